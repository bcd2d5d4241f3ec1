/*
 * Checks how preferences are kept on disk, one file per key and type, and what happens when a key,
 * a type, a file or the folder is bad. xUnit builds the class anew for each test, so each gets its
 * own TempProfile folder and a started host. The start has to come first, as it points the
 * application's data path at that folder. Tests then go through UserPrefs, or through the reactive
 * values built on it, and compare the results with the files and with the host's error log.
 */
using System.Globalization;
using Engine.Hosting;
using Tamsel.Data.Reactives;
using Tamsel.User.Data;
using Tamsel.User.Prefs;

namespace Game.Tests.Foundation;

public sealed class UserPrefsTests : IDisposable
{
    private readonly TempProfile _profile = new();
    private readonly HeadlessHost _host;

    public UserPrefsTests() => _host = _profile.Start();

    public void Dispose() => _profile.Dispose();

    private string PathOf(string file) => Path.Combine(_profile.PrefsFolder, file);

    [Fact]
    public void A_key_exists_only_for_the_type_it_was_saved_with()
    {
        UserData.Coins.Value = 90;

        Assert.True(UserPrefs.HasKey<int>("coins"));
        // The type is part of the file name: the int lies in coins.int32, which a lookup for a
        // bool does not consider, so the load falls back to false.
        Assert.False(UserPrefs.HasKey<bool>("coins"));
        Assert.False(UserPrefs.Load("coins", false));
    }

    [Fact]
    public void Assigning_the_held_value_notifies_first_then_rewrites_the_file()
    {
        UserData.Coins.Value = 90;
        // With the file gone, its existence inside the handler tells whether the save has already
        // happened.
        File.Delete(PathOf("coins.int32"));
        var fileWhenNotified = new List<bool>();
        UserData.Coins.Changed += _ => fileWhenNotified.Add(File.Exists(PathOf("coins.int32")));

        UserData.Coins.Value = 90;

        // Both recorded notifications found no file, so the write comes after the handlers; a
        // handler that reads the file would not see the new state yet.
        Assert.Equal([false, false], fileWhenNotified);
        Assert.Equal(90, UserPrefs.Load("coins", 0));
    }

    [Fact]
    public void Saving_over_a_value_replaces_it_and_deleting_brings_back_the_default()
    {
        UserPrefs.Save("coins", int.MaxValue);
        UserPrefs.Save("coins", -5);

        Assert.Equal(-5, UserPrefs.Load("coins", 0));
        // Pins the size of the whole file after two saves, so bytes appended or left over from the
        // first would show.
        Assert.Equal(54, new FileInfo(PathOf("coins.int32")).Length);

        UserPrefs.DeleteKey<int>("coins");
        // The second delete finds no file and must pass quietly.
        UserPrefs.DeleteKey<int>("coins");
        Assert.Equal(7, UserPrefs.Load("coins", 7));
    }

    [Fact]
    public void DeleteAll_removes_every_file_of_the_folder_known_or_not()
    {
        UserPrefs.Save("coins", 1);
        UserPrefs.Save("name", "Runner");
        // Written behind the back of UserPrefs, to show that DeleteAll clears the folder itself
        // and not just the keys it has handled.
        File.WriteAllText(PathOf("notes.txt"), "not a preference");

        UserPrefs.DeleteAll();

        Assert.Empty(_profile.PrefsFiles);
        Assert.Equal(100, UserPrefs.Load("coins", 100));
        Assert.Equal("none", UserPrefs.Load("name", "none"));
    }

    [Fact]
    public void A_type_the_format_cannot_hold_is_logged_and_neither_loaded_nor_saved()
    {
        var fallback = new List<int> { 3 };

        // The very instance passed as default comes back, not a copy. This load and the two saves
        // below account for the three logged errors.
        Assert.Same(fallback, UserPrefs.Load("list", fallback));
        UserPrefs.Save("list", fallback);
        UserPrefs.Save("names", new[] { "a" });

        Assert.Equal(["[UserPrefs] Invalid Type(List`1): Not Serializable", "[UserPrefs] Invalid Type(List`1): Not Serializable", "[UserPrefs] Invalid Type(String[]): Not Serializable"], _host.Logs.Errors);
        Assert.Empty(_profile.PrefsFiles);
    }

