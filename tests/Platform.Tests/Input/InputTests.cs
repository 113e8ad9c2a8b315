using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class InputTests
{
    [Fact]
    public void A_script_parses_events_and_comments()
    {
        var events = InputScript.Parse("# tap\n30 down 270 600\n31 move 280.5 600 # drag\n\n32 up 280.5 600\n40 key-down space\n41 key-up F5\n", "s.txt");
        Assert.Equal(
            ["30 down 270 600", "31 move 280.5 600", "32 up 280.5 600", "40 key-down Space", "41 key-up F5"],
            events.Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("x down 1 2", "s.txt:1", "frame number")]
    [InlineData("3 tap 1 2", "s.txt:1", "unknown event 'tap'")]
    [InlineData("3 down 1", "s.txt:1", "two numbers")]
    [InlineData("3 key-down Banana", "s.txt:1", "key name")]
    [InlineData("5 down 1 2\n4 up 1 2", "s.txt:2", "backwards")]
    public void A_broken_script_names_the_line_and_the_reason(string text, string where, string reason)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "s.txt"));
        Assert.StartsWith(where, e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_pointer_reports_presses_releases_touches_and_flips_y()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var script = new ScriptedInput();
        engine.InputState.Source = script;
        script.Down(100, 900);
        host.Step();
        Assert.True(Input.PointerDown(0));
        Assert.True(Input.PointerHeld(0));
        Assert.Equal(new Vector3(100, 60, 0), Input.PointerPosition);
        Assert.Equal(TouchPhase.Began, Input.Touches[0].Phase);
        script.Move(130, 900);
        host.Step();
        Assert.False(Input.PointerDown(0));
        Assert.Equal(TouchPhase.Moved, Input.Touches[0].Phase);
        Assert.Equal(new Vector2(30, 0), Input.Touches[0].DeltaPosition);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.Touches[0].Phase);
        script.Up(130, 900);
        host.Step();
        Assert.True(Input.PointerUp(0));
        Assert.Equal(TouchPhase.Ended, Input.Touches[0].Phase);
        host.Step();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_a_tap_in_that_frame()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        engine.InputState.Source = new ScriptedInput(InputScript.Parse("1 down 50 50\n1 up 50 50\n", "tap.txt"));
        host.Step(2);
        Assert.True(Input.PointerDown(0));
        Assert.True(Input.PointerHeld(0));
        Assert.True(Input.PointerUp(0));
        host.Step();
        Assert.False(Input.PointerDown(0) || Input.PointerHeld(0) || Input.PointerUp(0));
    }

    [Fact]
    public void Keys_and_axes_follow_the_held_keys()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var script = new ScriptedInput();
        engine.InputState.Source = script;
        script.KeyDown(Key.D);
        host.Step();
        Assert.True(Input.KeyDown(Key.D));
        Assert.Equal(1f, Input.Axis("Horizontal"));
        script.KeyDown(Key.A);
        host.Step();
        Assert.False(Input.KeyDown(Key.D));
        Assert.Equal(0f, Input.Axis("Horizontal"));
        script.KeyUp(Key.D);
        host.Step();
        Assert.True(Input.KeyUp(Key.D));
        Assert.Equal(-1f, Input.Axis("Horizontal"));
    }

    [Fact]
    public void A_recording_replays_to_the_same_input_frame_for_frame()
    {
        var source = InputScript.Parse("2 down 10 20\n3 move 15 20\n3 key-down W\n6 up 15 20\n8 key-up W\n9 down 30 30\n9 up 30 30\n", "s.txt");
        var recorded = Record(new ScriptedInput(source), 12, out var states);
        var replayed = InputScript.Parse(recorded.ToScript("test"), "rec.txt");
        Record(new ScriptedInput(replayed), 12, out var again);
        Assert.Equal(states, again);
    }

    private static RecordingInput Record(IInputSource inner, int frames, out List<string> states)
    {
        var recorder = new RecordingInput(inner);
        var raw = new RawInput();
        states = [];
        for (var f = 0; f < frames; f++)
        {
            recorder.Sample(f, raw);
            states.Add($"{raw.PointerPressed} {raw.PressedThisFrame} {raw.PointerTopLeft} {string.Join(",", raw.KeysHeld)}");
            raw.PressedThisFrame = raw.ReleasedThisFrame = false;
        }
        return recorder;
    }
}
