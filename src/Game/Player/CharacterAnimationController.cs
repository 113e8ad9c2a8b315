using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Poses the runner procedurally for its states, blending to a new state over <see cref="BlendTime"/>
/// seconds. Its triggers are the animation triggers <see cref="PlayerAnimations"/> sets: "Idle" (breathing
/// sway), "Running" (legs and arms swing while holding the bar, slight bob), "RunningWO" (arms pumping),
/// "Hanging" (arms up, legs dangling), "Falling" (arms flailing), "Jump" (legs tucked, arms up).
/// </summary>
public sealed class CharacterAnimationController : IAnimationController
{
    public const string Idle = "Idle";
    public const string Running = "Running";
    public const string RunningWithoutBar = "RunningWO";
    public const string Hanging = "Hanging";
    public const string Falling = "Falling";
    public const string Jump = "Jump";

    private CharacterRig? _rig;
    private readonly CharacterRig? _givenRig;
    private Rest _rest;
    private string _state = Idle;
    private CharacterPose _from;
    private CharacterPose _current;
    private float _blend = 1f;
    private float _time;

    /// <summary>A controller that finds the rig by the standard part names under the animator's object.</summary>
    public CharacterAnimationController() { }

    /// <summary>A controller for the given parts.</summary>
    public CharacterAnimationController(CharacterRig rig) => _givenRig = rig;

    /// <summary>Seconds a change of state takes to blend in.</summary>
    public float BlendTime { get; set; } = 0.15f;
    /// <summary>Steps per second of the run cycles.</summary>
    public float RunCycleSpeed { get; set; } = 11f;

    public string CurrentState => _state;
    /// <summary>The pose applied in the latest <see cref="Advance"/>.</summary>
    public CharacterPose CurrentPose => _current;

    public void Bind(Animator animator)
    {
        _rig = _givenRig ?? CharacterRig.Find(animator.SceneObject);
        _rest = Rest.Capture(_rig);
    }

    public bool OnTrigger(string trigger)
    {
        if (trigger is not (Idle or Running or RunningWithoutBar or Hanging or Falling or Jump))
            return false;
        if (trigger == _state)
            return true;
        _state = trigger;
        _from = _current;
        _blend = BlendTime <= 0f ? 1f : 0f;
        return true;
    }

    public void Advance(float deltaTime)
    {
        _time += deltaTime;
        var target = PoseOf(_state, _time);
        if (_blend < 1f)
        {
            _blend = MathF.Min(1f, _blend + deltaTime / BlendTime);
            var eased = _blend * _blend * (3f - 2f * _blend);
            _current = CharacterPose.Lerp(_from, target, eased);
        }
        else
            _current = target;
        Apply(_current);
    }

    /// <summary>The pose of a state at <paramref name="time"/> seconds (unknown states give the idle pose).</summary>
    public CharacterPose PoseOf(string state, float time)
    {
        var step = time * RunCycleSpeed;
        var swing = MathF.Sin(step);
        var bob = MathF.Abs(MathF.Cos(step)) * 0.07f;
        var breath = MathF.Sin(time * 2.2f);
        switch (state)
        {
            case Running:
                return new(new(0, bob, 0), new(8, 0, 0), new(-4, 0, 0),
                    new(-75 + swing * 6, 0, -8), new(-75 - swing * 6, 0, 8),
                    new(swing * 40, 0, 0), new(-swing * 40, 0, 0));
            case RunningWithoutBar:
                return new(new(0, bob, 0), new(12, swing * 6, 0), new(-6, 0, 0),
                    new(-swing * 55, 0, -6), new(swing * 55, 0, 6),
                    new(swing * 45, 0, 0), new(-swing * 45, 0, 0));
            case Hanging:
                var dangle = MathF.Sin(time * 3f);
                return new(Vector3.Zero, new(0, 0, dangle * 3), new(8, 0, 0),
                    new(-172, 0, -8), new(-172, 0, 8),
                    new(dangle * 14 + 6, 0, -4), new(dangle * 14 - 6, 0, 4));
            case Falling:
                var flail = MathF.Sin(time * 14f);
                var kick = MathF.Sin(time * 9f);
                return new(Vector3.Zero, new(-6, 0, flail * 4), new(-12, 0, 0),
                    new(flail * 40, 0, -(120 + flail * 30)), new(-flail * 40, 0, 120 - flail * 30),
                    new(kick * 30, 0, -8), new(-kick * 30, 0, 8));
            case Jump:
                return new(new(0, 0.12f, 0), new(-8, 0, 0), new(-10, 0, 0),
                    new(-150, 0, -22), new(-150, 0, 22),
                    new(-75, 0, -6), new(-60, 0, 6));
            default:
                return new(new(0, breath * 0.015f, 0), new(breath * 1.5f, 0, 0), new(breath * 2f, 0, 0),
                    new(0, 0, -(6 + breath * 3)), new(0, 0, 6 + breath * 3),
                    Vector3.Zero, Vector3.Zero);
        }
    }

    private void Apply(in CharacterPose pose)
    {
        if (_rig is null)
            return;
        if (_rig.Body is { } body)
        {
            body.LocalPosition = _rest.BodyPosition + pose.BodyOffset;
            body.LocalRotation = _rest.Body * MathUtil.Euler(pose.Body);
        }
        Turn(_rig.Head, _rest.Head, pose.Head);
        Turn(_rig.LeftArm, _rest.LeftArm, pose.LeftArm);
        Turn(_rig.RightArm, _rest.RightArm, pose.RightArm);
        Turn(_rig.LeftLeg, _rest.LeftLeg, pose.LeftLeg);
        Turn(_rig.RightLeg, _rest.RightLeg, pose.RightLeg);
    }

    private static void Turn(Transform? part, Quaternion rest, Vector3 degrees)
    {
        if (part is not null)
            part.LocalRotation = rest * MathUtil.Euler(degrees);
    }

    /// <summary>The parts' local pose when the controller was bound; poses are applied on top of it.</summary>
    private readonly record struct Rest(Vector3 BodyPosition, Quaternion Body, Quaternion Head, Quaternion LeftArm, Quaternion RightArm, Quaternion LeftLeg, Quaternion RightLeg)
    {
        public static Rest Capture(CharacterRig rig) => new(
            rig.Body?.LocalPosition ?? Vector3.Zero,
            Rotation(rig.Body), Rotation(rig.Head), Rotation(rig.LeftArm), Rotation(rig.RightArm), Rotation(rig.LeftLeg), Rotation(rig.RightLeg));

        private static Quaternion Rotation(Transform? t) => t?.LocalRotation ?? Quaternion.Identity;
    }
}
