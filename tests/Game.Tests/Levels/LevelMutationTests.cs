/*
 * Each of 300 rounds takes the next source file in turn, damages one node of its JSON tree and
 * parses the result. A refusal is checked for its path and reason; anything accepted goes to Play,
 * which builds the level in a fresh host and watches the log. Mutate gathers its candidates with
 * Collect and writes most changes through Replace.
 */
using System.Text.Json.Nodes;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>
/// A seeded sweep of damaged level files: every mutant is either refused with a precise error (file,
/// JSON path, reason) or builds and plays a second of a run without a logged error or a non-finite pose.
/// </summary>
[Collection("Engine")]
public class LevelMutationTests
{
    /// <summary>
    /// Covers zero, negatives, huge and tiny numbers, wrong types and empty containers. 3.4e38
    /// still fits a float, while 1e39 does not.
    /// </summary>
    private static readonly JsonNode?[] Replacements =
    [
        JsonValue.Create(0), JsonValue.Create(-1), JsonValue.Create(1e6), JsonValue.Create(-1e7), JsonValue.Create(3.4e38),
        JsonValue.Create(1e39), JsonValue.Create(0.0001), JsonValue.Create("NaN"), JsonValue.Create("x"), null,
        JsonValue.Create(true), new JsonArray(), new JsonObject(),
    ];

    private static List<string> Sources() =>
    [
        .. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "level*.json"),
        .. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels", "scenarios"), "level*.json"),
    ];

    [Fact]
    public void Damaged_level_files_are_refused_precisely_or_play_without_errors()
    {
        // The fixed seed repeats the same sequence of random choices on each run, so a failure can
        // be reproduced.
        var random = new Random(20261224);
        var sources = Sources().Select(File.ReadAllText).ToList();
        var refused = 0;
        var played = 0;
        for (var n = 0; n < 300; n++)
        {
            // Parsed anew each round because Mutate edits the tree in place; a shared tree would
            // pile up damage.
            var root = JsonNode.Parse(sources[n % sources.Count])!;
            Mutate(root, random);
            var json = root.ToJsonString();
            LevelFile level;
            try
            {
                level = LevelLoader.Parse(json, "mutant.json");
            }
            catch (LevelFileException e)
            {
                Assert.StartsWith("$", e.JsonPath);
                Assert.False(string.IsNullOrWhiteSpace(e.Reason), json);
                refused++;
                continue;
            }
            Play(level, json);
            played++;
        }
        // Guards against a hollow sweep: if nearly all mutants went one way, the other branch
        // would hardly be tested.
        Assert.True(refused > 50 && played > 20, $"refused {refused}, played {played}");
    }

    private static void Play(LevelFile level, string json)
    {
        var t = new GameTestHost();
        var errors = new List<string>();
        // Subscribed before the launch, so errors logged while the scene is being built are caught
        // too.
        t.Engine.Logger.MessageLogged += m =>
        {
            if (m.Type >= LogType.Error)
                errors.Add(m.Text);
        };
        t.UseScenes(GameScenes.Create(1, _ => LevelBuilder.Build(level, "mutant.json")));
        t.Launch(1);
        t.Tap(270, 600);
        t.Step(60);
        // Some damage shows only when the level is built. Such an error is forgiven if it is a
        // scene-building message that also names the file and a JSON path; any other fails the
        // test.
        var failures = errors.Where(e => !e.StartsWith("Building scene", StringComparison.Ordinal) || !e.Contains("mutant.json: $", StringComparison.Ordinal)).ToList();
        Assert.True(failures.Count == 0, $"{string.Join(" / ", failures)}\n{json}");
        // A refused build may leave no player, so the pose is checked only when there is one.
        if (Scenes.FindFirst<PlayerMovement>() is { } player)
        {
            var p = player.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), json);
        }
    }

    /// <summary>One random damage: a value replaced, a field or element removed, an element duplicated or nulled.</summary>
    private static void Mutate(JsonNode root, Random random)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        var parent = target.Parent;
        // The root has no parent to change it through; when it is drawn, the level stays
        // undamaged.
        if (parent is null)
            return;
        switch (random.Next(4))
        {
            case 0 or 1:
                // A JsonNode can have only one parent, so inserting the shared array's own
                // instance a second time would throw.
                Replace(target, Replacements[random.Next(Replacements.Length)]?.DeepClone());
                break;
            case 2 when parent is JsonObject o:
                o.Remove(target.GetPropertyName());
                break;
            case 2 when parent is JsonArray a:
                a.Remove(target);
                break;
            // Reached only for a draw of 3, since a parent is either an object or an array. Arrays
            // gain a null or a copy at their end; object members become null.
            default:
                if (parent is JsonArray list)
                    list.Add(random.Next(2) == 0 ? null : target.DeepClone());
                else
                    Replace(target, null);
                break;
        }
    }

    private static void Replace(JsonNode target, JsonNode? with)
    {
        switch (target.Parent)
        {
            case JsonObject o:
                o[target.GetPropertyName()] = with;
                break;
            case JsonArray a:
                a[target.GetElementIndex()] = with;
                break;
        }
    }

    /// <summary>
    /// Gathers the node and all its descendants, parents first. JSON nulls appear as C# null with
    /// no parent link, so they cannot be targets and are skipped.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, v) in o)
                {
                    if (v is not null)
                        Collect(v, into);
                }
                break;
            case JsonArray a:
                foreach (var v in a)
                {
                    if (v is not null)
                        Collect(v, into);
                }
                break;
        }
    }
}
