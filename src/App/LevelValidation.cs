using SweepRunner.Game;

namespace SweepRunner.App;

/// <summary><c>--validate-levels</c>: checks every level file; the first error names file, JSON path and reason.</summary>
internal static class LevelValidation
{
    public static int Run(string folder)
    {
        var files = LevelLoader.FindLevelFiles(folder);
        if (files.Count == 0)
        {
            Console.Error.WriteLine($"sweeprunner: no level files (level01.json, ...) in {folder}.");
            return 1;
        }
        foreach (var f in files)
        {
            try
            {
                LevelLoader.Load(f);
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
}
