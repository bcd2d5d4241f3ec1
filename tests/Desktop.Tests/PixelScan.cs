using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>Finds coloured things in a screenshot. Positions are x from the left and y from the top, as the file stores rows.</summary>
internal static class PixelScan
{
    /// <summary>The mean position of the pixels close to a colour; fails when too few show it.</summary>
    public static Vector2 Centre(PngImage image, Color color)
    {
        var sum = Vector2.Zero;
        var count = 0;
        Scan(image, color, (x, y) =>
        {
            sum += new Vector2(x, y);
            count++;
        });
        Assert.True(count > 200, $"too few pixels ({count}) of the colour {color}: the object is not drawn");
        return sum / count;
    }

    public static int Count(PngImage image, Color color)
    {
        var count = 0;
        Scan(image, color, (_, _) => count++);
        return count;
    }

    /// <summary>The smallest rectangle holding every pixel close to a colour: (left, top) and (right, bottom), both included.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(PngImage image, Color color)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Scan(image, color, (x, y) =>
        {
            min = Vector2.Min(min, new Vector2(x, y));
            max = Vector2.Max(max, new Vector2(x, y));
        });
        Assert.True(min.X <= max.X, $"no pixel of the colour {color}");
        return (min, max);
    }

    /// <summary>Pixels whose hue and brightness are near the colour's; shading changes brightness, so the test is loose.</summary>
    public static void Scan(PngImage image, Color color, Action<int, int> found)
    {
        var target = Vector3.Normalize(new Vector3(color.R, color.G, color.B));
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (Matches(image[x, y], target))
                {
                    found(x, y);
                }
            }
        }
    }

    public static bool IsColour(PngImage image, int x, int y, Color color)
        => Matches(image[x, y], Vector3.Normalize(new Vector3(color.R, color.G, color.B)));

    private static bool Matches((byte R, byte G, byte B, byte A) pixel, Vector3 target)
    {
        var rgb = new Vector3(pixel.R, pixel.G, pixel.B);
        return rgb.Length() > 60f && Vector3.Dot(Vector3.Normalize(rgb), target) > 0.985f;
    }
}
