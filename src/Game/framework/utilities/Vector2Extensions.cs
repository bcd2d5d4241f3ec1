using System;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

public static class Vector2Extensions
{
    /// <summary>
    /// A random point (world x, world y) inside the rectangle the screen covers through the main camera, taken on the
    /// camera's near plane: y is drawn first, from the bottom edge to the top, then x from the left edge to the right.
    /// </summary>
    public static Vector2 RandomPositionInScreen()
    {
        var camera = Camera.Main
            ?? throw new InvalidOperationException("[Vector2Extensions] RandomPositionInScreen: there is no main camera.");
        // At distance 0 a perspective camera maps the whole screen to its own position: the near plane is where the screen starts.
        var depth = camera.NearClip;
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        var topLeft = camera.ScreenToWorldPoint(new Vector3(0f, Screen.Height, depth));
        var bottomRight = camera.ScreenToWorldPoint(new Vector3(Screen.Width, 0f, depth));
        var y = SharedRandom.Range(bottomLeft.Y, topLeft.Y);
        var x = SharedRandom.Range(bottomLeft.X, bottomRight.X);
        return new Vector2(x, y);
    }
}
