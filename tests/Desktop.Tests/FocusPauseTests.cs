using System.Diagnostics;
using Brevant.Content;
using Engine;
using Engine.Loop;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The window losing the focus, for real under the X server: a player's run pauses, a built-in player's does not.</summary>
public sealed class FocusPauseTests
{
    /// <summary>Gives the window the focus, then takes it away to the root window, and notes whether the game paused.</summary>
    private sealed class FocusThief : ScriptComponent
    {
        private const int PatienceFrames = 120;

        private int _frame;

        /// <summary>
        /// Stays null until frame 30, so a run that ends earlier fails the comparison for true and
        /// false alike.
        /// </summary>
        public bool? PausedAfterLoss { get; private set; }

        protected override void OnFrame()
        {
            _frame++;
            if (_frame == 10)
            {
                var window = XdoTool("search", "--pid", Environment.ProcessId.ToString(), "--name", "^Loop Strike$").Split('\n')[0];
                XdoTool("windowfocus", "--sync", window);
            }
            else if (_frame == 20)
            {
                XdoTool("windowfocus", "--sync", XdoTool("search", "--maxdepth", "0", "--name", "").Trim());
            }
            else if (_frame > 20 && (GamePause.IsPaused || _frame == 20 + PatienceFrames))
            {
                // Waits for the pause rather than a fixed count of frames: a busy X server passes the focus on late.
                PausedAfterLoss = GamePause.IsPaused;
                Application.Quit();
            }
        }
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_focus_pauses_the_game_only_where_the_window_reports_it(bool reportsFocus)
    {
        var folder = Directory.CreateTempSubdirectory("loopstrike-focus-").FullName;
        try
        {
            PlayerLoop.ResetAll();
            Application.PersistentDataPath = folder;
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            var thief = new SceneObject("Focus thief").AddComponent<FocusThief>();

            new WindowHost(new WindowOptions { FixedStep = true, MaxFrames = 300, ReportsFocus = reportsFocus }).Run();

            Assert.Equal(reportsFocus, thief.PausedAfterLoss);
        }
        finally
        {
            PlayerLoop.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string XdoTool(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Reading to the end before waiting keeps a full output pipe from blocking the child.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
        return output;
    }
}
