using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Brevant.Cutter;

/// <summary>
/// The finger's stroke as the hand drew it on the screen: one sample a frame while it is down. Laid on the ground
/// through a camera, it is where that camera sees it, so a stroke drawn while the view moves stays the shape it was
/// drawn, on the screen. Where the finger moved far in one frame, points on a curve through the samples round the
/// corner off, so a fast loop is round rather than a polygon of its frames. A budget of ground length cuts the laid
/// stroke short where it runs out.
/// </summary>
internal sealed class ScreenStroke
{
    /// <summary>
    /// A step between two samples longer than this on the ground, or than <see cref="SmoothingBeyondPixels"/> on the
    /// screen, is filled in along the curve: three of the drawer's point spacings, so a stroke drawn at a hand's
    /// usual pace is laid as drawn.
    /// </summary>
    private const float SmoothingBeyond = 0.9f;
    private const float SmoothingBeyondPixels = 32f;

    /// <summary>The spacing of the points that fill a long step in, on the ground and on the screen.</summary>
    private const float FillSpacing = 0.3f;
    private const float FillSpacingPixels = 16f;

    private readonly List<Vector2> samples = new();
    private readonly List<Vector3> cast = new();
    private readonly List<Vector2> castFrom = new();
    private readonly List<Vector3> laid = new();

    public int Count => samples.Count;

    /// <summary>The ground length of the stroke as last laid.</summary>
    public float Length { get; private set; }

    /// <summary>The last lay stopped where the budget ran out.</summary>
    public bool RanDry { get; private set; }

    public void Begin(Vector2 screen)
    {
        samples.Clear();
        samples.Add(screen);
    }

    public void Add(Vector2 screen) => samples.Add(screen);

    public void Clear() => samples.Clear();

    /// <summary>
    /// The stroke's finger positions on <paramref name="plane"/> as <paramref name="camera"/> sees them now, the
    /// press first, with long steps filled in, at most <paramref name="budget"/> long. Samples whose ray now misses
    /// the plane are left out.
    /// </summary>
    public IReadOnlyList<Vector3> Lay(Camera camera, Plane plane, float budget)
    {
        cast.Clear();
        castFrom.Clear();
        foreach (var sample in samples)
        {
            if (camera.TryPointOnPlane(sample, plane, out var point))
            {
                cast.Add(point);
                castFrom.Add(sample);
            }
        }
        laid.Clear();
        Length = 0f;
        RanDry = false;
        if (cast.Count == 0)
        {
            return laid;
        }
        laid.Add(cast[0]);
        for (var i = 0; i + 1 < cast.Count && !RanDry; i++)
        {
            var (a, b) = (cast[i], cast[i + 1]);
            var step = Vector3.Distance(a, b);
            var pixels = Vector2.Distance(castFrom[i], castFrom[i + 1]);
            var fill = step > SmoothingBeyond || pixels > SmoothingBeyondPixels
                ? (int)MathF.Ceiling(MathF.Max(step / FillSpacing, pixels / FillSpacingPixels)) - 1
                : 0;
            var before = i > 0 ? cast[i - 1] : 2f * a - b;
            var after = i + 2 < cast.Count ? cast[i + 2] : 2f * b - a;
            for (var k = 1; k <= fill && !RanDry; k++)
            {
                Reach(SplineCurve.SmoothPoint(before, a, b, after, k / (fill + 1f)), budget);
            }
            if (!RanDry)
            {
                Reach(b, budget);
            }
        }
        return laid;
    }

    /// <summary>The next point, or the point on the way to it where the budget runs out.</summary>
    private void Reach(Vector3 point, float budget)
    {
        var last = laid[^1];
        var step = Vector3.Distance(last, point);
        if (Length + step <= budget)
        {
            Length += step;
            laid.Add(point);
            return;
        }
        var left = MathF.Max(0f, budget - Length);
        laid.Add(step > 0f ? Vector3.Lerp(last, point, left / step) : point);
        Length = budget;
        RanDry = true;
    }
}
