/*
 * Checks which button a pointer press and release count as a click on, and what the event system
 * reports meanwhile. Build lays out two buttons side by side, the first with an icon on top, and
 * the tests drive them through the fixture's Press and Release. Listeners count clicks and record
 * pressed objects, and these records are what the tests compare.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class UiEventSystemTests
{
    /// <summary>
    /// Screen pixels from the bottom left, at half the reference size: A covers x 0 to 200, its
    /// icon 0 to 100, B 300 to 500. OnA sits on the icon's excluded outer corner, so it hits the
    /// button itself.
    /// </summary>
    private static readonly Vector2 OnA = new(100, 100);
    private static readonly Vector2 OnAIcon = new(60, 60);
    private static readonly Vector2 OnB = new(400, 100);
    private static readonly Vector2 Nowhere = new(270, 700);

    public static TheoryData<string, Vector2, Vector2, int, int> Cases => new()
    {
        { "press and release on A", OnA, OnA, 1, 0 },
        { "press on A's icon, release on A", OnAIcon, OnA, 1, 0 },
        { "press on A, release on B", OnA, OnB, 0, 0 },
        { "press on A, release outside", OnA, Nowhere, 0, 0 },
        { "press outside, release on B", Nowhere, OnB, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Click_needs_press_and_release_over_the_same_button(string name, Vector2 press, Vector2 release, int clicksA, int clicksB)
    {
        _ = name;
        var (ui, a, b, events) = Build();
        var countA = 0;
        var countB = 0;
        a.OnClick.AddListener(() => countA++);
        b.OnClick.AddListener(() => countB++);

        // Release first moves to its point for a frame and lifts in the next, so the rows with two
        // points are real drags.
        ui.Press(press);
        ui.Release(release);

        Assert.Equal((clicksA, clicksB), (countA, countB));
        Assert.Null(events.PointerDownOn);
    }

    [Fact]
    public void Press_reports_the_topmost_object_and_a_non_interactable_button_does_not_click()
    {
        var (ui, a, _, events) = Build();
        var pressed = new List<string>();
        events.PointerPressed.AddListener(o => pressed.Add(o.Name));
        var clicks = 0;
        a.OnClick.AddListener(() => clicks++);

        ui.Press(OnAIcon);
        Assert.Equal("iconA", events.PointerDownOn?.Name);
        ui.Release(OnAIcon);

        // The press is still reported for a disabled button; only the click is held back, so the
        // count stays at 1.
        a.Interactable = false;
        ui.Press(OnA);
        ui.Release(OnA);

        Assert.Equal(["iconA", "buttonA"], pressed);
        Assert.Equal(1, clicks);
    }

    private static (UiFixture Ui, UiButton A, UiButton B, UiEventSystem Events) Build()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("canvas");
        var events = new SceneObject("events").AddComponent<UiEventSystem>();
        var a = ui.Image("buttonA", canvas.SceneObject, 0, 0, 400, 400).SceneObject.AddComponent<UiButton>();
        ui.Image("iconA", a.SceneObject, 0, 0, 200, 200);
        var b = ui.Image("buttonB", canvas.SceneObject, 600, 0, 400, 400).SceneObject.AddComponent<UiButton>();
        return (ui, a, b, events);
    }
}
