/*
 * Checks walls that are cut into pieces ahead of time and the Blast that throws such pieces about.
 * Prefracture builds the grid as inactive-ready children of the wall; once the wall is active,
 * Initialise detaches them as free bodies, and they are switched off again when their lifetime
 * ends. The blast test builds on the same wall and releases it first, since only loose pieces can
 * be thrown.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class PrefractureAndBlastTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>A 3 × 2 × 0.5 wall standing on the ground, pre-fractured into a 3 × 2 grid while inactive.</summary>
    private Fracturable Wall()
    {
        _f.Ground();
        var o = new SceneObject("Wall") { Layer = 5, Tag = "Wall" };
        // The wall is 2 high and its centre is at y = 1, so it rests on the ground at y = 0.
        o.Transform.Position = new Vector3(0, 1, 0);
        o.Transform.LocalScale = new Vector3(3, 2, 0.5f);
        o.AddComponent<BoxCollider>();
        o.AddComponent<MeshRenderer>().Material = new Material("Brick", Color.White);
        var wall = o.AddComponent<Fracturable>();
        wall.Grid = (3, 2, 1);
        wall.FragmentLifetime = 1f;
        // The grid and lifetime are set before this call, which creates the pieces, and the object
        // is switched off only afterwards.
        wall.Prefracture();
        o.SetActive(false);
        return wall;
    }

    [Fact]
    public void Prefracture_lays_out_the_grid_as_children_that_initialise_lets_go_and_the_pool_takes_back()
    {
        var wall = Wall();
        Assert.True(wall.IsPrefractured);
        Assert.Equal(6, wall.Fragments.Count);
        Assert.All(wall.Fragments, p => Assert.Same(wall.Transform, p.Transform.Parent));
        // Cells in x, then y, then z order: the second is the left column's upper cell.
        Assert.Equal(new Vector3(-1, 1.5f, 0), wall.Fragments[1].Transform.Position, new Vec3Tolerance());
        // A hair smaller than their cells across the cuts, so neighbours do not touch; whole along the uncut depth.
        var fit = 1 - Fracturable.PieceGap;
        Assert.All(wall.Fragments, p => Assert.Equal(new Vector3(fit, fit, 0.5f), p.Transform.LossyScale, new Vec3Tolerance()));
        Assert.All(wall.Fragments, p => Assert.Equal((5, "Wall", "Brick"), (p.Layer, p.Tag, p.GetComponent<MeshRenderer>()!.Material!.Name)));

        wall.SceneObject.SetActive(true);
        wall.Initialise();
        Assert.True(wall.IsDemolished);
        // The wall's own collider must be off, or it would overlap the pieces just released in its
        // place.
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(wall.Fragments, p => Assert.Null(p.Transform.Parent));
        _f.Steps(10);
        Assert.All(wall.Fragments, p => Assert.False(p.GetComponent<PhysicsBody>()!.IsKinematic));
        // With the 10 steps above this makes 60, enough to use up the lifetime of 1 second.
        _f.Steps(50);
        Assert.All(wall.Fragments, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_blast_throws_the_bodies_in_its_radius_outward_and_up_once_its_delay_has_run()
    {
        var wall = Wall();
        wall.SceneObject.SetActive(true);
        wall.Initialise();
        var blast = new SceneObject("Blast").AddComponent<Blast>();
        // The blast sits 1 unit in front of the wall on the -Z side, so outward means towards +Z.
        // The farthest piece centre starts at √(1 + 0.25 + 1) = 1.5 away, well inside the radius
        // of 3.
        blast.Transform.Position = new Vector3(0, 1, -1);
        blast.Radius = 3f;
        blast.Spin = 0f;
        blast.Explode(0.1f);
        Assert.True(blast.IsArmed);
        // Two steps fall within the delay of 0.1 s, so the pieces must still be almost at rest;
        // after four more the blast has gone off.
        _f.Steps(2);
        Assert.All(wall.Fragments, p => Assert.True(p.GetComponent<PhysicsBody>()!.Velocity.Z < 0.5f));
        _f.Steps(4);
        Assert.False(blast.IsArmed);
        Assert.All(wall.Fragments, p => Assert.True(p.GetComponent<PhysicsBody>()!.Velocity.Z > 1f));
        var far = wall.Fragments.OrderByDescending(p => Vector3.Distance(p.Transform.Position, blast.Transform.Position)).First();
        var near = wall.Fragments.OrderBy(p => Vector3.Distance(p.Transform.Position, blast.Transform.Position)).First();
        // The push weakens with distance, so the nearest piece must be faster than the farthest.
        Assert.True(near.GetComponent<PhysicsBody>()!.Velocity.Length() > far.GetComponent<PhysicsBody>()!.Velocity.Length());
    }

    private sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so need equal hash codes, which only a
        /// constant can ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
