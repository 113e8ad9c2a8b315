/*
 * Checks BoxOverlap.TryTest against NarrowPhase.Overlap on random pairs of boxes, and that it
 * returns false when one of the shapes is not a box, bare or wrapped. Shape builds either a plain
 * BoxShape or a TransformedShape around one, so the pairs mix both forms. The two bodies are
 * reused: Place gives them a new pose for each pair, and the shapes are passed beside them without
 * being added to them.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform.Tests;

public class BoxOverlapTests
{
    /// <summary>
    /// Random boxes, turned and offset within their bodies, against Jitter2's convex test. Pairs that only
    /// touch (whose answer flips when the boxes are made 2 % larger or smaller) are left out: both tests may
    /// round those either way.
    /// </summary>
    [Fact]
    public void Agrees_with_the_convex_test_on_turned_and_offset_boxes()
    {
        var world = new World();
        // The fixed seed draws the same pairs on each run, so the pair number in a failure message
        // leads back to the same case.
        var random = new Random(7);
        var (a, b) = (world.CreateRigidBody(), world.CreateRigidBody());
        int overlapping = 0, apart = 0;
        for (var i = 0; i < 3000; i++)
        {
            Place(a, random);
            Place(b, random);
            var size = (A: RandomSize(random), B: RandomSize(random));
            var (offsetA, offsetB) = (RandomOffset(random), RandomOffset(random));
            var shapeA = Shape(size.A, offsetA);
            var shapeB = Shape(size.B, offsetB);
            // Only the sizes scale: a side of 1 is tried at 0.98 and 1.02 while offsets and poses
            // stay put.
            if (Box(size.A * 0.98f, offsetA, a, size.B * 0.98f, offsetB, b) != Box(size.A * 1.02f, offsetA, a, size.B * 1.02f, offsetB, b))
                continue;
            Assert.True(BoxOverlap.TryTest(shapeA, a, shapeB, b, out var result));
            var expected = NarrowPhase.Overlap(shapeA, shapeB, a.Orientation, b.Orientation, a.Position, b.Position);
            Assert.True(expected == result, $"pair {i}: convex test {expected}, box test {result}");
            if (result) overlapping++; else apart++;
        }
        // Both answers well represented, or the comparison proves little.
        Assert.True(overlapping > 500 && apart > 500, $"{overlapping} overlapping, {apart} apart");
    }

    [Fact]
    public void Leaves_other_shapes_to_the_caller()
    {
        var world = new World();
        var body = world.CreateRigidBody();
        Assert.False(BoxOverlap.TryTest(new SphereShape(1f), body, new BoxShape(1f), body, out _));
        // The capsule is wrapped just as an offset box is, so the wrapper's type alone must not be
        // taken for a box.
        Assert.False(BoxOverlap.TryTest(new BoxShape(1f), body, new TransformedShape(new CapsuleShape(0.5f, 1f), JVector.Zero), body, out _));
    }

    /// <summary>
    /// Asserts that the pair was handled before giving the answer, so a refused pair fails the test
    /// instead of counting as apart.
    /// </summary>
    private static bool Box(Vector3 sizeA, (JVector, JMatrix)? offsetA, RigidBody a, Vector3 sizeB, (JVector, JMatrix)? offsetB, RigidBody b)
    {
        Assert.True(BoxOverlap.TryTest(Shape(sizeA, offsetA), a, Shape(sizeB, offsetB), b, out var overlapping));
        return overlapping;
    }

    private static RigidBodyShape Shape(Vector3 size, (JVector Translation, JMatrix Rotation)? offset)
    {
        var box = new BoxShape(size.ToJitter());
        return offset is { } o ? new TransformedShape(box, o.Translation, o.Rotation) : box;
    }

    private static void Place(RigidBody body, Random random)
    {
        body.Position = new JVector(Range(random, -1.5f), Range(random, -1.5f), Range(random, -1.5f));
        body.Orientation = RandomTurn(random).ToJitter();
    }

    private static Vector3 RandomSize(Random random) =>
        new(0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 2f);

    private static (JVector, JMatrix)? RandomOffset(Random random) => random.Next(2) == 0
        ? null
        : (new JVector(Range(random, 0.5f), Range(random, 0.5f), Range(random, 0.5f)), JMatrix.CreateFromQuaternion(RandomTurn(random).ToJitter()));

    private static Quaternion RandomTurn(Random random) => Quaternion.Normalize(new Quaternion(Range(random, 1f), Range(random, 1f), Range(random, 1f), Range(random, 1f)));

    /// <summary>
    /// NextSingle lies in [0, 1), so a draw of 0.75 with a half of 1 gives 0.5. A negative half, as
    /// Place passes, mirrors the same span.
    /// </summary>
    private static float Range(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;
}
