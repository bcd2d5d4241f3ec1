using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.System;
using ArgumentNullException = System.ArgumentNullException;
using InvalidOperationException = System.InvalidOperationException;

namespace Tamsel.Input;

/// <summary>
/// A full-screen UI element that hears the pointer and raises its events again with the positions in the area's own
/// units (screen pixels divided by the area's world scale, from the screen's bottom-left corner). On creation it
/// builds its joystick from the template. Make one with <see cref="Create"/>.
/// </summary>
public class InputArea : Singleton<InputArea>,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPotentialDragStartHandler, IDragHandler, IDragEndHandler
{
    private RectTransform? rectTransform;
    [Serialized] private JoystickHandler? joystickPrefab;

    public event EventHandler<PointerEvent>? Downed;

    public event EventHandler<PointerEvent>? Upped;

    public event EventHandler<PointerEvent>? Clicked;

    public event EventHandler<PointerEvent>? InitializedDragging;

    public event EventHandler<PointerEvent>? Dragging;

    public event EventHandler<PointerEvent>? EndDragging;

    /// <summary>The joystick built from the template on creation.</summary>
    public JoystickHandler? Joystick { get; private set; }

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null)
            {
                rectTransform = GetComponent<RectTransform>()
                    ?? throw new InvalidOperationException($"[InputArea] {SceneObject.Name} needs a RectTransform.");
            }
            return rectTransform;
        }
    }

    /// <summary>The area's world scale: its own times its parents' (the canvas's scale among them).</summary>
    public Vector3 LossyScale => RectTransform.Transform.LossyScale;

    /// <summary>
    /// The area as content places it: stretched over <paramref name="canvas"/>, caught by the pointer through a
    /// see-through image, building its joystick from <paramref name="joystickPrefab"/> once it is created.
    /// </summary>
    public static InputArea Create(Transform canvas, JoystickHandler joystickPrefab)
    {
        ArgumentNullException.ThrowIfNull(joystickPrefab);
        var rect = RectTransform.Create("InputArea", canvas);
        // Held inactive until the template is in place: creation builds the joystick from it.
        rect.SceneObject.SetActive(false);
        rect.Stretch();
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var area = rect.SceneObject.AddComponent<InputArea>();
        area.joystickPrefab = joystickPrefab;
        rect.SceneObject.SetActive(true);
        return area;
    }

    /// <summary>Builds the joystick; takes the place of the singleton's registration (the area is found by search).</summary>
    protected override void OnCreate()
    {
        Log.Info("[InputArea] Init();");
        if (joystickPrefab == null)
        {
            throw new InvalidOperationException("[InputArea] No joystick template: make the area with InputArea.Create.");
        }
        Joystick = Instantiate(joystickPrefab, Transform);
        Joystick.Init(this);
    }

    public void OnPointerDown(PointerEvent pointer) => Raise(Downed, pointer);

    public void OnPointerUp(PointerEvent pointer) => Raise(Upped, pointer);

    public void OnPointerClick(PointerEvent pointer) => Raise(Clicked, pointer);

    public void OnPotentialDragStart(PointerEvent pointer) => Raise(InitializedDragging, pointer);

    public void OnDrag(PointerEvent pointer) => Raise(Dragging, pointer);

    public void OnDragEnd(PointerEvent pointer) => Raise(EndDragging, pointer);

    /// <summary>Turns the positions into area units in place (the movement stays in pixels), then raises the event.</summary>
    private void Raise(EventHandler<PointerEvent>? handler, PointerEvent pointer)
    {
        pointer.Position = ToAreaUnits(pointer.Position);
        pointer.PressPosition = ToAreaUnits(pointer.PressPosition);
        handler?.Invoke(pointer);
    }

    private Vector2 ToAreaUnits(Vector2 screen)
    {
        var scale = LossyScale;
        return new Vector2(screen.X / scale.X, screen.Y / scale.Y);
    }
}
