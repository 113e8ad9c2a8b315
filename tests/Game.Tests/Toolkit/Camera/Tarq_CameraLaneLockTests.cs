/*
 * Tests the lane lock in two ways: by calling its stage hook directly with a hand-made camera
 * state, and by stepping a headless engine so that key presses, lane moves and the camera pipeline
 * run together. The constructor builds the scene for the second way: a main camera with a brain, a
 * runner at x = 2 and a virtual camera that follows it and carries the lock. xUnit creates a new
 * instance for each test case, so lanes and keys do not carry over. A scripted key change is seen
 * once the host steps a frame.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class Tarq_CameraLaneLockTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInput _input = new();
    private readonly VirtualCamera _vcam;
    private readonly Tarq_CameraLaneLock _lock;

    public Tarq_CameraLaneLockTests()
    {
        _host = new HeadlessHost(_engine);
        // Keys must come from the script before the first step, or the presses below would not
        // reach the lock.
        _engine.InputState.Source = _input;
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var target = new SceneObject("runner");
        target.Transform.Position = new Vector3(2, 0, 0);
        _vcam = new SceneObject("vcam").AddComponent<VirtualCamera>();
        _vcam.Follow = target.Transform;
        // Added to the runner at (2, 0, 0), this puts the unpinned camera at (2, 4, -10), the base
        // for the pipeline tests.
        _vcam.Body.FollowOffset = new Vector3(0, 4, -10);
        _lock = _vcam.SceneObject.AddComponent<Tarq_CameraLaneLock>();
    }

    /// <summary>
    /// Deriving from the lock gives access to its stage hook, so a test can choose the stage and
    /// state without running the pipeline.
    /// </summary>
    private sealed class HookCaller : Tarq_CameraLaneLock
    {
        public void Run(VirtualCamera vcam, CameraStage stage, ref CameraState state) => PostPipelineStage(vcam, stage, ref state, 0.02f);
    }

    private static readonly CameraState Computed = new()
    {
        RawPosition = new Vector3(1, 2, 3),
        Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f),
        FieldOfView = 55,
        PositionCorrection = new Vector3(0.1f, 0.2f, 0.3f),
    };

    [Theory]
    [InlineData(CameraStage.Body, true)]
    [InlineData(CameraStage.Aim, false)]
    [InlineData(CameraStage.Noise, false)]
    [InlineData(CameraStage.Finalize, true)]
    public void Only_the_body_and_finalize_stages_pin_and_only_the_raw_position(CameraStage stage, bool pins)
    {
        var hook = new SceneObject("extension").AddComponent<HookCaller>();
        hook.freezeX = hook.freezeY = hook.freezeZ = true;
        hook.m_XPosition = 7;
        hook.m_YPosition = 8;
        hook.m_ZPosition = 9;
        var state = Computed;

        hook.Run(_vcam, stage, ref state);

        // A pinning stage replaces (1, 2, 3) by (7, 8, 9); the other stages must leave the
        // computed position as it was.
        Assert.Equal(pins ? new Vector3(7, 8, 9) : Computed.RawPosition, state.RawPosition);
        Assert.Equal((Computed.Orientation, Computed.FieldOfView, Computed.PositionCorrection), (state.Orientation, state.FieldOfView, state.PositionCorrection));
    }

    [Fact]
    public void With_every_freeze_flag_off_the_state_is_unchanged()
    {
        var hook = new SceneObject("extension").AddComponent<HookCaller>();
        // No axis of the computed position is 5, so an axis pinned despite its flag would show.
        hook.m_XPosition = hook.m_YPosition = hook.m_ZPosition = 5;
        foreach (var stage in Enum.GetValues<CameraStage>())
        {
            var state = Computed;
            hook.Run(_vcam, stage, ref state);
            Assert.Equal(Computed, state);
        }
    }

    [Fact]
    public void Frozen_axes_hold_the_camera_in_the_pipeline()
    {
        _lock.freezeY = true;
        _lock.m_YPosition = 1.5f;
        _host.Step();
        // X and Z come from runner plus offset; Y alone changes, from 4 to the pinned 1.5.
        Assert.Equal(new Vector3(2, 1.5f, -10), _vcam.State.RawPosition);
    }

    /// <summary>
    /// The frame with the key up separates one press from the next, so repeated calls count as
    /// repeated presses.
    /// </summary>
    private void Press(Key key)
    {
        _input.KeyDown(key);
        _host.Step();
        _input.KeyUp(key);
        _host.Step();
    }

    [Fact]
    public void Lanes_are_unbounded_and_a_zero_duration_move_arrives_at_once()
    {
        _lock.freezeX = true;
        _lock.LaneBasedPos = 2.5f;
        for (var i = 0; i < 3; i++)
            Press(Key.A);

        Assert.Equal(-3, _lock.Lane);
        // Three presses to the left at 2.5 units a lane: -3 × 2.5 = -7.5.
        Assert.Equal(-7.5f, _lock.m_XPosition);
        Assert.Equal(-7.5f, _vcam.State.RawPosition.X);
    }

    [Fact]
    public void A_lane_move_eases_over_its_duration()
    {
        _lock.LaneBasedPos = 3f;
        _lock.Duration = 0.5f;
        _lock.EaseType = Ease.Linear;
        _input.KeyDown(Key.D);
        // With frames of a 60th of a second this is about 0.27 s of the 0.5 s move, so the linear
        // ease stands near 1.6 of 3.
        _host.Step(16);
        Assert.InRange(_lock.m_XPosition, 1f, 2f);
        // The total is now 36 frames, or 0.6 s, past the end of the move. D is still held, yet the
        // lane is 1, so holding a key counts once.
        _host.Step(20);
        Assert.Equal(1, _lock.Lane);
        Assert.Equal(3f, _lock.m_XPosition, 4);
    }

    [Fact]
    public void Without_freezeX_lanes_change_but_the_camera_does_not_move_sideways()
    {
        _lock.LaneBasedPos = 2f;
        Press(Key.D);
        Press(Key.D);

        Assert.Equal(2, _lock.Lane);
        // The lane position still reaches 2 × 2 = 4, but with freezeX off the pipeline keeps the
        // runner's x of 2.
        Assert.Equal(4f, _lock.m_XPosition);
        Assert.Equal(2f, _vcam.State.RawPosition.X);
    }

    [Fact]
    public void A_and_D_in_one_frame_cancel_out()
    {
        _lock.LaneBasedPos = 2f;
        _input.KeyDown(Key.A);
        _input.KeyDown(Key.D);
        // The first frame sees both presses, -1 and +1; the second shows that the held keys add
        // nothing more.
        _host.Step(2);
        Assert.Equal(0, _lock.Lane);
        Assert.Equal(0f, _lock.m_XPosition);
    }
}
