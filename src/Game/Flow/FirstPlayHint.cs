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
    // While the hint is up (kept in fields, not a routine, so showing one makes nothing).
    private Transform? runner;
    private float shownSeconds;
    private float fadedSeconds = -1f;
    // The level's other hints: one coming up fades out any still up, so two never overlap.
    private readonly List<FirstPlayHint> others = [];

    /// <summary>The hint is up.</summary>
    public bool Showing => Label.SceneObject.ActiveSelf;

    /// <summary>The hint is up and fading out.</summary>
    public bool Fading => runner is not null && fadedSeconds >= 0f;

    /// <summary>Before the first frame: takes the label's colours (it fades from them) and hides it.</summary>
    protected override void OnFirstFrame()
    {
        colour = Label.Color;
        outline = Label.OutlineColor;
        Label.SceneObject.SetActive(false);
        SceneObject.Engine.Lifecycle.FindAll(others);
        others.Remove(this);
    }

    protected override void OnVolumeEntered(Collider other)
    {
        var engine = SceneObject.Engine;
        if (!other.SceneObject.CompareTag(Tags.Player) || Showing || !FirstPlayHints.IsDue(engine, HintName))
            return;
        FirstPlayHints.MarkShown(engine, HintName);
        foreach (var hint in others)
        {
            if (hint.runner is not null && hint.fadedSeconds < 0f)
                hint.fadedSeconds = 0f;
        }
        Label.Color = colour;
        Label.OutlineColor = outline;
        Label.SceneObject.SetActive(true);
        runner = other.Transform;
        shownSeconds = 0f;
        fadedSeconds = -1f;
    }

    /// <summary>Every frame while up: held until its time is over or the runner is near, then faded and hidden.</summary>
    protected override void OnFrame()
    {
        if (runner is null)
            return;
        if (fadedSeconds < 0f)
        {
            if (shownSeconds < ShowSeconds - FadeSeconds && !Near(runner))
            {
                shownSeconds += Time.Delta;
                return;
            }
            fadedSeconds = 0f;
        }
        if (fadedSeconds < FadeSeconds)
        {
            var a = 1f - fadedSeconds / FadeSeconds;
            Label.Color = colour with { A = colour.A * a };
            Label.OutlineColor = outline with { A = outline.A * a };
            fadedSeconds += Time.Delta;
            return;
        }
        Label.SceneObject.SetActive(false);
        runner = null;
    }

    private bool Near(Transform runner)
    {
        var d = Label.Transform.Position - runner.Position;
        return !Objects.Alive(runner.SceneObject) || new Vector2(d.X, d.Z).LengthSquared() < NearDistance * NearDistance;
    }
}
