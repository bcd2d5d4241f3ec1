/*
 * Checks that DebugUtility.DrawHit leaves the right segments in DebugLines.Active. The overloads
 * share one theory, in which a row supplies the call as a delegate along with the colours it
 * should produce, and the test invokes it while the host exists. Further tests cover a size of
 * zero and the rejection of negative arguments.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tamsel.Utilities;

namespace Game.Tests.Utilities;

public sealed class DebugUtilityTests : IDisposable
{
    private static readonly Vector3 Hit = new(1f, 2f, 3f);
    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Magenta = new(1f, 0f, 1f);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Action, Color, Color, Color> Overloads => new()
    {
        // The first colour goes to the z segment and the third to the x segment.
        { "three colours", () => DebugUtility.DrawHit(Hit, Cyan, Grey, Magenta, 4f, 2.5f), Cyan, Grey, Magenta },
        { "one colour", () => DebugUtility.DrawHit(Hit, Grey, 4f, 2.5f), Grey, Grey, Grey },
        { "default colours", () => DebugUtility.DrawHit(Hit, 4f, 2.5f), Color.Blue, Color.Green, Color.Red },
    };

    [Theory]
    [MemberData(nameof(Overloads))]
    public void A_hit_is_a_cross_of_three_timed_segments(string form, Action draw, Color zSegment, Color ySegment, Color xSegment)
    {
        draw();

        // A segment reaches half the size to both sides of the hit, beginning at the positive end:
        // with size 4 and z = 3 it runs from 5 to 1. The list is compared in order, so z must be
        // drawn first, then y, then x.
        var expected = new[]
        {
            new DebugLine(new Vector3(1f, 2f, 5f), new Vector3(1f, 2f, 1f), zSegment, 2.5),
            new DebugLine(new Vector3(1f, 4f, 3f), new Vector3(1f, 0f, 3f), ySegment, 2.5),
            new DebugLine(new Vector3(3f, 2f, 3f), new Vector3(-1f, 2f, 3f), xSegment, 2.5),
        };
        Assert.True(expected.SequenceEqual(DebugLines.Active), form);
    }

    /// <summary>
    /// Zero is the smallest size accepted; the three segments are still recorded, with both ends on
    /// the hit.
    /// </summary>
    [Fact]
    public void Size_zero_draws_three_points()
    {
        DebugUtility.DrawHit(Hit, 0f, 0f);

        Assert.Equal(3, DebugLines.Active.Count);
        Assert.All(DebugLines.Active, line => Assert.Equal(line.From, line.To));
    }

    /// <summary>
    /// In the first row both values are negative and the message names the size, so size is checked
    /// before duration. Nothing may be drawn before both checks pass.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, "[DebugUtility] DrawHit: Size (-1) cannot be negative")]
    [InlineData(-0.25f, 1f, "[DebugUtility] DrawHit: Size (-0.25) cannot be negative")]
    [InlineData(1f, -0.5f, "[DebugUtility] DrawHit: Duration (-0.5) cannot be negative")]
    public void Negative_size_or_duration_throws_and_draws_nothing(float size, float duration, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => DebugUtility.DrawHit(Hit, size, duration));

        Assert.Equal(message, error.Message);
        Assert.Empty(DebugLines.Active);
    }
}
