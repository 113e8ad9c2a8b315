/*
 * Tests the placer that fills a row with blades, pickups or items and can snap itself onto the
 * level's spline. A spawn command clears the row's children, makes new ones around its centre, and
 * also fetches the spline. OnSettingsChanged relies on that fetch, so it moves the row only after
 * some command has run.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class ObstaclePlacerTests
{
    private readonly StackFixture _f = new();

    private ObstaclePlacer Placer(Vector3 at)
    {
        var o = new SceneObject("Row");
        o.Transform.Position = at;
        return o.AddComponent<ObstaclePlacer>();
    }

    private static List<Vector3> Children(ObstaclePlacer p) =>
        Enumerable.Range(0, p.Transform.ChildCount).Select(i => p.Transform.GetChild(i).LocalPosition).ToList();

    /// <summary>
    /// The expected places are flat x, y, z triples. Child i sits at (i - quantity / 2) * spacing
    /// with the half rounded down: three blades 1 apart start at -1, and four pickups 0.3 apart
    /// start at -0.6. An even row therefore reaches one place further to the left, as two items at
    /// -0.35 and 0 show.
    /// </summary>
    public static TheoryData<string, int, float[]> Rows => new()
    {
        { "blades", 3, [-1, 0, 0.5f, 0, 0, 0.5f, 1, 0, 0.5f] },
        { "pickups", 4, [-0.6f, 0, 0, -0.3f, 0, 0, 0, 0, 0, 0.3f, 0, 0] },
        { "items", 1, [0, 0, 0] },
        { "items", 0, [] },
        { "pickups", 0, [] },
        { "items", 2, [-0.35f, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_command_replaces_the_row_with_a_centred_row_of_its_template(string kind, int quantity, float[] expected)
    {
        var p = Placer(new Vector3(0, 0, 20));
        // Five items are there beforehand, so a command that only added to the row would give the
        // wrong count, even for a quantity of 0.
        p.SpawnPushableItem(5);
        _f.Host.Step();

        Action<int> command = kind switch
        {
            "blades" => p.SpawnBlades,
            "pickups" => p.SpawnHorizontalStack,
            _ => p.SpawnPushableItem,
        };
        command(quantity);

        var positions = Children(p);
        Assert.Equal(expected.Length / 3, positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            Assert.Equal(expected[i * 3], positions[i].X, 4);
            Assert.Equal(expected[i * 3 + 1], positions[i].Y, 4);
            Assert.Equal(expected[i * 3 + 2], positions[i].Z, 4);
        }
    }

    [Fact]
    public void A_settings_change_snaps_the_row_onto_the_spline_only_once_a_command_has_fetched_it()
    {
        var p = Placer(new Vector3(3, 2, 20));
        p.PlaceOffset = new Vector3(0.5f, 0, 0);

        p.OnSettingsChanged();
        // No spline has been fetched yet, so the call must leave the row where it is.
        Assert.Equal(new Vector3(3, 2, 20), p.Transform.Position);

        p.SpawnBlades(1);
        p.OnSettingsChanged();
        // The row started at x 3 and y 2. It now lies on the path at z 20, moved sideways by the
        // offset of 0.5, so its old x and y are gone.
        Assert.Equal(0.5f, p.Transform.Position.X, 3);
        Assert.Equal(0f, p.Transform.Position.Y, 3);
        Assert.Equal(20f, p.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_random_row_draws_one_of_four_lanes_on_every_placement()
    {
        var p = Placer(new Vector3(0, 0, 20));
        p.randomOffset = true;
        // Starting values that no draw gives for x or z: the 7 and the 3 must be overwritten,
        // while the height of 0.25 is kept.
        p.PlaceOffset = new Vector3(7, 0.25f, 3);
        p.SpawnPushableItem(1);
        var lanes = new HashSet<float>();

        // With sixty draws it is very unlikely that one of the four lanes is missed.
        for (var i = 0; i < 60; i++)
        {
            p.OnSettingsChanged();
            lanes.Add(p.PlaceOffset.X);
            Assert.Equal(0f, p.PlaceOffset.Z);
            Assert.Equal(0.25f, p.PlaceOffset.Y);
        }

        Assert.Equal([-2f, -1f, 0f, 1f], lanes.Order());
    }
}
