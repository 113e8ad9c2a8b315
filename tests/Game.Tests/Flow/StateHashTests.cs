using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class StateHashTests
{
    private static readonly string LevelsFolder = Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>A wandering drag with a few lifts, the same for a given seed.</summary>
    private static List<InputEvent> WanderingScript(int seed, int frames)
    {
        var random = new RandomSource(seed);
        var events = new List<InputEvent> { new(2, InputEventKind.Down, new Vector2(270, 600)) };
        var x = 270f;
        var down = true;
        for (var f = 3; f < frames; f += random.Range(1, 4))
        {
            x = Math.Clamp(x + random.Range(-20f, 20f), 0, 540);
            var roll = random.Value;
            if (down && roll < 0.05f)
            {
                events.Add(new InputEvent(f, InputEventKind.Up, new Vector2(x, 600)));
                down = false;
            }
            else if (!down && roll < 0.1f)
            {
                events.Add(new InputEvent(f, InputEventKind.Down, new Vector2(x, random.Range(100f, 900f))));
                down = true;
            }
            else
            {
                events.Add(new InputEvent(f, InputEventKind.Move, new Vector2(x, random.Range(300f, 900f))));
            }
        }
        return events;
    }

    /// <summary>
    /// Plays <paramref name="script"/> on a shipped level and returns the state hash of every 60th frame.
    /// With <paramref name="shiftIds"/> one far-away collider exists before the level is built, so every
    /// collider of the level gets other identifiers and the broad phase lists its pairs in another order,
    /// as a second process with another hash seed does.
    /// </summary>
    private static List<string> Play(int level, IEnumerable<InputEvent> script, int frames, bool shiftIds)
    {
        var files = LevelLoader.FindLevelFiles(LevelsFolder);
        var levels = files.Select(LevelLoader.Load).ToList();
        var t = new GameTestHost(seed: 7);
        t.UseScenes(GameScenes.Create(levels.Count, n => LevelBuilder.Build(levels[n - 1], files[n - 1])));
        t.Engine.InputState.Source = new ScriptedInput(script);
        if (shiftIds)
        {
            var far = new SceneObject("FarAway");
            far.Transform.Position = new Vector3(5000, 5000, 5000);
            far.AddComponent<BoxCollider>();
            far.SurviveSceneLoads();
        }
        t.Engine.SceneManager.LoadNow(level);
        var hashes = new List<string>();
        for (var f = 1; f <= frames; f++)
        {
            t.Step();
            if (f % 60 == 0)
                hashes.Add($"{f}: {RunSummary.StateHash(t.Engine)}");
        }
        t.Engine.Dispose();
        return hashes;
    }

    [Theory]
    [InlineData(3, 12)]
    [InlineData(4, 13)]
    [InlineData(5, 4)]
    public void A_scripted_level_played_twice_has_the_same_state_every_60th_frame(int level, int scriptSeed)
    {
        var script = WanderingScript(scriptSeed, 900);
        Assert.Equal(Play(level, script, 900, shiftIds: false), Play(level, script, 900, shiftIds: true));
    }

    [Fact]
    public void The_bots_run_through_a_pile_of_new_contacts_does_not_depend_on_the_broad_phase_order()
    {
        // Level 3 with seed 7: around frame 585 items meet the bar and each other in one step, and
        // Jitter2 reports those contacts in its broad phase's order; the game must see them in one order.
        RecordingInput? recorder = null;
        Play(3, frames: 660, input: engine => recorder = new RecordingInput(new AutoplayInput(engine.Screen)));
        var script = InputScript.Parse(recorder!.ToScript("bot", 7), "bot.txt");

        Assert.Equal(Play(3, script, 660, shiftIds: false), Play(3, script, 660, shiftIds: true));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_recorded_run_replays_to_the_same_states(int level)
    {
        // The bot's drags land between whole pixels, and its first press may come and go within a frame.
        RecordingInput? recorder = null;
        var recorded = Play(level, frames: 900, input: engine => recorder = new RecordingInput(new AutoplayInput(engine.Screen)));
        var script = recorder!.ToScript("round trip", 7);

        var replayed = Play(level, frames: 900, input: _ => new ScriptedInput(InputScript.Parse(script, "round-trip.txt")));

        Assert.Equal(recorded, replayed);
    }

    private static List<string> Play(int level, int frames, Func<Engine, IInputSource> input)
    {
        var files = LevelLoader.FindLevelFiles(LevelsFolder);
        var levels = files.Select(LevelLoader.Load).ToList();
        var t = new GameTestHost(seed: 7);
        t.UseScenes(GameScenes.Create(levels.Count, n => LevelBuilder.Build(levels[n - 1], files[n - 1])));
        t.Engine.InputState.Source = input(t.Engine);
        t.Engine.SceneManager.LoadNow(level);
        var hashes = new List<string>();
        for (var f = 1; f <= frames; f++)
        {
            t.Step();
            if (f % 60 == 0)
                hashes.Add($"{f}: {RunSummary.StateHash(t.Engine)}");
        }
        t.Engine.Dispose();
        return hashes;
    }

    [Fact]
    public void The_three_thousand_item_scenario_reaches_the_same_states_with_one_solver_thread_and_with_several()
    {
        var folder = Path.Combine(LevelsFolder, "scenarios");
        var file = LevelLoader.FindLevelFiles(folder).Single(f => f.EndsWith("level04.json", StringComparison.Ordinal));
        var level = LevelLoader.Load(file);
        List<string> Play(int threads)
        {
            var t = new GameTestHost(seed: 7);
            t.UseScenes(GameScenes.Create(1, _ => LevelBuilder.Build(level, file)));
            t.Engine.InputState.Source = new AutoplayInput(t.Engine.Screen);
            t.Engine.Physics.SolverThreads = threads;
            t.Engine.SceneManager.LoadNow(1);
            var items = new List<Pickup_PushableItem>();
            t.Engine.Lifecycle.FindAll(items);
            Assert.Equal(3000, items.Count);
            var hashes = new List<string>();
            // Far enough for the bar to gather a pile of a few hundred items.
            for (var f = 1; f <= 300; f++)
            {
                t.Step();
                if (f % 60 == 0)
                    hashes.Add($"{f}: {RunSummary.StateHash(t.Engine)}");
            }
            t.Engine.Dispose();
            return hashes;
        }

        var single = Play(1);
        Assert.Equal(single, Play(4));
        Assert.Equal(single, Play(1));
    }

    [Fact]
    public void The_hash_changes_when_a_body_moves()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
        var before = RunSummary.StateHash(t.Engine);
        t.Step();
        Assert.Equal(before, RunSummary.StateHash(t.Engine));
        t.Tap(270, 600);
        t.Step(30);
        Assert.NotEqual(before, RunSummary.StateHash(t.Engine));
    }
}
