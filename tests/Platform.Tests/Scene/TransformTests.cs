/*
 * Checks that world position, facing and scale are derived from local values through the parent
 * chain, and that a rotation built from a forward vector is oriented correctly. The facts build
 * small parent and child pairs and compare world values within a tolerance, since rotation leaves
 * rounding error. The test host is created for each test and disposed after it.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_values_follow_the_parent_chain_and_invalidate_on_change()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        // With keepWorld false the local values stay as they are, so the child takes on the
        // parent's pose.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90: local forward (+Z) points to world +X; scale doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Moving only the parent must refresh the child's world position, already read once above:
        // (12, 0, 0) becomes (2, 0, 0).
        parent.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void Set_parent_keeps_world_pose_when_asked()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(5, 5, 5);
        // Without the argument, SetParent recomputes the local values so that the world pose
        // stays.
        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(5, 5, 5), child.Transform.Position);
        child.Transform.SetParent(null);
        AssertNear(new Vector3(5, 5, 5), child.Transform.Position);
    }

    [Fact]
    public void Look_rotation_faces_forward_with_up_kept()
    {
        // The input has length √2, so the result must not depend on a unit vector.
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));
    }
}
