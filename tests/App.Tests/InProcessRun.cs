namespace SweepRunner.App.Tests;

/// <summary>Runs the command line in this process with the console captured, against the repository's levels.</summary>
internal static class InProcessRun
{
    public static readonly string Levels = FindLevels();

    /// <summary>Runs headless with the repository's level folder; the exit code with what was written to each stream.</summary>
    public static (int Code, string Out, string Err) Headless(params string[] args) => Captured([.. args, "--levels-dir", Levels, "--headless"]);

    /// <summary>Runs with exactly <paramref name="args"/>; the exit code with what was written to each stream.</summary>
    public static (int Code, string Out, string Err) Captured(string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            return (CommandLine.Run(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    private static string FindLevels()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SweepRunner.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("SweepRunner.sln not found above the test folder."), "levels");
    }
}
