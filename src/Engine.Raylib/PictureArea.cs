using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Points the frame's drawing at the letterboxed part of the window, in the game's own pixels, and clears it.</summary>
internal static class PictureArea
{
    public static void Begin(Letterbox box, int windowWidth, int windowHeight, RlColor clearColor)
    {
        // The library counts the window's pixels from the bottom-left corner; the letterbox from the top-left.
        var bottom = windowHeight - box.Y - box.Height;
        if (box.Width == windowWidth && box.Height == windowHeight)
        {
            Rl.ClearBackground(clearColor);
        }
        else
        {
            Rl.ClearBackground(RlColor.Black);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X, bottom, box.Width, box.Height);
            Rl.ClearBackground(clearColor);
            Rlgl.DisableScissorTest();
        }
        Rlgl.Viewport(box.X, bottom, box.Width, box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.Width, box.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
