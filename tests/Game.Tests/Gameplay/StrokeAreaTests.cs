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

        Assert.True(Math.Abs(StrokeArea.Of(points.ToArray()) - area) < 1e-6, $"{outline}: {StrokeArea.Of(points.ToArray())}");
    }

    /// <summary>
    /// The common outlines are measured in place, the rest by cutting into faces: either way the result is what
    /// cutting every outline would give, on outlines drawn round random centres far along a level.
    /// </summary>
    [Fact]
    public void Measuring_in_place_agrees_with_cutting_into_faces()
    {
        var random = new Random(16);
        var inPlaceSeen = new Dictionary<string, int>();
        for (var outline = 0; outline < 800; outline++)
        {
            var kind = Kinds[outline % Kinds.Length];
            var centre = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 400f);
            var count = random.Next(4, 60);
            var radius = 0.3f + 3f * random.NextSingle();
            var drift = 0.1f + random.NextSingle();
            var angles = Enumerable.Range(0, count).Select(_ => random.NextSingle() * MathF.Tau).Order().ToArray();
            var points = Enumerable.Range(0, count)
                .Select(i => kind switch
                {
                    // Corners in angle order round a centre cannot cross.
                    "star" => centre + Round(angles[i]) * (radius * (0.5f + random.NextSingle())),
                    // A loop round a spot that moves on as it is drawn: the end passes the start.
                    "drifting loop" => centre + Round(MathF.Tau * i / count) * radius + new Vector3(0f, 0f, drift * radius * i / count),
                    // A limaçon: a small loop inside the big one.
                    "loop within a loop" => centre + Round(MathF.Tau * i / count) * radius * (1f + 2f * MathF.Cos(MathF.Tau * i / count)),
                    _ => centre + new Vector3(random.NextSingle() * 4f, 0f, random.NextSingle() * 4f),
                })
                .SelectMany(p => new[] { p, p + new Vector3(0f, 0.01f, 0f), p + new Vector3(0f, 0.02f, 0f) })
                .ToArray();

            var inPlace = StrokeArea.Of(points);
            var cut = StrokeArea.OfFaces(points);

            Assert.True(Math.Abs(inPlace - cut) <= 1e-9 * Math.Max(1d, cut), $"outline {outline} ({kind}, {count} corners): {inPlace} in place, {cut} cut");
            var corners = points.Select(p => new GroundPoint(p.X, p.Z)).Distinct().ToList();
            inPlaceSeen[kind] = inPlaceSeen.GetValueOrDefault(kind) + (SimpleRing.TryArea(corners, out _) ? 1 : 0);
        }
        // The in-place measure was taken for most of the common outlines, not left to the cutting.
        Assert.All(Kinds[..3], kind => Assert.True(inPlaceSeen[kind] > 150, $"{inPlaceSeen[kind]} of 200 outlines ({kind}) measured in place"));
    }

    private static readonly string[] Kinds = ["star", "drifting loop", "loop within a loop", "scribble"];

    private static Vector3 Round(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));
}
