/*
 * Checks what a game start does with the player's saved values: the log, the defaults, the files
 * written and the recovery from damaged ones. Tests call Start on a TempProfile, which puts a new
 * host on the same temporary folder, so a second Start plays the next launch and has the files on
 * disk to go by. Values are then read through the static UserData entries, and Start has to come
 * before that because it runs the start-up hooks that prepare them.
 */
using Engine;
using Tamsel.User.Data;

namespace Game.Tests.Foundation;

public sealed class ProfileStartTests : IDisposable
{
    /// <summary>
    /// Expected content of a boolean preference holding true, as hex digits. It is compared byte
    /// for byte, and it also serves as wrong-typed content for the coins file.
    /// </summary>
    private const string BooleanTrueFile =
        "0001000000FFFFFFFF0100000000000000" + "04010000000E53797374656D2E426F6F6C65616E01000000076D5F76616C7565000101" + "0B";

    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void First_start_creates_the_folder_logs_in_order_and_gives_the_defaults_without_files()
    {
        // A value no profile entry has by default, so it would show that the reader's creation
        // step did not run.
        var seenAtCreation = -1;
        // Read is set after AddComponent returns, so this works because OnCreate runs later, once
        // the builder is done. Getting 100 there shows that the profile is ready before scene
        // components are created.
        var host = _profile.Start(() => new SceneObject("Level").AddComponent<ProfileReader>().Read = () => seenAtCreation = UserData.Coins.Value);

        Assert.Equal(
            [
                "[Preloader] OnBeforeSceneLoad();",
                "[UserPrefs] Init();",
                "[UserPrefs] Directory Created",
                "[UserPrefs] Path Initialized: " + _profile.PrefsFolder,
                "[UserData] Init();",
            ],
            host.Logs.Lines.Select(line => line.Message));
        Assert.Empty(host.Logs.Errors);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(100, seenAtCreation);
        Assert.Equal((0, false, 0, 100, 179), ProfileValues());
        host.RunFrames(3);
        // Reading defaults writes nothing: the folder exists but is still empty after three
        // frames.
        Assert.Empty(_profile.PrefsFiles);
    }

    [Fact]
    public void The_tutorial_flag_and_the_current_level_share_a_key_in_two_files()
    {
        _profile.Start();

        UserData.CompletedTutorial.Value = true;

        // The file name is the key plus the lower-case type name, which keeps two entries with one
        // key apart. Changing either entry to the other's type would make them share a file.
        Assert.Equal(["current-level.boolean"], _profile.PrefsFiles);
        Assert.Equal(BooleanTrueFile, Convert.ToHexString(File.ReadAllBytes(Path.Combine(_profile.PrefsFolder, "current-level.boolean"))));
        Assert.Equal(0, UserData.CurrentLevel.Value);

        UserData.CurrentLevel.Value = 4;

        Assert.Equal(["current-level.boolean", "current-level.int32"], _profile.PrefsFiles);
        Assert.Equal(54, new FileInfo(Path.Combine(_profile.PrefsFolder, "current-level.int32")).Length);
        // Saving the level must leave the flag's bytes untouched.
        Assert.Equal(BooleanTrueFile, Convert.ToHexString(File.ReadAllBytes(Path.Combine(_profile.PrefsFolder, "current-level.boolean"))));
        Assert.True(UserData.CompletedTutorial.Value);
    }

    [Fact]
    public void Second_start_finds_the_folder_and_brings_back_every_assigned_value()
    {
        _profile.Start();
        UserData.CurrentLevel.Value = 2;
        UserData.CompletedTutorial.Value = true;
        UserData.Coins.Value = 250;

        // Ends the first host and starts again on the same folder, so the values below have to
        // come from the files.
        var host = _profile.Start();

        Assert.Equal(
            [
                "[Preloader] OnBeforeSceneLoad();",
                "[UserPrefs] Init();",
                "[UserPrefs] Path Initialized: " + _profile.PrefsFolder,
                "[UserData] Init();",
            ],
            host.Logs.Lines.Select(line => line.Message));
        Assert.Equal((2, true, 0, 250, 179), ProfileValues());
        // Three files for five entries: those never assigned stay at their defaults and get none.
        Assert.Equal(["coins.int32", "current-level.boolean", "current-level.int32"], _profile.PrefsFiles);
    }

    [Fact]
    public void A_scene_reload_keeps_the_profile_in_memory_and_does_not_start_up_again()
    {
        var host = _profile.Start();
        var currentLevel = UserData.CurrentLevel;
        currentLevel.Value = 3;
        // With the file gone, memory is the one place that still holds 3; a reload from disk would
        // give 0.
        File.Delete(Path.Combine(_profile.PrefsFolder, "current-level.int32"));

        Scene.Load(0);
        host.RunFrames(2);

        Assert.Same(currentLevel, UserData.CurrentLevel);
        Assert.Equal(3, UserData.CurrentLevel.Value);
        Assert.Single(host.Logs.Infos, line => line == "[Preloader] OnBeforeSceneLoad();");
    }

    /// <summary>
    /// Each row is content the int32 reader must refuse. The foreign row is a well-formed file, but
    /// for a boolean.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Convert.FromHexString("0001000000FFFFFFFF010000000000000004010000000C53797374656D2E496E74") },
        { "garbage", "coins=250\n"u8.ToArray() },
        { "foreign", Convert.FromHexString(BooleanTrueFile) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_falls_back_to_the_default_with_an_error_naming_it_and_the_game_starts(string kind, byte[] content)
    {
        // Placed before Start, as a file left by an earlier run would be.
        _profile.PlaceFile("coins.int32", content);
        var path = Path.Combine(_profile.PrefsFolder, "coins.int32");

        var host = _profile.Start(() => new SceneObject("Level").AddComponent<ProfileReader>());
        host.RunFrames(2);

        Assert.Equal(100, UserData.Coins.Value);
        var error = Assert.Single(host.Logs.Errors);
        Assert.StartsWith("[UserPrefs] Damaged File(" + path + "): ", error);
        // Two frames run and two counted: the error did not stop the scene.
        Assert.Equal(2, Scene.FindFirst<ProfileReader>()!.Frames);
        Assert.Equal((0, false, 0, 100, 179), ProfileValues());

        // The save must replace the damaged file, so the next start reads 120 and logs no error.
        UserData.Coins.Value = 120;
        host = _profile.Start();

        Assert.True(UserData.Coins.Value == 120, $"the {kind} file was not replaced by the next save");
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Order: current level, tutorial flag, total played, coins, leaderboard place. A tuple lets
    /// one assertion compare all five.
    /// </summary>
    private static (int, bool, int, int, int) ProfileValues()
        => (UserData.CurrentLevel.Value, UserData.CompletedTutorial.Value, UserData.TotalPlayed.Value, UserData.Coins.Value, UserData.LeaderboardPlace.Value);

    /// <summary>A scene component that reads the profile from its creation step and counts its frames.</summary>
    private sealed class ProfileReader : ScriptComponent
    {
        /// <summary>
        /// May stay null, as in the damaged-file test; OnCreate then does nothing.
        /// </summary>
        public Action? Read;

        public int Frames { get; private set; }

        protected override void OnCreate() => Read?.Invoke();

        protected override void OnFrame() => Frames++;
    }
}
