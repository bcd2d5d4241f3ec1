namespace Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Screenshot_options_reach_the_runner()
    {
        var options = Parse("--screenshot", "shot.png", "--screenshot-frame", "5", "--max-frames", "10", "--data-dir", "data");

        Assert.Equal(new DesktopOptions("data", false, 10, false, null, "shot.png", 5), options);
        Assert.Null(Parse("--data-dir", "data")!.ScreenshotFrame);
    }

    [Theory]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot-frame needs --screenshot", "--screenshot-frame", "3")]
    [InlineData("lies after the last frame", "--screenshot", "a.png", "--screenshot-frame", "9", "--max-frames", "5")]
    [InlineData("--screenshot-frame must be a positive", "--screenshot", "a.png", "--screenshot-frame", "0")]
    [InlineData("--max-frames must be a positive", "--max-frames", "-2")]
    public void Contradictory_options_are_refused_with_a_reason(string reason, params string[] args)
    {
        var ran = false;
        var result = CommandLine.Build(_ => { ran = true; return 0; }).Parse(args);

        Assert.Contains(result.Errors, e => e.Message.Contains(reason));
        Assert.NotEqual(0, result.Invoke());
        Assert.False(ran);
    }

    private static DesktopOptions? Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var exitCode = CommandLine.Build(options => { seen = options; return 0; }).Parse(args).Invoke();
        Assert.Equal(0, exitCode);
        return seen;
    }
}
