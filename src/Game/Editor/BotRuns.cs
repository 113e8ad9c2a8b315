using System.Diagnostics;
using System.Text.Json;

namespace SweepRunner.Game;

/// <summary>How to start this game in a process of its own: the program, and the arguments that come before the game's own (the assembly, under <c>dotnet</c>).</summary>
public sealed record GameCommand(string FileName, IReadOnlyList<string> LeadingArguments);

/// <summary>
/// Plays the edited level with bots, each headless in its own process (a run never touches the editor's
/// engine or the player's data folder), all at once in the background; the editor collects the results
/// when they are in.
/// </summary>
public sealed class BotRuns(GameCommand command)
{
    /// <summary>A bot run that takes longer than this is stopped and counted as lost.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private Task<IReadOnlyList<BotResult>>? _running;

    /// <summary>The bots for <paramref name="level"/>: the full bot (it must win), the idle one (a level it wins teaches nothing), and the one lacking each skill the level teaches (it must lose).</summary>
    public static IReadOnlyList<BotKind> Kinds(LevelFile level)
    {
        var kinds = new List<BotKind> { BotKind.Full, BotKind.Idle };
        foreach (var skill in level.teaches ?? [])
        {
            if (BotTable.Lacking(skill) is { } k && !kinds.Contains(k))
                kinds.Add(k);
        }
        return kinds;
    }

    public bool Running => _running is { IsCompleted: false };

    /// <summary>Starts every bot on <paramref name="level"/>; false when a run is still going.</summary>
    public bool Start(LevelFile level)
    {
        if (Running)
            return false;
        var text = LevelJsonWriter.Write(level);
        var kinds = Kinds(level);
        _running = Task.Run(() => RunAll(text, kinds));
        return true;
    }

    /// <summary>The results once every bot is done (then forgotten here), else null.</summary>
    public IReadOnlyList<BotResult>? TakeResults()
    {
        if (_running is not { IsCompleted: true } done)
            return null;
        _running = null;
        return done.IsCompletedSuccessfully ? done.Result : [new BotResult("bots", false, null, [], 0) { Problem = done.Exception?.GetBaseException().Message }];
    }

    private async Task<IReadOnlyList<BotResult>> RunAll(string levelText, IReadOnlyList<BotKind> kinds)
    {
        var folder = Directory.CreateTempSubdirectory("sweeprunner-bots-").FullName;
        try
        {
            var levels = Path.Combine(folder, "levels");
            Directory.CreateDirectory(levels);
            await File.WriteAllTextAsync(Path.Combine(levels, "level01.json"), levelText);
            return await Task.WhenAll(kinds.Select((k, i) => RunOne(BotKinds.Name(k), i, folder, levels)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private async Task<BotResult> RunOne(string bot, int row, string folder, string levels)
    {
        var info = new ProcessStartInfo(command.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.LeadingArguments.Concat(["--headless", "--summary", "--level", "1", "--seed", "1", "--levels-dir", levels, "--data-dir", Path.Combine(folder, "data-" + bot), "--bot", bot]))
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return new BotResult(bot, false, null, [], row) { Problem = $"stopped after {Timeout.TotalSeconds:0} s" };
        }
        var summary = (await output).Split('\n').LastOrDefault(l => l.StartsWith("{\"buildIndex\"", StringComparison.Ordinal));
        return summary is null
            ? new BotResult(bot, false, null, [], row) { Problem = FirstLine(await errors) }
            : Read(bot, row, summary);
    }

    /// <summary>A bot's result from its run's summary line: the end screen, where the runner was, and the items left at the end of each bridge.</summary>
    public static BotResult Read(string bot, int row, string summary)
    {
        using var json = JsonDocument.Parse(summary);
        var root = json.RootElement;
        var won = root.GetProperty("endScreen").GetString() == "completed";
        float? lostAt = won ? null : root.GetProperty("distance").GetSingle();
        var spare = root.GetProperty("spareAtGaps").EnumerateArray().Select(v => v.GetInt32()).ToList();
        return new BotResult(bot, won, lostAt, spare, row);
    }

    private static string FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "no summary line";
}
