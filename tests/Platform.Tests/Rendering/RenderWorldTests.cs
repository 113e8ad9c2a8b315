/*
 * Checks the bookkeeping behind rendering: how RenderSet fills gaps, when renderers and lines
 * enter and leave the engine's lists, and where a camera puts world points on the screen. A
 * TestHost is created for each test and disposed after it, and the registration test reads its
 * counts through Engine.Current.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public sealed class RenderWorldTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(new[] { 0 }, "3,1,2")]
    [InlineData(new[] { 3 }, "0,1,2")]
    [InlineData(new[] { 1, 1 }, "0,3,2")]
    [InlineData(new[] { 0, 1, 2, 3 }, "")]
    public void Render_set_removes_by_swapping_in_the_last_item_and_keeps_every_other_item(int[] removed, string expected)
    {
        // Arrays compare by reference, so each number becomes a distinct item.
        var items = Enumerable.Range(0, 4).Select(i => new object[] { i }).ToArray();
        var set = new RenderSet<object[]>();
        foreach (var item in items)
            set.Add(item);
        set.Add(items[0]); // adding twice changes nothing
        // Removing 0 from 0,1,2,3 moves 3 into its slot and gives 3,1,2. In the row that removes 1
        // twice, the second removal finds nothing and must leave 0,3,2 alone.
        foreach (var r in removed)
            set.Remove(items[r]);

        var left = Enumerable.Range(0, set.Count).Select(i => (int)set[i][0]);
        Assert.Equal(expected, string.Join(",", left));
    }

    [Fact]
    public void Renderers_are_registered_only_while_enabled_and_active()
    {
        var o = new SceneObject("box");
        var r = o.AddComponent<MeshRenderer>();
        var line = o.AddComponent<LineRenderer>();
        var world = Engine.Current.Rendering;
        Assert.Equal(1, world.Renderers.Count);
        Assert.Equal(1, world.Lines.Count);

        o.SetActive(false);
        Assert.Equal(0, world.Renderers.Count);
        Assert.Equal(0, world.Lines.Count);
        o.SetActive(true);
        // Disabling one component takes out that one only, whereas SetActive above took out both.
        r.Enabled = false;
        Assert.Equal(0, world.Renderers.Count);
        r.Enabled = true;
        // Both are enabled and active here, so destroying the object has to unregister them
        // itself.
        o.DestroyNow();
        Assert.Equal(0, world.Renderers.Count);
        Assert.Equal(0, world.Lines.Count);
        _ = line;
    }

    [Theory]
    [InlineData(2f, 0f, 1f, 1)]   // right of the camera
    [InlineData(-2f, 0f, -1f, 1)] // left of the camera
    [InlineData(0f, 2f, 0f, 2)]   // above the camera
    public void Left_handed_camera_maps_right_to_the_right_half_and_up_to_the_top(float x, float y, float expectedSignX, int axis)
    {
        // The tag is what lets Camera.Main find this camera in the last assertion.
        var o = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        o.Transform.Position = new Vector3(0, 0, -10);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        // Z holds the distance in front of the camera: from -10 to the plane at 0.
        Assert.Equal(10f, screen.Z, 3);
        // The row for the point above has its X in the middle, so only Y is checked there and
        // expectedSignX goes unread.
        if (axis == 1)
            Assert.Equal(expectedSignX, MathF.Sign(screen.X - Screen.Width / 2f));
        else
            Assert.True(screen.Y > Screen.Height / 2f);

        // The projection keeps points in front of the camera in the GL depth range.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(x, y, 0, 1), camera.ViewMatrix), camera.ProjectionMatrix);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        Assert.Equal(camera, Camera.Main);
    }
}
