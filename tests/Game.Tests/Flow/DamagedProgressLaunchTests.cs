/*
 * Launches the game over a progress file with given bytes and checks the level reached, the start
 * on a tap and what is left on disk. Each row goes through the real JSON store, the loader scene
 * and the level's own load, which writes progress back. A readable file decides the level; an
 * unreadable one is kept under another name and the game begins at level 1.
 */
using System.Text;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>Launching over a damaged progress.json ends in a level that starts on a tap.</summary>
[Collection("Engine")]
public sealed class DamagedProgressLaunchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweeprunner-launch-" + Path.GetRandomFileName());

    /// <summary>
    /// The folder is made by the test and not by a constructor, so it may be missing here.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Columns are the case's name, the file's bytes, the level expected and whether the file
    /// counts as damaged. A byte-order mark or negative values are accepted. In the bit flip row
    /// the colon, 0x3A, has become 0x1A, a control character that JSON forbids there.
    /// </summary>
    public static TheoryData<string, byte[], int, bool> Files() => new()
    {
        { "whole", Encoding.UTF8.GetBytes("{\"CurrentIndex\": 2, \"HighestIndex\": 3}"), 3, false },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"HighestIndex\": 2}"u8], 2, false },
        { "negative values", Encoding.UTF8.GetBytes("{\"CurrentIndex\": -5, \"GameCompleted\": -1, \"HighestIndex\": 2}"), 2, false },
        { "truncated", Encoding.UTF8.GetBytes("{\"CurrentIndex\": 2, \"Highe"), 1, true },
        { "bit flip", Encoding.UTF8.GetBytes("{\"CurrentIndex\": 2, \"HighestIndex\"\u001a 3}"), 1, true },
        { "bad UTF-8", [.. "{\"High"u8, 0xFF, .. "estIndex\": 3}"u8], 1, true },
        { "lone surrogate", Encoding.UTF8.GetBytes("{\"\\ud800\": 3}"), 1, true },
        { "nesting", Encoding.UTF8.GetBytes("{\"HighestIndex\": [[[3]]]}"), 1, true },
        { "huge number", Encoding.UTF8.GetBytes("{\"HighestIndex\": 123456789012345678901234567890}"), 1, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_game_starts_and_a_damaged_file_is_set_aside(string what, byte[] content, int level, bool damaged)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, JsonFileSettingsStore.FileName);
        File.WriteAllBytes(path, content);
        var t = new GameTestHost();
        // The fixed clock makes the time stamp in the set-aside file's name predictable.
        t.Engine.Store = new JsonFileSettingsStore(_folder, t.Engine.Logger, () => new DateTimeOffset(2026, 12, 24, 7, 30, 0, TimeSpan.Zero));
        t.UseScenes(GameScenes.Create(5, _ => { }));

        // Launching without a level starts in the loader, which picks the level from the store;
        // the step lets that load happen.
        t.Launch();
        t.Step();
        t.Tap(270, 600);

        Assert.Equal(level, Scenes.ActiveBuildIndex);
        Assert.Equal($"LEVEL {level}", t.Ui.LevelDisplay.Text);
        Assert.True(t.Manager.GameStarted, what);
        Assert.Equal(damaged, File.Exists(path + ".corrupt-20261224T073000Z"));
        // The level's load rewrites the file, even after damage: the whole row goes from a
        // CurrentIndex of 2 to 3.
        Assert.Contains("\"CurrentIndex\": " + level, File.ReadAllText(path));
    }
}
