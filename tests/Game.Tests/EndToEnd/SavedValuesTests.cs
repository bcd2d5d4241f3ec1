/*
 * Writes unusable numbers straight into a temporary preferences folder, boots the shipped scenes
 * on it, and checks the values, warnings and level that result. The files must be written before
 * Boot, and PersistentDataPath must be set after the host is created and before it boots. A second
 * host then starts on the same folder to show that the corrected values were stored.
 */
using Brevant.Content;
using Brevant.Levels.Manager;
using Engine;
using Engine.Hosting;
using Engine.Serialization;
using Tamsel.UI.Screens;
using Tamsel.User.Data;

namespace Game.Tests.EndToEnd;

/// <summary>Saved numbers the game cannot use, found at start-up by the shipped game.</summary>
public sealed class SavedValuesTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("loop-strike-saved-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void Out_of_range_values_are_brought_into_range_with_one_warning_each_and_the_first_level_opens()
    {
        Save("current-level", -3);
        Save("total-played", int.MaxValue);
        Save("leaderboard-place", int.MinValue);
        Save("coins", -20);
        // The type is part of the file name, so this makes current-level.boolean beside
        // current-level.int32 and doesn't overwrite the -3.
        Save("current-level", true);

        using var host = new HeadlessHost();
        Application.PersistentDataPath = _dataFolder;
        host.Boot(GameScenes.BuildList, GameScenes.GameSceneIndex, typeof(GameScenes).Assembly);
        host.RunFrames(2);

        // The comparison covers order and count too: coins is reported before leaderboard-place,
        // although it was saved after it.
        Assert.Equal(
            [
                "[UserData] Saved current-level -3 is outside 0 to 2147483647; 0 is used",
                "[UserData] Saved total-played 2147483647 is outside 0 to 1000000000; 1000000000 is used",
                "[UserData] Saved coins -20 is outside 0 to 2147483647; 0 is used",
                "[UserData] Saved leaderboard-place -2147483648 is outside 10 to 1000000; 10 is used",
            ],
            host.Logs.Warnings);
        Assert.Empty(host.Logs.Errors);
        Assert.True(UserData.CompletedTutorial.Value, "a value in range was lost");
        Assert.Equal("level-01", LevelsManager.instance.CurrentLevel!.SceneObject.Name);
        Assert.NotNull(Scene.FindFirst<MainScreen>());
        Assert.Contains("[Analytics] Sending Start Event", host.Logs.Infos);
        // The start event carries the corrected total-played, 1000000000, and not the saved
        // 2147483647.
        Assert.Contains(host.Logs.Infos, line => line.Contains("\"Level_1000000000\"", StringComparison.Ordinal));

        // Saved back: the next start finds them in range and says nothing.
        host.Dispose();
        using var again = new HeadlessHost();
        Application.PersistentDataPath = _dataFolder;
        again.Boot(GameScenes.BuildList, GameScenes.GameSceneIndex, typeof(GameScenes).Assembly);
        Assert.Empty(again.Logs.Warnings);
    }

    private void Save(string key, object value)
    {
        // The layout must match what the game reads: Prefs/key.type, with the runtime type in
        // lower case, such as coins.int32 for an int.
        var folder = Directory.CreateDirectory(Path.Combine(_dataFolder, "Prefs")).FullName;
        var suffix = value.GetType().Name.ToLowerInvariant();
        File.WriteAllBytes(Path.Combine(folder, $"{key}.{suffix}"), NrbfWriter.ToBytes(value));
    }
}
