using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.InputController;
using Brevant.Zone;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Tamsel.System;
using Tamsel.UI.Screens.Manager;
using Tamsel.Utilities;
using EventHandler = Brevant.System.EventHandler;

namespace Brevant.Cutter;

/// <summary>
/// Turns the finger's stroke into a zone on the ground: the line follows the finger, the zone's mesh grows a sliver
/// every 0.3 units, and the release closes the outline, hands the mesh to the zone's collider and lets the zone
/// live 0.1 s so that the physics can report what it covers; then the zone is switched off and a later stroke uses it again. A stroke that encloses less than
/// <see cref="MinEnclosedArea"/> (a tap, a slash, a scribble along a line) gives the collider nothing and strikes
/// nothing; the release runs its course all the same.
/// The stroke counts as the hand drew it on the screen: every frame it is laid on the ground anew through the
/// camera of that frame (<see cref="ScreenStroke"/>), so the view moving under a finger bends no loop, and the zone
/// covers what the loop encloses on the screen at the release. Each stroke spends its length from the level's
/// <see cref="Ink"/>; one that runs dry closes where it ran out.
/// </summary>
public class DrawFigureMesh : Singleton<DrawFigureMesh>
{
    private const float PointSpacing = 0.3f;

    private ScreensManager? screens;
    private const float LineDrop = 0.45f;
    private const float ZoneLifetime = 0.1f;
    private const float CutEndedDelay = 0.2f;

    /// <summary>
    /// Ground area (square units) a stroke must enclose to strike: half the footprint of one enemy (a body of radius
    /// 0.6 covers 1.13). The smallest loop drawn round one body encloses more; a line drawn with a shaky hand, less.
    /// </summary>
    public const float MinEnclosedArea = 0.55f;

    /// <summary>The line thins to this share of its width as the ink runs out.</summary>
    private const float DryLineWidth = 0.5f;

    [Serialized] internal LineRenderer lineRenderer = null!;
    [Serialized] internal SceneObject zoneObject = null!;
    private Plane plane;
    private Vector3 from;
    private Vector3 lastPoint;
    private SceneObject? current;
    private bool canCut = true;
    /// <summary>The strokes' zones, each used again once its life is over.</summary>
    private readonly ReusedCopies<SceneObject> zones = new(static zone => zone);
    private readonly Stack<LineShrink> shrinks = new();
    /// <summary>The released lines' copies, each used again once its shrink is over.</summary>
    private readonly ReusedCopies<LineRenderer> lineCopies = new(static copy => copy.SceneObject);
    private static readonly WaitRealSeconds CutEndedWait = new(CutEndedDelay);
    private DelayedCalls<DrawFigureMesh>? cutEnded;
    private readonly ScreenStroke stroke = new();
    /// <summary><see cref="lastPoint"/> as the stroke being drawn found it: each lay of the stroke starts from it.</summary>
    private Vector3 lastPointBefore;
    /// <summary>A stroke is being drawn: pressed, not yet released, cut, dropped or dry.</summary>
    private bool drawing;
    /// <summary>The stroke ran dry with the finger still down: nothing more is drawn until the next press.</summary>
    private bool spent;
    /// <summary>The finger lifted this frame: the stroke is cut once it is laid.</summary>
    private bool releasing;
    /// <summary>The line's own width, read at the first stroke.</summary>
    private float? lineWidth;

    public event EventHandler? OnCutEnded;

    /// <summary>A closed loop struck nothing; where its outline's centre lies.</summary>
    public event Action<Vector3>? Fizzled;

    /// <summary>A stroke ran out of ink; where it stopped.</summary>
    public event Action<Vector3>? RanDry;

    /// <summary>The level's ink, spent by each stroke's length.</summary>
    public Ink Ink { get; } = new();

    /// <summary>How much the level slows the game while a stroke is drawn.</summary>
    public DrawingSlowdown Slowdown { get; } = new();

    // Takes the place of the singleton's registration: the drawer is found by the lookup.
    protected override void OnCreate()
    {
        plane = PlaneExtensions.Create(Vector3.UnitY, 0f);
        canCut = false;
        InputHanlder.instance.OnFirstTouch += EnableCutter;
    }

