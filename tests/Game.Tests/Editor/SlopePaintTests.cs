/*
 * Checks the colours that show how steep the road is in the editor, first from SlopePaint alone
 * and then in a running edit scene. The scene test writes a level to a temp file, opens it,
 * launches the editor and reads the colours back from the objects named "Slope".
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class SlopePaintTests
{
    [Theory]
    [InlineData(0f, "walkable")]
    [InlineData(0.79f, "walkable")]
    [InlineData(0.8f, "near")]
    [InlineData(1f, "near")]
    [InlineData(1.01f, "too steep")]
    public void The_colour_follows_the_level_checks_slope_limit(float slope, string expected)
    {
        var colour = SlopePaint.ColourOf(slope * LevelLimits.MaxSlope);
        Assert.Equal(expected, colour == SlopePaint.Walkable ? "walkable" : colour == SlopePaint.Near ? "near" : "too steep");
    }

    [Fact]
    public void A_ramp_that_crosses_the_limit_is_painted_green_then_amber_then_red_and_the_toggle_hides_it()
    {
        // The process id keeps test runs going on at the same time from sharing the file.
        var file = Path.Combine(Path.GetTempPath(), "sweeprunner-ramp-" + Environment.ProcessId + ".json");
        using var host = new GameTestHost();
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 800;
        // Flat, a climb of 9 over 10 (near the limit), one of 11 over 10 (past it), then flat again.
        var level = EditedLevel.NewLevel() with
        {
            path = [[0, 0, 0], [0, 0, 10], [0, 9, 20], [0, 20, 30], [0, 20, 60]],
            ground = [new GroundPiece { from = 0, to = 55 }],
            endBlocks = new EndBlocks { at = 55 },
        };
        File.WriteAllText(file, LevelJsonWriter.Write(level));
        try
        {
            host.UseScenes(EditorScenes.Create(EditedLevel.Open(file)));
            host.Launch(EditorScenes.Edit);
            host.Step(2);

            // The fault is reported at the point that ends the steep stretch, the climb from 9 to
            // 20. The level is still opened and painted in spite of it.
            Assert.Equal("$.path[3]", Scenes.FindFirst<LevelEditor>()!.Edited.Problem!.JsonPath);
            var painted = Painted().OrderBy(p => p.Along).Select(p => p.Colour).ToList();
            Assert.Equal(SlopePaint.Walkable, painted[0]);
            Assert.Equal(SlopePaint.Walkable, painted[^1]);
            var amber = painted.IndexOf(SlopePaint.Near);
            var red = painted.IndexOf(SlopePaint.TooSteep);
            // IndexOf gives -1 for a colour that is absent, and then no value fits the range: this
            // also proves that both colours are there.
            Assert.InRange(amber, 1, red - 1);

            host.Input.KeyDown(Key.V);
            host.Step(2);
            Assert.Empty(Painted());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The query is lazy and looks at the live scenes each time it is read, so it must be read
    /// while the host is up. This road runs along Z, so the Z position gives the order.
    /// </summary>
    private static IEnumerable<(float Along, Color Colour)> Painted() =>
        Scenes.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name == "Slope" && r.SceneObject.ActiveInHierarchy)
            .Select(r => (Vector3.Dot(r.Transform.Position, Vector3.UnitZ), r.Material.Color));
}
