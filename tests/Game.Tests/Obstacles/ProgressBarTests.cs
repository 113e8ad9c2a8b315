/*
 * Tests the level progress bar, which turns the player's z between a start and an end marker into
 * the fill of a mask image. The constructor builds the bar with plain scene objects, and a frame
 * of the headless host makes it read the markers, hide their renderers and update the images.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class ProgressBarTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly progressBar _bar;

    /// <summary>Markers at z 10 and 30 with renderers, a player, and the two images.</summary>
    public ProgressBarTests()
    {
        _engine.InputState.Source = new ScriptedInput();
        _host = new HeadlessHost(_engine);
        _bar = new SceneObject("ProgressBar").AddComponent<progressBar>();
        _bar.StartPointTransform = Marker(10);
        _bar.EndPointTransform = Marker(30);
        _bar.PlayerTransform = new SceneObject("Player").Transform;
        _bar.mask = new SceneObject("Mask").AddComponent<UiImage>();
        _bar.fill = new SceneObject("Fill").AddComponent<UiImage>();
        _bar.color = new Color(1, 0.5f, 0);
    }

    private static Transform Marker(float z)
    {
        var o = new SceneObject("Marker");
        // The markers lie off the axis in x and y, and the player is given other values there, so
        // a bar that used the full distance would show a wrong share.
        o.Transform.Position = new Vector3(3, 1, z);
        o.AddComponent<MeshRenderer>();
        return o.Transform;
    }

    /// <summary>
    /// The share is (z - 10) / 20, held between 0 and 1: 20 gives 0.5, while 45 would give 1.75 and
    /// stays at 1, and 4 would be negative and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0.5f)]
    [InlineData(30f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(4f, 0f)]
    public void The_fill_is_the_share_of_the_way_in_z(float playerZ, float fill)
    {
        _bar.PlayerTransform.Position = new Vector3(-7, 2, playerZ);
        _host.Step();
        Assert.Equal(fill, _bar.mask.FillAmount, 4);
        Assert.Equal(10f, _bar.min);
        Assert.Equal(30f, _bar.max);
        // Only the renderers are switched off. The marker objects stay active.
        Assert.False(_bar.StartPointTransform.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(_bar.EndPointTransform.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(_bar.EndPointTransform.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_colour_and_the_fill_follow_every_frame()
    {
        _host.Step();
        Assert.Equal(new Color(1, 0.5f, 0), _bar.fill.Color);
        // Changed after a frame has already run, so values that were read only once at the start
        // would fail here.
        _bar.color = new Color(0, 0, 1);
        _bar.PlayerTransform.Position = new Vector3(0, 0, 25);
        _host.Step();
        Assert.Equal(new Color(0, 0, 1), _bar.fill.Color);
        // (25 - 10) / 20 = 0.75.
        Assert.Equal(0.75f, _bar.mask.FillAmount, 4);
    }
}
