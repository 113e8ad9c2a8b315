using System.Globalization;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Debug mode's frame figures in the top-left corner, switched on and off with F3: frames, mean, 99th
/// percentile and largest frame time of the last two seconds, and the last frame's draw calls, instances and
/// awake bodies. The text is rebuilt a few times a second, not every frame.
/// </summary>
internal sealed class StatsOverlay(FrameStats stats, InputState input)
{
    private const int RefreshFrames = 15;
    private const int FontSize = 18;
    private bool _shown;
    private string _text = string.Empty;
    private int _age = RefreshFrames;

    public void Draw()
    {
        // Read through the engine's input, so a replayed script can switch it too.
        if (input.KeyDown(Key.F3))
            _shown = !_shown;
        if (!_shown)
            return;
        if (++_age >= RefreshFrames)
        {
            _age = 0;
            var (mean, p99, max) = stats.Recent();
            _text = string.Create(CultureInfo.InvariantCulture,
                $"frames {stats.Frames}\nframe ms mean {mean:0.00}  p99 {p99:0.00}  max {max:0.00}\ndraw calls {stats.LastDrawCalls}  instances {stats.LastInstances}\nbodies awake {stats.LastBodiesAwake}");
        }
        var lines = 4;
        Raylib.DrawRectangle(6, 6, 390, lines * (FontSize + 4) + 8, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawText(_text, 12, 10, FontSize, Raylib_cs.Color.White);
    }
}
