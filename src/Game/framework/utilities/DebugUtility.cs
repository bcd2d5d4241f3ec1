using System;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Tamsel.Utilities;

/// <summary>Hit markers for development: a three-axis cross of timed debug lines.</summary>
public static class DebugUtility
{
    /// <summary>
    /// A cross of edge <paramref name="size"/> centred on <paramref name="position"/>. The colours name the segments
    /// the other way round: <paramref name="xAxisColor"/> colours the z segment and <paramref name="zAxisColor"/> the x one.
    /// </summary>
    public static void DrawHit(Vector3 position, Color xAxisColor, Color yAxisColor, Color zAxisColor, float size, float duration)
    {
        if (size < 0f)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "[DebugUtility] DrawHit: Size ({0}) cannot be negative", size));
        }
        if (duration < 0f)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "[DebugUtility] DrawHit: Duration ({0}) cannot be negative", duration));
        }
        var half = size / 2f;
        DrawSegment(position, new Vector3(0f, 0f, half), xAxisColor, duration);
        DrawSegment(position, new Vector3(0f, half, 0f), yAxisColor, duration);
        DrawSegment(position, new Vector3(half, 0f, 0f), zAxisColor, duration);
    }

    public static void DrawHit(Vector3 position, Color axesColor, float size, float duration)
        => DrawHit(position, axesColor, axesColor, axesColor, size, duration);

    /// <summary>The x segment red, y green, z blue.</summary>
    public static void DrawHit(Vector3 position, float size, float duration)
        => DrawHit(position, Color.Blue, Color.Green, Color.Red, size, duration);

    private static void DrawSegment(Vector3 position, Vector3 offset, Color color, float duration)
        => DebugLines.Draw(position + offset, position - offset, color, duration);
}
