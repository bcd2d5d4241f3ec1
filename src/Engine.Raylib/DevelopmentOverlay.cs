using System.Numerics;
using Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>What F3 shows: the frame rate and where the frames' time goes, the timed debug lines and the scripts' gizmos.</summary>
internal sealed class DevelopmentOverlay
{
    private const float FontSize = 18f;

    private double _windowStart;
    private int _windowFrames;
    private string _label = "FPS --";
    private string _split = "";

    public bool Visible { get; set; }

    /// <summary>Counts a drawn frame; the labels show the frames of the last half second.</summary>
    public void CountFrame(double realSeconds, FrameTimings timings)
    {
        _windowFrames++;
        var span = realSeconds - _windowStart;
        if (span >= 0.5)
        {
            _label = $"FPS {_windowFrames / span:0}";
            _split = timings.TakeAverages();
            _windowStart = realSeconds;
            _windowFrames = 0;
        }
    }

    public void DrawScreen(ScreenPainter painter)
    {
        var size = painter.MeasureText(_label, FontSize);
        var topLeft = new Vector2(painter.Width - size.X - 8f, painter.Height - 8f);
        painter.FillRect(topLeft.X - 4f, topLeft.Y - size.Y - 2f, size.X + 8f, size.Y + 4f, new Color(0f, 0f, 0f, 0.5f));
        painter.DrawText(_label, topLeft, FontSize, Color.Yellow);
        var splitSize = painter.MeasureText(_split, FontSize);
        var splitTopLeft = new Vector2(painter.Width - splitSize.X - 8f, topLeft.Y - size.Y - 6f);
        painter.FillRect(splitTopLeft.X - 4f, splitTopLeft.Y - splitSize.Y - 2f, splitSize.X + 8f, splitSize.Y + 4f, new Color(0f, 0f, 0f, 0.5f));
        painter.DrawText(_split, splitTopLeft, FontSize, Color.Yellow);
    }

    /// <summary>Inside the 3D pass.</summary>
    public static void DrawWorld()
    {
        foreach (var line in DebugLines.Active)
        {
            Rl.DrawLine3D(line.From, line.To, line.Color.ToRaylib());
        }
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        foreach (var gizmo in Gizmos.Drawn)
        {
            var color = gizmo.Color.ToRaylib();
            switch (gizmo.Kind)
            {
                case GizmoKind.Line:
                    Rl.DrawLine3D(gizmo.A, gizmo.B, color);
                    break;
                case GizmoKind.Cube:
                    Rl.DrawCubeV(gizmo.A, gizmo.B, color);
                    break;
                case GizmoKind.WireCube:
                    Rl.DrawCubeWiresV(gizmo.A, gizmo.B, color);
                    break;
                case GizmoKind.Sphere:
                    Rl.DrawSphereEx(gizmo.A, gizmo.B.X, 8, 16, color);
                    break;
                case GizmoKind.WireSphere:
                    Rl.DrawSphereWires(gizmo.A, gizmo.B.X, 8, 16, color);
                    break;
            }
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
    }
}
