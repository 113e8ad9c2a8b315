/*
 * Checks that a stop requested before a run begins still leads through the full ending: exit
 * status, summary, recording, log line and released lock. The test makes its own StopSignals, puts
 * the request in it and hands it to CommandLine.Run, so no real signal reaches the test process.
 */
using System.Runtime.InteropServices;
using SweepRunner.Platform;

namespace SweepRunner.App.Tests;

/// <summary>A stop asked for before the first frame ends the run as a stop in play does.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-stop-" + Guid.NewGuid().ToString("N"));

    public StopSignalTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// The statuses follow the shell convention of 128 plus the signal number: SIGINT is 2, giving
    /// 130, and SIGTERM is 15, giving 143.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    public void A_signal_during_start_up_exits_with_its_status_summary_recording_and_log_and_frees_the_lock(PosixSignal signal, int status)
    {
        var data = Path.Combine(_temp, "data");
        var recording = Path.Combine(_temp, "run.txt");
        using var signals = new StopSignals();
        signals.Request(signal);
        // The console is swapped here because InProcessRun.Captured takes only arguments and could
        // not pass the signals on.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(TextWriter.Null);
        int code;
        try
        {
            code = CommandLine.Run(["--headless", "--level", "1", "--summary", "--data-dir", data, "--record", recording, "--levels-dir", RepoLevels()], signals);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }

        Assert.Equal(status, code);
        Assert.StartsWith("{", output.ToString().Trim());
        Assert.StartsWith("# sweeprunner input script", File.ReadAllText(recording));
        // Zero frames shows that the early request was seen before any play, yet the log was still
        // written.
        Assert.Contains("Stopped by a signal after 0 frames", File.ReadAllText(Path.Combine(data, "sweeprunner.log")));
        Assert.False(File.Exists(Path.Combine(data, DataFolderLock.FileName)), "the data-folder lock is left");
    }

    private static string RepoLevels()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "SweepRunner.sln")))
            dir = dir.Parent;
        return Path.Combine(dir.FullName, "levels");
    }
}
