using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Tutorial;

/// <summary>
/// The tutorial's hand: leaves a line on the ground behind it, a point every 0.3 units, 0.45 below the hand. Placed
/// on a circle, it keeps the same size on the screen wherever the circle lies in the view.
/// </summary>
public class TutorialHand : ScriptComponent
{
    private const float PointSpacing = 0.3f;
    private const float LineDrop = 0.45f;

    /// <summary>
    /// The height of the view, in world units at the hand's depth, for which the glove is modelled: the glove is
    /// scaled by the view's height where it is, so it keeps its share of the screen near the camera and far from it.
    /// </summary>
    private const float ModelledViewHeight = 32f;

    private LineRenderer? lineRenderer;
    private Vector3 lastPoint;

    /// <summary>The circle the hand was last placed on: what a player following the demonstration draws.</summary>
    public HandCircle Circle { get; private set; }

    public void Init(LineRenderer lineRenderer)
    {
        this.lineRenderer = lineRenderer;
        lastPoint = Transform.Position;
    }

    /// <summary>Puts the fingertip <paramref name="lap"/> of the way round <paramref name="circle"/>, sized for its depth in <paramref name="view"/>.</summary>
    public void Place(HandCircle circle, float lap, Camera view)
    {
        Circle = circle;
        var position = circle.At(lap);
        Transform.Position = position;
        var depth = MathF.Max(view.WorldToScreenPoint(position).Z, view.NearClip);
        var viewHeight = 2f * depth * MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        Transform.LocalScale = new Vector3(viewHeight / ModelledViewHeight);
    }

    protected override void OnFrame()
    {
        // Until Init the hand has no line to draw on.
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
