/*
 * Drives the TweenAnimation and TweenPath components through whole frames of a HeadlessHost and
 * checks where the object or its material ends up. A test adds and configures a component, steps
 * the host so that it starts and advances, then uses its playback methods. The expected values
 * correspond to 60 frames per second. Tweens is reached statically, so the shared "Engine"
 * collection matters: xUnit does not run classes of one collection in parallel.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class TweenComponentTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;

    public TweenComponentTests()
    {
        _host = new HeadlessHost(_engine);
        _engine.InputState.Source = new ScriptedInput();
    }

    /// <summary>
    /// Linear motion from 0 to 4 in one second makes positions easy to predict: 30 frames give 2.
    /// AutoKill is off so that a finished tween can still be controlled.
    /// </summary>
    private static TweenAnimation Animation(SceneObject o, TweenAnimationKind kind, bool autoPlay = true)
    {
        var a = o.AddComponent<TweenAnimation>();
        a.Kind = kind;
        a.EndValue = new Vector3(0, 0, 4);
        a.Duration = 1f;
        a.Ease = Ease.Linear;
        a.AutoPlay = autoPlay;
        a.AutoKill = false;
        return a;
    }

    [Fact]
    public void Autoplay_then_pause_restart_backwards_complete_and_kill()
    {
        var o = new SceneObject("door");
        var a = Animation(o, TweenAnimationKind.LocalMove);
        _host.Step(31);
        a.Pause();
        var halfway = o.Transform.LocalPosition.Z;
        // One frame moves the object by 4/60, about 0.07, so the range tolerates a frame of
        // start-up delay.
        Assert.InRange(halfway, 1.9f, 2.1f);

        a.Restart();
        // No step lies between the call and this check: Restart must put the start value back at
        // once.
        Assert.Equal(0f, o.Transform.LocalPosition.Z);
        Assert.True(a.Tween.IsPlaying);
        _host.Step(16);
        a.PlayBackwards();
        // Thirty frames back outlast the sixteen played forward, so the tween has to stop at 0 and
        // not run past it.
        _host.Step(30);
        Assert.Equal(0f, o.Transform.LocalPosition.Z);

        a.Complete();
        Assert.Equal(4f, o.Transform.LocalPosition.Z);
        a.Kill();
        Assert.False(a.Tween.IsActive);
        Assert.False(Tweens.IsTweening(o));
    }

    [Fact]
    public void Without_autoplay_nothing_moves_until_played_and_a_killed_tween_is_rebuilt_from_its_start()
    {
        var o = new SceneObject("lift");
        var a = Animation(o, TweenAnimationKind.LocalMove, autoPlay: false);
        // Overrides the helper's setting, so the tween dies on finishing and Restart below has to
        // build a new one.
        a.AutoKill = true;
        _host.Step(10);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);

        a.Play();
        _host.Step(61);
        Assert.Equal(4f, o.Transform.LocalPosition.Z);
        Assert.False(a.Tween.IsActive);

        a.Restart();
        // The rebuilt tween begins at the remembered 0, not at the current 4, from which there
        // would be no distance left to travel.
        Assert.Equal(0f, o.Transform.LocalPosition.Z);
        _host.Step(30);
        Assert.InRange(o.Transform.LocalPosition.Z, 1.9f, 2.1f);
    }

    [Fact]
    public void Colour_animation_tints_its_own_copy_of_the_material()
    {
        var shared = new Material("shared", Color.Black);
        var o = new SceneObject("lamp");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        var a = Animation(o, TweenAnimationKind.Color);
        a.EndColor = new Color(1, 0, 0);
        _host.Step(31);
        Assert.NotSame(shared, renderer.Material);
        // The shared material has to stay black, or other renderers using it would change colour
        // too.
        Assert.Equal(Color.Black, shared.Color);
        Assert.InRange(renderer.Material.Color.R, 0.45f, 0.55f);
        Assert.Equal(0f, renderer.Material.Color.G);
    }

    [Fact]
    public void Path_moves_at_constant_speed_through_its_waypoints()
    {
        var o = new SceneObject("boat");
        var path = o.AddComponent<TweenPath>();
        // The legs from the origin are 3 and 4 long, so 7 units in 1.4 s is 5 units per second and
        // the corner comes at 0.6 s, frame 36. Giving each leg equal time would reach it at 0.7 s
        // and fail the next check.
        path.Waypoints.AddRange([new Vector3(0, 0, 3), new Vector3(4, 0, 3)]);
        path.Duration = 1.4f;
        path.Ease = Ease.Linear;
        _host.Step(36);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), o.Transform.LocalPosition) < 0.1f, $"{o.Transform.LocalPosition}");
        _host.Step(55);
        Assert.Equal(new Vector3(4, 0, 3), o.Transform.LocalPosition);
    }
}
