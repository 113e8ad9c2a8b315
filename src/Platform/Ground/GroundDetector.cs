using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Finds the ground under its object. One pass (<see cref="DetectGround"/>) sweeps a sphere down from the
/// cast origin, then probes with rays for the surface face, ledges and steps. It ignores every collider of
/// its own character (the hierarchy of the nearest body at or above it). It has no hooks of its own: the
/// owner runs it, usually once per physics step.
/// </summary>
public sealed class GroundDetector : Component
{
    /// <summary>Below this ground angle (degrees) the ground counts as flat, not as a slope.</summary>
    private const float FlatAngle = 0.5f;

    /// <summary>Rise of the ground point above the feet (units) below which it is not a step.</summary>
    private const float MinimumStep = 0.02f;

    private bool _lastOnGround;
    private bool _lastValidGround;

    /// <summary>Start of the sweep relative to the object's origin, in its local axes (above the feet).</summary>
    public Vector3 CastOriginOffset { get; set; } = new(0, 0.5f, 0);

    /// <summary>Radius of the swept sphere.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>How far below the feet ground is still found.</summary>
    public float CastDistance { get; set; } = 0.1f;

    /// <summary>Layers whose colliders are walkable ground; ground found on other layers is not valid.</summary>
    public int GroundLayers { get; set; } = Physics.AllLayers;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest rise above the feet that counts as a step.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>How far from the feet the ledge probes look for the edge of the ground.</summary>
    public float LedgeOffset { get; set; } = 0.25f;

    public bool IsOnGround { get; private set; }
    /// <summary>On ground whose slope is within <see cref="SlopeLimit"/> and whose layer is in <see cref="GroundLayers"/>.</summary>
    public bool IsValidGround { get; private set; }
    public bool WasOnGround { get; private set; }
    public bool WasValidGround { get; private set; }
    /// <summary>Where the swept sphere touched the ground.</summary>
    public Vector3 GroundPoint { get; private set; }
    /// <summary>Normal of the sphere's contact (rounded at edges).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    /// <summary>Normal of the face under the contact point.</summary>
    public Vector3 SurfaceNormal { get; private set; } = Vector3.UnitY;
    /// <summary>Height of the feet above <see cref="GroundPoint"/> (negative when the point is above the feet).</summary>
    public float GroundDistance { get; private set; }
    public Collider? GroundCollider { get; private set; }
    public PhysicsBody? GroundRigidbody { get; private set; }
    /// <summary>The feet are over ground, but a probe <see cref="LedgeOffset"/> away finds none.</summary>
    public bool IsOnLedgeSolidSide { get; private set; }
    /// <summary>Nothing is under the feet; the sphere rests on the edge of the ground.</summary>
    public bool IsOnLedgeEmptySide { get; private set; }
    /// <summary>Horizontal distance from the feet to the edge: to the contact point on the empty side, the probe offset on the solid side.</summary>
    public float LedgeDistance { get; private set; }
    public bool IsOnStep { get; private set; }
    public float StepHeight { get; private set; }
    public bool IsOnSlope { get; private set; }
    /// <summary>Angle between <see cref="SurfaceNormal"/> and the world up, in degrees.</summary>
    public float GroundAngle { get; private set; }

    /// <summary>Clears the latest pass's facts (the previous pass's flags are kept).</summary>
    public void ResetGroundInfo()
    {
        IsOnGround = false;
        IsValidGround = false;
        GroundPoint = Vector3.Zero;
        GroundNormal = Vector3.UnitY;
        SurfaceNormal = Vector3.UnitY;
        GroundDistance = 0f;
        GroundCollider = null;
        GroundRigidbody = null;
        IsOnLedgeSolidSide = false;
        IsOnLedgeEmptySide = false;
        LedgeDistance = 0f;
        IsOnStep = false;
        StepHeight = 0f;
        IsOnSlope = false;
        GroundAngle = 0f;
    }

    /// <summary>One detection pass; the flags of the pass before move to <see cref="WasOnGround"/> and <see cref="WasValidGround"/>.</summary>
    public void DetectGround()
    {
        WasOnGround = _lastOnGround;
        WasValidGround = _lastValidGround;
        ResetGroundInfo();
        Sweep();
        _lastOnGround = IsOnGround;
        _lastValidGround = IsValidGround;
    }

    private void Sweep()
    {
        var physics = SceneObject.Engine.Physics;
        var ignore = (GetComponentInParent<PhysicsBody>()?.SceneObject ?? SceneObject).Transform;
        var feet = Transform.Position;
        var up = Vector3.UnitY;
        var origin = Transform.TransformPoint(CastOriginOffset);
        var height = Vector3.Dot(origin - feet, up);
        var reach = MathF.Max(0f, height - Radius + CastDistance);
        if (!physics.SphereCast(origin, Radius, -up, out var hit, reach, Physics.AllLayers, includeTriggers: false, ignore))
            return;

        IsOnGround = true;
        GroundPoint = hit.Point;
        GroundNormal = hit.Normal;
        GroundCollider = hit.Collider;
        GroundRigidbody = hit.Body;
        GroundDistance = Vector3.Dot(feet - hit.Point, up);

        // The face under the contact point, probed from just above it.
        var probeTop = hit.Point + up * (StepOffset + 0.05f);
        SurfaceNormal = physics.Raycast(probeTop, -up, out var face, StepOffset + 0.1f, Physics.AllLayers, false, ignore) && face.Collider == hit.Collider
            ? face.Normal
            : hit.Normal;
        GroundAngle = MathUtil.Angle(up, SurfaceNormal);
        IsOnSlope = GroundAngle >= FlatAngle;

        var layerOk = (GroundLayers & (1 << hit.Collider.SceneObject.Layer)) != 0;
        IsValidGround = layerOk && GroundAngle <= SlopeLimit;

        StepHeight = MathF.Max(0f, -GroundDistance);
        IsOnStep = !IsOnSlope && StepHeight >= MinimumStep && StepHeight <= StepOffset;

        var probeLength = height + CastDistance + 0.05f;
        var underFeet = physics.Raycast(feet + up * height, -up, out _, probeLength, Physics.AllLayers, false, ignore);
        if (!underFeet)
        {
            IsOnLedgeEmptySide = true;
            var flat = hit.Point - feet;
            flat -= up * Vector3.Dot(flat, up);
            LedgeDistance = flat.Length();
            return;
        }
        var right = Transform.Right;
        var forward = Transform.Forward;
        if (!Probe(physics, feet + right * LedgeOffset, up, height, probeLength, ignore)
            || !Probe(physics, feet - right * LedgeOffset, up, height, probeLength, ignore)
            || !Probe(physics, feet + forward * LedgeOffset, up, height, probeLength, ignore)
            || !Probe(physics, feet - forward * LedgeOffset, up, height, probeLength, ignore))
        {
            IsOnLedgeSolidSide = true;
            LedgeDistance = LedgeOffset;
        }
    }

    private static bool Probe(PhysicsWorld physics, Vector3 at, Vector3 up, float height, float length, Transform ignore) =>
        physics.Raycast(at + up * height, -up, out _, length, Physics.AllLayers, false, ignore);
}