    [Fact]
    public void Enums_and_arrays_of_primitives_round_trip_under_their_type_names()
    {
        UserPrefs.Save("day", DayOfWeek.Friday);
        UserPrefs.Save("mode", Brevant.Content.Autoplay.AutoplayMode.Tap);
        UserPrefs.Save("scores", new[] { 3, -1, int.MaxValue });
        UserPrefs.Save("seen", new[] { true, false });

        Assert.Equal(DayOfWeek.Friday, UserPrefs.Load("day", DayOfWeek.Monday));
        Assert.Equal(Brevant.Content.Autoplay.AutoplayMode.Tap, UserPrefs.Load("mode", Brevant.Content.Autoplay.AutoplayMode.Full));
        Assert.Equal([3, -1, int.MaxValue], UserPrefs.Load("scores", Array.Empty<int>()));
        Assert.Equal([true, false], UserPrefs.Load("seen", Array.Empty<bool>()));
        // The names are the key, a dot and the type's name in lower case, with the brackets kept
        // for arrays; PrefsFiles sorts them ordinally.
        Assert.Equal(["day.dayofweek", "mode.autoplaymode", "scores.int32[]", "seen.boolean[]"], _profile.PrefsFiles);
        // Another enum or element type under the same file content is damage, not a value.
        File.Copy(PathOf("scores.int32[]"), PathOf("scores.int64[]"));
        // The copy's name says int64 but its content was saved as int32, so the load must check
        // the type inside the file too, log the damage and return the default.
        Assert.Equal([7L], UserPrefs.Load("scores", new[] { 7L }));
        Assert.StartsWith("[UserPrefs] Damaged File(", Assert.Single(_host.Logs.Errors));
    }

    /// <summary>
    /// Puts something other than a regular file where coins.int32 belongs. One load and two saves
    /// must together log a single error, and the entry must survive them.
    /// </summary>
    [Theory]
    [InlineData("fifo", "is not a regular file (a FIFO, a device or a socket)")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("link loop", "is a link that leads back to itself")]
    public async Task An_entry_that_is_no_file_is_never_opened_told_once_and_left_in_place_while_the_value_lives_in_memory(string entry, string told)
    {
        var path = PathOf("coins.int32");
        switch (entry)
        {
            case "fifo":
                // Relies on the Unix mkfifo command being present. Opening a FIFO to read blocks
                // until a writer appears, which is why the load below runs under a time limit.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "the player's");
                break;
            case "link loop":
                // The two links point at each other, so following either never reaches a file.
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
        }

        // Run on another thread, so a load that hangs fails the test after ten seconds instead of
        // stalling the test run.
        var load = Task.Run(() => UserPrefs.Load("coins", 100));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        UserPrefs.Save("coins", 120);
        UserPrefs.Save("coins", 130);

        Assert.Equal(100, await load);
        Assert.Equal("[UserPrefs] Not a File(" + path + "): " + told + "; the value lives in memory only and is not saved", Assert.Single(_host.Logs.Errors));
        // These two checks serve all three cases: keep.txt exists only for the folder, a link
        // target only for the loop, and the FIFO expects neither.
        Assert.Equal(entry == "folder", File.Exists(Path.Combine(path, "keep.txt")));
        Assert.Equal(entry == "link loop", new FileInfo(path).LinkTarget is not null);
    }

    [Fact]
    public void A_save_that_fails_keeps_the_last_file_with_one_line_each_time()
    {
        UserPrefs.Save("coins", 90);
        var prefs = _profile.PrefsFolder;
        // A plain file now stands where the folder was, so the saves can neither write into the
        // folder nor create it again.
        Directory.Move(prefs, prefs + "-away");
        File.WriteAllText(prefs, "the folder is gone");

        UserPrefs.Save("coins", 120);
        UserPrefs.Save("coins", 130);

        // Each failed save logs its own line, unlike an entry that is no file, which is reported
        // once.
        Assert.Equal(2, _host.Logs.Errors.Count(e => e.StartsWith("[UserPrefs] Not Saved(" + PathOf("coins.int32") + "): ", StringComparison.Ordinal)));
        File.Delete(prefs);
        Directory.Move(prefs + "-away", prefs);
        Assert.Equal(90, UserPrefs.Load("coins", 0));
    }

