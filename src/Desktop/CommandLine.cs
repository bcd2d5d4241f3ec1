using System.CommandLine;
using System.CommandLine.Parsing;
using Brevant.Content.Autoplay;

namespace Desktop;

/// <summary>Parses the command line into <see cref="DesktopOptions"/> and hands them to the runner.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for progress, logs and reports.", DefaultValueFactory = _ => DesktopOptions.DefaultDataDir };
        var headless = new Option<bool>("--headless") { Description = "Run the same loop without a window." };
        var maxFrames = new Option<int?>("--max-frames") { Description = "Quit after this many frames." };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Exactly 1/60 s per frame (the default when headless)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window's picture to this file." };
        var screenshotFrame = new Option<int?>("--screenshot-frame") { Description = "The frame (from 1) to take the screenshot of; default: the last frame." };
        var autoplay = new Option<AutoplayMode?>("--autoplay")
        {
            Description = "Let the built-in player play: full (draws loops around the enemies, the default) or tap (only taps to start and continue).",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ParseAutoplay,
        };
        var quitAfterLevels = new Option<int?>("--quit-after-levels") { Description = "With --autoplay: quit once the end screen of this many levels has opened." };
        var levels = new Option<string?>("--levels") { Description = "Folder of the level catalogue to play (default: the levels that come with the game)." };
        var momentShots = new Option<string?>("--screenshot-moments") { Description = "With --autoplay in the window: write PNGs of the first level start, loop and end screens to this folder." };
        var record = new Option<string?>("--record") { Description = "Record the run (its start, every input and clock reading) to this file." };
        var replay = new Option<string?>("--replay") { Description = "Play the run recorded in this file again, on a copy of the profile it started from; in the window 1, 2 and 4 set the speed and space pauses." };
        RequirePositive(maxFrames, "frames");
        RequirePositive(screenshotFrame, "frames");
        RequirePositive(quitAfterLevels, "levels");
        var root = new RootCommand("Loop Strike: draw loops on the ground to defend the runner.")
        {
            dataDir, headless, maxFrames, fixedStep, seed, screenshot, screenshotFrame, autoplay, quitAfterLevels, levels, momentShots, record, replay,
        };
        root.Validators.Add(result =>
        {
            var wantsScreenshot = result.GetValue(screenshot) is not null;
            if (wantsScreenshot && result.GetValue(headless))
            {
                result.AddError("--screenshot needs the window; it cannot be combined with --headless.");
            }
            if (result.GetValue(screenshotFrame) is { } frame)
            {
                if (!wantsScreenshot)
                {
                    result.AddError("--screenshot-frame needs --screenshot FILE.");
                }
                if (result.GetValue(maxFrames) is { } max && frame > max)
                {
                    result.AddError($"--screenshot-frame {frame} lies after the last frame (--max-frames {max}).");
                }
            }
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
                        result.AddError($"--replay plays the record's own run; it cannot be combined with {name}.");
                    }
                }
            }
            if (result.GetValue(quitAfterLevels) is not null && !autoplays)
            {
                result.AddError("--quit-after-levels needs --autoplay: the built-in player counts the levels.");
            }
            if (result.GetValue(momentShots) is not null)
            {
                if (!autoplays)
                {
                    result.AddError("--screenshot-moments needs --autoplay: the built-in player tells the moments.");
                }
                if (result.GetValue(headless))
                {
                    result.AddError("--screenshot-moments needs the window; it cannot be combined with --headless.");
                }
            }
        });
        root.SetAction(parse => run(new DesktopOptions(
            parse.GetValue(dataDir)!,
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
            parse.GetValue(replay))));
        return root;
    }

    private static void RequirePositive(Option<int?> option, string unit)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError($"{option.Name} must be a positive number of {unit}.");
            }
        });
    }

    /// <summary>The mode's name in any case; the option alone means full.</summary>
    private static AutoplayMode? ParseAutoplay(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
        {
            return AutoplayMode.Full;
        }
        var text = result.Tokens[0].Value;
        foreach (var mode in Enum.GetValues<AutoplayMode>())
        {
            if (string.Equals(mode.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }
        result.AddError($"--autoplay takes full or tap, not '{text}'.");
        return null;
    }
}
