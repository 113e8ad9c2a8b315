/*
 * Plays a press and a release that fall inside one input sample and checks that the engine still
 * sees a complete click. The private source takes the place of the fixture's scripted input and
 * turns a pending point into pressed and released flags. The test steps once with the click
 * pending, then once more to see that nothing lingers.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>A click shorter than a frame, as the desktop mouse reports it: pressed and released flags, button up.</summary>
[Collection("Engine")]
public class QuickClickTests
{
    private sealed class QuickClickSource : IInputSource
    {
        public Vector2? ClickAt;

        public bool IsDevelopmentEnvironment => true;

        public void Sample(long frame, RawInput state)
        {
            state.PointerPressed = false;
            // Clearing the pending point makes one assignment produce one click; later samples
            // leave the flags alone.
            if (ClickAt is { } at)
            {
                state.PointerTopLeft = at;
                state.PressedThisFrame = state.ReleasedThisFrame = true;
                ClickAt = null;
            }
        }
    }

    [Fact]
    public void A_raw_press_and_release_in_one_sample_is_down_held_and_up_in_that_frame_and_clicks_the_button()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("canvas");
        new SceneObject("events").AddComponent<UiEventSystem>();
        var button = ui.Image("button", canvas.SceneObject, 0, 0, 400, 400).SceneObject.AddComponent<UiButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var source = new QuickClickSource();
        ui.Engine.InputState.Source = source;
        ui.Host.Step();

        // Raw input counts from the top left, so 860 down is 100 up, inside the button's 200×200
        // pixels.
        source.ClickAt = new Vector2(100, 960 - 100);
        ui.Host.Step();
        Assert.True(Input.PointerDown(0) && Input.PointerHeld(0) && Input.PointerUp(0));
        Assert.Equal(TouchPhase.Began, Assert.Single(Input.Touches).Phase);
        Assert.Equal(1, clicks);

        ui.Host.Step();
        Assert.False(Input.PointerDown(0) || Input.PointerHeld(0) || Input.PointerUp(0));
        Assert.Equal(1, clicks);
    }
}
