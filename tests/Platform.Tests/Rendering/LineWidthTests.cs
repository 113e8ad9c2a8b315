/*
 * Checks how wide a line is along its length and where it sits when it hangs under a canvas. Both
 * tests read results straight after setting properties, without running a frame.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class LineWidthTests
{
    private readonly Engine _engine = new();

    [Fact]
    public void A_width_curve_replaces_the_start_and_end_widths_and_keeps_the_multiplier()
    {
        // Equal end widths of 1 give 1 at the middle.
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.StartWidth = 1f;
        line.EndWidth = 1f;
        Assert.Equal(1f, line.WidthAt(0.5f));

        line.WidthCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 0.1f);
        // The multiplier scales the curve's values: 0.6 * 2 = 1.2 at the start and 0.1 * 2 = 0.2
        // at the end.
        line.WidthMultiplier = 2f;
        Assert.Equal(1.2f, line.WidthAt(0f), 4);
        Assert.Equal(0.2f, line.WidthAt(1f), 4);
    }

    [Fact]
    public void A_canvas_line_leaves_the_world_pass_and_a_ui_element_stands_at_its_screen_point()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var o = new SceneObject("line");
        o.Transform.SetParent(canvas.Transform, false);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(100, 0);
        var line = o.AddComponent<LineRenderer>();
        o.AddComponent<UiLine>();

        Assert.True(line.DrawnInCanvas);
        // The anchored offset is in canvas units, so 100 becomes 100 * scale pixels from the
        // screen's centre.
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(new Vector3(_engine.Screen.Width / 2f + 100 * scale, _engine.Screen.Height / 2f, 0), rect.WorldPosition);
    }
}
