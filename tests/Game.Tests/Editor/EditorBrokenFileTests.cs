/*
 * Opens a level whose ground and walls lists contain null entries in the editor, removes those
 * entries with keys alone, saves, and loads the file again to see that it is mended.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which they need because lookups such
/// as Scenes.FindFirst are static.
/// </summary>
[Collection("Engine")]
public sealed class EditorBrokenFileTests : IDisposable
{
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("sweeprunner-broken-").FullName, "level01.json");

    [Fact]
    public void A_file_with_empty_entries_opens_without_a_fault_and_is_mended_with_Tab_and_Delete()
    {
        File.WriteAllText(_file, """{"version": 1, "name": "x", "path": [[0, 0, 0], [0, 0, 10]], "ground": [{"from": 0, "to": 10}, null], "walls": [null]}""");
        using var host = new GameTestHost();
        host.UseScenes(EditorScenes.Create(EditedLevel.Open(_file)));
        host.Launch(EditorScenes.Edit);
        host.Step(2);
        Assert.Equal("$.ground[1]", Scenes.FindFirst<LevelEditor>()!.Edited.Problem!.JsonPath);

        // Tab: the empty wall first, then the spans; nudging and cutting what is empty does nothing.
        foreach (var key in new[] { Key.Tab, Key.Delete, Key.Tab, Key.Tab, Key.Up, Key.G, Key.J, Key.Delete })
            host.PressKey(key);
        host.Input.KeyDown(Key.LeftControl);
        host.Step();
        host.PressKey(Key.S);

        // Exceptions are looked for in the host's log, since one caught during a frame would not
        // reach the test by itself.
        Assert.DoesNotContain(host.Logs, m => m.Type == LogType.Exception);
        var mended = LevelLoader.Load(_file);
        // Deleting the only wall leaves no list at all, not an empty one.
        Assert.Null(mended.walls);
        Assert.Single(mended.ground);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);
}
