namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class UiDrawSnapshotTests
{
    public static TheoryData<string> Changes => ["fill", "colour", "text", "rect", "hidden", "shadow"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_a_painter_would_show_reads_as_changed_and_an_unchanged_frame_as_the_same(string change)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("screen");
        var panel = ui.Image("panel", canvas.SceneObject, 0, 0, 1080, 1920);
        var label = Label(panel.SceneObject, "LEVEL 3");
        var items = new List<UiDrawItem>();
        var snapshot = new UiDrawSnapshot();
        var system = ui.Engine.Ui;

        system.CollectDrawItems(items);
        Assert.False(snapshot.Update(items));
        // The same looks, even when the text is a new string with the same letters.
        label.Text = string.Concat("LEVEL ", "3");
        system.CollectDrawItems(items);
        Assert.True(snapshot.Update(items));

        switch (change)
        {
            case "fill": panel.FillAmount = 0.5f; break;
            case "colour": label.Color = Color.Black; break;
            case "text": label.Text = "LEVEL 4"; break;
            case "rect": panel.GetComponent<UiRect>()!.Place(System.Numerics.Vector2.Zero, new(10, 0), new(1080, 1920)); break;
            case "hidden": label.SceneObject.SetActive(false); break;
            case "shadow": panel.Shadow = true; break;
        }
        system.CollectDrawItems(items);
        Assert.False(snapshot.Update(items));
        system.CollectDrawItems(items);
        Assert.True(snapshot.Update(items));
    }

    [Fact]
    public void A_canvas_line_reads_as_changed_every_frame()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("screen");
        var image = ui.Image("trail", canvas.SceneObject, 0, 0, 100, 100);
        image.SceneObject.AddComponent<UiLine>();
        var items = new List<UiDrawItem>();
        var snapshot = new UiDrawSnapshot();
        ui.Engine.Ui.CollectDrawItems(items);
        snapshot.Update(items);
        ui.Engine.Ui.CollectDrawItems(items);
        Assert.False(snapshot.Update(items));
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
