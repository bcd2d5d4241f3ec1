/*
 * Turns the program's arguments into one DesktopOptions value and passes it to the run delegate,
 * or prints a single error line and returns 1. Run builds the command tree through Build, parses,
 * and invokes the result only when no option is repeated and the parse holds no error; the root
 * action or a subcommand's then runs. Values are checked in two layers: WholeNumber, Text and
 * ParseAutoplay judge one option alone, while the validator in Build judges paths and
 * combinations. Both layers report through AddError, with messages that start with the option's
 * name so that CommandLineErrors passes them on unchanged.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Brevant.Content.Autoplay;

namespace Desktop;

/// <summary>
/// Parses the command line into <see cref="DesktopOptions"/> and hands them to the runner. Every error, whether the
/// parser's, an option's own check or the run's, reaches the player as one line with the same prefix.
/// </summary>
public static class CommandLine
{
    public const string ErrorPrefix = "Loop Strike stopped: ";

    /// <summary>Parses and runs; the exit code is 1 after any error, with its one line on <paramref name="errors"/>.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter errors)
    {
        // Building, parsing and running all sit inside the try, so an exception from the run
        // delegate itself also ends as one prefixed line and exit code 1.
        try
        {
            var parse = Build(run).Parse(args);
            // Repetition is looked for first and wins over the other errors. After that only the
            // first entry of parse.Errors is described, so a command line with several mistakes
            // names one per run.
            if ((CommandLineErrors.Repeated(parse) ?? (parse.Errors.Count > 0 ? CommandLineErrors.Describe(parse, parse.Errors[0]) : null)) is { } error)
            {
                errors.WriteLine(ErrorPrefix + error);
                return 1;
            }
            // Errors reach the handler below, which prints the message alone rather than a stack trace.
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception exception)
        {
            errors.WriteLine(ErrorPrefix + exception.Message);
            return 1;
        }
    }

    /// <summary>
    /// Declares the options, then the validator over them, then the action that reads them. The
    /// lambdas capture the option objects, so a new option must be created here, added to the
    /// root's list and, if the run needs it, passed on in the action.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        // No default value here: the parser would take the option given without its value for the default folder.
        var dataDir = Text("--data-dir", "Folder for progress, logs and reports (default: the user's local data folder).");
        var headless = new Option<bool>("--headless") { Description = "Run the same loop without a window." };
        var maxFrames = WholeNumber("--max-frames", 1, "Quit after this many frames.");
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Exactly 1/60 s per frame (the default when headless)." };
        // The lowest int as minimum admits negative seeds and zero. A seed not given stays null,
        // which keeps it distinct from an explicit 0.
        var seed = WholeNumber("--seed", int.MinValue, "Seed of the random generator.");
        var screenshot = Text("--screenshot", "Write a PNG of the window's picture to this file.");
        var screenshotFrame = WholeNumber("--screenshot-frame", 1, "The frame (from 1) to take the screenshot of; default: the last frame.");
        // The nullable type tells "not given" (null) from a chosen mode, and the zero-or-one arity
        // lets the option stand alone, which ParseAutoplay reads as full.
        var autoplay = new Option<AutoplayMode?>("--autoplay")
        {
            Description = "Let the built-in player play: full (draws loops around the enemies, the default), novice (late, unsteady, one loop at a time), beginner (sees only the screen, late, one loop a second), tap (only taps to start and continue), or one that does not aim: sweep (round the whole view), spam (a circle mid-screen) or scribble (random loops).",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ParseAutoplay,
        };
        var quitAfterLevels = WholeNumber("--quit-after-levels", 1, "With --autoplay: quit once the end screen of this many levels has opened.");
        var levels = Text("--levels", "Folder of the level catalogue to play (default: the levels that come with the game).");
        var momentShots = Text("--screenshot-moments", "With --autoplay in the window: write PNGs of the first level start, loop and end screens to this folder.");
        var fps = WholeNumber("--fps", 0, "Frames a second in the window: 0 runs uncapped; default: the display's refresh rate.");
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off (M or the pause panel turns it on)." };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console, not only warnings, errors and results." };
        var record = Text("--record", "Record the run (its start, every input and clock reading) to this file.");
        var replay = Text("--replay", "Play the run recorded in this file again, on a copy of the profile it started from; in the window 1, 2 and 4 set the speed and space pauses.");
        var root = new RootCommand("Loop Strike: draw loops on the ground to defend the runner.")
        {
            dataDir, headless, maxFrames, fixedStep, seed, screenshot, screenshotFrame, autoplay, quitAfterLevels, levels, momentShots, record, replay, mute, verbose, fps,
            SoundExport.Command(),
        };
        root.Subcommands.Add(CheckCommand.Build());
        root.Validators.Add(result =>
        {
            // GetValue throws for an option whose own parser reported an error. The catch then
            // leaves the whole validator, so the checks after that point are skipped while errors
            // already added stay.
            try
            {
                foreach (var (option, isFolder) in new[] { (dataDir, true), (screenshot, false), (momentShots, true), (record, false) })
                {
                    // Null means the option was not given and an empty path is already reported by
                    // Text, so neither reaches the path check. A non-null answer from OutputPaths
                    // is the message itself.
                    if (result.GetValue(option) is { Length: > 0 } path
                        && (isFolder ? OutputPaths.FolderProblem(option.Name, path) : OutputPaths.FileProblem(option.Name, path)) is { } problem)
                    {
                        result.AddError(problem);
                    }
                }
                var wantsScreenshot = result.GetValue(screenshot) is not null;
                if (wantsScreenshot && result.GetValue(headless))
                {
                    result.AddError("--screenshot: needs the window; it cannot be combined with --headless");
                }
                if (result.GetValue(screenshotFrame) is { } frame)
                {
                    if (!wantsScreenshot)
                    {
                        result.AddError("--screenshot-frame: needs --screenshot FILE");
                    }
                    // Frames count from 1, so the last one may still be taken: with --max-frames
                    // 300, frame 300 passes and 301 is refused. Without --max-frames there is no
                    // upper limit to compare against.
                    if (result.GetValue(maxFrames) is { } max && frame > max)
                    {
                        result.AddError($"--screenshot-frame: {frame} lies after the last frame (--max-frames {max})");
                    }
                }
                // Asks whether the option is present, not what it holds, so the answer does not
                // depend on its value being readable.
                var autoplays = result.GetResult(autoplay) is not null;
                if (result.GetValue(replay) is not null)
                {
                    // The record holds the run's input, seed and length.
                    foreach (var (name, given) in new[]
                    {
                        ("--autoplay", autoplays), ("--record", result.GetValue(record) is not null),
                        ("--seed", result.GetValue(seed) is not null), ("--max-frames", result.GetValue(maxFrames) is not null),
                    })
                    {
                        if (given)
                        {
                            result.AddError($"--replay: plays the record's own run; it cannot be combined with {name}");
                        }
                    }
                }
                if (result.GetValue(quitAfterLevels) is not null && !autoplays)
                {
                    result.AddError("--quit-after-levels: needs --autoplay, since the built-in player counts the levels");
                }
                if (result.GetValue(momentShots) is not null)
                {
                    if (!autoplays)
                    {
                        result.AddError("--screenshot-moments: needs --autoplay, since the built-in player tells the moments");
                    }
                    if (result.GetValue(headless))
                    {
                        result.AddError("--screenshot-moments: needs the window; it cannot be combined with --headless");
                    }
                }
            }
            catch (InvalidOperationException)
            {
                // An option whose own value is wrong cannot be read here; its error is the one to tell.
            }
        });
        // The arguments are matched by position, and several neighbours share a type (levels,
        // momentShots, record and replay are all strings), so a swapped pair would still compile.
        // Keep this order equal to the parameters of DesktopOptions. Options not given arrive as
        // null or false; only the data folder gets its default here.
        root.SetAction(parse => run(new DesktopOptions(
            parse.GetValue(dataDir) ?? DesktopOptions.DefaultDataDir,
            parse.GetValue(headless),
            parse.GetValue(maxFrames),
            parse.GetValue(fixedStep),
            parse.GetValue(seed),
            parse.GetValue(screenshot),
            parse.GetValue(screenshotFrame),
            parse.GetValue(autoplay),
            parse.GetValue(quitAfterLevels),
            parse.GetValue(levels),
            parse.GetValue(momentShots),
            parse.GetValue(record),
            parse.GetValue(replay),
            parse.GetValue(mute),
            parse.GetValue(verbose),
            parse.GetValue(fps))));
        return root;
    }

    /// <summary>A whole number from <paramref name="min"/> up, said in the game's words when it is not one.</summary>
    public static Option<int?> WholeNumber(string name, int min, string description, int max = int.MaxValue) => new(name)
    {
        Description = description,
        // A missing value reaches the parser below too, and is told in the same words.
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            // With no token the text becomes empty, which fails the parse below and yields the
            // ordinary message ending in "was ''".
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Only digits with an optional leading sign pass, whatever the machine's culture:
            // spaces, separators and decimals fail. Both bounds are inclusive. With a minimum of
            // 1, "0" parses but is refused by the range, while "2147483648" overflows int and
            // already fails in TryParse.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                return value;
            }
            result.AddError(CommandLineErrors.WholeNumber(name, min, max, text));
            return null;
        },
    };

    /// <summary>A file or folder name: an empty one names nothing.</summary>
    public static Option<string> Text(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Catches a missing value as well as an empty or blank one, since the line above turns
            // no token into an empty text.
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError($"{name}: must name a file or folder, was '{text}'");
            }
            return text;
        },
    };

    /// <summary>The mode's name in any case; the option alone means full.</summary>
    private static AutoplayMode? ParseAutoplay(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
        {
            return AutoplayMode.Full;
        }
        var text = result.Tokens[0].Value;
        // Comparing names, not calling Enum.TryParse, keeps numbers out: TryParse would accept "1"
        // as a mode.
        foreach (var mode in Enum.GetValues<AutoplayMode>())
        {
            if (string.Equals(mode.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }
        // The list comes from the enum, so a new mode shows up in the message by itself. All but
        // the last name are joined by commas and the last follows "or": a, b, c reads "a, b or c".
        var names = Enum.GetNames<AutoplayMode>().Select(name => name.ToLowerInvariant()).ToList();
        result.AddError($"--autoplay: must be {string.Join(", ", names[..^1])} or {names[^1]}, was '{text}'");
        return null;
    }
}
