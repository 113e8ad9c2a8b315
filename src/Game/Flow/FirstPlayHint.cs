using System.Collections;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A short hint next to something the player meets for the first time: its label appears when the runner
/// enters this object's volume some way before the thing, once per player, and fades out after a while or
/// as the runner comes close (a label next to the camera would fill the screen).
/// </summary>
public sealed class FirstPlayHint : Component
{
    /// <summary>How long a hint stays up at most.</summary>
    public const float ShowSeconds = 4f;
    /// <summary>The hint fades once the runner is this close to its label (across the ground).</summary>
    public const float NearDistance = 4.5f;
    private const float FadeSeconds = 0.25f;

    /// <summary>The hint's name in settings.json.</summary>
    public string HintName = string.Empty;
    public TextLabel Label = null!;

    private Color colour;
    private Color outline;

    /// <summary>The hint is up.</summary>
    public bool Showing => Label.SceneObject.ActiveSelf;

    /// <summary>Before the first frame: takes the label's colours (it fades from them) and hides it.</summary>
    protected override void OnFirstFrame()
    {
        colour = Label.Color;
        outline = Label.OutlineColor;
        Label.SceneObject.SetActive(false);
    }

    protected override void OnVolumeEntered(Collider other)
    {
        var engine = SceneObject.Engine;
        if (!other.SceneObject.CompareTag(Tags.Player) || Showing || !FirstPlayHints.IsDue(engine, HintName))
            return;
        FirstPlayHints.MarkShown(engine, HintName);
        StartRoutine(Show(other.Transform));
    }

    private IEnumerator Show(Transform runner)
    {
        Label.Color = colour;
        Label.OutlineColor = outline;
        Label.SceneObject.SetActive(true);
        for (var shown = 0f; shown < ShowSeconds - FadeSeconds && !Near(runner); shown += Time.Delta)
            yield return null;
        for (var t = 0f; t < FadeSeconds; t += Time.Delta)
        {
            var a = 1f - t / FadeSeconds;
            Label.Color = colour with { A = colour.A * a };
            Label.OutlineColor = outline with { A = outline.A * a };
            yield return null;
        }
        Label.SceneObject.SetActive(false);
    }

    private bool Near(Transform runner)
    {
        var d = Label.Transform.Position - runner.Position;
        return !Objects.Alive(runner.SceneObject) || new Vector2(d.X, d.Z).LengthSquared() < NearDistance * NearDistance;
    }
}
