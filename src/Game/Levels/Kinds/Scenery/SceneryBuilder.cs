/*
 * Scatters clouds and islands beside the level's spline as mesh objects under one root. The public
 * Build does nothing when the level switches scenery off; otherwise one generator, seeded from the
 * level's name, is handed down through the placement. Since position, height and size all come
 * from that one sequence, adding, removing or reordering a draw changes the look of whatever is
 * placed after it.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Decoration around the path: clouds at the sides and islands drifting far below, placed from the
/// level's name so a level always looks the same (the game's shared random generator is not touched).
/// </summary>
public static class SceneryBuilder
{
    /// <summary>
    /// Least sideways distance from the path to a piece's centre, in world units; the piece's own
    /// size reaches inward from there.
    /// </summary>
    private const float ClearOfPath = 9f;
    private static readonly Material Cloud = new("Cloud", new Color(1f, 1f, 1f)) { Emission = 0.35f, Glossiness = 0f };

    public static void Build(LevelContext level)
    {
        if (level.Level.scenery)
            Build(level.Spline, level.Palette, level.Level.name);
    }

    private static void Build(Spline spline, LevelPalette palette, string levelName)
    {
        var random = new Random(StableHash(levelName));
        var root = new SceneObject("Scenery");
        var island = palette.GroundSide;
        var top = palette.Ground;
        // One piece per 4 units of path, rounded down: a length of 50 gives 12, and under 4 gives
        // none.
        var count = (int)(spline.Length / 4f);
        for (var i = 0; i < count; i++)
        {
            var tf = (float)random.NextDouble();
            var along = spline.GetPosition(tf);
            // Horizontal whatever the slope, and normalised because the cross product shortens as
            // the path steepens.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, spline.GetTangent(tf)));
            var side = random.Next(2) == 0 ? -1f : 1f;
            var away = ClearOfPath + (float)random.NextDouble() * 22f;
            // The first piece and every third after it is an island: 12 pieces make 4 islands and
            // 8 clouds.
            if (i % 3 == 0)
                Island(root, along + right * side * away + Vector3.UnitY * Range(random, -14f, -6f), Range(random, 2f, 5f), island, top);
            else
                CloudAt(root, along + right * side * away + Vector3.UnitY * Range(random, -3f, 6f), random);
        }
    }

    private static void CloudAt(SceneObject root, Vector3 centre, Random random)
    {
        var cloud = SceneBuild.Child(root, "Cloud", centre);
        var puffs = random.Next(3, 6);
        for (var p = 0; p < puffs; p++)
        {
            var size = Range(random, 2f, 4f);
            // Puffs stand 1.8 apart along x, starting 0.9 back per puff: four lie at -3.6, -1.8, 0
            // and 1.8.
            var puff = SceneBuild.Child(cloud, "Puff", new Vector3(p * 1.8f - puffs * 0.9f, Range(random, -0.4f, 0.6f), Range(random, -0.8f, 0.8f)));
            puff.Transform.LocalScale = new Vector3(size * 1.3f, size, size);
            Mesh(puff, MeshKind.Sphere, Cloud);
        }
    }

    private static void Island(SceneObject root, Vector3 centre, float radius, Material rock, Material grass)
    {
        var island = SceneBuild.Child(root, "Island", centre);
        var body = SceneBuild.Child(island, "Rock", new Vector3(0, -radius * 0.45f, 0));
        body.Transform.LocalScale = new Vector3(radius * 1.6f, radius * 1.2f, radius * 1.6f);
        Mesh(body, MeshKind.Sphere, rock);
        var cap = SceneBuild.Child(island, "Top", Vector3.Zero);
        cap.Transform.LocalScale = new Vector3(radius * 1.75f, 0.5f, radius * 1.75f);
        Mesh(cap, MeshKind.Cylinder, grass);
    }

    private static void Mesh(SceneObject o, MeshKind kind, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = material;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A hash of the name that is the same in every run (string.GetHashCode is not).</summary>
    private static int StableHash(string text)
    {
        // Overflow wraps, so a long name still gives a seed; "A" gives 17 * 31 + 65 = 592.
        var h = 17;
        foreach (var ch in text)
            h = unchecked(h * 31 + ch);
        return h;
    }
}
