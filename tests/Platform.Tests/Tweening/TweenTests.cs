/*
 * Drives the tween library frame by frame through a headless host and checks values, callbacks,
 * kill counts and handle state. A tween is started through the static Tweens class, the host steps
 * a number of frames, and the result is read from a captured local or a scene object's transform.
 * At the default frame length 60 steps make one second, so 30 steps bring a one-second tween
 * halfway. Tests that need the exact end value step a frame or more beyond the duration, because
 * summed frame times may fall just short of it.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>
/// Tweens and Time are static, so test classes sharing this state belong to one xUnit collection,
/// which runs them one after another.
/// </summary>
[Collection("Engine")]
public class TweenTests
{
    private readonly Engine _engine = new(seed: 7);
    private readonly HeadlessHost _host;
    private readonly List<LogMessage> _log = [];

    public TweenTests()
    {
        // Built here because a field initializer cannot refer to another instance field.
        _host = new HeadlessHost(_engine);
        _engine.InputState.Source = new ScriptedInput();
        _engine.Logger.MessageLogged += _log.Add;
    }

    [Fact]
    public void Float_tween_drives_the_setter_from_the_getters_start_value()
    {
        var value = 2f;
        Tweens.To(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear);
        // Halfway from 2 to 12 is 7. The start value 2 comes from the getter, not from an
        // argument.
        _host.Step(30);
        AssertNear(7f, value, 0.01f);
        _host.Step(31);
        // Exact equality: the last frame overshoots one second, yet the value must land on the
        // target. By default a finished tween is also removed, hence the count of 0.
        Assert.Equal(12f, value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Ease_value_zero_is_the_default_ease()
    {
        Assert.Equal(Ease.Default, (Ease)0);
        // Steps of 0.125 are exact in binary, so the loop really reaches 1 and takes nine samples.
        for (var t = 0f; t <= 1f; t += 0.125f)
            Assert.Equal(Easing.Evaluate(Ease.OutQuad, t), Easing.Evaluate(default, t));

        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(default);
        _host.Step(30);
        AssertNear(Easing.Evaluate(Ease.OutQuad, 0.5f), value, 0.01f);
    }

    /// <summary>
    /// Only the ends are checked, because eases such as OutBack and InOutElastic leave the range 0
    /// to 1 on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void Every_ease_runs_from_0_to_1(Ease ease)
    {
        AssertNear(0f, Easing.Evaluate(ease, 0f));
        AssertNear(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Duration_zero_reaches_the_end_in_the_frame_it_was_started()
    {
        var value = 3f;
        var completed = false;
        Tweens.To(() => value, v => value = v, -4f, 0f).OnComplete(() => completed = true);
        // A single frame must both set the end value and call the completion callback.
        _host.Step();
        Assert.Equal(-4f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Punch_swings_out_and_back_and_ends_at_the_start_scale()
    {
        var o = new SceneObject("button");
        o.Transform.LocalScale = new Vector3(2f);
        var tween = Tweens.PunchScale(o.Transform, new Vector3(0.1f), 0.2f, 10, 0.6f);
        float max = 0f, min = 0f;
        // The punch lasts 0.2 seconds, which is 12 frames; 11 steps sample the swing just before
        // it ends.
        for (var i = 0; i < 11; i++)
        {
            _host.Step();
            var d = o.Transform.LocalScale.X - 2f;
            max = MathF.Max(max, d);
            min = MathF.Min(min, d);
            // The punch is equal on all axes, so X and Z must stay identical.
            Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Z);
        }
        Assert.True(max > 0.05f, $"swung out only {max}");
        Assert.True(min < -0.01f, $"never swung back past the start ({min})");
        Assert.True(-min < max, "swinging back must be smaller than out with elasticity below 1");
        // Thirteen frames in all pass the end, where the scale must be exactly 2 again with no
        // rounding left over.
        _host.Step(2);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Shake_jolts_the_scale_and_ends_at_the_start_scale()
    {
        var o = new SceneObject("item");
        var maxOffset = 0f;
        Tweens.ShakeScale(o.Transform, 0.2f, 0.2f, 10, 10f, fadeOut: true);
        for (var i = 0; i < 11; i++)
        {
            _host.Step();
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(Vector3.One, o.Transform.LocalScale));
        }
        // Each axis may move by up to 0.2, so the largest distance is the cube diagonal, 0.2 times
        // √3, about 0.346. The lower bound proves that it shook at all.
        Assert.True(maxOffset is > 0.02f and <= 0.2f * 1.7321f + 1e-4f, $"shake offset {maxOffset}");
        _host.Step(2);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void Local_move_reaches_the_target_in_parent_space()
    {
        var parent = new SceneObject("holder");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(parent.Transform, keepWorld: false);
        bar.Transform.LocalPosition = new Vector3(0, 0, 3);
        Tweens.LocalMove(bar.Transform, Vector3.Zero, 0.3f);
        // Nine of the 18 frames that 0.3 seconds take. The range is loose because the default ease
        // is not linear.
        _host.Step(9);
        Assert.InRange(bar.Transform.LocalPosition.Z, 0.01f, 2.99f);
        _host.Step(10);
        Assert.Equal(Vector3.Zero, bar.Transform.LocalPosition);
        // Local zero is the parent's own position, so the world position shows that the target was
        // read in parent space.
        AssertNear(new Vector3(10, 0, 0), bar.Transform.Position);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_stood()
    {
        var o = new SceneObject("button");
        Tweens.Scale(o.Transform, new Vector3(3f), 1f).SetEase(Ease.Linear);
        _host.Step(30);
        var midway = o.Transform.LocalScale;
        // The tween was started on the transform, but killing by its scene object finds it too.
        // The return value is the number of tweens stopped.
        Assert.Equal(1, Tweens.Kill(o));
        _host.Step(10);
        Assert.Equal(midway, o.Transform.LocalScale);
        // Half of the way from 1 to 3 is 2, so the kill did not jump to the end.
        Assert.InRange(midway.X, 1.9f, 2.1f);
        Assert.False(Tweens.IsTweening(o.Transform));
        Assert.Equal(0, Tweens.Kill(o));
    }

    [Fact]
    public void Kill_by_target_spares_other_targets_and_can_complete()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var completed = 0;
        Tweens.LocalMove(a.Transform, Vector3.UnitX, 1f).OnComplete(() => completed++);
        Tweens.PunchScale(a.Transform, new Vector3(0.1f), 1f);
        Tweens.LocalMove(b.Transform, Vector3.UnitX, 1f);
        _host.Step(5);

        // Completing takes effect inside the call, with no further frame: the move jumps to its
        // target, while the punch ends at its start scale.
        Assert.Equal(2, Tweens.Kill(a.Transform, complete: true));
        Assert.Equal(Vector3.UnitX, a.Transform.LocalPosition);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        // Completing by kill still runs OnComplete, and only once.
        Assert.Equal(1, completed);
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_stops_everything_without_completing()
    {
        var value = 0f;
        var o = new SceneObject("o");
        Tweens.To(() => value, v => value = v, 1f, 1f);
        Tweens.LocalMove(o.Transform, Vector3.UnitY, 1f);
        _host.Step(5);
        // Taken before the kill; five more frames must not change it.
        var stoppedAt = value;

        Assert.Equal(2, Tweens.KillAll());
        _host.Step(5);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(stoppedAt, value);
        Assert.True(o.Transform.LocalPosition.Y is > 0f and < 1f);
    }

    /// <summary>
    /// A yoyo ends at its start after an even number of loops and at its target after an odd
    /// number; a restart loop ends at the target. At one and a half loops each row stands at 5,
    /// whether the second loop runs forwards or backwards.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 10f, 5f)]
    [InlineData(2, LoopType.Yoyo, 0f, 5f)]
    [InlineData(3, LoopType.Yoyo, 10f, 5f)]
    public void Loops_end_where_their_last_loop_ends(int loops, LoopType type, float end, float atOneAndHalf)
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        _host.Step(90);
        AssertNear(atOneAndHalf, value, 0.01f);
        // Runs well past the end: two loops need 120 frames and get 210, three need 180 and get
        // 270.
        _host.Step(loops * 60);
        Assert.Equal(end, value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Endless_yoyo_keeps_running_between_start_and_end()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // One leg takes 30 frames, so 1215 frames are 40 full legs and half of the next, which
        // puts the value at 0.5. The long run would also show drift building up.
        _host.Step(60 * 20 + 15);
        Assert.True(tween.IsPlaying);
        AssertNear(0.5f, value, 0.01f);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        var o = new SceneObject("item");
        var tween = Tweens.ShakeScale(o.Transform, 1f, 0.2f);
        // Targets a component instead of the transform, since destroying the object must stop
        // tweens tied to either.
        Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(o.AddComponent<Probe>());
        _host.Step(3);
        o.Destroy();
        // Five frames in all are fewer than either tween needs, so they ended through the
        // destroyed target and not by finishing.
        _host.Step(2);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(_log);
    }

    [Fact]
    public void Auto_kill_off_keeps_a_finished_tween_for_restart_with_its_delay()
    {
        var o = new SceneObject("wall");
        var tween = Tweens.Scale(o.Transform, new Vector3(2f), 0.5f).SetEase(Ease.Linear).SetAutoKill(false).SetDelay(0.25f);
        // 15 frames use up the 0.25 second delay exactly, so the scale has not moved yet.
        _host.Step(15);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        _host.Step(31);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        // With auto-kill off a finished tween stays active but no longer plays, which is what
        // allows Restart.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restart puts the start value back at once, before any frame runs. The delay then applies
        // again: 15 frames of waiting and 15 of movement give 1.5.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        _host.Step(15);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        _host.Step(15);
        AssertNear(1.5f, o.Transform.LocalScale.X, 0.02f);
    }

    [Theory]
    [InlineData(0.25f, 0.1f, 3, 0.05f)]
    [InlineData(0.05f, 0.1f, 1, 0.05f)]
    [InlineData(0.1f, 0.03f, 4, 0.02f)]
    public void Time_left_over_after_a_delay_carries_into_the_tween(float delay, float frame, int frames, float expected)
    {
        var value = 0f;
        _host.FrameLength = frame;
        _host.Step();
        // Started now, advanced from the next frame: after frames * frame seconds, delay is over by (frames * frame - delay).
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(delay);
        _host.Step(frames);
        // A linear tween from 0 to 1 over one second has a value equal to its elapsed seconds: 3
        // frames of 0.1 minus a delay of 0.25 leave 0.05.
        AssertNear(expected, value, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_restarted_from_its_own_completion_completes_again(bool autoKill)
    {
        var value = 0f;
        var completions = 0;
        // Assigned first because the callback captures the variable before To has returned the
        // handle.
        Tween tween = default;
        tween = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetAutoKill(autoKill).OnComplete(() =>
        {
            completions++;
            // Restarting inside the callback must win over the automatic removal when auto-kill is
            // on. The third completion does not restart, so the tween stops there.
            if (completions < 3)
                tween.Restart();
        });

        _host.Step(60);

        Assert.Equal(3, completions);
        Assert.Equal(1f, value);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Pause_backwards_forwards_and_rewind_move_along_one_timeline()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        _host.Step(30);
        tween.Pause();
        // Paused frames must not count: the value is still 0.5 after ten of them.
        _host.Step(10);
        AssertNear(0.5f, value, 0.01f);

        tween.TogglePause();
        tween.PlayBackwards();
        _host.Step(15);
        AssertNear(0.25f, value, 0.01f);
        // Only 15 frames are needed to get back to the start; the rest show that it stops at 0 and
        // does not run below.
        _host.Step(30);
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying);

        tween.PlayForwards();
        _host.Step(61);
        Assert.Equal(1f, value);

        // Rewind works without a frame: the value returns to 0 and the tween waits there, still
        // active.
        tween.Rewind();
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_control_the_reused_tween()
    {
        var first = 0f;
        var second = 0f;
        var stale = Tweens.To(() => first, v => first = v, 1f, 1f);
        stale.Kill();
        // Lets the killed tween be cleared away, so that the next one can reuse its place.
        _host.Step();
        var fresh = Tweens.To(() => second, v => second = v, 1f, 1f);
        // Calls on the old handle must be ignored without an error; otherwise they would pause the
        // new tween or change its ease.
        stale.Pause();
        stale.SetEase(Ease.InExpo);
        _host.Step(30);
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsPlaying);
        // The value follows the default ease, so the InExpo set through the stale handle did not
        // arrive.
        AssertNear(Easing.Evaluate(Ease.Default, 0.5f), second, 0.01f);
        Assert.Equal(0f, first);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Time.Scale = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaled: true);
        // 31 frames cover the half second in unscaled time, while at scale 0 the other tween gets
        // no time at all.
        _host.Step(31);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_only_its_tween_dies()
    {
        var value = 0f;
        // The exception thrown by this setter must not escape from Step or keep the tween started
        // after it from advancing.
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tweens.To(() => value, v => value = v, 1f, 1f);
        _host.Step(2);
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.True(value > 0f);
        Assert.Contains(_log, m => m.Text.Contains("boom"));
    }

    /// <summary>
    /// An empty component that serves only as a tween target.
    /// </summary>
    private sealed class Probe : Component;
}
