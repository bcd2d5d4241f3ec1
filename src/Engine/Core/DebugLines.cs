using System.Numerics;

namespace Engine;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double Until);

/// <summary>Timed debug lines, shown by the window's development overlay. Their lifetime runs on real time.</summary>
public static class DebugLines
{
    private static readonly List<DebugLine> _lines = new();

    public static IReadOnlyList<DebugLine> Active => _lines;

    public static void Draw(Vector3 from, Vector3 to, Color color, float duration)
        => _lines.Add(new DebugLine(from, to, color, Time.RealTimeExact + Math.Max(0f, duration)));

    /// <summary>Drops the lines whose time is over; a line of duration 0 lasts one frame.</summary>
    internal static void Prune()
    {
        var now = Time.RealTimeExact;
        for (var i = _lines.Count - 1; i >= 0; i--)
        {
            if (_lines[i].Until < now)
            {
                _lines.RemoveAt(i);
            }
        }
    }

    internal static void Reset() => _lines.Clear();
}
