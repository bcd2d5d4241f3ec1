namespace Engine.UI;

// A component on a UI element (or on one of its ancestors) implements these to hear the pointer. Each kind of event
// goes to the first object, from the element hit up through its ancestors, that has an enabled handler of that kind.

/// <summary>The pointer went down on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>The pointer that went down on the element came up (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>The pointer went down and came up on the element, without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>The pointer went down on the element: a drag may follow.</summary>
public interface IPotentialDragStartHandler
{
    void OnPotentialDragStart(PointerEvent pointer);
}

/// <summary>The pointer pressed on the element has moved past the drag threshold.</summary>
public interface IDragStartHandler
{
    void OnDragStart(PointerEvent pointer);
}

/// <summary>The dragged pointer moved (once in the frame the drag starts, then every frame it moves).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>The dragged pointer came up.</summary>
public interface IDragEndHandler
{
    void OnDragEnd(PointerEvent pointer);
}
