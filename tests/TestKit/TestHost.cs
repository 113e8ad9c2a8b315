using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.TestKit;

/// <summary>
/// A headless engine with scripted input, an in-memory store and recorded analytics, stepped in frames
/// of 1/60 s. Disposing it disposes the engine.
/// </summary>
public class TestHost : IDisposable
{
    public TestHost(int seed = 0, int width = 540, int height = 960)
    {
        Engine = new Engine(seed, Store, Analytics);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Engine.InputState.Source = Input;
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemorySettingsStore Store { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    /// <summary>Presses and releases at a window pixel (origin top-left), one frame each.</summary>
    public void Tap(float x, float y)
    {
        Input.Down(x, y);
        Step();
        Input.Up(x, y);
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/> (window pixels, origin top-left) for one frame, then moves in
    /// equal parts to <paramref name="to"/> over <paramref name="frames"/> frames; the pointer stays down.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 1)
    {
        Input.Down(from.X, from.Y);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Input.Move(p.X, p.Y);
            Step();
        }
    }

    /// <summary>Clicks a UI object through the real raycast: press and release at its centre.</summary>
    public void Click(SceneObject uiObject)
    {
        var r = uiObject.GetComponent<UiRect>()!.ScreenRect;
        var c = r.PointAt(new Vector2(0.5f, 0.5f));
        Tap(c.X, Engine.Screen.Height - c.Y);
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
