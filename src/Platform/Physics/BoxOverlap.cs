using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// The exact overlap of two boxes in the world by the separating-axis test (the three face axes of each and
/// the nine edge crossings): a tenth of the general convex test's cost, for the volume pairs that are almost
/// all box against box (an item in a wall's or the level end's volume).
/// </summary>
internal static class BoxOverlap
{
    private readonly struct Box(Vector3 centre, Vector3 x, Vector3 y, Vector3 z, Vector3 half)
    {
        public readonly Vector3 Centre = centre;
        public readonly Vector3 X = x;
        public readonly Vector3 Y = y;
        public readonly Vector3 Z = z;
        public readonly Vector3 Half = half;

        public Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

        /// <summary>Half the box's extent along <paramref name="axis"/>.</summary>
        public float Reach(Vector3 axis) =>
            Half.X * MathF.Abs(Vector3.Dot(X, axis)) + Half.Y * MathF.Abs(Vector3.Dot(Y, axis)) + Half.Z * MathF.Abs(Vector3.Dot(Z, axis));
    }

    /// <summary>
    /// Tests two shapes on their hosts when both are boxes (plain or offset within their body); false when
    /// either is another kind, which the caller then tests itself.
    /// </summary>
    public static bool TryTest(RigidBodyShape a, RigidBody hostA, RigidBodyShape b, RigidBody hostB, out bool overlapping)
    {
        overlapping = false;
        if (!World(a, hostA, out var boxA) || !World(b, hostB, out var boxB))
            return false;
        overlapping = !Apart(boxA, boxB);
        return true;
    }

    private static bool World(RigidBodyShape shape, RigidBody host, out Box box)
    {
        var orientation = host.Orientation;
        var centre = host.Position;
        var (ax, ay, az) = (JVector.UnitX, JVector.UnitY, JVector.UnitZ);
        if (shape is TransformedShape offset)
        {
            centre += JVector.Transform(offset.Translation, orientation);
            (ax, ay, az) = (JVector.Transform(ax, offset.Transformation), JVector.Transform(ay, offset.Transformation), JVector.Transform(az, offset.Transformation));
            shape = offset.OriginalShape;
        }
        if (shape is not BoxShape inner)
        {
            box = default;
            return false;
        }
        box = new Box(centre.ToNumerics(),
            JVector.Transform(ax, orientation).ToNumerics(), JVector.Transform(ay, orientation).ToNumerics(), JVector.Transform(az, orientation).ToNumerics(),
            (inner.Size * 0.5f).ToNumerics());
        return true;
    }

    private static bool Apart(in Box a, in Box b)
    {
        var gap = b.Centre - a.Centre;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(a.Axis(i), gap, a, b) || Separates(b.Axis(i), gap, a, b))
                return true;
        }
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
            // Parallel edges: their crossing is no axis, and the face axes already decided.
            if (axis.LengthSquared() > 1e-10f && Separates(axis, gap, a, b))
                return true;
        }
        return false;
    }

    private static bool Separates(Vector3 axis, Vector3 gap, in Box a, in Box b) =>
        MathF.Abs(Vector3.Dot(gap, axis)) > a.Reach(axis) + b.Reach(axis);
}
