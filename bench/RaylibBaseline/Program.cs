using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace SweepRunner.RaylibBaseline;

/// <summary>
/// The least a Raylib-cs program can do to show the game's busiest scene: a window of the game's size,
/// one camera, and N cubes drawn with one DrawCube each. With --lit it draws what the game draws in the
/// plainest way Raylib offers: a sky gradient, the cubes instanced through a lighting shader (light and
/// ambient per vertex), a blob shadow under each (one more instanced draw, blended), and a level's UI (a
/// panel with a soft shadow, outlined text, a button). Prints the frame figures of the game's --stats
/// (frames, mean, 99th percentile and largest frame time) over the frames after a warm-up, or with
/// --startup the time from start to the first presented frame.
/// Run: dotnet run -c Release --project bench/RaylibBaseline -- INSTANCES [--lit] [--uncapped] [--startup]
/// </summary>
internal static class Program
{
    private const int WarmUp = 30;
    private const int Frames = 240;

    private static int Main(string[] args)
    {
        var started = Stopwatch.GetTimestamp();
        var instances = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var uncapped = args.Contains("--uncapped");
        var startup = args.Contains("--startup");
        var lit = args.Contains("--lit");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | (uncapped ? 0 : ConfigFlags.VSyncHint) | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "baseline");
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var camera = new Camera3D(new Vector3(0, 9, -12), new Vector3(0, 0, 10), Vector3.UnitY, 55, CameraProjection.Perspective);
        var side = (int)MathF.Ceiling(MathF.Sqrt(instances));
        var scene = lit ? new LitScene(instances, side) : null;

        var times = new List<double>(Frames);
        var last = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < WarmUp + Frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            if (scene is not null)
                scene.Draw(camera);
            else
            {
                Raylib.ClearBackground(new Color(160, 200, 245, 255));
                Raylib.BeginMode3D(camera);
                for (var i = 0; i < instances; i++)
                {
                    var p = new Vector3((i % side - side / 2) * 1.5f, 0.5f, i / side * 1.5f);
                    Raylib.DrawCube(p, 1, 1, 1, new Color(230, 120 + i % 100, 80, 255));
                }
                Raylib.EndMode3D();
            }
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (startup)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"firstFrameMs\": {Stopwatch.GetElapsedTime(started, now).TotalMilliseconds:0.0}}}"));
                break;
            }
            if (frame >= WarmUp)
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        scene?.Dispose();
        Raylib.CloseWindow();
        if (startup)
            return 0;

        var sorted = times.ToArray();
        Array.Sort(sorted);
        var mean = sorted.Length == 0 ? 0 : sorted.Average();
        var p99 = sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1)];
        var max = sorted.Length == 0 ? 0 : sorted[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"stats\": {{\"frames\": {sorted.Length}, \"frameMsMean\": {mean:0.0##}, \"frameMsP99\": {p99:0.0##}, \"frameMsMax\": {max:0.0##}, \"instances\": {instances}}}}}"));
        return 0;
    }
}
