using System.Numerics;

namespace Engine.Raylib;

/// <summary>The part of the window the game shows in, keeping the game's aspect ratio, centred, with bars elsewhere.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The largest area of the aspect <paramref name="aspectWidth"/>:<paramref name="aspectHeight"/> inside the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        var height = (int)((long)windowWidth * aspectHeight / aspectWidth);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)((long)windowHeight * aspectWidth / aspectHeight);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (pixels from the top-left) as a game screen point (pixels from the bottom-left of this area).</summary>
    public Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);
}
