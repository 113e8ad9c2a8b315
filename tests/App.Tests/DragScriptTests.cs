namespace SweepRunner.App.Tests;

/// <summary>Drag scripts kept from play, replayed headless in-process with the console captured.</summary>
public sealed class DragScriptTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-drag-" + Guid.NewGuid().ToString("N"));

    public DragScriptTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    /// <summary>The exit code, the summary line and standard error of a headless run with its own data folder.</summary>
    private (int Code, string Summary, string Err) Run(params string[] args)
    {
        var (code, output, err) = InProcessRun.Headless([.. args, "--summary", "--data-dir", Path.Combine(_temp, "data")]);
        return (code, output.Split('\n').LastOrDefault(l => l.Contains("\"stateHash\"", StringComparison.Ordinal)) ?? "", err);
    }

    /// <summary>
    /// This drag once pushed a pile of items against the turning bar and the solver made NaN of them
    /// ("Refused a non-finite simulated pose" on four items at once).
    /// </summary>
    [Fact]
    public void The_level_10_drag_plays_without_a_refused_pose()
    {
        var (code, summary, err) = Run("--level", "10", "--seed", "6", "--replay", Script("level10-seed6-drag.txt"));

        Assert.True(code == 0, err);
        Assert.DoesNotContain("non-finite", err);
        Assert.Contains("\"gameFinished\": true", summary);
    }

    [Theory]
    [InlineData("level1-shared-frames.txt", "1")]
    [InlineData("level10-seed6-drag.txt", "10")]
    public void A_recording_of_a_replayed_script_replays_to_the_same_state(string script, string level)
    {
        var recording = Path.Combine(_temp, "recorded.txt");
        var first = Run("--level", level, "--replay", Script(script), "--record", recording);
        var again = Run("--level", level, "--replay", recording);

        Assert.True(first.Code == 0 && again.Code == 0, first.Err + again.Err);
        Assert.Contains("\"stateHash\"", first.Summary);
        Assert.Equal(first.Summary, again.Summary);
    }
}
