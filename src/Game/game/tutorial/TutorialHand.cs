using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Tutorial;

/// <summary>The tutorial's hand: leaves a line on the ground behind it, a point every 0.3 units, 0.45 below the hand.</summary>
public class TutorialHand : ScriptComponent
{
    private const float PointSpacing = 0.3f;
    private const float LineDrop = 0.45f;

    private LineRenderer? lineRenderer;
    private Vector3 lastPoint;

    public void Init(LineRenderer lineRenderer)
    {
        this.lineRenderer = lineRenderer;
        lastPoint = Transform.Position;
    }

    protected override void OnFrame()
    {
        // Until its tween starts the hand has no line to draw on (it is inactive then anyway).
        if (lineRenderer == null)
        {
            return;
        }
        ValidatePolyline();
        var position = Transform.Position;
        if (position.DistanceTo(lastPoint) > PointSpacing)
        {
            lastPoint = position;
            lineRenderer.PositionCount++;
            lineRenderer.SetPosition(lineRenderer.PositionCount - 1, lastPoint with { Y = lastPoint.Y - LineDrop });
        }
    }

    /// <summary>
    /// Positions at height 0 are placeholders (a line template's, or the one a grown count adds): they take the
    /// first drawn point, so the line never reaches back to the origin.
    /// </summary>
    private void ValidatePolyline()
    {
        var line = lineRenderer!;
        var count = line.PositionCount;
        var first = -1;
        for (var i = 0; i < count && first < 0; i++)
        {
            if (line.GetPosition(i).Y != 0f)
            {
                first = i;
            }
        }
        if (first < 0)
        {
            return;
        }
        var drawn = line.GetPosition(first);
        for (var i = 0; i < count; i++)
        {
            if (line.GetPosition(i).Y == 0f)
            {
                line.SetPosition(i, drawn);
            }
        }
    }
}
