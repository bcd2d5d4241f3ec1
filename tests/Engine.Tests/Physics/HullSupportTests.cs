using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public sealed class HullSupportTests
{
    /// <summary>
    /// Corner sets as the colliders meet them: hulls of random clouds, flat drawn loops, raw sets on a coarse grid whose
    /// repeated and coplanar corners make ties for the support along the axes, and clusters a few units in the last
    /// place apart, where only the same sums in the same order pick the same corner.
    /// </summary>
    private static JVector[] Corners(Random random, int kind)
    {
        var count = 1 + random.Next(70);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = kind switch
            {
                0 => new Vector3(random.NextSingle() * 20f - 10f, random.NextSingle() * 3f, random.NextSingle() * 20f - 10f),
                1 => new Vector3(MathF.Cos(i * 0.4f) * 3f + 7f, i % 3 / 100f, MathF.Sin(i * 0.4f) * 3f - 2f),
                2 => new Vector3(random.Next(-2, 3), random.Next(0, 2), random.Next(-2, 3)),
                _ => new Vector3(Nudged(random, 3.3f), Nudged(random, 1.7f), Nudged(random, -5.1f)),
            };
        }
        var corners = kind >= 2 ? points : new ConvexHull().Corners(points).ToArray();
        return corners.Select(c => new JVector(c.X, c.Y, c.Z)).ToArray();
    }

    private static float Nudged(Random random, float value) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(value) + random.Next(-3, 4));

    private static JVector Direction(Random random, int i) => (i % 8) switch
    {
        0 => JVector.UnitX,
        1 => -JVector.UnitY,
        2 => JVector.UnitZ,
        3 => JVector.Zero,
        _ => new JVector(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f),
    };

    private static void Same(JVector expected, JVector actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }

    [Fact]
    public void Read_in_place_it_gives_the_libraries_support_centre_and_bounds_to_the_bit()
    {
        var random = new Random(5);
        for (var hull = 0; hull < 600; hull++)
        {
            var corners = Corners(random, hull % 4);
            var library = new VertexSupportMap(corners);
            // The collider's buffer is usually longer than the hull, its tail left from an earlier, larger one.
            var buffer = corners.Concat(Enumerable.Repeat(new JVector(1e6f, 1e6f, 1e6f), random.Next(4))).ToArray();
            var ours = new HullSupport(buffer, corners.Length);

            library.GetCenter(out var libraryCentre);
            ours.GetCenter(out var ourCentre);
            Same(libraryCentre, ourCentre);
            for (var i = 0; i < 40; i++)
            {
                var direction = Direction(random, i);
                library.SupportMap(direction, out var expected);
                ours.SupportMap(direction, out var actual);
                Same(expected, actual);
            }
            var turn = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationMatrix(JVector.Normalize(new JVector(1f, 2f, 3f)), random.NextSingle() * 6f));
            var at = new JVector(random.NextSingle() * 50f, 0f, random.NextSingle() * 50f);
            ShapeHelper.CalculateBoundingBox(library, turn, at, out var libraryBox);
            ShapeHelper.CalculateBoundingBox(ours, turn, at, out var ourBox);
            Same(libraryBox.Min, ourBox.Min);
            Same(libraryBox.Max, ourBox.Max);
        }
    }
}
