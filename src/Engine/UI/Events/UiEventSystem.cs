using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the primary pointer into UI pointer events, once per frame in the input slot. A press goes to the topmost
/// raycast target under the pointer (down, then potential drag start); up, drag start, drag and drag end go to the
/// element that got the press; a click follows the up when the pointer came up over the same click handler and no drag
/// started. A drag starts once the pointer is <see cref="DragThreshold"/> pixels from the press point, if the pressed
/// element or an ancestor handles drags.
/// </summary>
public static class UiEventSystem
{
    public const float DefaultDragThreshold = 10f;

    private static readonly PointerEvent _event = new();
    private static float _dragThreshold = DefaultDragThreshold;
    private static bool _tracking;
    private static bool _dragging;
    private static SceneObject? _pressed;
    private static Component? _clickHandler;
    private static Vector2 _position;
    private static Vector2 _lastPosition;
    private static Vector2 _pressPosition;

    /// <summary>How far, in screen pixels, the pointer moves from the press point before a drag starts.</summary>
    public static float DragThreshold
    {
        get => _dragThreshold;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The drag threshold cannot be negative.");
            }
            _dragThreshold = value;
        }
    }

    /// <summary>The graphic a press at <paramref name="screenPoint"/> would reach now, or none.</summary>
    public static Graphic? RaycastTopmost(Vector2 screenPoint)
    {
        UiSystem.Update();
        return UiRaycaster.Topmost(screenPoint);
    }

    internal static void ProcessFrame()
    {
        UiSystem.Update();
        _position = Pointer.Position;
        if (Pointer.Pressed)
        {
            Press();
        }
        else if (_tracking && Pointer.Held)
        {
            Move();
        }
        else if (_tracking && Pointer.Released)
        {
            Release();
        }
        _lastPosition = _position;
    }

    internal static void Reset()
    {
        _dragThreshold = DefaultDragThreshold;
        _tracking = _dragging = false;
        _pressed = null;
        _clickHandler = null;
        _position = _lastPosition = _pressPosition = Vector2.Zero;
    }

    private static void Press()
    {
        _tracking = true;
        _dragging = false;
        _pressPosition = _lastPosition = _position;
        _pressed = UiRaycaster.Topmost(_position)?.SceneObject;
        _clickHandler = FindHandler<IPointerClickHandler>(_pressed);
        Send<IPointerDownHandler>(_pressed, static (h, e) => h.OnPointerDown(e));
        Send<IPotentialDragStartHandler>(_pressed, static (h, e) => h.OnPotentialDragStart(e));
    }

    private static void Move()
    {
        if (_pressed == null)
        {
            return;
        }
        if (!_dragging && Vector2.DistanceSquared(_position, _pressPosition) >= _dragThreshold * _dragThreshold && HandlesDrags(_pressed))
        {
            _dragging = true;
            Send<IDragStartHandler>(_pressed, static (h, e) => h.OnDragStart(e));
        }
        if (_dragging && _position != _lastPosition)
        {
            Send<IDragHandler>(_pressed, static (h, e) => h.OnDrag(e));
        }
    }

    private static void Release()
    {
        // What is under the pointer is taken before the up handlers can change the UI.
        var clickHandler = _clickHandler;
        var clicked = !_dragging && clickHandler is not null
            && ReferenceEquals(FindHandler<IPointerClickHandler>(UiRaycaster.Topmost(_position)?.SceneObject), clickHandler);
        Send<IPointerUpHandler>(_pressed, static (h, e) => h.OnPointerUp(e));
        if (clicked)
        {
            Deliver((IPointerClickHandler)clickHandler!, static (h, e) => h.OnPointerClick(e));
        }
        if (_dragging)
        {
            Send<IDragEndHandler>(_pressed, static (h, e) => h.OnDragEnd(e));
        }
        _tracking = _dragging = false;
        _pressed = null;
        _clickHandler = null;
    }

    private static bool HandlesDrags(SceneObject pressed)
        => FindHandler<IDragStartHandler>(pressed) is not null || FindHandler<IDragHandler>(pressed) is not null || FindHandler<IDragEndHandler>(pressed) is not null;

    /// <summary>The first listening component of kind <typeparamref name="T"/> on <paramref name="start"/> or its ancestors.</summary>
    private static Component? FindHandler<T>(SceneObject? start) where T : class
    {
        if (start == null)
        {
            return null;
        }
        for (var transform = start.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T && IsListening(component))
                {
                    return component;
                }
            }
        }
        return null;
    }

    private static bool IsListening(Component component)
        => component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : !component.DestroyedFlag && component.SceneObject.IsLive;

    private static void Send<T>(SceneObject? start, Action<T, PointerEvent> call) where T : class
    {
        if (FindHandler<T>(start) is T handler)
        {
            Deliver(handler, call);
        }
    }

    private static void Deliver<T>(T handler, Action<T, PointerEvent> call) where T : class
    {
        _event.Position = _position;
        _event.PressPosition = _pressPosition;
        _event.Delta = _position - _lastPosition;
        _event.IsDragging = _dragging;
        try
        {
            call(handler, _event);
        }
        catch (Exception exception) when (!Hooks.Rethrow)
        {
            Hooks.Report((EngineObject)(object)handler, exception);
        }
    }
}
