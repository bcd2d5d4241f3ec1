using System.Numerics;
using Brevant.Cutter;

namespace Game.Tests.Gameplay;

public sealed class StrokeAreaTests
{
    public static TheoryData<string, float[], double> Outlines => new()
    {
        { "a press without movement", [0, 0, 0, 0, 0, 0], 0 },
        { "a line, closed back on itself", [0, 0, 1, 0, 2, 0], 0 },
        { "a scribble back and forth along a line", [0, 0, 2, 0, 0.5f, 0, 1.5f, 0], 0 },
        { "a unit square, closed by the outline's end", [0, 0, 1, 0, 1, 1, 0, 1], 1 },
        { "a figure eight: both lobes count, not their difference", [0, 0, 1, 1, 1, 0, 0, 1], 0.5 },
        { "a square gone round twice", [0, 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 1, 0, 1], 1 },
    };

    /// <param name="xz">Pairs of x and z, in drawing order.</param>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_area_counts_every_face_the_closed_outline_bounds(string outline, float[] xz, double area)
    {
        // Each point at the three heights of a sliver, as the zone mesh holds it.
        var points = Enumerable.Range(0, xz.Length / 2)
            .SelectMany(i => new[] { 0f, 0.01f, 0.02f }.Select(y => new Vector3(xz[2 * i], y, xz[2 * i + 1])))
            .ToList();

        Assert.True(Math.Abs(StrokeArea.Of(points) - area) < 1e-6, $"{outline}: {StrokeArea.Of(points)}");
    }
}
