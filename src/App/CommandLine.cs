/*
 * Turns the program's arguments into a GameOptions and hands it to GameRunner.Run, whose result
 * becomes the exit status. Run declares the options, parses, and stops on parse errors; only then
 * does the invoked action copy the values, check them one after another and start the game. The
 * first check that fails prints its message through Fail and ends the action, so the game never
 * starts on refused options. Checks that need just one value's syntax sit in WholeNumber and
 * TryApplySize, while ranges and conflicts between options are checked in the action.
 */
using System.CommandLine;
using System.Globalization;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.App;

/// <summary>The options of <c>sweeprunner</c>; parse errors and bad values exit with 2.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Runs the command line; a run made without <paramref name="signals"/> registers its own stop handling.</summary>
    public static int Run(string[] args, StopSignals? signals = null)
    {
        // Calls itself once with a fresh StopSignals; the second call gets a non-null value and
        // skips this branch. The using keeps the signals alive for the whole run and disposes them
        // after the exit status is known.
        if (signals is null)
        {
            using var own = new StopSignals();
            return Run(args, own);
        }
        var level = WholeNumber("--level", "N", "Start in level scene N directly (1..number of levels), as a designer opening it would; default: the loader resumes the stored level.");
        // The description is built on every start, not just for --help, so DefaultDataFolder runs
        // each time and has to turn a missing folder into text instead of letting the IOException
        // end the program.
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = $"Folder for progress.json, settings.json, analytics.jsonl and sweeprunner.log; default: {DefaultDataFolder()}." };
        var levelsDir = new Option<string?>("--levels-dir") { HelpName = "DIR", Description = "Folder of the level files (level01.json, ...); default: the levels folder next to the program." };
        var seed = WholeNumber("--seed", "N", "Seed of the shared random generator (default: the one a --replay recording names, else from the clock).");
        var windowed = new Option<string?>("--windowed") { HelpName = "WxH", Description = "Window size, e.g. 540x960; default: a 9:16 window about 90% of the monitor's height (or the last one). Headless: the screen size, default 540x960." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var debug = new Option<bool>("--debug") { Description = "Log everything to the console; F5 rebuilds the current level from its file." };
        var headless = new Option<bool>("--headless") { Description = "No window; frames of exactly 1/60 s." };
        var frames = WholeNumber("--frames", "N", "Stop after N frames (default: run until the window closes; headless: until the end screen).");
        var replay = new Option<string?>("--replay") { HelpName = "FILE", Description = "Play an input script." };
        var record = new Option<string?>("--record") { HelpName = "FILE", Description = "Record the input to a script (its folder must exist)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in bot plays." };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Save a PNG of the last frame (window only)." };
        var summary = new Option<bool>("--summary") { Description = "Print one JSON line describing the run at exit." };
        var validate = new Option<bool>("--validate-levels") { Description = "Check every level file and exit non-zero on the first error." };
        var stats = new Option<bool>("--stats") { Description = "Print one JSON line of frame figures at exit (frame times are real time in the window, engine work headless)." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Window: no frame cap, frames as fast as they can be drawn (for measuring)." };
        var bot = new Option<string?>("--bot") { HelpName = "KIND", Description = $"A built-in bot plays: {BotKinds.AllNames} (full is --autoplay)." };
        var fps = WholeNumber("--fps", "N", "Headless: frames of 1/N s instead of 1/60 s (10..240).");
        var solverThreads = WholeNumber("--solver-threads", "N", "Threads that step the physics solver in busy scenes (1..64; default half the cores, at most 8); the result is the same with any count.");
        var playground = new Option<bool>("--playground") { Description = "Open the toolkit playground: every input and mover component to try by hand." };
        var noHints = new Option<bool>("--no-hints") { Description = "Show no first-play hints (for runs that compare pictures); nothing is marked as seen." };
        var edit = new Option<string?>("--edit") { HelpName = "FILE", Description = "Open level file FILE (a new level when it does not exist) in the level editor; Ctrl+S saves it." };

        var root = new RootCommand("SweepRunner: a one-finger 3D arcade runner. Touch to start, drag sideways to steer.")
        {
            level, dataDir, levelsDir, seed, windowed, fullscreen, debug, headless, frames, replay, record, autoplay, screenshot, summary, validate, playground,
        };
        // An option has to be on the root before Parse, whether through the initializer or here;
        // otherwise its name on the command line would be reported as unrecognized.
        root.Options.Add(stats);
        root.Options.Add(uncapped);
        root.Options.Add(fps);
        root.Options.Add(edit);
        root.Options.Add(bot);
        root.Options.Add(noHints);
        root.Options.Add(solverThreads);

        var parsed = root.Parse(args);
        // Errors that WholeNumber adds arrive here together with the parser's own. Each gets a
        // line, then the help hint once, which is why Fail is not used: it would repeat the hint
        // after each message.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
                Console.Error.WriteLine($"sweeprunner: {e.Message}");
            Console.Error.WriteLine(TryHelp);
            return UsageError;
        }

        // The action returns nothing, so it passes its status out through this captured variable.
        // It stays 0 when the action does not run, as with --help.
        var exit = 0;
        root.SetAction(r =>
        {
            var options = new GameOptions
            {
                Level = r.GetValue(level),
                DataDir = r.GetValue(dataDir),
                LevelsDir = r.GetValue(levelsDir),
                Seed = r.GetValue(seed),
                Fullscreen = r.GetValue(fullscreen),
                Debug = r.GetValue(debug),
                Headless = r.GetValue(headless),
                Frames = r.GetValue(frames),
                Replay = r.GetValue(replay),
                Record = r.GetValue(record),
                Autoplay = r.GetValue(autoplay),
                Screenshot = r.GetValue(screenshot),
                Summary = r.GetValue(summary),
                ValidateLevels = r.GetValue(validate),
                Stats = r.GetValue(stats),
                Uncapped = r.GetValue(uncapped),
                Playground = r.GetValue(playground),
                NoHints = r.GetValue(noHints),
                Fps = r.GetValue(fps),
                Edit = r.GetValue(edit),
                SolverThreads = r.GetValue(solverThreads),
            };
            // Settles --bot and --autoplay into options.Bot, which stays null when neither is
            // given. This has to come before the --edit and --replay checks below, since they look
            // at Bot to catch both options.
            if (r.GetValue(bot) is { } botName)
            {
                if (!BotKinds.TryParse(botName, out var kind))
                {
                    exit = Fail($"--bot: unknown kind '{botName}'; the kinds are {BotKinds.AllNames}.");
                    return;
                }
                // Refused even for --bot full, where the two would agree.
                if (options.Autoplay)
                {
                    exit = Fail("--bot and --autoplay cannot be used together (--autoplay is --bot full).");
                    return;
                }
                options.Bot = kind;
            }
            else if (options.Autoplay)
            {
                options.Bot = BotKind.Full;
            }
            // Keeps whether a size was typed at all, because TryApplySize also succeeds without
            // one and then leaves Width and Height as they were.
            options.SizeGiven = r.GetValue(windowed) != null;
            if (!TryApplySize(r.GetValue(windowed), options, out var sizeError))
            {
                exit = Fail(sizeError);
                return;
            }
            // A null never matches a relational pattern, so an option left out passes this check
            // and the range checks below: --frames 0 is refused, no --frames is fine.
            if (options.Frames is < 1)
            {
                exit = Fail($"--frames must be 1 or more (got {options.Frames}).");
                return;
            }
            if (options.Fps is < 10 or > 240)
            {
                exit = Fail($"--fps must be 10..240 (got {options.Fps}).");
                return;
            }
            if (options.SolverThreads is < 1 or > 64)
            {
                exit = Fail($"--solver-threads must be 1..64 (got {options.SolverThreads}).");
                return;
            }
            // Only the lower bound can be checked here, as the level files have not been read in
            // this method.
            if (options.Level is < 1)
            {
                exit = Fail($"--level must be 1 or more (got {options.Level}).");
                return;
            }
            if (options.Playground && options.Level != null)
            {
                exit = Fail("--playground and --level cannot be used together.");
                return;
            }
            // Looks at the ending alone and ignores case: shot.PNG passes, shot.jpg and shot do
            // not.
            if (options.Screenshot != null && !options.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                exit = Fail($"--screenshot writes a PNG; the file name must end in .png (got '{options.Screenshot}').");
                return;
            }
            if (options.Edit != null && (options.Level != null || options.Bot != null || options.Playground || options.ValidateLevels))
            {
                exit = Fail("--edit cannot be used with --level, --autoplay, --bot, --playground or --validate-levels.");
                return;
            }
            if (options.Replay != null && options.Bot != null)
            {
                // Bot is set in both cases, so Autoplay decides which option the message names,
                // matching what the user typed.
                exit = Fail(options.Autoplay ? "--replay and --autoplay cannot be used together." : "--replay and --bot cannot be used together.");
                return;
            }
            exit = GameRunner.Run(options, signals);
        });
        var invoked = parsed.Invoke();
        // Invoke has to finish before exit is read, since the action sets it. A nonzero status
        // from the library itself takes precedence over the action's.
        return invoked != 0 ? invoked : exit;
    }

    /// <summary>An integer option whose bad values get a plain message instead of the parser's type names.</summary>
    private static Option<int?> WholeNumber(string name, string placeholder, string description) => new(name)
    {
        HelpName = placeholder,
        Description = description,
        CustomParser = result =>
        {
            // Without a token the text is empty, which fails to parse below and is reported like
            // other bad input.
            var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            // A leading sign is allowed, so -3 parses and is left to the range checks in Run;
            // --seed has none and takes negative numbers. 1.5, 1,000 and 3000000000 (too large for
            // an int) are refused.
            if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                return value;
            result.AddError($"{name} expects a whole number (got '{token}').");
            // This null is not mistaken for an option left out: the added error makes Run return
            // before the action reads values.
            return null;
        },
    };

    /// <summary>The last line of every usage error.</summary>
    public const string TryHelp = "Try 'sweeprunner --help'.";

    /// <summary>Prints a usage error (one line, then <see cref="TryHelp"/>) and returns the usage exit status.</summary>
    public static int Fail(string message)
    {
        Console.Error.WriteLine($"sweeprunner: {message}");
        Console.Error.WriteLine(TryHelp);
        return UsageError;
    }

    private static string DefaultDataFolder()
    {
        try
        {
            return DataFolder.Locate(null);
        }
        catch (IOException e)
        {
            return $"none on this machine ({e.Message})";
        }
    }

    /// <summary>
    /// No text counts as success and changes nothing. Width and Height are written together, only
    /// after both sides pass, so a refused size leaves the options untouched.
    /// </summary>
    private static bool TryApplySize(string? text, GameOptions options, out string error)
    {
        error = string.Empty;
        if (text is null)
            return true;
        var parts = text.Split('x', 'X');
        // The length test comes first so that parts[1] exists. 540X960 splits into 540 and 960 and
        // passes; 540x960x2 has three parts, and x960 an empty first one, so both fail.
        // NumberStyles.None takes digits only, refusing signs and spaces; 160 and 7680 themselves
        // are accepted.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 7680 && h is >= 160 and <= 7680)
        {
            options.Width = w;
            options.Height = h;
            return true;
        }
        error = $"--windowed expects WxH with each side 160..7680, e.g. 540x960 (got '{text}').";
        return false;
    }
}
