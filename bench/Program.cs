using BenchmarkDotNet.Running;

namespace SweepRunner.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "levels")
            return LevelPlay.Run(args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "levels"));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
