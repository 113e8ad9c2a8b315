/*
 * Checks how the dynamic camera turns a multiplier, two curves and two ranges into the follow
 * offset of the virtual camera on the same object. The constructor sets a height range of 2 to 6
 * and a distance range whose ends are both 10. Each test sets its curves, steps one frame and
 * reads the offset.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class Tarq_DynamicCameraTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly VirtualCamera _vcam;
    private readonly Tarq_DynamicCamera _dynamic;

    public Tarq_DynamicCameraTests()
    {
        _host = new HeadlessHost(_engine);
        _vcam = new SceneObject("vcam").AddComponent<VirtualCamera>();
        _vcam.Body.FollowOffset = new Vector3(1.5f, 0, 0);
        _dynamic = _vcam.SceneObject.AddComponent<Tarq_DynamicCamera>();
        _dynamic.MinMax_YOffset = new Vector2(2, 6);
        _dynamic.MinMax_ZOffset = new Vector2(10, 10);
    }

    /// <summary>
    /// Before the clamp the height is 2 + value × 4: 0.5 gives 4, 1.5 gives 8 and is cut to 6, -1
    /// gives -2 and is raised to 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4f, 4f)]
    [InlineData(1.5f, 8f, 6f)]
    [InlineData(-1f, -2f, 2f)]
    public void The_curve_value_blends_the_height_unclamped_then_clamps_it(float curveValue, float yAbsolute, float height)
    {
        _dynamic.YCurve = AnimationCurve.Constant(curveValue);
        _host.Step();
        Assert.Equal(curveValue, _dynamic.yMultiplier);
        Assert.Equal(yAbsolute, _dynamic.yAbosulute, 4);
        Assert.Equal(height, _dynamic.CurrentYOffzet, 4);
        Assert.Equal(height, _vcam.Body.FollowOffset.Y, 4);
    }

    [Fact]
    public void The_distance_goes_behind_the_target_and_x_keeps_the_designers_value()
    {
        _dynamic.Multiplier = 0.25f;
        _dynamic.YCurve = AnimationCurve.Linear(0, 0, 1, 1);
        _dynamic.ZCurve = AnimationCurve.Constant(0.5f);
        _host.Step();

        Assert.Equal(10f, _dynamic.CurrentZOffzet);
        // The height is 2 + 0.25 × 4 = 3, and the distance of 10 is written as a negative z.
        Assert.Equal(new Vector3(1.5f, 3f, -10f), _vcam.Body.FollowOffset);
        Assert.Equal(_vcam.Body.FollowOffset, _dynamic.TransposerFollowOffset);
    }
}
