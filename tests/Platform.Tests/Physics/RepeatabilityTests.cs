using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>
/// Answers that must not follow the order in which the broad phase happens to list things: that order
/// comes from its node numbering and from hash codes seeded at random per process, so two runs of the
/// same script would part ways. Extra colliders made first renumber the nodes, as another process would.
/// </summary>
[Collection("Engine")]
public class RepeatabilityTests
{
    private static void Fillers(PhysicsFixture f, int count)
    {
        for (var i = 0; i < count; i++)
            f.StaticBox(new Vector3(100 + 3 * i, 50, -100), Vector3.One, name: "Filler");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Contacts_that_begin_in_the_same_step_are_told_in_registration_order(int fillers)
    {
        var f = new PhysicsFixture();
        Fillers(f, fillers);
        var ground = f.Ground();
        var probe = ground.AddComponent<EventProbe>();
        for (var i = 0; i < 8; i++)
            f.Box(new Vector3(-7 + 2 * i, 0.5f, 0), name: "B" + i);

        f.Steps(2);

        Assert.Equal(Enumerable.Range(0, 8).Select(i => "began:B" + i), probe.Log);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void Of_hits_at_the_same_distance_the_collider_registered_first_answers(int fillers, bool rebuildFirst)
    {
        var f = new PhysicsFixture();
        Fillers(f, fillers);
        var first = f.StaticBox(Vector3.Zero, Vector3.One, name: "First");
        f.StaticBox(Vector3.Zero, Vector3.One, name: "Second");
        if (rebuildFirst)
        {
            // A new shape for the first box: its node goes in after the second's, registration stays.
            first.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 1.0001f);
            f.Steps(1);
            first.GetComponent<BoxCollider>()!.Size = Vector3.One;
        }
        f.Steps(1);

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var ray, 10));
        Assert.True(Physics.SphereCast(new Vector3(0, 5, 0), 0.2f, -Vector3.UnitY, out var sweep, 10));
        var ordered = new List<RaycastHit>();
        Physics.RaycastAll(new Vector3(0, 5, 0), -Vector3.UnitY, ordered, 10);
        var overlaps = Physics.OverlapSphere(Vector3.Zero, 0.2f);

        Assert.Equal("First", ray.Collider.Name);
        Assert.Equal("First", sweep.Collider.Name);
        Assert.Equal(["First", "Second"], ordered.Select(h => h.Collider.Name));
        Assert.Equal(["First", "Second"], overlaps.Select(c => c.Name));
    }

    [Fact]
    public void A_sleeping_box_grown_in_place_is_found_where_it_now_reaches()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var bar = f.Box(new Vector3(0, 0.5f, 0), name: "Bar");
        var body = bar.GetComponent<PhysicsBody>()!;
        for (var i = 0; i < 300 && !body.IsSleeping; i++)
            f.Steps(1);
        Assert.True(body.IsSleeping);

        // Resized without a new shape and still asleep: only its broad-phase node tells the tree where it is.
        bar.Transform.LocalScale = new Vector3(8, 1, 1);
        f.Steps(1);

        Assert.True(Physics.Raycast(new Vector3(-3.5f, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("Bar", hit.Collider.Name);
        Assert.Equal(["Bar"], Physics.OverlapSphere(new Vector3(3.5f, 0.5f, 0), 0.1f).Select(c => c.Name));
    }
}
