/*
 * Checks how the game's command line is read, without starting a game. `CommandLine.Build` takes a
 * handler and gives a parser, and `CommandLine.Run` takes the raw arguments, a handler and a
 * writer for the errors. The handlers here are small lambdas that keep the options they receive or
 * set a flag, which shows whether the game would have started. Good lines go through the `Parse`
 * helper, while bad ones are checked by their parse errors or by the exact text written and the
 * exit code.
 */
using Brevant.Content.Autoplay;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Screenshot_options_reach_the_runner()
    {
        var options = Parse("--screenshot", "shot.png", "--screenshot-frame", "5", "--max-frames", "10", "--data-dir", "data");

        // The two instances are built separately, so they can match only by value. That compares
        // the options not given as well, and a number landing in the wrong slot fails here.
        Assert.Equal(new DesktopOptions("data", false, 10, false, null, "shot.png", 5), options);
        Assert.Null(Parse("--data-dir", "data")!.ScreenshotFrame);
    }

    [Fact]
    public void Mute_and_verbose_are_off_unless_asked_for()
    {
        Assert.Equal((false, false), Parse("--data-dir", "data") is { } plain ? (plain.Mute, plain.Verbose) : default);
        Assert.Equal((true, true), Parse("--mute", "--verbose") is { } asked ? (asked.Mute, asked.Verbose) : default);
    }

    [Fact]
    public void The_frame_rate_is_the_displays_unless_given_and_zero_uncaps_it()
    {
        // Not given has to stay apart from zero: null leaves the rate to the display, while an
        // explicit 0 removes the cap.
        Assert.Null(Parse("--data-dir", "data")!.Fps);
        Assert.Equal(0, Parse("--fps", "0")!.Fps);
        Assert.Equal(144, Parse("--fps", "144")!.Fps);
    }

    /// <summary>
    /// The rows cover a bare `--autoplay`, modes in mixed case such as `TAP` and `Spam`, and an
    /// `--autoplay` followed by another option. In the last row the parser must not take
    /// `--quit-after-levels` for the mode, so the result is Full with a quota of 3.
    /// </summary>
    [Theory]
    [InlineData(AutoplayMode.Full, "--autoplay")]
    [InlineData(AutoplayMode.Full, "--autoplay", "full", "--headless")]
    [InlineData(AutoplayMode.Tap, "--autoplay", "TAP")]
    [InlineData(AutoplayMode.Novice, "--autoplay", "novice")]
    [InlineData(AutoplayMode.Beginner, "--autoplay", "beginner")]
    [InlineData(AutoplayMode.Sweep, "--autoplay", "sweep")]
    [InlineData(AutoplayMode.Spam, "--autoplay", "Spam")]
    [InlineData(AutoplayMode.Scribble, "--autoplay", "scribble")]
    [InlineData(AutoplayMode.Full, "--autoplay", "--quit-after-levels", "3")]
    public void The_built_in_player_plays_full_unless_told_tap(AutoplayMode expected, params string[] args)
    {
        var options = Parse(args)!;

        Assert.Equal(expected, options.Autoplay);
        // The expected quota follows from the row itself: 3 where the option is present, otherwise
        // null.
        Assert.Equal(args.Contains("--quit-after-levels") ? 3 : null, options.QuitAfterLevels);
        Assert.Null(Parse("--data-dir", "data")!.Autoplay);
    }

    /// <summary>
    /// Each reason is only a part of the message. The limits differ by option: `--fps` starts at 0,
    /// but the frame and level counts start at 1. Frame 9 with a run of 5 frames is refused because
    /// that picture could never be taken.
    /// </summary>
    [Theory]
    [InlineData("--autoplay: must be full, novice, tap, sweep, spam, scribble or beginner, was 'draw'", "--autoplay", "draw")]
    [InlineData("--quit-after-levels: needs --autoplay", "--quit-after-levels", "2")]
    [InlineData("--quit-after-levels: must be a whole number from 1 to 2147483647, was '0'", "--autoplay", "--quit-after-levels", "0")]
    [InlineData("--screenshot-moments: needs --autoplay", "--screenshot-moments", "shots")]
    [InlineData("--screenshot-moments: needs the window", "--autoplay", "--headless", "--screenshot-moments", "shots")]
    [InlineData("--screenshot: needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot-frame: needs --screenshot", "--screenshot-frame", "3")]
    [InlineData("lies after the last frame", "--screenshot", "a.png", "--screenshot-frame", "9", "--max-frames", "5")]
    [InlineData("--screenshot-frame: must be a whole number from 1 to 2147483647, was '0'", "--screenshot", "a.png", "--screenshot-frame", "0")]
    [InlineData("--max-frames: must be a whole number from 1 to 2147483647, was '-2'", "--max-frames", "-2")]
    [InlineData("--fps: must be a whole number from 0 to 2147483647, was '-1'", "--fps", "-1")]
    public void Contradictory_options_are_refused_with_a_reason(string reason, params string[] args)
    {
        var ran = false;
        // Parsing alone runs nothing: it gathers the errors on the result, and the handler could
        // run only at `Invoke`.
        var result = CommandLine.Build(_ => { ran = true; return 0; }).Parse(args);

        Assert.Contains(result.Errors, e => e.Message.Contains(reason));
        // The handler returns 0, so another exit code shows that the refusal came before it.
        Assert.NotEqual(0, result.Invoke());
        Assert.False(ran);
    }

    /// <summary>
    /// Pairs of arguments and the whole line expected, without the prefix. 2147483648 is one more
    /// than an int holds and gets the same message as text such as `abc`. An option without its
    /// value reads as an empty one, and a repeated option is refused even when it is a plain
    /// switch.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--max-frames", "abc"], "--max-frames: must be a whole number from 1 to 2147483647, was 'abc'" },
        { ["--max-frames", "2147483648"], "--max-frames: must be a whole number from 1 to 2147483647, was '2147483648'" },
        { ["--max-frames", "1.5"], "--max-frames: must be a whole number from 1 to 2147483647, was '1.5'" },
        { ["--max-frames"], "--max-frames: must be a whole number from 1 to 2147483647, was ''" },
        { ["--seed", "-"], "--seed: must be a whole number from -2147483648 to 2147483647, was '-'" },
        { ["--data-dir", ""], "--data-dir: must name a file or folder, was ''" },
        { ["--levels"], "--levels: must name a file or folder, was ''" },
        { ["--data-dir"], "--data-dir: must name a file or folder, was ''" },
        { ["--record", ""], "--record: must name a file or folder, was ''" },
        { ["export-sounds", ""], "export-sounds: DIR must name a folder, was ''" },
        { ["--max-frames", "5", "--max-frames", "7"], "--max-frames: given more than once" },
        { ["--headless", "--seed", "1", "--headless"], "--headless: given more than once" },
        { ["--bogus"], "--bogus: not an option of the game (--help lists them)" },
        { ["--headless", "yes"], "yes: not an option of the game (--help lists them)" },
        { ["--screenshot-frame", "3"], "--screenshot-frame: needs --screenshot FILE" },
        { ["export-sounds"], "export-sounds: needs DIR: Folder for the WAV files (made if missing)." },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Every_bad_command_line_is_one_line_in_the_games_words_and_exit_code_1(string[] args, string line)
    {
        var errors = new StringWriter();
        var ran = false;

        var exitCode = CommandLine.Run(args, _ => { ran = true; return 0; }, errors);

        Assert.Equal(1, exitCode);
        Assert.False(ran);
        // The whole output is compared, so a second error, a usage text or a stack trace would
        // fail the case.
        Assert.Equal(CommandLine.ErrorPrefix + line + Environment.NewLine, errors.ToString());
    }

    /// <summary>
    /// The first column tells what is made on disk before the run, and `{0}` in the arguments and
    /// in the message becomes its path. The rows with `{0}/sounds` and `{0}/run.replay` ask for
    /// something below a plain file, where no folder can be made.
    /// </summary>
    public static TheoryData<string, string[], string> BadPaths => new()
    {
        { "file", ["export-sounds", "{0}"], "export-sounds: '{0}' is a file, not a folder" },
        { "file", ["export-sounds", "{0}/sounds"], "export-sounds: '{0}/sounds' lies under '{0}', which is not a folder" },
        { "file", ["--autoplay", "--screenshot-moments", "{0}"], "--screenshot-moments: '{0}' is a file, not a folder" },
        { "file", ["--data-dir", "{0}"], "--data-dir: '{0}' is a file, not a folder" },
        { "file", ["--record", "{0}/run.replay"], "--record: '{0}/run.replay' lies under '{0}', which is not a folder" },
        { "folder", ["--record", "{0}"], "--record: '{0}' is a folder, not a file" },
        { "folder", ["--screenshot", "{0}"], "--screenshot: '{0}' is a folder, not a file" },
        { "fifo", ["--record", "{0}"], "--record: '{0}' is not a regular file (a FIFO, a device or a socket)" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_take_what_is_asked_for_is_told_naming_the_option(string entry, string[] args, string line)
    {
        var folder = Directory.CreateTempSubdirectory("loopstrike-paths-").FullName;
        try
        {
            var path = Path.Combine(folder, "entry");
            switch (entry)
            {
                case "file": File.WriteAllText(path, "the player's"); break;
                case "folder": Directory.CreateDirectory(path); break;
                // `mkfifo` is waited for so that the entry exists before its path is checked.
                // Opening a FIFO to write normally blocks until a reader comes, so the game has to
                // recognise it beforehand.
                case "fifo": System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit(); break;
            }
            var errors = new StringWriter();

            // Arguments without a placeholder pass through `string.Format` unchanged. The handler
            // would return 0, so the 1 below can come only from the path check.
            var exitCode = CommandLine.Run([.. args.Select(a => string.Format(a, path))], _ => 0, errors);

            Assert.Equal(1, exitCode);
            Assert.Equal(CommandLine.ErrorPrefix + string.Format(line, path), errors.ToString().Trim());
        }
        finally
        {
            // Runs after a failed assertion too, so no case leaves its folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_error_of_the_run_gets_the_same_prefix_and_only_its_message()
    {
        var errors = new StringWriter();

        // An empty command line is valid, so the handler is reached and its exception is what
        // `Run` has to turn into a line and exit code 1.
        var exitCode = CommandLine.Run([], _ => throw new InvalidOperationException("--data-dir: cannot keep the game's data in 'x'"), errors);

        Assert.Equal(1, exitCode);
        // The prefix is spelled out here, where the other tests take it from
        // `CommandLine.ErrorPrefix`, so a change to its wording shows up in this test.
        Assert.Equal("Loop Strike stopped: --data-dir: cannot keep the game's data in 'x'" + Environment.NewLine, errors.ToString());
    }

    /// <summary>
    /// For lines that must be accepted: a refused one fails on the exit code before any option is
    /// looked at. The result stays null only if the handler was not called.
    /// </summary>
    private static DesktopOptions? Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var exitCode = CommandLine.Build(options => { seen = options; return 0; }).Parse(args).Invoke();
        Assert.Equal(0, exitCode);
        return seen;
    }
}
