using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.System;
using ArgumentOutOfRangeException = System.ArgumentOutOfRangeException;
using Enum = System.Enum;
using MathF = System.MathF;

namespace Tamsel.Input;

/// <summary>
/// Turns a touch that starts anywhere in its area into a deflection of at most length 1: the pointer's offset from
/// where the touch started, in units of <see cref="radius"/>, with each axis optionally frozen.
/// </summary>
public class JoystickHandler : ScriptComponent
{
    public enum FreezeTypes
    {
        None = 0,
        Full = 1,
        Negative = 2,
        Positive = 3,
    }

    [Serialized] private float radius;
    [Serialized] private FreezeTypes horizontalFreeze;
    [Serialized] private FreezeTypes verticalFreeze;
    [Serialized] private JoystickRendering? rendering;
    private bool activated;
    private InputArea? area;
    private Vector2 startInputPos;
    private bool activeInput;
    private Vector2 input;

    public event EventHandler<Vector2>? InputChanged;

    public event EventHandler<bool>? ActiveInputChanged;

    public event EventHandler? ActiveInputStarted;

    public event EventHandler? ActiveInputEnded;

    /// <summary>A touch is being tracked. Every write raises the events, also when the value stays.</summary>
    public bool ActiveInput
    {
        get => activeInput;
        private set
        {
            activeInput = value;
            ActiveInputChanged?.Invoke(value);
            if (value)
            {
                ActiveInputStarted?.Invoke();
            }
            else
            {
                ActiveInputEnded?.Invoke();
            }
        }
    }

    /// <summary>The deflection. Freezing comes after the length limit, so a frozen axis leaves the other below 1 on a diagonal.</summary>
    public Vector2 Input
    {
        get => input;
        private set
        {
            var frozen = new Vector2(Freeze(value.X, horizontalFreeze), Freeze(value.Y, verticalFreeze));
            input = frozen;
            InputChanged?.Invoke(frozen);
            if (rendering != null)
            {
                rendering.UpdateHandle(frozen, radius);
            }
        }
    }

    /// <summary>Whether pointer events are acted on; switching off during a touch ends it at once.</summary>
    public bool Activated
    {
        get => activated;
        set
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[JoystickHandler] Activated = {0};", value));
            activated = value;
            if (!value && activeInput)
            {
                EndInput();
            }
        }
    }

    /// <summary>The template values: the pointer distance of full deflection (area units), the freezing, the visuals (may be none).</summary>
    public void Setup(float radius, FreezeTypes horizontalFreeze, FreezeTypes verticalFreeze, JoystickRendering? rendering)
    {
        if (!(radius > 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "[JoystickHandler] The radius must be a positive distance.");
        }
        CheckDefined(horizontalFreeze, nameof(horizontalFreeze));
        CheckDefined(verticalFreeze, nameof(verticalFreeze));
        this.radius = radius;
        this.horizontalFreeze = horizontalFreeze;
        this.verticalFreeze = verticalFreeze;
        this.rendering = rendering;
    }

    /// <summary>Sets up for an area: on, listening to it, idle and hidden.</summary>
    public void Init(InputArea area)
    {
        Log.Info("[JoystickHandler] Init() : " + SceneObject.Name);
        Activated = true;
        SetArea(area);
        EndInput();
    }

    /// <summary>Listens to the presses, drags and releases of <paramref name="value"/> instead of the current area's.</summary>
    public void SetArea(InputArea value)
    {
        StopListening();
        value.Downed += OnPress;
        value.Dragging += OnDrag;
        value.Upped += OnRelease;
        area = value;
    }

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        if (area is null)
        {
            return;
        }
        area.Downed -= OnPress;
        area.Dragging -= OnDrag;
        area.Upped -= OnRelease;
    }

    private void OnPress(PointerEvent pointer) => OnDrag(pointer);

    private void OnDrag(PointerEvent pointer)
    {
        if (!activated)
        {
            return;
        }
        UpdateInput(pointer.Position);
        Log.Info(pointer.Position.ToString(null, CultureInfo.InvariantCulture));
    }

    private void OnRelease(PointerEvent pointer)
    {
        if (activated)
        {
            EndInput();
        }
    }

    private void UpdateInput(Vector2 position)
    {
        if (!activeInput)
        {
            StartInput(position);
        }
        var deflection = (position - startInputPos) / radius;
        var length = deflection.Length();
        Input = length > 1f ? deflection / length : deflection;
    }

    private void StartInput(Vector2 position)
    {
        ActiveInput = true;
        startInputPos = position;
        if (rendering != null)
        {
            rendering.Activate(new Vector3(position, 0f));
        }
    }

    private void EndInput()
    {
        Input = Vector2.Zero;
        ActiveInput = false;
        if (rendering != null)
        {
            rendering.Deactivate();
        }
    }

    private static float Freeze(float value, FreezeTypes freeze) => freeze switch
    {
        FreezeTypes.None => value,
        FreezeTypes.Full => 0f,
        FreezeTypes.Negative => MathF.Max(value, 0f),
        FreezeTypes.Positive => MathF.Min(value, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(freeze), freeze, "[JoystickHandler] Unknown freeze type."),
    };

    private static void CheckDefined(FreezeTypes freeze, string name)
    {
        if (!Enum.IsDefined(freeze))
        {
            throw new ArgumentOutOfRangeException(name, freeze, "[JoystickHandler] Unknown freeze type.");
        }
    }
}
