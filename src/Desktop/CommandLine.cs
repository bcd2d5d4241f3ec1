using System.CommandLine;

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
        RequirePositive(maxFrames);
        RequirePositive(screenshotFrame);
        var root = new RootCommand("Loop Strike: draw loops on the ground to defend the runner.")
        {
            dataDir, headless, maxFrames, fixedStep, seed, screenshot, screenshotFrame,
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
        });
        root.SetAction(parse => run(new DesktopOptions(
            parse.GetValue(dataDir)!,
            parse.GetValue(headless),
            parse.GetValue(maxFrames),
            parse.GetValue(fixedStep),
            parse.GetValue(seed),
            parse.GetValue(screenshot),
            parse.GetValue(screenshotFrame))));
        return root;
    }

    private static void RequirePositive(Option<int?> option)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError($"{option.Name} must be a positive number of frames.");
            }
        });
    }
}
