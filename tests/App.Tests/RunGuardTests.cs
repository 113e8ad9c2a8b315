/*
 * Checks how a run copes with a data folder that is locked, holds files that cannot be read to an
 * end or takes no new files, and how seeds pass through scripts and recordings. Tests call
 * InProcessRun.Headless through Run; the odd-file test goes through RunWithin, because a blocked
 * read would otherwise hang the whole test run. Folders and scripts live under _temp, except that
 * the unwritable case may fall back to /sys.
 */
using System.Runtime.InteropServices;
using SweepRunner.Platform;

namespace SweepRunner.App.Tests;

/// <summary>The data-folder lock, odd and unwritable data folders, and the seed rule, run in-process with the console captured.</summary>
public sealed class RunGuardTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-guard-" + Guid.NewGuid().ToString("N"));

    public RunGuardTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args) => InProcessRun.Headless(args);

    [Fact]
    public void A_second_instance_on_one_data_folder_exits_1_before_touching_any_file()
    {
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        // The test itself plays the first instance by holding the lock. Leaving the block disposes
        // it, which is what lets the later run on the same folder succeed.
        using (var first = DataFolderLock.TryAcquire(data, 1))
        {
            var (code, _, err) = Run("--frames", "5", "--data-dir", data, "--summary");

            Assert.Equal(1, code);
            Assert.Contains("already using the data folder", err);
            // Only the lock file is there, so the refused run created no log, settings or progress
            // before it gave up.
            Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        }
        // With the lock released the same folder works: this run writes its progress and takes its
        // own lock file away at the end.
        Assert.Equal(0, Run("--frames", "5", "--data-dir", data).Code);
        Assert.Contains(Path.Combine(data, "progress.json"), Directory.GetFiles(data));
        Assert.DoesNotContain(Path.Combine(data, DataFolderLock.FileName), Directory.GetFiles(data));
    }

    /// <summary>A run that waits on a file never ends: it is given a minute and then counts as hung.</summary>
    private (int Code, string Out, string Err) RunWithin(TimeSpan limit, params string[] args)
    {
        // The run goes to a pool thread so that this one can stop waiting: Wait returns false at
        // the limit, and the assertion then fails with the message.
        var run = Task.Run(() => Run(args));
        Assert.True(run.Wait(limit), $"the run did not end within {limit.TotalSeconds} s");
        return run.Result;
    }

    /// <summary>
    /// Creates a named pipe through the C library and returns 0 on success. The path is passed as
    /// UTF-8 bytes, and mode holds the permission bits.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public static TheoryData<string, string> OddFiles()
    {
        var data = new TheoryData<string, string>();
        // Five files in two kinds give ten cases.
        foreach (var file in new[] { "progress.json", "settings.json", "sweeprunner.log", "analytics.jsonl", DataFolderLock.FileName })
        {
            data.Add(file, "named pipe");
            data.Add(file, "link to /dev/zero");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void A_data_file_that_is_a_named_pipe_or_never_ends_is_not_read_and_play_goes_on(string file, string kind)
    {
        if (!OperatingSystem.IsLinux())
            return; // named pipes and /dev/zero are Linux fixtures
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, file);
        // Opening a pipe for reading blocks until something opens it for writing, and /dev/zero
        // delivers bytes without end, so a plain read of either would never return. The mode
        // grants read and write to owner, group and others, less the process's umask.
        if (kind == "named pipe")
            Assert.Equal(0, MakeFifo(path, 0b110_110_110));
        else
            File.CreateSymbolicLink(path, "/dev/zero");

        var (code, _, err) = RunWithin(TimeSpan.FromMinutes(1), "--frames", "5", "--level", "1", "--data-dir", data);

        Assert.True(code == 0, err);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A strange lock file is dealt with silently, unlike the other files, each of which costs
        // one warning.
        if (file == DataFolderLock.FileName)
        {
            Assert.Empty(lines);
            // The link target is checked too, so that a symbolic link left behind also counts as a
            // leftover.
            Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget != null, "the lock is gone at the end");
            return;
        }
        Assert.Contains(path, Assert.Single(lines));
        // The JSON files are set aside under a .corrupt- name. The name analytics.jsonl does not
        // end in .json, so it is not held to this, and neither is the log.
        if (file.EndsWith(".json", StringComparison.Ordinal))
            Assert.Single(Directory.GetFiles(data, file + ".corrupt-*"));
    }

    [Fact]
    public void An_unwritable_data_folder_plays_with_one_warning_and_writes_nothing()
    {
        // Permission bits do not stop root, so as root a folder of the kernel's own that takes no new files stands in.
        var folder = Path.Combine(_temp, "readonly");
        Directory.CreateDirectory(folder);
        // Read and execute without write lets the folder be listed but takes no new entries.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (TakesNewFiles(folder))
            folder = "/sys";
        Assert.False(TakesNewFiles(folder), "the fixture needs a folder that refuses new files, and none was found");
        var before = Directory.GetFileSystemEntries(folder);

        var (code, summary, err) = Run("--level", "1", "--autoplay", "--summary", "--data-dir", folder);

        Assert.True(code == 0, err);
        Assert.Contains("\"endScreen\": \"completed\"", summary);
        // Single makes this the only line of error output, so the files that cannot be written do
        // not each add a warning.
        Assert.Contains("cannot lock the data folder", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(before, Directory.GetFileSystemEntries(folder));
        // Gives the write permission back before Dispose deletes the tree. The path is built
        // afresh because folder may by now be /sys.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(_temp, "readonly"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool TakesNewFiles(string folder)
    {
        // Trying to write is the test, since permission bits say nothing certain for root. The
        // probe is deleted at once, so it is not in the listing taken afterwards.
        var probe = Path.Combine(folder, "probe-" + Environment.ProcessId);
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// A recorded 77 is used when no seed is given; with --seed 9 on the command line, 9 wins.
    /// </summary>
    [Theory]
    [InlineData("77", null, 77)]
    [InlineData("77", "9", 9)]
    public void A_replay_takes_its_recorded_seed_unless_one_is_given(string recorded, string? given, int used)
    {
        var script = Path.Combine(_temp, "run.txt");
        File.WriteAllText(script, $"# sweeprunner input script\n# seed {recorded}\n30 down 270 600\n31 up 270 600\n");
        string[] args = ["--frames", "40", "--data-dir", Path.Combine(_temp, "data"), "--replay", script, "--debug"];

        var (code, output, _) = Run(given is null ? args : [.. args, "--seed", given]);

        Assert.Equal(0, code);
        // The line break in the expected text ends the number, so seed 9 would not be matched by
        // 90.
        Assert.Contains($"Random seed {used}\n", output.Replace("\r", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_names_the_seed_it_ran_with()
    {
        var script = Path.Combine(_temp, "rec.txt");
        Assert.Equal(0, Run("--frames", "5", "--data-dir", Path.Combine(_temp, "data"), "--seed", "-12", "--record", script).Code);
        // A negative seed has to survive being written to the recording's header and read back.
        Assert.Equal(-12, InputScript.ReadSeed(File.ReadAllText(script)));
    }
}
