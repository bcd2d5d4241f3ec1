/*
 * Keeps the last 120 frame intervals in a ring and draws them, with half-second averages and
 * object counts, as a panel in the window's lower left corner. CountFrame feeds the ring and the
 * rate labels but draws nothing. DrawScreen reads what the latest counted frames left behind and
 * refreshes the counts itself. DrawWorld is static and uses none of that state, only the engine's
 * current debug lines and gizmos.
 */
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// What F3 shows: a panel with the frame rate, where the frames' time goes, a graph of the last frames' times and the
/// counts of objects and of whatever the game reports (<see cref="OverlayCounters"/>), its text sized to the window;
/// and in the 3D view the timed debug lines and the scripts' gizmos.
/// </summary>
internal sealed class DevelopmentOverlay
{
    private const int GraphFrames = 120;

    /// <summary>The graph's full height, in milliseconds: two frames at 60 a second.</summary>
    private const float GraphMilliseconds = 1000f / 30f;

    private static readonly Color _panel = new(0f, 0f, 0f, 0.6f);
    private static readonly Color _bar = new(0.4f, 0.95f, 0.5f, 0.9f);
    private static readonly Color _slowBar = new(1f, 0.4f, 0.3f, 0.95f);
    private static readonly Color _budgetLine = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// A ring: _nextFrame is the slot to write next and so, once the ring is full, the oldest one.
    /// A slot still at zero gets no bar.
    /// </summary>
    private readonly float[] _frameMilliseconds = new float[GraphFrames];
    private readonly List<int> _shownCounts = new();
    private int _nextFrame;
    private double _lastFrameAt = double.NaN;
    private double _windowStart;
    private int _windowFrames;
    private string _rateLabel = "FPS --";
    private string _countsLabel = string.Empty;
    private string _split = string.Empty;
    /// <summary>
    /// Starts at -1, which no count can equal, so the first draw builds the label.
    /// </summary>
    private int _shownObjects = -1;

    /// <summary>
    /// The methods here do not check this; the caller decides by it whether to draw.
    /// </summary>
    public bool Visible { get; set; }

    /// <summary>Counts a drawn frame: the graph takes its time, the labels the frames of the last half second.</summary>
    public void CountFrame(double realSeconds, FrameTimings timings)
    {
        // The first call has no earlier frame to measure from, so it only stores its time.
        if (!double.IsNaN(_lastFrameAt))
        {
            _frameMilliseconds[_nextFrame] = (float)((realSeconds - _lastFrameAt) * 1000d);
            _nextFrame = (_nextFrame + 1) % GraphFrames;
        }
        _lastFrameAt = realSeconds;
        _windowFrames++;
        var span = realSeconds - _windowStart;
        if (span >= 0.5)
        {
            // Dividing by the real span, not by 0.5, keeps the rate right when the window closes
            // late: 33 frames in 0.55 s give "FPS 60  (16.7 ms)".
            var rate = _windowFrames / span;
            _rateLabel = string.Create(CultureInfo.InvariantCulture, $"FPS {rate:0}  ({1000d / rate:0.0} ms)");
            _split = timings.TakeAverages();
            _windowStart = realSeconds;
            _windowFrames = 0;
        }
    }

    public void DrawScreen(ScreenPainter painter)
    {
        UpdateCounts();
        // A window 1080 high gives a font of 22.5 and a margin of 11.25; below 576 the font stays
        // at 12.
        var font = MathF.Max(12f, painter.Height / 48f);
        var margin = font * 0.5f;
        var width = MathF.Min(painter.Width - 2f * margin, font * 21f);
        var graphHeight = font * 3f;
        // The 2.85 fonts are one full line and two at 0.85. The five margins are one at each edge,
        // two halves between the lines and two above the graph.
        var height = margin * 5f + font * 2.85f + graphHeight;
        var left = margin;
        var bottom = margin;
        painter.FillRoundedRect(left, bottom, width, height, margin, _panel);
        var textLeft = left + margin;
        // Heights grow upwards, so the text lines step down from here by subtraction.
        var top = bottom + height - margin;
        painter.DrawText(_rateLabel, new Vector2(textLeft, top), font, Color.Yellow);
        painter.DrawText(_split, new Vector2(textLeft, top - font - margin * 0.5f), font * 0.85f, Color.Yellow);
        painter.DrawText(_countsLabel, new Vector2(textLeft, top - font * 1.85f - margin), font * 0.85f, Color.White);
        DrawGraph(painter, textLeft, bottom + margin, width - 2f * margin, graphHeight);
    }

    /// <summary>One bar per frame, oldest on the left; frames slower than 60 a second stand out, with a line at that budget.</summary>
    private void DrawGraph(ScreenPainter painter, float left, float bottom, float width, float height)
    {
        var barWidth = width / GraphFrames;
        for (var i = 0; i < GraphFrames; i++)
        {
            // Starting at _nextFrame puts the oldest first; after only three frames, their bars
            // stand at the right end.
            var milliseconds = _frameMilliseconds[(_nextFrame + i) % GraphFrames];
            if (milliseconds <= 0f)
            {
                continue;
            }
            var barHeight = MathF.Min(milliseconds / GraphMilliseconds, 1f) * height;
            // The slow colour starts at about 17.2 ms, not 16.7, so small jitter around 60 a
            // second does not set it off.
            painter.FillRect(left + i * barWidth, bottom, MathF.Max(1f, barWidth - 0.5f), barHeight, milliseconds > 1000f / 58f ? _slowBar : _bar);
        }
        // 16.7 of 33.3 ms puts the line at half the graph's height.
        var budget = bottom + height * (1000f / 60f) / GraphMilliseconds;
        painter.DrawLine(new Vector2(left, budget), new Vector2(left + width, budget), 1f, _budgetLine);
    }

    /// <summary>The counts line is rebuilt only when a count changed.</summary>
    private void UpdateCounts()
    {
        var objects = CountObjects();
        var changed = objects != _shownObjects || _shownCounts.Count != OverlayCounters.Count;
        // A differing number of counters has already set changed, so this loop never indexes past
        // _shownCounts.
        for (var i = 0; !changed && i < OverlayCounters.Count; i++)
        {
            changed = _shownCounts[i] != OverlayCounters.ValueAt(i);
        }
        if (!changed)
        {
            return;
        }
        _shownObjects = objects;
        _shownCounts.Clear();
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"objects {objects}");
        for (var i = 0; i < OverlayCounters.Count; i++)
        {
            _shownCounts.Add(OverlayCounters.ValueAt(i));
            text.Append(CultureInfo.InvariantCulture, $"  {OverlayCounters.NameAt(i)} {OverlayCounters.ValueAt(i)}");
        }
        _countsLabel = text.ToString();
    }

    private static int CountObjects()
    {
        var count = 0;
        foreach (var root in Scene.Roots)
        {
            count += CountBelow(root.Transform);
        }
        return count;
    }

    private static int CountBelow(Transform transform)
    {
        // Starts at one for the object itself; a root with two childless children gives 3.
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountBelow(transform.GetChild(i));
        }
        return count;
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
                    // For spheres only B.X is used, as the radius; for cubes B is the size along
                    // each axis.
                    Rl.DrawSphereEx(gizmo.A, gizmo.B.X, 8, 16, color);
                    break;
                case GizmoKind.WireSphere:
                    Rl.DrawSphereWires(gizmo.A, gizmo.B.X, 8, 16, color);
                    break;
            }
        }
        // Drawing is batched, so the gizmos must be flushed while culling is still off; otherwise
        // those still queued would be drawn with it back on.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
    }
}
