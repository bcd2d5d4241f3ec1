/*
 * Gives the UI tests their building blocks: a canvas, boxes on it, a rectangle comparison, and two
 * components that record pointer events. Tests call Canvas and then Box inside LoadScene, passing
 * the returned RectTransform on as the next parent. The recorders differ in the handler interfaces
 * they implement, and that decides which events stop at them and which go on to an ancestor.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds UI the way content code does. The headless screen is 540x960, so a 1080x1920 canvas has scale 0.5.</summary>
internal static class UiFixture
{
    public static RectTransform Canvas(string name = "Canvas")
    {
        // The RectTransform goes on before the Canvas and is what callers get back; the Canvas
        // itself can be fetched from its SceneObject.
        var rect = new SceneObject(name).AddComponent<RectTransform>();
        rect.SceneObject.AddComponent<Canvas>();
        return rect;
    }

    /// <summary>A centre-anchored element at <paramref name="position"/> (reference units), with an image unless told otherwise.</summary>
    public static RectTransform Box(string name, RectTransform parent, Vector2 position, Vector2 size, bool image = true)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        // Callers may still change the anchors or the pivot afterwards; position and size are then
        // read against the new ones.
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        if (image)
        {
            rect.SceneObject.AddComponent<Image>();
        }
        return rect;
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        // A difference equal to the tolerance passes. A NaN in either rectangle fails, because
        // comparisons with NaN are false.
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }
}

/// <summary>Hears every kind of pointer event and writes them down.</summary>
internal sealed class PointerRecorder : ScriptComponent,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPotentialDragStartHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>
    /// Events in the order they arrived. Tests may clear the list between two gestures.
    /// </summary>
    public readonly List<(string Kind, Vector2 Position, Vector2 Press, Vector2 Delta)> Events = new();

    /// <summary>
    /// Evaluated afresh on each enumeration, so it follows Events after more are added or the list
    /// is cleared.
    /// </summary>
    public IEnumerable<string> Kinds => Events.Select(e => e.Kind);

    public void OnPointerDown(PointerEvent pointer) => Record("down", pointer);

    public void OnPointerUp(PointerEvent pointer) => Record("up", pointer);

    public void OnPointerClick(PointerEvent pointer) => Record("click", pointer);

    public void OnPotentialDragStart(PointerEvent pointer) => Record("potential", pointer);

    public void OnDragStart(PointerEvent pointer) => Record("dragstart", pointer);

    public void OnDrag(PointerEvent pointer) => Record("drag", pointer);

    public void OnDragEnd(PointerEvent pointer) => Record("dragend", pointer);

    /// <summary>
    /// Copies the values out of the event as it is delivered, so an entry keeps the positions of
    /// its own moment.
    /// </summary>
    private void Record(string kind, PointerEvent pointer) => Events.Add((kind, pointer.Position, pointer.PressPosition, pointer.Delta));
}

/// <summary>Hears presses and clicks only, so drags pass it by.</summary>
internal sealed class ClickRecorder : ScriptComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// A list of its own, unlike the recorder above, so tests clear this one directly.
    /// </summary>
    public readonly List<string> Kinds = new();

    public void OnPointerDown(PointerEvent pointer) => Kinds.Add("down");

    public void OnPointerUp(PointerEvent pointer) => Kinds.Add("up");

    public void OnPointerClick(PointerEvent pointer) => Kinds.Add("click");
}
