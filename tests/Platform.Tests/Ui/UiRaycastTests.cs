/*
 * Checks which graphics a screen point hits and in what order, nearest first. Canvases, images and
 * raycasters come from the fixture, and its HitNames turns the raycast results into object names.
 * Points are in pixels on a 540×960 screen while layouts use 1080×1920 reference units, so each
 * pixel spans two units. No frame is stepped, so changes must show up in the very next raycast.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class UiRaycastTests
{
    [Fact]
    public void Hits_come_nearest_first_across_siblings_depth_and_canvases()
    {
        var ui = new UiFixture();
        // The overlay canvas is created first but sorts above the main one.
        var overlay = ui.Canvas("overlay", sortOrder: 5);
        var main = ui.Canvas("main");
        var background = ui.Image("background", main.SceneObject, 0, 0, 1080, 1920);
        var panel = ui.Image("panel", main.SceneObject, 100, 100, 800, 800);
        ui.Image("icon", panel.SceneObject, 0, 0, 300, 300);
        // A later sibling lies above an earlier one and everything inside it, so this button beats
        // the icon although the icon is nested deeper.
        ui.Image("button", main.SceneObject, 150, 150, 300, 300);
        ui.Image("banner", overlay.SceneObject, 0, 0, 1080, 400);

        // (300, 300) reference = (150, 150) pixels on the half-size screen.
        Assert.Equal(["banner", "button", "icon", "panel", "background"], ui.HitNames(new Vector2(150, 150)));
        // This is (800, 800) in reference units: inside the panel, which ends at 900, but past the
        // icon, the button and the banner.
        Assert.Equal(["panel", "background"], ui.HitNames(new Vector2(400, 400)));

        overlay.SortOrder = -1;
        Assert.Equal(["button", "icon", "panel", "background", "banner"], ui.HitNames(new Vector2(150, 150)));
    }

    [Fact]
    public void Canvases_with_equal_sort_order_stack_in_enable_order()
    {
        var ui = new UiFixture();
        var first = ui.Canvas("first");
        var second = ui.Canvas("second");
        ui.Image("a", first.SceneObject, 0, 0, 1080, 1920);
        ui.Image("b", second.SceneObject, 0, 0, 1080, 1920);
        Assert.Equal(["b", "a"], ui.HitNames(new Vector2(10, 10)));

        // Switching both off and on again makes first the latest enabled, so it moves to the top
        // although it was created earlier.
        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Equal(["a", "b"], ui.HitNames(new Vector2(10, 10)));
    }

    /// <summary>
    /// Each value names one reason for a graphic to be skipped. A new value needs an InlineData row
    /// and a switch case; without the case the target stays hit and the test fails.
    /// </summary>
    public enum Exclusion { InactiveObject, InactiveParent, DisabledImage, NotARaycastTarget, TextByDefault, DisabledRaycaster, NoRaycaster, DisabledCanvas, OutsideRect }

    [Theory]
    [InlineData(Exclusion.InactiveObject)]
    [InlineData(Exclusion.InactiveParent)]
    [InlineData(Exclusion.DisabledImage)]
    [InlineData(Exclusion.NotARaycastTarget)]
    [InlineData(Exclusion.TextByDefault)]
    [InlineData(Exclusion.DisabledRaycaster)]
    [InlineData(Exclusion.NoRaycaster)]
    [InlineData(Exclusion.DisabledCanvas)]
    [InlineData(Exclusion.OutsideRect)]
    public void Excluded_graphics_are_not_hit(Exclusion exclusion)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("canvas");
        var group = ui.Image("group", canvas.SceneObject, 0, 0, 1080, 1920);
        group.RaycastTarget = false;
        var target = ui.Image("target", group.SceneObject, 0, 0, 200, 200);
        // A nested raycaster owns the target, so disabling it must not fall back to the canvas's one.
        var raycaster = group.SceneObject.AddComponent<UiRaycaster>();
        var point = new Vector2(50, 50);
        // Proves the target can be hit before the exclusion, so the empty result below comes from
        // the change made in between.
        Assert.Equal(["target"], ui.HitNames(point));

        switch (exclusion)
        {
            case Exclusion.InactiveObject: target.SceneObject.SetActive(false); break;
            case Exclusion.InactiveParent: group.SceneObject.SetActive(false); break;
            case Exclusion.DisabledImage: target.Enabled = false; break;
            case Exclusion.NotARaycastTarget: target.RaycastTarget = false; break;
            case Exclusion.TextByDefault:
                // The image has to go first, as it would still be hit on the same object and hide
                // the text's own default.
                target.DestroyNow();
                target.SceneObject.AddComponent<UiText>().Text = "label";
                break;
            case Exclusion.DisabledRaycaster: raycaster.Enabled = false; break;
            case Exclusion.NoRaycaster:
                raycaster.DestroyNow();
                // Both raycasters are removed, since the canvas's one would otherwise remain above
                // the target.
                canvas.GetComponent<UiRaycaster>()!.DestroyNow();
                break;
            case Exclusion.DisabledCanvas: canvas.Enabled = false; break;
            // The target is 100 pixels wide, so x = 100 lies exactly on its right edge, which
            // counts as outside.
            case Exclusion.OutsideRect: point = new Vector2(100, 50); break;
        }

        Assert.Empty(ui.HitNames(point));
    }
}
