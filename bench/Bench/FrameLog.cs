using Brevant.Levels.Manager;
using Engine;
using Tamsel.UI.Screens.Base;

namespace Bench;

/// <summary>
/// What each frame of a play went through, noted after the frame's clock has stopped: the level on show and how many
/// frames it has been open, whether the scene was built again or a screen opened, and the collections that ran, so
/// that the slowest frames can be told apart.
/// </summary>
public sealed class FrameLog
{
    // Room for a whole playthrough, so the log does not grow (and allocate) between frames.
    private readonly List<Entry> _entries = new(1 << 17);
    private LevelsManager? _manager;
    private EngineObject? _level;
    private BaseScreen? _screen;
    private int _levelFrame;
    private readonly int[] _collections = new int[3];

    public FrameLog() => CountCollections(_collections);

    /// <summary>One frame as noted: its time, its allocation and what happened in it.</summary>
    public readonly record struct Entry(int Index, double Ms, long Bytes, string Level, int LevelFrame, string Events);

    /// <summary>Notes the frame that just ran.</summary>
    public void Add(double ms, long bytes)
    {
        // Text only for frames where something happened: the log allocates nothing on the others.
        string? events = null;
        var manager = Scene.FindFirst<LevelsManager>();
        if (!ReferenceEquals(manager, _manager))
        {
            Note(ref events, "scene load");
            _manager = manager;
        }
        var level = manager?.CurrentLevel;
        if (!ReferenceEquals(level, _level) && level is not null)
        {
            _levelFrame = 0;
        }
        _level = level;
        var screen = Scene.FindFirst<BaseScreen>();
        if (!ReferenceEquals(screen, _screen) && screen is not null)
        {
            Note(ref events, $"{screen.GetType().Name} opened");
        }
        _screen = screen;
        Span<int> now = stackalloc int[3];
        CountCollections(now);
        for (var generation = 0; generation < 3; generation++)
        {
            if (now[generation] != _collections[generation])
            {
                Note(ref events, $"gen{generation} GC x{now[generation] - _collections[generation]}");
                _collections[generation] = now[generation];
            }
        }
        _entries.Add(new Entry(_entries.Count, ms, bytes, level == null ? "-" : level.Name, _levelFrame++, events ?? ""));
    }

    /// <summary>The <paramref name="count"/> slowest frames, slowest first.</summary>
    public IEnumerable<Entry> Slowest(int count) => _entries.OrderByDescending(e => e.Ms).Take(count);

    private static void Note(ref string? events, string text) => events = events is null ? text : events + ", " + text;

    private static void CountCollections(Span<int> counts)
    {
        for (var generation = 0; generation < counts.Length; generation++)
        {
            counts[generation] = GC.CollectionCount(generation);
        }
    }
}
