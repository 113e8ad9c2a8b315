/*
 * Drives UiEventSystem with scripted keys and checks which button holds the focus and which were
 * clicked. Field initialisers run in order, so the fixture's engine exists before the event
 * system's object is made. xUnit creates a new instance for each case, so focus and the click list
 * start empty.
 */
namespace SweepRunner.Platform.Tests;

/// <summary>The arrows, Enter, Space and the gamepad over a screen of buttons, and a screen laid over another.</summary>
[Collection("Engine")]
public class UiFocusTests
{
    private readonly UiFixture _ui = new();
    private readonly UiEventSystem _events = new SceneObject("events").AddComponent<UiEventSystem>();
    private readonly List<string> _clicks = [];

    /// <summary>A 2×2 grid (top row: first, second; bottom row: third, fourth) and one button that takes no keys.</summary>
    private Canvas Grid()
    {
        // Positions count up from the bottom-left, so y 1000 is the upper row and y 600 the lower.
        var canvas = _ui.Canvas("menu");
        Button(canvas, "first", 100, 1000);
        Button(canvas, "second", 600, 1000);
        Button(canvas, "third", 100, 600);
        Button(canvas, "fourth", 600, 600);
        // It lies above the top row, so Up from there would reach it if it took focus.
        Button(canvas, "hud", 100, 1600).Focusable = false;
        return canvas;
    }

    private UiButton Button(Canvas canvas, string name, float x, float y)
    {
        var b = _ui.Image(name, canvas.SceneObject, x, y, 380, 200).SceneObject.AddComponent<UiButton>();
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Key down and key up get a frame each, so pressing the same key twice reads as two presses.
    /// </summary>
    private void Press(Key key)
    {
        _ui.Input.KeyDown(key);
        _ui.Host.Step();
        _ui.Input.KeyUp(key);
        _ui.Host.Step();
    }

    [Theory]
    [InlineData(new[] { Key.Down }, "first")]
    [InlineData(new[] { Key.Right, Key.Right }, "second")]
    [InlineData(new[] { Key.Right, Key.Down }, "third")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "fourth")]
    [InlineData(new[] { Key.Down, Key.Down }, "third")]
    [InlineData(new[] { Key.GamepadDown, Key.GamepadDown, Key.GamepadRight, Key.GamepadUp }, "second")]
    [InlineData(new[] { Key.Up }, "first")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Left }, "first")]
    public void Arrows_move_to_the_nearest_button_that_way_and_never_to_one_of_play(Key[] keys, string focused)
    {
        // The first arrow only gives focus to "first", whichever way it points; later ones move.
        // Right, Down thus goes first, then third, and Up, Up, Left stays on "first" because
        // nothing focusable lies that way.
        Grid();
        foreach (var key in keys)
            Press(key);
        Assert.Equal(focused, _events.Focus.Focused?.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void A_press_key_clicks_the_focused_button_once_and_nothing_without_focus(Key key)
    {
        Grid();
        Press(key);
        Assert.Empty(_clicks);
        // Down lands on "first" and Right on "second". Had the earlier press key given focus, the
        // same arrows would have ended on "fourth".
        Press(Key.Down);
        Press(Key.Right);
        Press(key);
        Assert.Equal(["second"], _clicks);
    }

    [Fact]
    public void A_screen_over_the_grid_keeps_the_focus_to_its_own_buttons_and_its_main_button_takes_it()
    {
        Grid();
        Press(Key.Down);
        var overlay = _ui.Canvas("overlay", sortOrder: 5);
        _ui.Image("dim", overlay.SceneObject, 0, 0, 1080, 1920);
        var resume = Button(overlay, "resume", 350, 1000);
        resume.FocusFirst = true;
        Button(overlay, "quit", 350, 600);
        _ui.Host.Step();
        Assert.Equal("resume", _events.Focus.Focused?.Name);
        Assert.True(resume.Transform.LocalScale.X > 1f, "the focused button is drawn larger");

        // The first Down moves from resume to quit; the second finds nothing lower and leaves the
        // focus there.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("quit", _events.Focus.Focused?.Name);
        Assert.Equal(1f, resume.Transform.LocalScale.X);

        // Hiding the overlay drops its focus, so the next arrow starts again at "first". Had the
        // focus already returned there, Right would have moved it to "second".
        overlay.SceneObject.SetActive(false);
        _ui.Host.Step();
        Press(Key.Right);
        Assert.Equal("first", _events.Focus.Focused?.Name);
    }
}
