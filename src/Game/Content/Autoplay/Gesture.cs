using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Input;

namespace Brevant.Content.Autoplay;

/// <summary>
/// A finger's movement as a path in real seconds on the screen: presses, moves and releases at given times, sampled
/// at each frame's time, so that the same strokes come out at any frame rate. A press or release that falls between
/// two frames counts in the next one; a stroke shorter than a frame is still down for one frame before it lifts.
/// </summary>
internal sealed class Gesture
{
    /// <summary>Seconds a tap holds the finger down.</summary>
    private const float TapSeconds = 0.05f;

    private const float EdgeMargin = 2f;

    private readonly List<Key> keys = new();
    private int passed;
    private bool downShown;
    private Vector2 lastPosition;

    /// <summary>Where the finger is at <see cref="Key.At"/>; a key that is up ends its stroke there.</summary>
    private readonly record struct Key(float At, Vector2 Point, bool Down, PlayMoment? Moment);

    public bool IsEmpty => passed >= keys.Count;

    /// <summary>When the last key is reached: the finger lifts then, or has lifted.</summary>
    public float EndsAt => keys.Count == 0 ? float.NegativeInfinity : keys[^1].At;

    public void Clear()
    {
        keys.Clear();
        passed = 0;
        downShown = false;
    }

    /// <summary>Down at <paramref name="screen"/> from <paramref name="at"/> for a moment, then up.</summary>
    public void Tap(float at, Vector2 screen)
    {
        Begin();
        keys.Add(new Key(at, screen, true, null));
        keys.Add(new Key(at + TapSeconds, screen, false, null));
    }

    /// <summary>
    /// From <paramref name="at"/>, down at the first point and on through the others at an even
    /// <paramref name="pixelsPerSecond"/>, back to the first, then up; <paramref name="halfway"/> is reported as the
    /// finger passes the middle point.
    /// </summary>
    public void Stroke(float at, IReadOnlyList<Vector2> points, float pixelsPerSecond, PlayMoment? halfway = null)
    {
        Begin();
        var time = at;
        var previous = Clamped(points[0]);
        keys.Add(new Key(time, previous, true, null));
        for (var i = 1; i <= points.Count; i++)
        {
            var point = Clamped(points[i % points.Count]);
            time += Vector2.Distance(point, previous) / pixelsPerSecond;
            keys.Add(new Key(time, point, true, i == points.Count / 2 ? halfway : null));
            previous = point;
        }
        keys.Add(new Key(time, previous, false, null));
    }

    /// <summary>Real seconds the finger takes round <paramref name="points"/> and back to the first.</summary>
    public static float Duration(IReadOnlyList<Vector2> points, float pixelsPerSecond)
    {
        var length = 0f;
        for (var i = 1; i <= points.Count; i++)
        {
            length += Vector2.Distance(Clamped(points[i % points.Count]), Clamped(points[i - 1]));
        }
        return length / pixelsPerSecond;
    }

    /// <summary>The finger at <paramref name="now"/>, with the moment of any key passed since the last sample.</summary>
    public Touch Next(float now, out PlayMoment? moment)
    {
        moment = null;
        while (passed < keys.Count && keys[passed].At <= now)
        {
            var key = keys[passed];
            if (!key.Down)
            {
                if (!downShown)
                {
                    // The stroke began and ended since the last frame: down for this frame, up in the next.
                    break;
                }
                passed++;
                downShown = false;
                lastPosition = key.Point;
                return new Touch(false, key.Point);
            }
            moment ??= key.Moment;
            passed++;
        }
        if (passed == 0 || !keys[passed - 1].Down)
        {
            return new Touch(false, lastPosition);
        }
        var from = keys[passed - 1];
        var to = keys[passed];
        var span = to.At - from.At;
        var share = span > 0f ? Math.Clamp((now - from.At) / span, 0f, 1f) : 1f;
        lastPosition = Vector2.Lerp(from.Point, to.Point, share);
        downShown = true;
        return new Touch(true, lastPosition);
    }

    /// <summary>A new gesture drops what is left of the last one.</summary>
    private void Begin()
    {
        if (IsEmpty)
        {
            Clear();
        }
    }

    /// <summary>A finger stops at the screen's edge: a point beyond it is traced along the edge.</summary>
    private static Vector2 Clamped(Vector2 point)
        => new(Math.Clamp(point.X, EdgeMargin, Screen.Width - EdgeMargin), Math.Clamp(point.Y, EdgeMargin, Screen.Height - EdgeMargin));
}
