/*
 * Checks that one data folder serves one running instance at a time, and which random seed a run
 * uses and records. Each test calls the command line through Run, which captures the console and
 * adds the levels folder and headless mode. Console writers are shared by the process, so these
 * tests rely on the assembly's ban on parallel runs. Each test instance works in its own temporary
 * folder, removed by Dispose.
 */
using SweepRunner.Platform;

namespace SweepRunner.App.Tests;

/// <summary>The data-folder lock and the seed rule, run in-process with the console captured.</summary>
public sealed class RunGuardTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-guard-" + Guid.NewGuid().ToString("N"));
    private readonly string _levels;

    public RunGuardTests()
    {
        Directory.CreateDirectory(_temp);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SweepRunner.sln")))
            dir = dir.Parent;
        _levels = Path.Combine(dir!.FullName, "levels");
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// Takes the arguments as separate strings, so a path with spaces stays whole. The console is
    /// restored in the finally block even if the run throws.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so the run has finished before the
            // two writers are read.
            return (CommandLine.Run([.. args, "--levels-dir", _levels, "--headless"]), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void A_second_instance_on_one_data_folder_exits_1_before_touching_any_file()
    {
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        // Holds the lock as a first instance would. The run below is in the same process, so the
        // lock has to refuse a second holder there too.
        using (var first = DataFolderLock.TryAcquire(data, 1))
        {
            var (code, _, err) = Run("--frames", "5", "--data-dir", data, "--summary");

            Assert.Equal(1, code);
            Assert.Contains("already using the data folder", err);
            // The lock file is the only file in the folder, which shows that the refused run wrote
            // no progress or settings.
            Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        }
        // With the first lock disposed the same folder works again: the run saves its progress and
        // leaves no lock file behind.
        Assert.Equal(0, Run("--frames", "5", "--data-dir", data).Code);
        Assert.Contains(Path.Combine(data, "progress.json"), Directory.GetFiles(data));
        Assert.DoesNotContain(Path.Combine(data, DataFolderLock.FileName), Directory.GetFiles(data));
    }

    /// <summary>
    /// The seed in the script's header applies only when --seed is absent: 77 alone gives 77, while
    /// 77 with --seed 9 gives 9.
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
        // The line end in the expected text stops seed 9 from matching 99. Carriage returns are
        // removed so that it also matches Windows output.
        Assert.Contains($"Random seed {used}\n", output.Replace("\r", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_names_the_seed_it_ran_with()
    {
        var script = Path.Combine(_temp, "rec.txt");
        Assert.Equal(0, Run("--frames", "5", "--data-dir", Path.Combine(_temp, "data"), "--seed", "-12", "--record", script).Code);
        // A negative seed shows that the minus sign survives both the option parsing, where -12
        // could pass for an option, and the script header.
        Assert.Equal(-12, InputScript.ReadSeed(File.ReadAllText(script)));
    }
}