    // The runner switches the drawer on when it starts moving.
    protected override void OnFirstFrame() => this.Disable();

    /// <summary>Switched off at the end of the path, perhaps mid-stroke: the game runs at full speed again.</summary>
    protected override void OnDisabled() => Slowdown.Restore();

    protected override void OnDestroyed()
    {
        Slowdown.Restore();
        InputHanlder.instance.OnFirstTouch -= EnableCutter;
        // The copies stand on their own: one still shrinking goes when its shrink would have taken it away.
        foreach (var copy in lineCopies.All)
        {
            if (copy != null)
            {
                copy.SceneObject.Destroy(copy.SceneObject.ActiveSelf ? LineShrink.Duration : 0f);
            }
        }
        // A zone still on strikes when its life ends and stays behind as before; the ones kept for later go now.
        foreach (var zone in zones.All)
        {
            if (zone != null && zone.GetComponent<KillZone>() is { } strike)
            {
                strike.Struck -= OnZoneStruck;
            }
            if (zone != null && !zone.ActiveSelf)
            {
                zone.Destroy();
            }
        }
    }

    public void ChangeLineMaterial(Material material) => lineRenderer.Material = material;

    /// <summary>Clears the line and drops a stroke still being drawn with its open zone, so that no stroke outlives its level.</summary>
    public void Reset()
    {
        DropStroke();
        from = Vector3.Zero;
    }

    public void StartInput() => canCut = true;

    public void StopInput()
    {
        canCut = false;
        lineRenderer.PositionCount = 0;
        EndStroke();
        if (current != null)
        {
            CloseZone();
            current.DeactivateAfter();
        }
    }

    public void Cut()
    {
        EndStroke();
        if (current != null)
        {
            CloseZone();
            current.DeactivateAfter(ZoneLifetime);
            (cutEnded ??= new DelayedCalls<DrawFigureMesh>(this, null, static drawer => drawer.OnCutEnded?.Invoke())).Start(CutEndedWait);
        }
        Fake();
    }

