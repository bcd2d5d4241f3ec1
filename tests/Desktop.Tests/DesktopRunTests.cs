/*
 * Runs the game in a real window inside the test process for three frames, then checks its exit
 * code, its screenshot and its log. The test is skipped where no display is available.
 */
using Engine.Loop;

namespace Desktop.Tests;

/// <summary>The game as a player starts it, in its window, quitting after a few frames.</summary>
public sealed class DesktopRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopstrike-desktop-").FullName;

    public void Dispose()
    {
        // The game ran in this process, so the loop's shared state has to be cleared or it would
        // carry over into the next test.
        PlayerLoop.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void The_game_opens_its_window_writes_a_screenshot_and_quits_with_success()
    {
        // The "shots" folder does not exist yet; the game has to create it before it can save the
        // picture.
        var shot = Path.Combine(_folder, "shots", "game.png");

        var exitCode = GameRunner.Run(new DesktopOptions(_folder, Headless: false, MaxFrames: 3, FixedStep: true, Seed: 1, Screenshot: shot));

        Assert.Equal(0, exitCode);
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Contains("[Window] First frame drawn", File.ReadAllText(Path.Combine(_folder, "game.log")));
    }
}
