using System.Globalization;
using System.Numerics;

namespace SweepRunner.Platform;

public enum InputEventKind
{
    Down,
    Move,
    Up,
    KeyDown,
    KeyUp,
}

/// <summary>One line of an input script: at frame <see cref="Frame"/>, a pointer (window pixels, top-left origin) or key event.</summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Vector2 Position = default, Key Key = Key.None)
{
    public override string ToString() => Kind switch
    {
        InputEventKind.Down => $"{Frame} down {Fmt(Position.X)} {Fmt(Position.Y)}",
        InputEventKind.Move => $"{Frame} move {Fmt(Position.X)} {Fmt(Position.Y)}",
        InputEventKind.Up => $"{Frame} up {Fmt(Position.X)} {Fmt(Position.Y)}",
        InputEventKind.KeyDown => $"{Frame} key-down {Key}",
        _ => $"{Frame} key-up {Key}",
    };

    private static string Fmt(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>
/// The input-script format: one event per line, <c>&lt;frame&gt; &lt;event&gt; [args]</c> with events
/// <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c> (window pixels, origin top-left), <c>key-down KEY</c>,
/// <c>key-up KEY</c>; <c>#</c> starts a comment.
/// </summary>
public static class InputScript
{
    public static List<InputEvent> Parse(string text, string sourceName)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;
            events.Add(ParseLine(parts, sourceName, i + 1));
        }
        for (var i = 1; i < events.Count; i++)
        {
            if (events[i].Frame < events[i - 1].Frame)
                throw new FormatException($"{sourceName}:{i + 1}: frames must not go backwards ({events[i].Frame} after {events[i - 1].Frame}).");
        }
        return events;
    }

    public static List<InputEvent> Load(string path) => Parse(File.ReadAllText(path), path);

    private static InputEvent ParseLine(string[] p, string src, int lineNo)
    {
        string Where() => $"{src}:{lineNo}";
        if (!long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new FormatException($"{Where()}: '{p[0]}' is not a frame number.");
        if (p.Length < 2)
            throw new FormatException($"{Where()}: missing event after frame {frame}.");
        switch (p[1])
        {
            case "down":
            case "move":
            case "up":
                if (p.Length != 4 || !TryFloat(p[2], out var x) || !TryFloat(p[3], out var y))
                    throw new FormatException($"{Where()}: '{p[1]}' takes two numbers, X and Y.");
                var kind = p[1] == "down" ? InputEventKind.Down : p[1] == "move" ? InputEventKind.Move : InputEventKind.Up;
                return new InputEvent(frame, kind, new Vector2(x, y));
            case "key-down":
            case "key-up":
                if (p.Length != 3 || !Enum.TryParse<Key>(p[2], ignoreCase: true, out var key) || key == Key.None || int.TryParse(p[2], out _))
                    throw new FormatException($"{Where()}: '{p[1]}' takes one key name (for example A, Space, F5).");
                return new InputEvent(frame, p[1] == "key-down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key);
            default:
                throw new FormatException($"{Where()}: unknown event '{p[1]}' (expected down, move, up, key-down or key-up).");
        }
    }

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>Applies one event to the raw input state.</summary>
    public static void Apply(InputEvent e, RawInput state)
    {
        switch (e.Kind)
        {
            case InputEventKind.Down:
                state.PointerTopLeft = e.Position;
                state.PointerPressed = true;
                state.PressedThisFrame = true;
                break;
            case InputEventKind.Move:
                state.PointerTopLeft = e.Position;
                break;
            case InputEventKind.Up:
                state.PointerTopLeft = e.Position;
                state.PointerPressed = false;
                state.ReleasedThisFrame = true;
                break;
            case InputEventKind.KeyDown:
                state.KeysHeld.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                state.KeysHeld.Remove(e.Key);
                break;
        }
    }
}
