/*
 * Checks how UiRect turns anchors, pivot, position and size in reference pixels into a ScreenRect
 * in screen pixels, measured from the bottom-left. The canvas layout is 1080×1920, so the
 * fixture's default 540×960 screen gives a scale of 0.5, which the expected numbers build on.
 * Further tests check that draw items carry these rectangles in draw order, and that UiImage
 * limits its fill amount.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class UiRectTests
{
    // A 400×200 button pinned 100 reference pixels below the top centre, with a stretched label inside.
    [Theory]
    [InlineData(540, 960, 170, 810, 200, 100)]
    [InlineData(1080, 1920, 340, 1620, 400, 200)]
    [InlineData(1080, 960, 440, 810, 200, 100)] // wider window, height matched: stays centred
    public void Anchored_rect_follows_the_screen(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas("canvas", match: 1f);
        var button = new SceneObject("button");
        button.Transform.SetParent(canvas.Transform, false);
        var rect = button.AddComponent<UiRect>();
        // The given point acts as both anchor and pivot. On 1080×960 with height matched the scale
        // is 0.5: the top edge is 960 - 50 = 910, the bottom 810, and a width of 200 centred on
        // 540 starts at 440.
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(400, 200));
        var label = new SceneObject("label");
        label.Transform.SetParent(button.Transform, false);
        var labelRect = label.AddComponent<UiRect>();
        labelRect.Stretch();

        var expected = new PixelRect(x, y, w, h);
        Assert.Equal(expected, rect.ScreenRect);
        Assert.Equal(expected, labelRect.ScreenRect);
        // The button is 200 reference pixels tall, so its screen height over 200 is the scale.
        Assert.Equal(h / 200f, labelRect.Scale, 5);
    }

    [Fact]
    public void Layout_follows_a_resize_and_local_scale_grows_around_the_pivot()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("canvas");
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var rect = panel.AddComponent<UiRect>();
        // Bottom-right corner pivot, anchored to the right edge's middle, 20 px in from it.
        rect.AnchorMin = new Vector2(1, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = new Vector2(-20, 0);
        rect.SizeDelta = new Vector2(200, 100);
        // The anchor is at (540, 480) and the -20 offset halves to -10, so the pivot is at (530,
        // 480). A 100×50 rectangle with its bottom-right corner there starts at x 430.
        Assert.Equal(new PixelRect(430, 480, 100, 50), rect.ScreenRect);

        // No frame runs between the resize and the read, so ScreenRect must follow the new size by
        // itself.
        ui.Engine.Screen.Width = 1080;
        ui.Engine.Screen.Height = 1920;
        Assert.Equal(new PixelRect(860, 960, 200, 100), rect.ScreenRect);

        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // The pivot stays at (1060, 960) while the size doubles, so the left edge moves to 1060 -
        // 400 = 660.
        Assert.Equal(new PixelRect(660, 960, 400, 200), rect.ScreenRect);
        // Local points are measured from the pivot with the scale divided out: (960 - 1060) / 2 =
        // -50 and (1010 - 960) / 2 = 25.
        Assert.Equal(new Vector2(-50, 25), rect.ScreenToLocalPoint(new Vector2(960, 1010)));
    }

    [Fact]
    public void Anchor_span_stretches_with_the_parent_and_size_delta_insets_it()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("canvas");
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(canvas.Transform, false);
        var rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-80, 60); // 40 reference pixels in from each side, 60 tall
        // The anchors span the full 540 width, and -80 × 0.5 takes 40 off it, leaving 500 centred.
        // The top pivot hangs the 30 px height down from 960 to 930.
        Assert.Equal(new PixelRect(20, 930, 500, 30), rect.ScreenRect);
    }

    [Fact]
    public void Draw_items_come_in_draw_order_with_their_rects()
    {
        var ui = new UiFixture();
        // Created first but sorted above main, so hud must still come last in the list.
        var top = ui.Canvas("top", sortOrder: 1);
        var main = ui.Canvas("main");
        var back = ui.Image("back", main.SceneObject, 0, 0, 1080, 1920);
        var label = new SceneObject("label");
        label.Transform.SetParent(back.Transform, false);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<UiText>().Text = "LEVEL 1";
        // A disabled image gives no draw item, which is why "front" is missing below.
        ui.Image("front", main.SceneObject, 0, 0, 100, 100).Enabled = false;
        ui.Image("hud", top.SceneObject, 100, 200, 300, 400);

        var items = new List<UiDrawItem>();
        ui.Engine.Ui.CollectDrawItems(items);

        Assert.Equal(["back", "label", "hud"], items.ConvertAll(i => i.Graphic.Name));
        Assert.Equal(new PixelRect(0, 0, 540, 960), items[1].Rect);
        Assert.Equal(new PixelRect(50, 100, 150, 200), items[2].Rect);
        Assert.All(items, i => Assert.Equal(0.5f, i.Scale));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_within_0_and_1(float written, float read)
    {
        using var host = new TestHost();
        var image = new SceneObject("bar").AddComponent<UiImage>();
        // NaN needs care of its own, since Math.Clamp would pass it through; here it must read
        // back as 0.
        image.FillAmount = written;
        Assert.Equal(read, image.FillAmount);
    }
}
