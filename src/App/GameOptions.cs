namespace SweepRunner.App;

/// <summary>What the command line asked for.</summary>
internal sealed class GameOptions
{
    public int? Level { get; set; }
    public string? DataDir { get; set; }
    public string? LevelsDir { get; set; }
    /// <summary>Given with --seed; otherwise the replay's recorded seed or the clock decides.</summary>
    public int? Seed { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>--windowed was given (otherwise the window is sized from the monitor).</summary>
    public bool SizeGiven { get; set; }
    public bool Fullscreen { get; set; }
    public bool Debug { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public string? Replay { get; set; }
    public string? Record { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>The built-in bot that plays (--bot, or full for --autoplay); null: a person or a script.</summary>
    public Game.BotKind? Bot { get; set; }
    public string? Screenshot { get; set; }
    public bool Summary { get; set; }
    public bool ValidateLevels { get; set; }
    public bool Stats { get; set; }
    public bool Uncapped { get; set; }
    public bool Playground { get; set; }
    /// <summary>--no-hints: no first-play hints.</summary>
    public bool NoHints { get; set; }
    /// <summary>Headless frames per second (default 60).</summary>
    public int? Fps { get; set; }
    /// <summary>Threads that step the physics solver (default 1).</summary>
    public int? SolverThreads { get; set; }
    /// <summary>The level file to open in the editor, or null to play.</summary>
    public string? Edit { get; set; }
}
