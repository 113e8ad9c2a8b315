using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Sound on or off: the M key and the speaker buttons toggle it; the choice is kept in settings.json
/// through <see cref="Sound.ToggleMute"/>. Keeps the buttons' labels in step with it.
/// </summary>
public sealed class MuteToggle : Component
{
    public const string OnText = "\u266A ON";
    public const string OffText = "\u266A OFF";
    public const string LongOnText = "SOUND: ON";
    public const string LongOffText = "SOUND: OFF";

    /// <summary>Short labels that show the current state (the corner button).</summary>
    public List<UiText> Labels { get; } = [];

    /// <summary>Spelled-out labels (the pause menu).</summary>
    public List<UiText> LongLabels { get; } = [];

    /// <summary>Every frame (and every paused frame, through the pause menu): the M key, and the labels.</summary>
    protected override void OnFrame() => Tick();

    public void Tick()
    {
        if (Input.KeyDown(Key.M))
            Toggle();
        Refresh();
    }

    /// <summary>The speaker buttons' press action.</summary>
    public void Toggle()
    {
        Sound.ToggleMute();
        Refresh();
    }

    private void Refresh()
    {
        Show(Labels, Sound.Muted ? OffText : OnText);
        Show(LongLabels, Sound.Muted ? LongOffText : LongOnText);
    }

    private static void Show(List<UiText> labels, string text)
    {
        foreach (var label in labels)
        {
            if (label.Text != text)
                label.Text = text;
        }
    }
}
