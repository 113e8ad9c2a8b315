using System.Globalization;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>One block of the end run: shows its number and carries its material; the player touching it wins (tag "LEBlock").</summary>
public sealed class distanceBasedLEBlock : Component
{
    private DistanceBasedLevelEnd? dble;
    // Set on the template.
    internal TextLabel CounterText = null!;
    internal FeedbackList levelEndFXFB = null!;
    internal MeshRenderer mr = null!;

    /// <summary>The run it belongs to (on its object or above it), found at creation.</summary>
    internal DistanceBasedLevelEnd? Run => dble;

    /// <summary>The number the block shows (its place in the run × 10).</summary>
    public int Number { get; private set; }

    /// <summary>At creation: finds the run it belongs to.</summary>
    protected override void OnCreated() => dble = GetComponentInParent<DistanceBasedLevelEnd>();

    /// <summary>Takes <paramref name="Mat"/> and shows <paramref name="DisplayNum"/>.</summary>
    public void InitializeBlock(int DisplayNum, Material Mat)
    {
        mr.Material = Mat;
        Number = DisplayNum;
        CounterText.Text = DisplayNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the block's own level-end effect at its position (for scene-side triggers).</summary>
    public void LevelEndFX() => levelEndFXFB.PlayFeedbacks(Transform.Position, 1f);
}
