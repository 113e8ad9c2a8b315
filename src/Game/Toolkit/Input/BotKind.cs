namespace SweepRunner.Game;

/// <summary>The built-in players: the full bot, and bots that each lack one skill.</summary>
public enum BotKind
{
    /// <summary>Sweeps rows, takes pickups, keeps clear of blades and magnets, centres before gaps.</summary>
    Full,
    /// <summary>Taps to start and never touches again.</summary>
    Idle,
    /// <summary>Never steers towards loose items; only stays on the road (with the full bot's other skills).</summary>
    NoSweep,
    /// <summary>Keeps clear of stack pickups.</summary>
    NoPickups,
    /// <summary>Ignores blades and magnets: holds the line it would take without them.</summary>
    Careless,
    /// <summary>The full bot's route, half a second late.</summary>
    Late,
}

/// <summary>The names of the bot kinds on the command line.</summary>
public static class BotKinds
{
    private static readonly (string Name, BotKind Kind)[] Names =
    [
        ("full", BotKind.Full),
        ("idle", BotKind.Idle),
        ("no-sweep", BotKind.NoSweep),
        ("no-pickups", BotKind.NoPickups),
        ("careless", BotKind.Careless),
        ("late", BotKind.Late),
    ];

    /// <summary>Every kind's name, in the order above, comma-separated.</summary>
    public static string AllNames => string.Join(", ", Names.Select(n => n.Name));

    public static bool TryParse(string name, out BotKind kind)
    {
        foreach (var n in Names)
        {
            if (n.Name == name)
            {
                kind = n.Kind;
                return true;
            }
        }
        kind = BotKind.Full;
        return false;
    }

    public static string Name(BotKind kind) => Names.First(n => n.Kind == kind).Name;
}
