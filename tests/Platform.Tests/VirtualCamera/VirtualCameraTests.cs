/*
 * Steps a headless engine and checks where CameraBrain puts the main camera. A virtual camera
 * works out its state in the stages Body, Aim, Noise and Finalize, and extensions may edit the
 * state after each one. The brain picks the live virtual camera by priority and applies its state
 * to the main camera, blending when the choice changes. The constructor builds the engine and main
 * camera for each test, which then adds virtual cameras with Vcam and must step a frame before
 * reading results.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class VirtualCameraTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly SceneObject _main;

    public VirtualCameraTests()
    {
        // Frames of 0.02 s set the timing of the tests below: 15 steps are 0.3 s.
        _host = new HeadlessHost(_engine) { FrameLength = 0.02f };
        _main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _main.AddComponent<Camera>();
        _main.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// Without a Follow target the virtual camera stays at this position. The default priority of
    /// 10 ranks below the 20 that tests give to a camera meant to take over.
    /// </summary>
    private static VirtualCamera Vcam(string name, Vector3 position, int priority = 10)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    private const float Tolerance = 1e-3f;

    [Fact]
    public void Follow_offset_turns_with_the_targets_heading_but_not_its_pitch()
    {
        var target = new SceneObject("runner");
        target.Transform.Position = new Vector3(1, 0, 2);
        // The pitch of 30 must have no effect. A heading of 90 alone turns the offset (0, 2, -5)
        // into (-5, 2, 0), and adding the target's (1, 0, 2) gives (-4, 2, 2). Seen from there the
        // target lies along (5, -2, 0).
        target.Transform.Rotation = MathUtil.Euler(30, 90, 0);
        var vcam = Vcam("follow", Vector3.Zero);
        vcam.Follow = target.Transform;
        vcam.LookAt = target.Transform;
        vcam.Body.FollowOffset = new Vector3(0, 2, -5);

        _host.Step();

        AssertNear(new Vector3(-4, 2, 2), _main.Transform.Position, Tolerance);
        AssertNear(Vector3.Normalize(new Vector3(5, -2, 0)), _main.Transform.Forward, Tolerance);
        AssertNear(new Vector3(-4, 2, 2), vcam.Transform.Position, Tolerance);
    }

    [Fact]
    public void Damping_lags_only_on_its_own_axis_and_then_catches_up()
    {
        var target = new SceneObject("runner");
        var vcam = Vcam("follow", Vector3.Zero);
        vcam.Follow = target.Transform;
        // Only Z is damped, so X must arrive within one frame.
        vcam.Body.Damping = new Vector3(0, 0, 0.5f);
        // This step settles the camera at z -10, the default follow distance behind the target, so
        // the move below has a known start.
        _host.Step();

        target.Transform.Position = new Vector3(3, 0, 4);
        _host.Step();
        var lagging = _main.Transform.Position;
        Assert.Equal(3f, lagging.X, 3);
        // Z is on its way from -10 to 4 - 10 = -6; the 0.1 margins prove that it has left the
        // start but not arrived.
        Assert.InRange(lagging.Z, -10f + 0.1f, -6f - 0.1f);

        _host.Step(30);
        AssertNear(new Vector3(3, 0, -6), _main.Transform.Position, 0.05f);
    }

    /// <summary>
    /// Records each stage call with its state, and lets a test replace that state through Edit.
    /// </summary>
    private sealed class StageProbe : VirtualCameraExtension
    {
        public readonly List<(CameraStage Stage, CameraState State)> Calls = [];
        public Func<CameraStage, CameraState, CameraState>? Edit;

        protected internal override void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // Logged before Edit runs, so Calls shows the state as the stage handed it over.
            Calls.Add((stage, state));
            if (Edit is not null)
                state = Edit(stage, state);
        }
    }

    [Fact]
    public void Extensions_run_after_each_stage_in_order_and_see_that_stages_result()
    {
        var target = new SceneObject("runner");
        target.Transform.Position = new Vector3(0, 0, 10);
        var vcam = Vcam("follow", new Vector3(5, 5, 5));
        vcam.Follow = target.Transform;
        vcam.LookAt = target.Transform;
        var probe = vcam.SceneObject.AddComponent<StageProbe>();

        _host.Step();

        Assert.Equal([CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize], probe.Calls.Select(c => c.Stage));
        // The enum's numeric values must match the running order as well.
        Assert.Equal([0, 1, 2, 3], probe.Calls.Select(c => (int)c.Stage));
        // After Body the position is set, z 10 less the default distance of 10, but the
        // orientation is still identity because Aim has not run.
        var afterBody = probe.Calls[0].State;
        AssertNear(new Vector3(0, 0, 0), afterBody.RawPosition, Tolerance);
        Assert.Equal(Quaternion.Identity, afterBody.Orientation);
    }

    [Fact]
    public void An_extension_that_pins_the_raw_position_moves_the_camera_and_the_aim_follows()
    {
        var target = new SceneObject("runner");
        target.Transform.Position = new Vector3(0, 0, 10);
        var vcam = Vcam("follow", Vector3.Zero);
        vcam.Follow = target.Transform;
        vcam.LookAt = target.Transform;
        vcam.SceneObject.AddComponent<StageProbe>().Edit = (stage, s) =>
        {
            // Editing at Body matters: Aim runs later and so looks from the moved position. From
            // (10, 0, 0) to the target at (0, 0, 10) the direction is (-10, 0, 10).
            if (stage == CameraStage.Body)
                s.RawPosition.X = 10f;
            return s;
        };

        _host.Step();

        AssertNear(new Vector3(10, 0, 0), _main.Transform.Position, Tolerance);
        AssertNear(Vector3.Normalize(new Vector3(-10, 0, 10)), _main.Transform.Forward, Tolerance);
    }

    [Fact]
    public void A_disabled_extension_is_not_called()
    {
        var vcam = Vcam("a", Vector3.Zero);
        var probe = vcam.SceneObject.AddComponent<StageProbe>();
        probe.Enabled = false;
        _host.Step();
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Brain_shows_the_highest_priority_and_the_latest_enabled_among_equals()
    {
        var brain = _main.GetComponent<CameraBrain>()!;
        // Without a blend the change of camera is complete in one step, so exact positions can be
        // checked straight away.
        brain.BlendDuration = 0f;
        var low = Vcam("low", new Vector3(1, 0, 0), priority: 5);
        var high = Vcam("high", new Vector3(2, 0, 0), priority: 20);
        _host.Step();
        Assert.Same(high, brain.LiveCamera);
        AssertNear(high.Transform.Position, _main.Transform.Position, Tolerance);

        low.Priority = 20;
        // With priorities now equal, switching low off and on makes it the latest enabled, which
        // decides the tie against high.
        low.Enabled = false;
        low.Enabled = true;
        high.Lens.FieldOfView = 40;
        low.Lens.FieldOfView = 35;
        _host.Step();
        Assert.Same(low, brain.LiveCamera);
        AssertNear(new Vector3(1, 0, 0), _main.Transform.Position, Tolerance);
        Assert.Equal(35f, _main.GetComponent<Camera>()!.FieldOfView);

        low.Enabled = false;
        _host.Step();
        Assert.Same(high, brain.LiveCamera);
    }

    [Fact]
    public void A_change_of_live_camera_blends_and_is_halfway_at_mid_blend()
    {
        var brain = _main.GetComponent<CameraBrain>()!;
        var a = Vcam("a", Vector3.Zero);
        a.Lens.FieldOfView = 40;
        // The first live camera is shown at once; this step makes it "a", so that "b" then has
        // something to blend from.
        _host.Step();
        var b = Vcam("b", new Vector3(10, 0, 0), priority: 20);
        b.Lens.FieldOfView = 80;

        _host.Step(15); // 0.3 s of the 0.6 s blend
        Assert.True(brain.IsBlending);
        AssertNear(new Vector3(5, 0, 0), _main.Transform.Position, Tolerance);
        // Halfway between the fields of view 40 and 80.
        Assert.Equal(60f, _main.GetComponent<Camera>()!.FieldOfView, 2);

        _host.Step(15);
        AssertNear(new Vector3(10, 0, 0), _main.Transform.Position, Tolerance);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void A_shake_offsets_the_shown_position_then_fades_out_without_moving_the_raw_position()
    {
        var vcam = Vcam("a", new Vector3(0, 1, 0));
        _host.Step();
        CameraShake.Shake(amplitude: 0.5f, duration: 0.2f);

        var moved = false;
        // Eight frames are 0.16 s, inside the 0.2 s shake; the five steps after the loop reach
        // 0.26 s, past its end.
        for (var i = 0; i < 8; i++)
        {
            _host.Step();
            // Collected over the frames, since a single frame's offset may be close to zero.
            moved |= Vector3.Distance(_main.Transform.Position, new Vector3(0, 1, 0)) > 0.01f;
            AssertNear(new Vector3(0, 1, 0), vcam.State.RawPosition, Tolerance);
        }
        Assert.True(moved);
        _host.Step(5);
        Assert.False(vcam.Noise.IsShaking);
        AssertNear(new Vector3(0, 1, 0), _main.Transform.Position, Tolerance);
    }
}
