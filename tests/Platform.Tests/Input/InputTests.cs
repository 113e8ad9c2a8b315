/*
 * Checks the input path from a source of raw input, through the engine's InputState, to the static
 * Input queries that game code uses. Scripts are parsed by InputScript and played by
 * ScriptedInput, which can also be fed by direct calls between steps. RecordingInput wraps any
 * source and writes what passed through it as a new script, and the tests replay that script and
 * compare both runs frame by frame. Input is static and serves the engine in use, so these tests
 * share the "Engine" collection.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class InputTests
{
    [Fact]
    public void A_script_parses_events_and_comments()
    {
        // Blank lines, whole-line comments and trailing comments are all skipped. Key names ignore
        // case, so "space" is printed back as "Space".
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
    [InlineData("# header\n\n# more\n5 down 1 2\n  # indented\n4 up 1 2", "s.txt:6", "after 5 on line 4")]
    [InlineData("# header\n1 down 1 2\n# c\n2 key-down A,B", "s.txt:4", "not 'A,B'")]
    [InlineData("2 key-down 59", "s.txt:1", "not '59'")]
    [InlineData("2 key-down None", "s.txt:1", "key name")]
    [InlineData("2 key-down A B", "s.txt:1", "one key name")]
    [InlineData("2 down NaN 3", "s.txt:1", "two numbers")]
    [InlineData("2 down 1e39 3", "s.txt:1", "two numbers")]
    public void A_broken_script_names_the_line_and_the_reason(string text, string where, string reason)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "s.txt"));
        Assert.StartsWith(where + ":", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("{0} down 1 2")]
    [InlineData("1 {0} 1 2")]
    [InlineData("1 key-up {0}")]
    public void An_error_quotes_only_a_short_slice_of_a_long_token(string line)
    {
        var token = new string('Z', 10_000);
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, token), "s.txt"));
        Assert.True(e.Message.Length < 200, e.Message);
    }

    [Theory]
    [InlineData("1 down 3e38 -3e38", 540f, 960f)]
    [InlineData("1 down -1e30 1e30", 0f, 0f)]
    [InlineData("1 down 600 -5", 540f, 960f)]
    public void Pointer_positions_are_kept_inside_the_window(string script, float x, float y)
    {
        var engine = new Engine();
        engine.InputState.Source = new ScriptedInput(InputScript.Parse(script, "s.txt"));
        // Frames count from 0, so the second step is the one that plays the events of frame 1.
        new HeadlessHost(engine).Step(2);
        Assert.Equal(new Vector3(x, y, 0), Input.PointerPosition);
        Assert.True(Input.PointerDown(0));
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
        // The y axis is flipped: 960 - 900 = 60.
        Assert.Equal(new Vector3(100, 60, 0), Input.PointerPosition);
        Assert.Equal(TouchPhase.Began, Input.Touches[0].Phase);
        script.Move(130, 900);
        host.Step();
        Assert.False(Input.PointerDown(0));
        Assert.Equal(TouchPhase.Moved, Input.Touches[0].Phase);
        // The change in position is measured against the previous frame, 130 - 100 = 30. The next
        // step queues no move, so the touch becomes stationary.
        Assert.Equal(new Vector2(30, 0), Input.Touches[0].DeltaPosition);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.Touches[0].Phase);
        script.Up(130, 900);
        host.Step();
        Assert.True(Input.PointerUp(0));
        // An ended touch stays in the list for the frame of its release, so game code can see it,
        // and is gone one step later.
        Assert.Equal(TouchPhase.Ended, Input.Touches[0].Phase);
        host.Step();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_a_tap_in_that_frame()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        // Both events carry frame 1. If only the final state were looked at, the pointer would
        // seem never to have been pressed.
        engine.InputState.Source = new ScriptedInput(InputScript.Parse("1 down 50 50\n1 up 50 50\n", "tap.txt"));
        host.Step(2);
        Assert.True(Input.PointerDown(0));
        // Held is true as well although the button is already up again, so code that polls only
        // this query still notices the tap.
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
        // D counts +1 and A counts -1. With both held the axis is 0, and once D is released only
        // the -1 of A remains.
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

    [Theory]
    [InlineData("2 down 10 20\n3 move 15 20\n3 key-down W\n6 up 15 20\n8 key-up W\n9 down 30 30\n9 up 30 30\n")]
    [InlineData("2 down 10 20\n2 up 10 20\n2 down 12 20\n5 up 12 20\n")]
    [InlineData("2 down 10 20\n4 up 10 20\n4 down 11 20\n4 up 12 20\n4 down 13 20\n6 up 13 20\n")]
    [InlineData("2 down 1 1\n3 up 1 1\n3 down 2 2\n3 up 3 3\n4 down 4 4\n4 up 4 4\n4 down 5 5\n4 up 5 5\n")]
    [InlineData("1 key-down W\n1 key-up W\n1 key-down W\n3 key-up W\n3 key-down W\n3 down 7 7\n3 move 8 8\n3 up 9 9\n3 down 9 9\n")]
    public void A_recording_replays_to_the_same_input_frame_for_frame(string script)
    {
        var source = InputScript.Parse(script, "s.txt");
        var recorded = Record(new ScriptedInput(source), 12, out var states);
        // The seed is written as a comment line, so it has no effect on the parsed events.
        var replayed = InputScript.Parse(recorded.ToScript("test", 5), "rec.txt");
        // Twelve frames run past the last event, at frame 9, so the idle frames at the end are
        // compared too.
        Record(new ScriptedInput(replayed), 12, out var again);
        Assert.Equal(states, again);
    }

    /// <summary>A device whose frames are given as raw states (what a mouse reports between two samples).</summary>
    private sealed class RawFrames(params (bool Pressed, bool PressedInFrame, bool ReleasedInFrame, Vector2 Position, Key[] Keys)[] frames) : IInputSource
    {
        public bool IsDevelopmentEnvironment => true;

        public void Sample(long frame, RawInput state)
        {
            // Past the end of the list the last frame is repeated, so sampling longer than the
            // data is allowed.
            var f = frames[Math.Min(frame, frames.Length - 1)];
            state.PointerPressed = f.Pressed;
            state.PressedThisFrame = f.PressedInFrame;
            state.ReleasedThisFrame = f.ReleasedInFrame;
            state.PointerTopLeft = f.Position;
            // The same state object is filled again each frame, so keys of the previous frame must
            // be removed first.
            state.KeysHeld.Clear();
            foreach (var k in f.Keys)
                state.KeysHeld.Add(k);
        }
    }

    [Fact]
    public void A_recording_keeps_quick_clicks_exact_positions_and_key_names()
    {
        // These values have no short exact decimal form, so they show whether the script keeps
        // enough digits to restore the same floats.
        var at = new Vector2(123.456789f, 0.1f + 0.2f);
        var device = new RawFrames(
            (false, false, false, Vector2.Zero, []),
            (false, true, true, at, [Key.Alpha1]),                   // a click within one frame
            (true, true, false, at + Vector2.One, [Key.Alpha1]),
            (true, true, true, at + Vector2.One, [(Key)59, Key.F5]), // lifted and pressed again within one frame
            (true, false, false, new Vector2(1f / 3f, 2f / 3f), []),
            (false, false, true, new Vector2(1f / 3f, 2f / 3f), []));
        var recorder = Record(device, 6, out var states);

        var script = recorder.ToScript("quick clicks", -17);

        Assert.Equal(-17, InputScript.ReadSeed(script));
        Assert.Contains("\n# seed -17\n", script);
        // Key 59 has no name and the parser refuses numbers, so the recorder leaves it out rather
        // than write a script that cannot be read.
        Assert.DoesNotContain("59", script);
        Assert.Contains("1 down 123.45679 0.3", script);
        Assert.Contains("1 key-down Alpha1", script);
        Record(new ScriptedInput(InputScript.Parse(script, "rec.txt")), 6, out var replayed);
        // The dropped key is removed from the expected states too. It sorts after F5 in that
        // frame, so it appears with a leading comma.
        Assert.Equal(states.Select(s => s.Replace(",59", "", StringComparison.Ordinal)), replayed);
    }

    [Theory]
    [InlineData("# seed 42\n1 down 1 1\n", 42)]
    [InlineData("# sweeprunner input script\n  # seed -3  \r\n# seed 9\n", -3)]
    [InlineData("1 down 1 1 # seed 5\n", null)]
    [InlineData("# seed x\n", null)]
    [InlineData("", null)]
    public void The_seed_line_of_a_script_is_read(string script, int? seed) => Assert.Equal(seed, InputScript.ReadSeed(script));

    [Theory]
    [InlineData(7, 3, 7)]
    [InlineData(null, 3, 3)]
    [InlineData(null, null, 1234567)]
    public void The_seed_is_the_one_given_else_the_recorded_one_else_the_clock(int? given, int? recorded, int expected)
    {
        static DateTimeOffset Clock() => DateTimeOffset.FromUnixTimeMilliseconds(1234567);
        // The clock is passed as a delegate, which keeps the fallback value predictable here.
        Assert.Equal(expected, RandomSource.ChooseSeed(given, recorded, Clock));
    }

    [Fact]
    public void The_other_buttons_are_held_while_down_and_the_wheel_counts_only_in_its_frame()
    {
        using var engine = new Engine();
        var source = new ToolButtons();
        engine.InputState.Source = source;

        source.Next = s => { s.SecondaryPressed = true; s.Wheel = 2f; };
        engine.InputState.Sample(0);
        // Index 1 is the secondary button and 2 the middle one; neither may make the primary
        // button, index 0, look held.
        Assert.True(engine.InputState.PointerHeld(1));
        Assert.False(engine.InputState.PointerHeld(2));
        Assert.False(engine.InputState.PointerHeld(0));
        Assert.Equal(2f, engine.InputState.WheelDelta);

        // Wheel is not set this time, yet the delta must read 0, so the amount from the previous
        // frame is not carried over.
        source.Next = s => { s.SecondaryPressed = false; s.MiddlePressed = true; };
        engine.InputState.Sample(1);
        Assert.False(engine.InputState.PointerHeld(1));
        Assert.True(engine.InputState.PointerHeld(2));
        Assert.Equal(0f, engine.InputState.WheelDelta);
    }

    private sealed class ToolButtons : IInputSource
    {
        public Action<RawInput> Next { get; set; } = _ => { };
        public bool IsDevelopmentEnvironment => true;
        public void Sample(long frame, RawInput state) => Next(state);
    }

    /// <summary>
    /// Samples a source through a recorder for the given number of frames and returns the recorder,
    /// with one text per frame describing the state it passed on. Frames are numbered from 0 in
    /// order.
    /// </summary>
    private static RecordingInput Record(IInputSource inner, int frames, out List<string> states)
    {
        var recorder = new RecordingInput(inner);
        var raw = new RawInput();
        states = [];
        for (var f = 0; f < frames; f++)
        {
            recorder.Sample(f, raw);
            // The R format keeps enough digits to tell any two floats apart, and sorting the keys
            // makes the text independent of the order in which they were pressed.
            states.Add($"{raw.PointerPressed} {raw.PressedThisFrame} {raw.ReleasedThisFrame} {raw.PointerTopLeft.X:R} {raw.PointerTopLeft.Y:R} {string.Join(",", raw.KeysHeld.Order())}");
            // The same RawInput is reused, so these one-frame flags are cleared after being noted;
            // otherwise a press would appear again in the next frame.
            raw.PressedThisFrame = raw.ReleasedThisFrame = false;
        }
        return recorder;
    }
}
