using System.Numerics;

namespace Engine.Diagnostics;

public enum GizmoKind
{
    Line,
    Cube,
    WireCube,
    Sphere,
    WireSphere,
}

/// <summary>One gizmo: a line from <see cref="A"/> to <see cref="B"/>, or a shape centred on <see cref="A"/> with size <see cref="B"/> (a sphere's radius in x).</summary>
public readonly record struct Gizmo(GizmoKind Kind, Vector3 A, Vector3 B, Color Color);

/// <summary>
/// Development drawing. While the window's development overlay is on, every frame the loop clears the list and
/// calls each script's gizmo hook, which draws through these methods; the window then shows the result.
/// Outside the hook, or with the overlay off, nothing is collected.
/// </summary>
public static class Gizmos
{
    private static readonly List<Gizmo> _drawn = new();
    private static bool _collecting;

    /// <summary>Set by the window's development overlay; the loop calls gizmo hooks only while it is on.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The colour of the next shapes; reset to white before every hook.</summary>
    public static Color Color { get; set; } = Color.White;

    public static IReadOnlyList<Gizmo> Drawn => _drawn;

    public static void DrawLine(Vector3 from, Vector3 to) => Add(GizmoKind.Line, from, to);

    /// <summary>A solid box aligned with the world axes.</summary>
    public static void DrawCube(Vector3 centre, Vector3 size) => Add(GizmoKind.Cube, centre, size);

    public static void DrawWireCube(Vector3 centre, Vector3 size) => Add(GizmoKind.WireCube, centre, size);

    public static void DrawSphere(Vector3 centre, float radius) => Add(GizmoKind.Sphere, centre, new Vector3(radius, 0f, 0f));

    public static void DrawWireSphere(Vector3 centre, float radius) => Add(GizmoKind.WireSphere, centre, new Vector3(radius, 0f, 0f));

    internal static void BeginPass()
    {
        _drawn.Clear();
        _collecting = true;
    }

    internal static void BeforeHook() => Color = Color.White;

    internal static void EndPass() => _collecting = false;

    internal static void Reset()
    {
        OverlayCounters.Reset();
        _drawn.Clear();
        _collecting = false;
        Enabled = false;
        Color = Color.White;
    }

    private static void Add(GizmoKind kind, Vector3 a, Vector3 b)
    {
        if (_collecting)
        {
            _drawn.Add(new Gizmo(kind, a, b, Color));
        }
    }
}
