using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The level's progress bar: the share of the way in world z from the start marker to the end marker that the player has come, as a UI fill.</summary>
public sealed class progressBar : Component
{
    /// <summary>World z of the end marker, taken before the first frame.</summary>
    public float max;
    /// <summary>World z of the start marker, taken before the first frame.</summary>
    public float min;
    /// <summary>World z of the player, taken every frame.</summary>
    public float current;
    /// <summary>Its fill amount shows the progress.</summary>
    public UiImage mask = null!;
    /// <summary>Tinted with <see cref="color"/>.</summary>
    public UiImage fill = null!;
    public Color color;
    public Transform PlayerTransform = null!;
    /// <summary>The end marker (has a mesh renderer).</summary>
    public Transform EndPointTransform = null!;
    /// <summary>The start marker (has a mesh renderer).</summary>
    public Transform StartPointTransform = null!;

    /// <summary>Before the first frame: takes the markers' z and stops drawing them.</summary>
    protected override void OnFirstFrame()
    {
        min = StartPointTransform.Position.Z;
        max = EndPointTransform.Position.Z;
        StartPointTransform.SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
        EndPointTransform.SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
    }

    /// <summary>Every frame: the player's z, then the fill.</summary>
    protected override void OnFrame()
    {
        current = PlayerTransform.Position.Z;
        getCurrentFill();
    }

    private void getCurrentFill()
    {
        mask.FillAmount = (current - min) / (max - min);
        fill.Color = color;
    }
}
