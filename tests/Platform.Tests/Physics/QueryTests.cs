/*
 * Checks the ray, sphere cast and overlap queries against boxes at known places. Most tests share
 * the layout made by Row and compare names and distances worked out from the box faces. The
 * queries are static calls, so a fixture must exist before them, and no test here runs a physics
 * step: colliders must be found as soon as they are made.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class QueryTests
{
    /// <summary>Three unit boxes along +Z at 2, 4 (layer 5) and 6, plus a trigger at 3.</summary>
    private static PhysicsFixture Row()
    {
        // Along Z the boxes cover 1.5 to 2.5 (Near), 2.5 to 3.5 (Zone), 3.5 to 4.5 (Middle) and
        // 5.5 to 6.5 (Far).
        var f = new PhysicsFixture();
        f.StaticBox(new Vector3(0, 0, 2), Vector3.One, name: "Near");
        f.StaticBox(new Vector3(0, 0, 4), Vector3.One, name: "Middle", layer: 5);
        f.StaticBox(new Vector3(0, 0, 6), Vector3.One, name: "Far");
        f.StaticBox(new Vector3(0, 0, 3), Vector3.One, trigger: true, name: "Zone");
        return f;
    }

    [Fact]
    public void Raycast_hits_the_nearest_solid_collider_with_point_normal_and_distance()
    {
        Row();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(1.5f, hit.Point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // Near has a collider but no PhysicsBody, so the hit carries no body.
        Assert.Null(hit.Body);
    }

    /// <summary>
    /// Distance is measured to the front face: a limit of 3.6 keeps Middle at 3.5 and drops Far at
    /// 5.5. The mask has one bit per layer, so ~(1 &lt;&lt; 5) leaves out Middle alone.
    /// </summary>
    [Theory]
    [InlineData(~0, 100f, false, "Near,Middle,Far")]
    [InlineData(~0, 100f, true, "Near,Zone,Middle,Far")]
    [InlineData(~(1 << 5), 100f, false, "Near,Far")]
    [InlineData(~0, 3.6f, false, "Near,Middle")]
    [InlineData(1 << 5, 100f, false, "Middle")]
    public void RaycastAll_returns_hits_nearest_first_within_mask_and_distance(int mask, float max, bool triggers, string expected)
    {
        Row();
        var hits = new List<RaycastHit>();

        Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, max, mask, triggers);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider.Name)));
    }

    [Fact]
    public void Raycast_skips_masked_layers_and_stops_at_max_distance()
    {
        Row();
        // The ray starts inside Zone, which is a trigger and not reported by default, and passes
        // through Middle, which is masked out.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out var hit, 100, ~(1 << 5)));
        Assert.Equal("Far", hit.Collider.Name);
        // Near's face is 1.5 away, just beyond the limit of 1.4.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1.4f));
    }

    [Fact]
    public void OverlapSphere_finds_overlapping_colliders_by_mask_and_trigger_flag()
    {
        Row();
        var results = new List<Collider>();

        // The sphere covers Z from 1.8 to 4.2, so it reaches Near, Zone and Middle but not Far.
        // The names are sorted because their order is not under test.
        Physics.OverlapSphere(new Vector3(0, 0, 3), 1.2f, results);
        Assert.Equal(["Middle", "Near", "Zone"], results.Select(c => c.Name).Order());

        // The same list is passed again, and the exact match below shows that earlier results are
        // cleared.
        Physics.OverlapSphere(new Vector3(0, 0, 3), 1.2f, results, ~(1 << 5), includeTriggers: false);
        Assert.Equal(["Near"], results.Select(c => c.Name));

        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 5, 0), 1f));
    }

    [Fact]
    public void SphereCast_meets_the_first_collider_with_its_radius()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // Step covers X from -0.2 to 1.8 with its top at Y = 1, so the sphere's centre line at X =
        // 0 lands on the flat top. The centre stops at Y = 1.5, which is 5 - 1.5 = 3.5 of travel;
        // the ground would be met only at 4.5.
        f.StaticBox(new Vector3(0.8f, 0.5f, 0), new Vector3(2, 1, 1), name: "Step");

        Assert.True(Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out var hit, 10));

        Assert.Equal("Step", hit.Collider.Name);
        Assert.Equal(3.5f, hit.Distance, 2);
        Assert.Equal(1f, hit.Point.Y, 2);
        Assert.Equal(0f, hit.Point.X, 2);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f, $"normal {hit.Normal}");
        Assert.False(Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out _, 3f));
    }

    [Fact]
    public void Queries_see_a_body_where_the_last_step_left_it()
    {
        var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0, 0, 5));
        box.GetComponent<PhysicsBody>()!.UseGravity = false;

        Assert.True(Physics.Raycast(new Vector3(0, 3, 5), -Vector3.UnitY, out var hit));
        Assert.Same(box.GetComponent<PhysicsBody>(), hit.Body);
    }
}
