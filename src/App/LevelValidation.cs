using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.App;

/// <summary>
/// <c>--validate-levels</c>: reads every level file and builds it in a scratch engine; the first error
/// (or warning from building) names the file, the JSON path and the reason.
/// </summary>
internal static class LevelValidation
{
    public static int Run(string folder)
    {
        List<string> files;
        try
        {
            files = LevelLoader.FindLevelFiles(folder);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine($"sweeprunner: {e.Message}");
            return 1;
        }
        if (files.Count == 0)
        {
            Console.Error.WriteLine($"sweeprunner: no level files (level01.json, ...) in {folder}.");
            return 1;
        }
        foreach (var f in files)
        {
            try
            {
                var level = LevelLoader.Load(f);
                var problem = BuildProblem(level, f);
                if (problem != null)
                {
                    Console.Error.WriteLine($"sweeprunner: {problem}");
                    return 1;
                }
            }
            catch (LevelFileException e)
            {
                Console.Error.WriteLine($"sweeprunner: {e.Message}");
                return 1;
            }
        }
        Console.WriteLine($"{files.Count} level files are valid.");
        return 0;
    }

    /// <summary>The first warning or error logged while building the level, or null.</summary>
    private static string? BuildProblem(LevelFile level, string file)
    {
        using var engine = new Engine();
        string? problem = null;
        engine.Logger.MessageLogged += m =>
        {
            if (m.Type >= LogType.Warning)
                problem ??= m.Text;
        };
        using (engine.Lifecycle.Build())
            LevelBuilder.Build(level, file);
        return problem;
    }
}
