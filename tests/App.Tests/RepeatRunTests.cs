using System.Diagnostics;

namespace SweepRunner.App.Tests;

/// <summary>
/// The same level, seed and input in two processes end in the same state. Two processes, because .NET seeds
/// its hash codes at random per process: a repeat inside one process cannot show an order that follows them.
/// </summary>
public sealed class RepeatRunTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-repeat-" + Guid.NewGuid().ToString("N"));

    public RepeatRunTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>Starts the app in its own process with its own data folder; the summary line comes back with the exit code.</summary>
    private Process Start(string args, string name)
    {
        var data = Path.Combine(_temp, name);
        var app = Path.Combine(AppContext.BaseDirectory, "sweeprunner.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { app, "--headless", "--data-dir", data }.Concat(args.Split(' ')))
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static (int Code, string Summary, string Err) Finish(Process p)
    {
        var err = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        return (p.ExitCode, lines.LastOrDefault(l => l.Contains("\"stateHash\"", StringComparison.Ordinal)) ?? "", err.Result);
    }

    // Level 10 carries dozens of items into piles, walls and magnets; it parted ways within 300 frames
    // while contact events and query ties followed the broad phase's hash order.
    [Theory]
    [InlineData("--level 10 --autoplay --seed 5 --frames 600 --summary")]
    [InlineData("--level 8 --autoplay --seed 5 --frames 600 --summary")]
    public void Two_processes_playing_the_same_run_print_the_same_summary(string args)
    {
        using var first = Start(args, "a");
        using var second = Start(args, "b");
        var a = Finish(first);
        var b = Finish(second);

        Assert.True(a.Code == 0, a.Err);
        Assert.True(b.Code == 0, b.Err);
        Assert.Contains("\"stateHash\"", a.Summary);
        Assert.Equal(a.Summary, b.Summary);
    }
}
