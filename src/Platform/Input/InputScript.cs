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
    /// <summary>The gamepad's left stick moved to <see cref="InputEvent.Position"/> (each axis -1..1).</summary>
    Stick,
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
        InputEventKind.Stick => $"{Frame} stick {Fmt(Position.X)} {Fmt(Position.Y)}",
        _ => $"{Frame} key-up {Key}",
    };

    // The shortest text that reads back as the same float, so a replay presses exactly where the recording did.
    private static string Fmt(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>
/// The input-script format: one event per line, <c>&lt;frame&gt; &lt;event&gt; [args]</c> with events
/// <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c> (window pixels, origin top-left), <c>key-down KEY</c>,
/// <c>key-up KEY</c>, <c>stick X Y</c> (the gamepad's left stick, each -1..1); <c>#</c> starts a comment.
/// </summary>
public static class InputScript
{
    /// <summary>The comment line that names the random seed of a recorded run: <c># seed 1234</c>.</summary>
    public const string SeedComment = "# seed ";

    /// <summary>Longest slice of a bad token quoted in an error.</summary>
    private const int MaxQuoted = 24;

    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The name a script uses for <paramref name="key"/>; false for a value that has none.</summary>
    public static bool TryGetName(Key key, out string name)
    {
        name = key.ToString();
        return KeysByName.TryGetValue(name, out var k) && k == key;
    }

    public static List<InputEvent> Parse(string text, string sourceName)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        var previousLine = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;
            var e = ParseLine(parts, sourceName, i + 1);
            if (events.Count > 0 && e.Frame < events[^1].Frame)
                throw new FormatException($"{sourceName}:{i + 1}: frames must not go backwards ({e.Frame} after {events[^1].Frame} on line {previousLine}).");
            events.Add(e);
            previousLine = i + 1;
        }
        return events;
    }

    public static List<InputEvent> Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>The seed named by the first <c># seed N</c> line of a script, or null when there is none.</summary>
    public static int? ReadSeed(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(SeedComment, StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(SeedComment.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                return seed;
        }
        return null;
    }

    private static InputEvent ParseLine(string[] p, string src, int lineNo)
    {
        string Where() => $"{src}:{lineNo}";
        if (!long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new FormatException($"{Where()}: '{Quote(p[0])}' is not a frame number.");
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
                if (p.Length != 3 || !KeysByName.TryGetValue(p[2], out var key))
                    throw new FormatException($"{Where()}: '{p[1]}' takes one key name (for example A, Space, F5){(p.Length == 3 ? $", not '{Quote(p[2])}'" : "")}.");
                return new InputEvent(frame, p[1] == "key-down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key);
            case "stick":
                if (p.Length != 4 || !TryFloat(p[2], out var sx) || !TryFloat(p[3], out var sy) || MathF.Abs(sx) > 1f || MathF.Abs(sy) > 1f)
                    throw new FormatException($"{Where()}: 'stick' takes two numbers from -1 to 1, X and Y.");
                return new InputEvent(frame, InputEventKind.Stick, new Vector2(sx, sy));
            default:
                throw new FormatException($"{Where()}: unknown event '{Quote(p[1])}' (expected down, move, up, key-down, key-up or stick).");
        }
    }

    private static string Quote(string token) => token.Length <= MaxQuoted ? token : string.Concat(token.AsSpan(0, MaxQuoted), "...");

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
            case InputEventKind.Stick:
                state.Stick = e.Position;
                break;
        }
    }
}
