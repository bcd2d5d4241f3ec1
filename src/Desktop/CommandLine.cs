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
        maxFrames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--max-frames must be a positive number of frames.");
            }
        });
        var root = new RootCommand("Loop Strike: draw loops on the ground to defend the runner.")
        {
            dataDir, headless, maxFrames, fixedStep, seed,
        };
        root.SetAction(parse => run(new DesktopOptions(
            parse.GetValue(dataDir)!,
            parse.GetValue(headless),
            parse.GetValue(maxFrames),
            parse.GetValue(fixedStep),
            parse.GetValue(seed))));
        return root;
    }
}
