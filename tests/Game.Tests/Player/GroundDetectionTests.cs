/*
 * Tests how ground detection turns the result of a downward cast into a grounded state, timers,
 * events and a slope rotation. The nested Scene puts a kinematic player over a platform and
 * records the frame number of each grounded and falling event. Tests move the player by a fixed
 * amount per step or set its position, run a counted number of steps, and compare the timers and
 * frames with that count.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class GroundDetectionTests
{
    /// <summary>
    /// Each frame lasts this long and is meant to hold one physics step, so frame numbers and step
    /// counts can be used for each other.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Moves its object by a fixed amount every physics step (before the ground detection runs).</summary>
    private sealed class Mover : Component
    {
        public Vector3 PerStep;
        protected override void OnPhysicsStep() => Transform.Position += PerStep;
    }

    /// <summary>A kinematic character with its own capsule (which the detection must ignore) over a 10-unit platform.</summary>
    private sealed class Scene
    {
        public Scene(Vector3 start, int groundLayer = 0, float tiltDegrees = 0f)
        {
            Engine = new Engine();
            Engine.InputState.Source = new ScriptedInput();
            var ground = new SceneObject("Ground") { Layer = groundLayer };
            ground.Transform.LocalRotation = MathUtil.Euler(0, 0, tiltDegrees);
            // The box is 1 high and centred at -0.5, so its untilted top lies at y 0 and its edges
            // at x -5 and 5.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);

            Player = new SceneObject("Player");
            Player.Transform.Position = start;
            // A kinematic body does not fall by itself, so the player moves only where Mover or
            // the test puts it.
            Player.AddComponent<PhysicsBody>().IsKinematic = true;
            var capsule = Player.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 1, 0);
            Mover = Player.AddComponent<Mover>();
            var detector = Player.AddComponent<GroundDetector>();
            // Only layer 0 counts as valid ground. Ground on another layer is still found, which
            // the tests with layers 3 and 8 use.
            detector.GroundLayers = 1 << 0;
            Detection = Player.AddComponent<Tarq_GroundDetection>();
            // Storing the frame number shows both how often an event was raised and in which step.
            Detection.onGrounded.AddListener(() => Grounded.Add(Engine.Clock.FrameCount));
            Detection.onFalling.AddListener(() => Falling.Add(Engine.Clock.FrameCount));
        }

        public Engine Engine { get; }
        public SceneObject Player { get; }
        public Mover Mover { get; }
        public Tarq_GroundDetection Detection { get; }
        public List<long> Grounded { get; } = [];
        public List<long> Falling { get; } = [];

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++)
                Engine.RunFrame(Step);
        }
    }

    [Fact]
    public void Standing_still_raises_nothing_after_the_first_pass_and_counts_grounded_time()
    {
        var s = new Scene(Vector3.Zero);
        s.Steps(1);
        // The state starts as not grounded, so finding ground in the first step is a change and
        // raises the event once.
        Assert.Equal([1L], s.Grounded);
        var before = s.Detection.TimeGrounded;

        s.Steps(10);

        Assert.Equal([1L], s.Grounded);
        Assert.Empty(s.Falling);
        // Each of the ten steps adds 0.02, so the timer must have grown by 0.2.
        Assert.Equal(before + 10 * Step, s.Detection.TimeGrounded, 4);
        Assert.Equal(0f, s.Detection.TimeSinceGrounded);
        Assert.True(s.Detection.isGrounded);
        Assert.Same("Ground", s.Detection.groundCollider!.Name);
    }

    [Fact]
    public void Walking_off_the_edge_raises_one_falling_in_the_first_step_without_ground()
    {
        // One unit from the edge at 0.1 per step, so the origin reaches x 5 after ten steps and is
        // well clear of it by the fortieth.
        var s = new Scene(new Vector3(4, 0, 0));
        s.Mover.PerStep = new Vector3(0.1f, 0, 0);
        s.Steps(40);

        var fell = Assert.Single(s.Falling);
        Assert.False(s.Detection.isGrounded);
        // The step that raises the event already counts as time without ground, hence the + 1: a
        // fall in step 11 leaves 30 steps, or 0.6 seconds.
        Assert.Equal((40 - fell + 1) * Step, s.Detection.TimeSinceGrounded, 4);
        Assert.Equal(0f, s.Detection.TimeGrounded);
    }

    [Fact]
    public void Landing_raises_one_grounded_and_resets_the_time_since_grounded()
    {
        var s = new Scene(new Vector3(0, 3, 0));
        // From 3 down by 0.1 per step: y is 2 after ten steps, still out of reach, and 0 after
        // thirty.
        s.Mover.PerStep = new Vector3(0, -0.1f, 0);
        s.Steps(10);
        Assert.Empty(s.Grounded);
        Assert.True(s.Detection.TimeSinceGrounded > 0);

        s.Steps(20);
        s.Mover.PerStep = Vector3.Zero;
        s.Steps(5);

        var landed = Assert.Single(s.Grounded);
        // The cast reaches a little below the player, so ground may be found before y is 0. Step
        // 25, at y 0.5, is the earliest one accepted.
        Assert.InRange(landed, 25, 31);
        Assert.Equal(0f, s.Detection.TimeSinceGrounded);
        // The player was in the air from the start and never left any ground, so no falling event
        // is due.
        Assert.Empty(s.Falling);
    }

    /// <summary>
    /// The first case has a layer outside the mask, the second a slope that is too steep. Each
    /// breaks one condition and leaves the other met.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(0, 60f)]
    public void Ground_that_is_found_but_not_valid_does_not_count_as_grounded(int layer, float tilt)
    {
        var s = new Scene(new Vector3(0, 1.2f, 0), groundLayer: layer, tiltDegrees: tilt);
        // The player stands 1.2 up to be clear of the tilted box, so the cast is made long enough
        // to reach it.
        s.Player.GetComponent<GroundDetector>()!.CastDistance = 1.5f;

        s.Steps(3);

        Assert.True(s.Detection.isOnGround);
        Assert.False(s.Detection.isValidGround);
        Assert.False(s.Detection.isGrounded);
        Assert.Empty(s.Grounded);
    }

    [Fact]
    public void HitLayer_holds_the_raw_layer_number_and_keeps_it_without_ground()
    {
        var s = new Scene(new Vector3(4, 0, 0), groundLayer: 8);
        s.Steps(1);
        // The layer's number and not its bit mask, which would be 256.
        Assert.Equal(8, s.Detection.HitLayer);

        // Far beyond the platform's edge at 5, so nothing is found. The collider is cleared, but
        // the last layer number stays.
        s.Player.Transform.Position = new Vector3(30, 0, 0);
        s.Steps(2);

        Assert.Null(s.Detection.groundCollider);
        Assert.Equal(8, s.Detection.HitLayer);
    }

    /// <summary>
    /// The limit belongs to the sloped side: 5 already rotates, and 4.9 does not.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(4.9f, true)]
    [InlineData(0f, true)]
    public void The_slope_rotation_starts_at_five_degrees(float angle, bool identity)
    {
        // This normal leans about 11 degrees in all three cases, so only the angle passed in can
        // decide the result.
        var normal = Vector3.Normalize(new Vector3(0.2f, 1, 0));

        var rotation = Tarq_GroundDetection.SlopeRotation(angle, normal);

        Assert.Equal(identity, rotation == Quaternion.Identity);
    }

    [Fact]
    public void On_a_ramp_the_target_rotation_turns_up_onto_the_surface_and_reads_moving_down()
    {
        var s = new Scene(new Vector3(0, 0.5f, 0), tiltDegrees: 10f);
        s.Player.GetComponent<GroundDetector>()!.CastDistance = 1.5f;

        s.Steps(3);

        Assert.InRange(s.Detection.groundAngle, 9.9f, 10.1f);
        var up = Vector3.Transform(Vector3.UnitY, s.Detection.targetGroundRotation);
        // A dot product of 0.9999 between unit vectors allows them to be less than one degree
        // apart.
        Assert.True(Vector3.Dot(up, s.Detection.surfaceNormal) > 0.9999f);
        // The facing value is the raw X component of the rotation's quaternion, not an angle. Its
        // sign alone decides movingDown, and movingUp must be the opposite.
        Assert.Equal(s.Detection.targetGroundRotation.X, s.Detection.SlopeFacingDirection);
        Assert.Equal(s.Detection.SlopeFacingDirection > 0, s.Detection.movingDown);
        Assert.NotEqual(s.Detection.movingDown, s.Detection.movingUp);
    }
}
