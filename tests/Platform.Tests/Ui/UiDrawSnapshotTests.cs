/*
 * Checks that UiDrawSnapshot, given each frame's draw items, tells how many leading items look the
 * same as in the Update before, and which items differ. Each test builds a small canvas with
 * UiFixture, then alternates CollectDrawItems and Update on one reused list. That pairing matters:
 * a result compares the new list with the one passed last, so a skipped Update would merge two
 * changes into one.
 */
namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class UiDrawSnapshotTests
{
    [Theory]
    [InlineData("fill", 0)]
    [InlineData("shadow", 0)]
    [InlineData("rect", 0)]
    [InlineData("colour", 1)]
    [InlineData("text", 1)]
    [InlineData("hidden", 1)]
    public void The_items_before_the_first_change_a_painter_would_show_read_as_unchanged(string change, int unchanged)
    {
        // The list holds the panel at index 0 and its label at index 1. A change to the panel
        // therefore leaves 0 unchanged items before it, and a change to the label leaves 1.
        var ui = new UiFixture();
        var canvas = ui.Canvas("screen");
        var panel = ui.Image("panel", canvas.SceneObject, 0, 0, 1080, 1920);
        var label = Label(panel.SceneObject, "LEVEL 3");
        var items = new List<UiDrawItem>();
        var snapshot = new UiDrawSnapshot();
        var system = UiSystem.For(ui.Engine);

        system.CollectDrawItems(items);
        // The first Update has nothing to compare with, so no item counts as unchanged.
        Assert.Equal(0, snapshot.Update(items));
        // The same looks, even when the text is a new string with the same letters.
        label.Text = string.Concat("LEVEL ", "3");
        system.CollectDrawItems(items);
        Assert.Equal(2, snapshot.Update(items));

        switch (change)
        {
            case "fill": panel.FillAmount = 0.5f; break;
            case "colour": label.Color = Color.Black; break;
            case "text": label.Text = "LEVEL 4"; break;
            case "rect": panel.GetComponent<UiRect>()!.Place(System.Numerics.Vector2.Zero, new(10, 0), new(1080, 1920)); break;
            // Hiding the label removes its item, so the list shrinks from two to one and the panel
            // alone still matches.
            case "hidden": label.SceneObject.SetActive(false); break;
            case "shadow": panel.Shadow = true; break;
        }
        system.CollectDrawItems(items);
        Assert.Equal(unchanged, snapshot.Update(items));
        // Update also stores what it was given, so a second pass without edits matches in full.
        // The count comes from the list because the hidden case leaves only one item.
        system.CollectDrawItems(items);
        Assert.Equal(items.Count, snapshot.Update(items));
    }

    [Fact]
    public void Tells_which_items_changed_so_a_still_run_after_a_moving_bar_can_be_kept()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("screen");
        var bar = ui.Image("bar", canvas.SceneObject, 0, 0, 1080, 40);
        ui.Image("dim", canvas.SceneObject, 0, 0, 1080, 1920);
        ui.Image("card", canvas.SceneObject, 100, 100, 800, 800);
        var items = new List<UiDrawItem>();
        var snapshot = new UiDrawSnapshot();
        var system = UiSystem.For(ui.Engine);
        system.CollectDrawItems(items);
        snapshot.Update(items);
        // With no earlier list all three items are changed, and the last of them has index 2.
        Assert.Equal(2, snapshot.LastChanged);

        bar.FillAmount = 0.9f;
        system.CollectDrawItems(items);
        // The bar is item 0, so the unchanged prefix is empty although dim and card, items 1 and
        // 2, stayed still. AnyChanged takes a start and an exclusive end, so (1, 3) covers just
        // those two.
        Assert.Equal(0, snapshot.Update(items));
        Assert.Equal(0, snapshot.LastChanged);
        Assert.True(snapshot.AnyChanged(0, 3));
        Assert.False(snapshot.AnyChanged(1, 3));

        system.CollectDrawItems(items);
        snapshot.Update(items);
        // -1 means that no item changed.
        Assert.Equal(-1, snapshot.LastChanged);
        Assert.False(snapshot.AnyChanged(0, 3));
        // Past the list's end counts as changed: a run that no longer fits must not be kept.
        Assert.True(snapshot.AnyChanged(1, 4));
    }

    [Fact]
    public void A_canvas_line_reads_as_changed_every_frame()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("screen");
        ui.Image("panel", canvas.SceneObject, 0, 0, 100, 100);
        var trail = new SceneObject("trail");
        trail.Transform.SetParent(canvas.SceneObject.Transform, keepWorld: false);
        trail.AddComponent<UiRect>().Place(System.Numerics.Vector2.Zero, new(0, 0), new(100, 100));
        trail.AddComponent<UiLine>();
        var items = new List<UiDrawItem>();
        var snapshot = new UiDrawSnapshot();
        UiSystem.For(ui.Engine).CollectDrawItems(items);
        snapshot.Update(items);
        UiSystem.For(ui.Engine).CollectDrawItems(items);
        // The panel at index 0 matches, but the untouched line at index 1 does not, so the count
        // stops at 1.
        Assert.Equal(1, snapshot.Update(items));
    }

    private static UiText Label(SceneObject parent, string text)
    {
        var obj = new SceneObject("label");
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiRect>().Place(System.Numerics.Vector2.Zero, new(100, 100), new(400, 100));
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        return label;
    }
}