    public static TheoryData<string?, string> BadKeys => new()
    {
        { null, "[UserPrefs] Key cannot be Null or Empty" },
        { "", "[UserPrefs] Key cannot be Null or Empty" },
        { "../coins", "[UserPrefs] Key must be a plain file name: ../coins" },
        { "..\\..\\coins", "[UserPrefs] Key must be a plain file name: ..\\..\\coins" },
        { "/coins", "[UserPrefs] Key must be a plain file name: /coins" },
        { "levels/3", "[UserPrefs] Key must be a plain file name: levels/3" },
        { "C:coins", "[UserPrefs] Key must be a plain file name: C:coins" },
        { "..", "[UserPrefs] Key must be a plain file name: .." },
        { "coins\0", "[UserPrefs] Key must be a plain file name: coins\\u0000" },
        { "line\nbreak", "[UserPrefs] Key must be a plain file name: line\\u000Abreak" },
        { "what?", "[UserPrefs] Key must be a plain file name: what?" },
        { "a|b", "[UserPrefs] Key must be a plain file name: a|b" },
        { "<coins>", "[UserPrefs] Key must be a plain file name: <coins>" },
    };

    /// <summary>
    /// Spaces, inner and leading dots and non-ASCII letters are allowed, and reach the file name
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("current-level", "current-level.int32")]
    [InlineData("stars_forest", "stars_forest.int32")]
    [InlineData("Level 2.best", "Level 2.best.int32")]
    [InlineData(".hidden", ".hidden.int32")]
    [InlineData("é€", "é€.int32")]
    public void Plain_keys_keep_their_file_names(string key, string file)
    {
        UserPrefs.Save(key, 1);

        Assert.Equal([file], _profile.PrefsFiles);
        Assert.Equal(1, UserPrefs.Load(key, 0));
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Bad_keys_are_refused_by_every_operation_and_nothing_is_written(string? key, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => UserPrefs.HasKey<int>(key!)).Message);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => UserPrefs.Load(key!, 1)).Message);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => UserPrefs.Save(key!, 1)).Message);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => UserPrefs.DeleteKey<int>(key!)).Message);
        Assert.Empty(_profile.PrefsFiles);
        // Looks one level above the preferences folder, where "../coins" would have landed.
        Assert.Empty(Directory.GetFiles(_profile.DataFolder));
    }

    [Fact]
    public void A_persisted_value_needs_a_key_and_a_group_refuses_ids_that_are_paths()
    {
        Assert.Equal("[PrefsReactiveData<Int32>] PrefsKey cannot be Null or Empty.", Assert.Throws<ArgumentException>(() => new PrefsReactiveData<int>("", 1)).Message);
        Assert.Equal("[PrefsReactiveData<Boolean>] PrefsKey cannot be Null or Empty.", Assert.Throws<ArgumentException>(() => new PrefsReactiveData<bool>(null!, true)).Message);

        var group = new PrefsReactiveDataGroup<string, int>("level", 0);
        // Creating the group succeeds; the id is checked when Get joins it to the group's name to
        // form a key.
        Assert.StartsWith("[UserPrefs] Key must be a plain file name", Assert.Throws<ArgumentException>(() => group.Get("../../escape")).Message);
    }

    [Fact]
    public void A_new_group_empties_the_shared_table_and_the_old_groups_next_get_reloads_from_the_file()
    {
        var stars = new PrefsReactiveDataGroup<string, int>("stars", 0);
        var first = stars.Get("forest");
        first.Value = 3;
        var second = stars.Get("desert", 9);
        // The entry is already in the table, so the default of 5 is ignored and the same object
        // comes back.
        Assert.Same(first, stars.Get("forest", 5));
        Assert.Equal([first, second], stars.Values());
        // Getting "desert" with a default of 9 wrote nothing; a file appears only once a value is
        // assigned.
        Assert.Equal(["stars_forest.int32"], _profile.PrefsFiles);

        var other = new PrefsReactiveDataGroup<string, int>(null, 1);

        Assert.Empty(stars.Values());
        // Though dropped from the table, the old object still saves to its file, so the reload
        // below reads 4 and not 3.
        first.Value = 4;
        var reloaded = stars.Get("forest");
        Assert.NotSame(first, reloaded);
        Assert.Equal(4, reloaded.Value);
        Assert.Equal(1, other.Get("x").Value);
        // Both groups list both entries, because the table is common to them and not held by each
        // group.
        Assert.Equal([reloaded, other.Get("x")], other.Values());
    }

    [Fact]
    public void File_names_do_not_depend_on_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Turkish lower-cases I to a dotless i, and Swedish writes minus as U+2212.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            UserPrefs.Save("coins", 5);
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            new PrefsReactiveDataGroup<int, bool>("gate", false).Get(-1).Value = true;

            Assert.Equal(["coins.int32", "gate_-1.boolean"], _profile.PrefsFiles);
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when an assertion
            // fails, or later tests could inherit it.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
