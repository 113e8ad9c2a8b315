using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>The current engine's clock.</summary>
public static class Time
{
    private static FrameClock C => Engine.Current.Clock;
    /// <summary>Seconds of this frame (scaled); inside a physics step the fixed step.</summary>
    public static float Delta => C.Delta;
    public static float FixedDelta => C.FixedDelta;
    public static float Now => (float)C.Now;
    public static float SmoothDelta => C.SmoothDelta;
    public static float UnscaledNow => (float)C.UnscaledNow;
    public static float UnscaledDelta => C.UnscaledDelta;
    public static float Scale { get => C.Scale; set => C.Scale = value; }
    public static long FrameCount => C.FrameCount;
}

/// <summary>The current engine's input.</summary>
public static class Input
{
    private static InputState S => Engine.Current.InputState;
    public static bool PointerDown(int button) => S.PointerDown(button);
    public static bool PointerHeld(int button) => S.PointerHeld(button);
    public static bool PointerUp(int button) => S.PointerUp(button);
    /// <summary>Screen pixels, origin bottom-left, y up, z 0.</summary>
    public static Vector3 PointerPosition => S.PointerPosition;
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static int TouchCount => S.Touches.Count;
    public static bool KeyDown(Key key) => S.KeyDown(key);
    public static bool KeyHeld(Key key) => S.KeyHeld(key);
    public static bool KeyUp(Key key) => S.KeyUp(key);
    public static float Axis(string name) => S.Axis(name);
    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public static float WheelDelta => S.WheelDelta;
    public static bool IsDevelopmentEnvironment => S.IsDevelopmentEnvironment;
}

/// <summary>The current engine's virtual screen.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;
    public static int Height => Engine.Current.Screen.Height;
}

/// <summary>The current engine's scene manager.</summary>
public static class Scenes
{
    private static SceneManager M => Engine.Current.SceneManager;
    public static void Load(int buildIndex) => M.Load(buildIndex);
    public static int ActiveBuildIndex => M.ActiveBuildIndex;
    public static Scene? Active => M.Active;
    public static int Count => M.List.Count;

    public static event Action<Scene, LoadMode>? Loaded
    {
        add => M.Loaded += value;
        remove => M.Loaded -= value;
    }

    /// <summary>All enabled components of a type on active objects, in creation order (allocates; not for per-frame use).</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        Engine.Current.Lifecycle.FindAll(list);
        return list;
    }

    public static T? FindFirst<T>() where T : class => Engine.Current.Lifecycle.FindFirst<T>();
}

/// <summary>The current engine's log.</summary>
public static class Log
{
    private static Logger L => Engine.Current.Logger;
    public static void Debug(string text) => L.Debug(text);
    public static void Info(string text) => L.Info(text);
    public static void Warning(string text) => L.Warning(text);
    public static void Error(string text) => L.Error(text);
    public static void Exception(Exception e, string context) => L.Exception(e, context);

    public static event Action<LogMessage>? MessageLogged
    {
        add => L.MessageLogged += value;
        remove => L.MessageLogged -= value;
    }
}

/// <summary>The current engine's shared random generator.</summary>
public static class GameRandom
{
    private static RandomSource R => Engine.Current.Random;
    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
}

/// <summary>The device's haptics; on the desktop a debug log line.</summary>
public static class Device
{
    public static void Vibrate() => Engine.Current.Logger.Debug("Device vibrate");
}

/// <summary>The current engine's persistent settings store.</summary>
public static class Settings
{
    private static ISettingsStore S => Engine.Current.Store;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
}

/// <summary>The current engine's analytics sink.</summary>
public static class Analytics
{
    public static void GameStarted(string level) => Engine.Current.Analytics.GameStarted(level);
    public static void GameFinished(bool won, double score, string level) => Engine.Current.Analytics.GameFinished(won, score, level);
}

/// <summary>The current engine's sound output and the player's mute choice.</summary>
public static class Sound
{
    private static Engine E => Engine.Current;

    /// <summary>Plays <paramref name="clip"/> once (nothing while muted).</summary>
    public static void Play(string clip, float volume = 1f) => E.Audio.Play(clip, volume);

    public static bool Muted => E.Audio.Muted;

    /// <summary>Mutes or unmutes, and keeps the choice in the player's settings file when there is one.</summary>
    public static void ToggleMute()
    {
        var e = E;
        e.Audio.Muted = !e.Audio.Muted;
        if (e.PlayerSettings is { } settings)
        {
            settings.Muted = e.Audio.Muted;
            settings.Save();
        }
    }
}
