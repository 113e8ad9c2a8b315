/*
 * Calls HeightLockFilter directly on one contact between two bodies of chosen kinds, and checks
 * whether the contact is kept and with which normal. Each row of Cases gives the two sides, the
 * incoming normal and the expected one, where null means the contact is dropped. The fixture's
 * world supplies the bodies, and the tests do not step it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public sealed class HeightLockFilterTests : IDisposable
{
    public enum Side { Locked, Free, Static, Kinematic }

    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private BoxShape Shape(Side side)
    {
        var body = _f.World.Native.CreateRigidBody();
        body.MotionType = side switch
        {
            Side.Static => MotionType.Static,
            Side.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        // Locked and Free both leave the switch as Dynamic; taking LinearY away is what sets them
        // apart.
        if (side == Side.Locked)
            body.AllowedMotion = MotionAxes.All & ~MotionAxes.LinearY;
        var shape = new BoxShape(1);
        body.AddShape(shape);
        return shape;
    }

    /// <summary>
    /// A normal of (0.6, 0.8, 0) keeps 0.6 sideways and is stretched to (1, 0, 0), while 0.3
    /// sideways expects null, so the cut lies between the two.
    /// </summary>
    public static TheoryData<Side, Side, Vector3, Vector3?> Cases() => new()
    {
        // Both sides unable to give way up or down: the normal loses its vertical part, or the contact goes.
        { Side.Locked, Side.Locked, new(1, 0.2f, 0), new(1, 0, 0) },
        { Side.Locked, Side.Static, new(0.6f, 0.8f, 0), new(1, 0, 0) },
        { Side.Kinematic, Side.Locked, new(0, -0.6f, -0.8f), new(0, 0, -1) },
        { Side.Locked, Side.Kinematic, new(0.3f, 0.954f, 0), null },
        { Side.Locked, Side.Static, new(0, 1, 0), null },
        // Either side free to move up or down: untouched (a loose body resting on the road keeps its support).
        { Side.Locked, Side.Free, new(0.3f, 0.954f, 0), new(0.3f, 0.954f, 0) },
        { Side.Free, Side.Static, new(0, 1, 0), new(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_contact_that_cannot_give_way_up_or_down_pushes_only_sideways(Side a, Side b, Vector3 normal, Vector3? expected)
    {
        var filter = new HeightLockFilter();
        var pointA = JVector.Zero;
        var pointB = JVector.Zero;
        // Not all table normals have unit length: (1, 0.2, 0) is about 1.02 long.
        var n = Vector3.Normalize(normal).ToJitter();
        var penetration = 0.01f;

        var kept = filter.Filter(Shape(a), Shape(b), ref pointA, ref pointB, ref n, ref penetration);

        Assert.Equal(expected.HasValue, kept);
        if (expected is { } e)
            AssertNear(Vector3.Normalize(e), n.ToNumerics(), 1e-3f);
    }
}