    protected override void OnFrame()
    {
        if (spent && Pointer.Released)
        {
            spent = false;
        }
        Ink.Refill(Time.DeltaTime);
        Slowdown.Follow(drawing, Time.UnscaledDeltaTime);
        if (!canCut)
        {
            return;
        }
        if ((Pointer.Pressed || Pointer.Held || Pointer.Released) && PlayCovered())
        {
            DropStroke();
            return;
        }
        if (Pointer.Pressed)
        {
            if (!FingerOnPlane.TryGetPoint(plane, "DrawFigureMesh", out var point))
            {
                return;
            }
            spent = false;
            if (Ink.IsLimited && Ink.Amount <= 0f)
            {
                spent = true;
                RanDry?.Invoke(point);
                return;
            }
            from = point;
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, Lowered(from));
            lineRenderer.SetPosition(1, Lowered(from));
            current = CreateMesh(from, from);
            stroke.Begin(Pointer.Position);
            lastPointBefore = lastPoint;
            drawing = true;
            Ink.BeginStroke();
            ShowInk();
        }
        else if (Pointer.Held)
        {
            if (spent || !FingerOnPlane.TryGetPoint(plane, "DrawFigureMesh", out var point))
            {
                return;
            }
            if (!drawing)
            {
                // A hold with no stroke of its own still moves the line.
                Hold(point);
                return;
            }
            stroke.Add(Pointer.Position);
        }
        else if (Pointer.Released && current != null)
        {
            if (drawing)
            {
                releasing = true;
            }
            else
            {
                Cut();
            }
        }
    }

    /// <summary>
    /// The stroke is laid once the view has moved for this frame, so that the picture shows it under the finger;
    /// a release or a dry reservoir then ends it.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!drawing)
        {
            return;
        }
        LayStroke();
        if (stroke.RanDry)
        {
            spent = !releasing;
            releasing = false;
            RanDry?.Invoke(lineRenderer.GetPosition(lineRenderer.PositionCount - 1) with { Y = 0f });
            Cut();
            current = null;
        }
        else if (releasing)
        {
            releasing = false;
            Cut();
        }
    }

    /// <summary>
    /// The stroke laid anew through the camera of this frame: its start, its line and its zone's slivers built as one
    /// hold after another from the press, so a stroke drawn under a still camera is built as it was drawn.
    /// </summary>
    private void LayStroke()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("[DrawFigureMesh] No main camera to lay the stroke through");
        var points = stroke.Lay(camera, plane, Ink.IsLimited ? Ink.Budget : float.PositiveInfinity);
        if (points.Count == 0 || current == null)
        {
            return;
        }
        from = points[0];
        lastPoint = lastPointBefore;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, Lowered(from));
        lineRenderer.SetPosition(1, Lowered(from));
        var mesh = ZoneMesh().Mesh!;
        mesh.Clear();
        mesh.Append([from, from, from], [0, 1, 2]);
        for (var i = 1; i < points.Count; i++)
        {
            Hold(points[i]);
        }
        Ink.Drawn(stroke.Length);
        ShowInk();
    }

    /// <summary>One step of the finger held at <paramref name="point"/>: a sliver and a line position every 0.3 units, else the last vertex follows.</summary>
    private void Hold(Vector3 point)
    {
        if (point.DistanceTo(lastPoint) > PointSpacing)
        {
            lastPoint = point;
            AddPointToMesh(point);
            lineRenderer.PositionCount++;
        }
        else
        {
            UpdateMeshHolder(point);
        }
        if (lineRenderer.PositionCount > 0)
        {
            lineRenderer.SetPosition(lineRenderer.PositionCount - 1, Lowered(point));
        }
    }

    /// <summary>The line thins as the ink it draws with runs low.</summary>
    private void ShowInk()
    {
        lineWidth ??= lineRenderer.Width;
        lineRenderer.Width = lineWidth.Value * (DryLineWidth + (1f - DryLineWidth) * Math.Clamp(Ink.Share, 0f, 1f));
    }

    private void EndStroke()
    {
        drawing = false;
        releasing = false;
        stroke.Clear();
    }

    private void EnableCutter()
    {
        Reset();
        canCut = true;
    }

    /// <summary>Nothing is drawn under a screen that covers the level.</summary>
    private bool PlayCovered()
    {
        // Looked up, not created: a scene without screens draws freely. Kept, so a stroke does not search every frame.
        if (screens == null)
        {
            screens = Scene.FindFirst<ScreensManager>();
        }
        return screens != null && screens.PlayCovered;
    }


    /// <summary>The line cleared and the open zone, if any, gone without a cut.</summary>
    private void DropStroke()
    {
        EndStroke();
        lineRenderer.PositionCount = 0;
        if (current != null)
        {
            current.DeactivateAfter();
            current = null;
        }
    }

    private static Vector3 Lowered(Vector3 point) => point with { Y = point.Y - LineDrop };

    /// <summary>The last vertex back on the stroke's start, and the collider takes the closed outline if it encloses an area.</summary>
    private void CloseZone()
    {
        UpdateMeshHolder(from);
        var collider = current!.GetComponent<ConvexMeshCollider>()
            ?? throw new InvalidOperationException($"[DrawFigureMesh] The zone {current.Name} has no mesh collider");
        var mesh = ZoneMesh().Mesh!;
        collider.Mesh = StrokeArea.Of(mesh.VertexSpan) >= MinEnclosedArea ? mesh : null;
    }

    private MeshHolder ZoneMesh()
        => current!.GetComponent<MeshHolder>() ?? throw new InvalidOperationException($"[DrawFigureMesh] The zone {current.Name} has no mesh holder");

    /// <summary>A copy of the line takes its place and shrinks to its centre.</summary>
    private void Fake()
    {
        var copy = TakeLineCopy();
        copy.Transform.Position = lineRenderer.Transform.Position;
        lineRenderer.PositionCount = 0;
        if (copy.PositionCount == 0)
        {
            // Nothing to shrink, and no tween would end to take the copy away.
            copy.SceneObject.DeactivateAfter();
            return;
        }
        var shrink = shrinks.Count > 0 ? shrinks.Pop() : new LineShrink(shrinks);
        shrink.Start(copy);
    }

    /// <summary>A copy of the line as <see cref="EngineObject.Instantiate{T}(T)"/> would make it, on a copy switched off since an earlier stroke when there is one.</summary>
    private LineRenderer TakeLineCopy()
    {
        if (lineCopies.TakeIdle() is not { } copy)
        {
            return lineCopies.Keep(EngineObject.Instantiate(lineRenderer));
        }
        var from = lineRenderer.Transform;
        copy.Transform.LocalScale = from.LocalScale;
        copy.Transform.Position = from.Position;
        copy.Transform.Rotation = from.Rotation;
        copy.PositionCount = lineRenderer.PositionCount;
        for (var i = 0; i < copy.PositionCount; i++)
        {
            copy.SetPosition(i, lineRenderer.GetPosition(i));
        }
        copy.Width = lineRenderer.Width;
        copy.UseWorldSpace = lineRenderer.UseWorldSpace;
        copy.Material = lineRenderer.Material;
        copy.Enabled = lineRenderer.Enabled;
        copy.SceneObject.SetActive(true);
        return copy;
    }

    private SceneObject CreateMesh(Vector3 pointOne, Vector3 pointTwo)
    {
        var zone = TakeZone();
        var mesh = zone.GetComponent<MeshHolder>()!.Mesh!;
        mesh.Append([pointOne, pointTwo, pointTwo], [0, 1, 2]);
        zone.Transform.Position = Vector3.Zero;
        return zone;
    }

    /// <summary>
    /// A zone as a copy of the template would be, with an empty mesh of its own (two zones can be alive at once), on a
    /// zone switched off since an earlier stroke when there is one. Its scripts start over when it is switched on.
    /// </summary>
    private SceneObject TakeZone()
    {
        if (zones.TakeIdle() is not { } zone)
        {
            var fresh = EngineObject.Instantiate(zoneObject);
            var holder = fresh.GetComponent<MeshHolder>()
                ?? throw new InvalidOperationException($"[DrawFigureMesh] The zone template {zoneObject.Name} has no mesh holder");
            holder.Mesh = new Mesh("Zone");
            if (fresh.GetComponent<KillZone>() is { } strike)
            {
                strike.Struck += OnZoneStruck;
            }
            return zones.Keep(fresh);
        }
        var from = zoneObject.Transform;
        zone.Transform.LocalScale = from.LocalScale;
        zone.Transform.Position = from.Position;
        zone.Transform.Rotation = from.Rotation;
        zone.GetComponent<MeshHolder>()!.Mesh!.Clear();
        zone.GetComponent<ConvexMeshCollider>()!.Mesh = zoneObject.GetComponent<ConvexMeshCollider>()!.Mesh;
        zone.SetActive(true);
        return zone;
    }

    /// <summary>A loop that enclosed ground and struck nothing fizzles where it was drawn.</summary>
    private void OnZoneStruck(KillZone zone, int chasing)
    {
        if (chasing > 0 || zone.GetComponent<ConvexMeshCollider>()?.Mesh is not { } outline)
        {
            return;
        }
        var sum = Vector3.Zero;
        foreach (var vertex in outline.VertexSpan)
        {
            sum += vertex;
        }
        Fizzled?.Invoke((sum / Math.Max(1, outline.VertexCount)) with { Y = 0f });
    }

    private void AddPointToMesh(Vector3 point)
    {
        if (current == null)
        {
            return;
        }
        var mesh = ZoneMesh().Mesh!;
        if (mesh.VertexSpan.Contains(point))
        {
            return;
        }
        Span<Vector3> sliver = stackalloc Vector3[3];
        Span<int> triangle = stackalloc int[3];
        for (var i = 0; i < 3; i++)
        {
            sliver[i] = point with { Y = point.Y + i / 100f };
            triangle[i] = mesh.IndexCount + i;
        }
        mesh.Append(sliver, triangle);
    }

    private void UpdateMeshHolder(Vector3 lastPoint)
    {
        if (current == null)
        {
            return;
        }
        var mesh = ZoneMesh().Mesh!;
        mesh.SetVertex(mesh.VertexCount - 1, lastPoint);
    }
}
