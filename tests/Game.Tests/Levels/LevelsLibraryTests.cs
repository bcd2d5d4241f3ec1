/*
 * Checks which level the catalogue hands out for a given mode, saved level and tutorial state, and
 * when it builds level templates. The table-driven test builds one template per letter, sets the
 * saved progress in a temporary profile and compares the entry, the saved level afterwards and the
 * log. The other tests cover catalogues refused by the constructor and entries whose templates are
 * built only on demand. Progress lives in the static UserData, so a profile has to be started
 * before it is written.
 */
using Brevant.Level;
using Brevant.Levels;
using Brevant.Levels.Data;
using Brevant.Levels.Library;
using Engine;
using Game.Tests.Foundation;
using Tamsel.User.Data;
using Mode = Brevant.Levels.Library.LevelsLibrary.DataReturnModes;

namespace Game.Tests.Levels;

public sealed class LevelsLibraryTests
{
    /// <summary>
    /// <paramref name="Entries"/>: "T" marks a tutorial level. <paramref name="Requested"/>: an index for Get, or null for
    /// GetCurrent on the saved <paramref name="CurrentLevel"/>.
    /// </summary>
    public sealed record Case(string Name, Mode Mode, int CustomIndex, string Entries, bool TutorialDone, int CurrentLevel, int? Requested, int Expected, int SavedAfter, bool ResetLogged)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Expected is an index into Entries. Indexes wrap by remainder: custom index 7 over five
    /// entries gives 7 % 5 = 2, and a request for 6 over four gives 2. A saved level past the end
    /// is instead reset to 0 and logged, after which a finished tutorial at entry 0 gives way to
    /// entry 1. That replacement is not tested again, so "TTB" yields its second tutorial.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("tutorial first while not done", Mode.Default, 0, "TABC", false, 0, null, 0, 0, false),
        new("done tutorial: entry 1 in its place, saved level kept", Mode.Default, 0, "TABC", true, 0, null, 1, 0, false),
        new("past the end: reset to 0 and logged", Mode.Default, 0, "TABC", true, 4, null, 1, 0, true),
        new("after the reset the next level is entry 1 again", Mode.Default, 0, "TABC", true, 1, null, 1, 1, false),
        new("a plain entry", Mode.Default, 0, "TABC", false, 2, null, 2, 2, false),
        new("last mode", Mode.Last, 0, "TABC", false, 1, null, 3, 1, false),
        new("last mode still resets past the end", Mode.Last, 0, "TABC", false, 4, null, 3, 0, true),
        new("custom index wraps around", Mode.Custom, 7, "TABCD", false, 0, null, 2, 0, false),
        new("custom index on the done tutorial", Mode.Custom, 0, "TABC", true, 3, null, 1, 3, false),
        new("entry 1 is taken untested", Mode.Default, 0, "TTB", true, 0, null, 1, 0, false),
        new("a requested index past the end wraps around", Mode.Default, 0, "TABC", false, 0, 6, 2, 0, false),
        new("a requested index equal to the count wraps to the first entry", Mode.Default, 0, "TABC", false, 0, 4, 0, 0, false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_catalogue_picks_the_entry_for_the_saved_progress(Case c)
    {
        var templates = c.Entries.Select((kind, i) =>
        {
            var level = SceneObject.CreateTemplate("Entry " + i);
            // Other letters only make the cases readable; they all build the same plain level.
            if (kind == 'T')
            {
                level.AddComponent<TutorialLevel>();
            }
            return level.AddComponent<LevelController>();
        }).ToArray();
        // Numbers from 100 up give each entry its own identity and keep it apart from its index,
        // so returning an index in place of the number would fail.
        var library = new LevelsLibrary(c.Mode, c.CustomIndex, templates.Select((prefab, i) => new LevelData(100 + i, prefab)).ToArray());
        using var profile = new TempProfile();
        var host = profile.Start();
        UserData.CompletedTutorial.Value = c.TutorialDone;
        UserData.CurrentLevel.Value = c.CurrentLevel;
        // Drops what starting the host logged, so that the lookup's own messages are compared
        // alone.
        host.Logs.Clear();

        var entry = c.Requested is { } index ? library.Get(index) : library.GetCurrent();

        Assert.Equal(new LevelData(100 + c.Expected, templates[c.Expected]), entry);
        // A lookup may change the saved level only by resetting it. Standing in for a finished
        // tutorial leaves it at 0.
        Assert.Equal(c.SavedAfter, UserData.CurrentLevel.Value);
        Assert.Equal(c.ResetLogged ? new[] { "Bigger Value" } : Array.Empty<string>(), host.Logs.Infos);
    }

    [Fact]
    public void A_catalogue_that_cannot_serve_every_lookup_is_refused_when_built()
    {
        var tutorial = SceneObject.CreateTemplate("Tutorial");
        tutorial.AddComponent<TutorialLevel>();
        // A lone tutorial has nothing to take its place once it is done, which is why the
        // catalogue insists on an entry 1.
        var onlyTutorial = new[] { new LevelData(0, tutorial.AddComponent<LevelController>()) };

        Assert.Contains("needs at least one level", Assert.Throws<ArgumentException>(() => new LevelsLibrary(Mode.Default, 0, Array.Empty<LevelData>())).Message);
        Assert.Contains("needs a level 1", Assert.Throws<ArgumentException>(() => new LevelsLibrary(Mode.Default, 0, onlyTutorial)).Message);
        Assert.Contains("level 0 has no template", Assert.Throws<ArgumentException>(() => new LevelsLibrary(Mode.Default, 0, new[] { default(LevelData) })).Message);
        // Two entries satisfy the rule about level 1, so the negative custom index is what gets
        // refused. Assert.Throws accepts only the exact exception type, which sets this apart from
        // the plain ArgumentException above.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelsLibrary(Mode.Custom, -1, onlyTutorial.Append(onlyTutorial[0]).ToArray()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void Entries_built_on_demand_are_built_once_when_first_needed_and_the_next_one_ahead(int currentLevel, int readied)
    {
        // Counts builds per entry, so both a needless build and a repeated one show up.
        var builds = new int[3];
        var sources = Enumerable.Range(0, 3).Select(i => new LevelTemplateSource(() =>
        {
            builds[i]++;
            var level = SceneObject.CreateTemplate("Entry " + i);
            if (i == 0)
            {
                level.AddComponent<TutorialLevel>();
            }
            return level.AddComponent<LevelController>();
        }, tutorial: i == 0)).ToArray();
        using var profile = new TempProfile();
        profile.Start();
        UserData.CurrentLevel.Value = currentLevel;

        // The tutorial rule is checked, and lookups made, from what the entries say they are.
        var library = new LevelsLibrary(Mode.Default, 0, sources.Select(source => new LevelData(0, source)).ToArray());
        // Building the catalogue must not build a template: the tutorial flag on the source
        // already tells it what it needs.
        Assert.All(builds, count => Assert.Equal(0, count));

        library.PrepareNext();
        // The entry after the saved one is built: 1 after 0, and after the last entry, 2, it wraps
        // to 0.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == readied ? 1 : 0), builds);

        var opened = library.GetCurrent().Prefab;
        Assert.Same(opened, library.GetCurrent().Prefab);
        Assert.Same(sources[currentLevel].Template, opened);
        // Several lookups and a direct read of Template have happened by now, and the factory has
        // still run only once.
        Assert.Equal(1, builds[currentLevel]);
        Assert.Equal(1, builds[readied]);
    }
}
