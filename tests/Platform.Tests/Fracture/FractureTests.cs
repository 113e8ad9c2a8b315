/*
 * Checks how a Fracturable box is broken up, either by one planar cut through Slice or into a
 * regular grid through Demolish. Each test builds a box, advances physics a step, breaks it and
 * compares the size, position and mass of the pieces in Fragments with values worked out from the
 * cut. Completed breaks arrive in _demolished through the engine's event, so its count also shows
 * that a refused cut or a second call raises nothing. Blade and Sweeper drive the same cut through
 * physics contacts instead of a direct call.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class FractureTests
{
    private readonly PhysicsFixture _f = new();
    private readonly List<Fracturable> _demolished = [];

    public FractureTests() => _f.Engine.Fracture.Demolished.AddListener(_demolished.Add);

    /// <summary>A 4-long bar along X (scale 4 over a unit box) with a red child mesh.</summary>
    private Fracturable Bar(Vector3 position, bool kinematic = true)
    {
        var o = new SceneObject("Bar");
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(4, 1, 1);
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        body.Mass = 2f;
        // The collider size is multiplied by the object's scale of (4, 1, 1), so in world space
        // the bar measures 4 × 0.5 × 0.5.
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 0.5f);
        var mesh = new SceneObject("Mesh");
        mesh.Transform.SetParent(o.Transform, keepWorld: false);
        mesh.AddComponent<MeshRenderer>().Material = Red;
        return o.AddComponent<Fracturable>();
    }

    private static readonly Material Red = new("Red", new Color(1, 0, 0));

    /// <summary>
    /// Measured from the world bounds, so the scale of a piece is included. It gives the true
    /// length only for pieces that are not turned.
    /// </summary>
    private static float Width(SceneObject piece) => piece.GetComponent<BoxCollider>()!.Bounds.Size.X;

    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(-1.5f, 0.5f, 3.5f)]
    [InlineData(0f, 2f, 2f)]
    public void A_slice_makes_two_box_pieces_sized_by_where_the_cut_fell(float cutX, float lower, float upper)
    {
        var bar = Bar(new Vector3(0, 1, 0));
        _f.Steps(1);

        // The arguments are a point on the cutting plane, the plane's normal and the smallest
        // piece length allowed.
        Assert.True(bar.Slice(new Vector3(cutX, 1, 0), Vector3.UnitX, 0.2f));

        Assert.Same(bar, Assert.Single(_demolished));
        Assert.Equal(2, bar.Fragments.Count);
        Assert.Equal(lower, Width(bar.Fragments[0]), 3);
        Assert.Equal(upper, Width(bar.Fragments[1]), 3);
        // Each piece must still fill its part of the bar. For the cut at 1 the centres are 1 - 3/2
        // = -0.5 and 1 + 1/2 = 1.5.
        Assert.Equal(cutX - lower / 2, bar.Fragments[0].Transform.Position.X, 3);
        Assert.Equal(cutX + upper / 2, bar.Fragments[1].Transform.Position.X, 3);
        foreach (var piece in bar.Fragments)
        {
            Assert.Same(Red, piece.GetComponentInChildren<MeshRenderer>()!.Material);
            // The bar was kinematic, but its pieces must move freely under physics.
            Assert.False(piece.GetComponent<PhysicsBody>()!.IsKinematic);
            Assert.NotNull(piece.GetComponent<Fracturable>());
            Assert.Null(piece.Transform.Parent);
        }
        // The bar is deactivated at once, so it cannot overlap its pieces, but it only counts as
        // destroyed after the next step.
        Assert.False(bar.SceneObject.ActiveSelf);
        _f.Steps(1);
        Assert.True(bar.IsDestroyed);
    }

    [Theory]
    [InlineData(1.9f)]
    [InlineData(-1.95f)]
    [InlineData(5f)]
    public void A_cut_that_would_leave_a_sliver_or_misses_the_box_is_not_made(float cutX)
    {
        var bar = Bar(Vector3.Zero);
        _f.Steps(1);

        Assert.False(bar.Slice(new Vector3(cutX, 0, 0), Vector3.UnitX, 0.2f));

        // A refused cut leaves no trace: no event, no pieces, and the bar stays active.
        Assert.Empty(_demolished);
        Assert.Empty(bar.Fragments);
        Assert.True(bar.SceneObject.ActiveSelf);
    }

    /// <summary>A 4 × 2 × 6 block (scale over a unit box) at the origin, kinematic.</summary>
    private Fracturable Block()
    {
        var o = new SceneObject("Block");
        o.Transform.LocalScale = new Vector3(4, 2, 6);
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Fracturable>();
    }

    private static Vector3 Size(SceneObject piece) => piece.GetComponent<BoxCollider>()!.Bounds.Size;

    [Theory]
    [InlineData(0, 1f, 3f, 1f)]
    [InlineData(1, 0.5f, 1.5f, 0.5f)]
    [InlineData(2, -2f, 1f, 5f)]
    public void A_slice_across_any_axis_splits_that_axis_and_keeps_the_other_two(int axis, float at, float lower, float upper)
    {
        var block = Block();
        _f.Steps(1);
        var normal = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

        // The block is centred on the origin, so the normal times the distance is a point on the
        // wanted plane.
        Assert.True(block.Slice(normal * at, normal, 0.2f));

        var whole = new Vector3(4, 2, 6);
        var half = Get(whole, axis) / 2;
        AssertNear(With(whole, axis, lower), Size(block.Fragments[0]), 1e-3f);
        AssertNear(With(whole, axis, upper), Size(block.Fragments[1]), 1e-3f);
        AssertNear(normal * (-half + lower / 2), block.Fragments[0].Transform.Position, 1e-3f);
        AssertNear(normal * (half - upper / 2), block.Fragments[1].Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(-1.5f, true)]
    [InlineData(1.5078125f, false)]
    [InlineData(-1.5078125f, false)]
    public void A_piece_exactly_the_smallest_size_is_cut_and_a_thinner_one_is_not(float cutX, bool made)
    {
        // The 4-long bar cut at ±1.5 leaves a 0.5 piece, exactly the minimum; 1/128 further, one under it.
        var bar = Bar(Vector3.Zero);
        _f.Steps(1);

        Assert.Equal(made, bar.Slice(new Vector3(cutX, 0, 0), Vector3.UnitX, 0.5f));
        if (made)
            Assert.Equal(0.5f, bar.Fragments.Min(Width), 3);
    }

    [Fact]
    public void Demolish_cuts_every_axis_into_its_grid()
    {
        var block = Block();
        // Splitting 4 × 2 × 6 into 2, 1 and 3 parts gives cubes of side 2, with centres at x = ±1,
        // y = 0 and z = -2, 0, 2.
        block.Grid = (2, 1, 3);
        _f.Steps(1);

        block.Demolish();

        Assert.Equal(6, block.Fragments.Count);
        Assert.All(block.Fragments, p => AssertNear(new Vector3(2, 2, 2), Size(p), 1e-3f));
        // Rounding removes float noise so that the tuples can be compared exactly, and sorting
        // them below keeps the test independent of the order of the pieces.
        var centres = block.Fragments.Select(p => p.Transform.Position).Select(c => (MathF.Round(c.X, 3), MathF.Round(c.Y, 3), MathF.Round(c.Z, 3)));
        Assert.Equal([(-1f, 0f, -2f), (-1f, 0f, 0f), (-1f, 0f, 2f), (1f, 0f, -2f), (1f, 0f, 0f), (1f, 0f, 2f)], centres.Order());
    }

    /// <summary>
    /// Reads one component by index, with anything other than 0 or 1 meaning z, the same convention
    /// as With below.
    /// </summary>
    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    [Fact]
    public void A_turned_bar_is_cut_across_the_axis_nearest_the_blade_normal()
    {
        var bar = Bar(Vector3.Zero);
        bar.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        _f.Steps(1);

        // The blade normal is world Z, which after the turn runs along the bar's long local X
        // axis. The cut is therefore made across the length, leaving 1 and 3.
        Assert.True(bar.Slice(new Vector3(0, 0, 1), Vector3.UnitZ, 0.2f));

        // The bar's local +X points along world -Z, so its lower piece lies on the +Z side of the cut.
        Assert.Equal(1f, bar.Fragments[0].GetComponent<BoxCollider>()!.Bounds.Size.Z, 3);
        Assert.Equal(3f, bar.Fragments[1].GetComponent<BoxCollider>()!.Bounds.Size.Z, 3);
        Assert.Equal(1.5f, bar.Fragments[0].Transform.Position.Z, 3);
    }

    [Fact]
    public void A_blade_cuts_a_bar_swept_through_it_once_and_leaves_its_own_pieces_alone()
    {
        // The trigger is thin in x and centred at x = 1, so a bar moving along z meets it at that
        // point and is cut into 3 and 1.
        var bladeObject = _f.StaticBox(new Vector3(1, 1, 3), new Vector3(0.05f, 2, 1), trigger: true, name: "Blade");
        bladeObject.AddComponent<Blade>();
        var bar = Bar(new Vector3(0, 1, 0));
        bar.SceneObject.AddComponent<Sweeper>();

        _f.Steps(60);

        // The fresh pieces start out touching the blade, so a second entry here would mean that it
        // had cut them again.
        Assert.Same(bar, Assert.Single(_demolished));
        Assert.Equal(3f, Width(bar.Fragments[0]), 3);
    }

    [Fact]
    public void Demolish_breaks_the_box_into_its_grid_with_the_mass_shared()
    {
        var bar = Bar(Vector3.Zero, kinematic: false);
        // Four parts along the length of 4 give pieces 1 wide, and 4 * 1 * 2 makes 8 pieces, whose
        // masses must add up to the bar's 2.
        bar.Grid = (4, 1, 2);
        _f.Steps(1);

        bar.Demolish();

        Assert.Equal(8, bar.Fragments.Count);
        Assert.All(bar.Fragments, p => Assert.Equal(1f, Width(p), 3));
        Assert.Equal(2f, bar.Fragments.Sum(p => p.GetComponent<PhysicsBody>()!.Mass), 3);
        Assert.Single(_demolished);
        // A second call on a box already broken must do nothing, so the event count stays at one.
        bar.Demolish();
        Assert.Single(_demolished);
    }

    /// <summary>Moves its kinematic object along +Z each step.</summary>
    private sealed class Sweeper : Component
    {
        /// <summary>
        /// Scaled by the fixed step, so the speed is 6 units per second whatever the step length.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(0, 0, 6f * Time.FixedDelta);
    }
}
