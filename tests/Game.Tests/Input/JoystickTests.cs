/*
 * Checks how a joystick turns a finger's distance from its press point into a deflection, and what
 * freezing an axis or switching the joystick off does to it. One table-driven test presses, drags
 * once and compares the input value, the event counts and the visible elements, then releases and
 * checks that everything is back at rest. Drags are given in radii, so expected inputs can be read
 * directly against them. A second test covers the arguments a template refuses.
 */
using System.Numerics;
using Engine.Hosting;
using Tamsel.Input;
using static Tamsel.Input.JoystickHandler;

namespace Game.Tests.Input;

public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// About 0.7071, the size of each part of (1, 1) once it is cut to length 1.
    /// </summary>
    private static readonly float Diagonal = 1f / MathF.Sqrt(2f);
    private static readonly Vector2 PressAt = new(500f, 800f);

    // The screen is the canvas's reference size, so screen pixels are area units.
    private readonly HeadlessHost _host = new(screenWidth: 1080, screenHeight: 1920);

    /// <summary>
    /// The moment at which the test sets Activated to false, which decides whether a touch is never
    /// begun, or begun and then broken off.
    /// </summary>
    public enum SwitchedOff
    {
        Never,
        BeforePress,
        DuringDrag,
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A press, one drag by <c>drag</c> radii, then what the joystick shows, and how many touches started and ended.
    /// </summary>
    public static TheoryData<string, FreezeTypes, FreezeTypes, SwitchedOff, Vector2, Vector2, bool, int, int> Cases => new()
    {
        { "three radii right is full deflection", FreezeTypes.None, FreezeTypes.None, SwitchedOff.Never, new(3f, 0f), new(1f, 0f), true, 1, 0 },
        { "one radius each way is cut to unit length", FreezeTypes.None, FreezeTypes.None, SwitchedOff.Never, new(1f, 1f), new(Diagonal, Diagonal), true, 1, 0 },
        { "inside the radius stays as it is", FreezeTypes.None, FreezeTypes.None, SwitchedOff.Never, new(0.5f, -0.25f), new(0.5f, -0.25f), true, 1, 0 },
        { "vertical Full keeps the cut x", FreezeTypes.None, FreezeTypes.Full, SwitchedOff.Never, new(1f, 1f), new(Diagonal, 0f), true, 1, 0 },
        { "horizontal Full keeps the cut y", FreezeTypes.Full, FreezeTypes.None, SwitchedOff.Never, new(1f, 1f), new(0f, Diagonal), true, 1, 0 },
        { "horizontal Negative stops left", FreezeTypes.Negative, FreezeTypes.None, SwitchedOff.Never, new(-1f, 0f), Vector2.Zero, true, 1, 0 },
        { "horizontal Negative lets right through", FreezeTypes.Negative, FreezeTypes.None, SwitchedOff.Never, new(0.5f, 0f), new(0.5f, 0f), true, 1, 0 },
        { "horizontal Positive stops right", FreezeTypes.Positive, FreezeTypes.None, SwitchedOff.Never, new(1f, 0f), Vector2.Zero, true, 1, 0 },
        { "horizontal Positive lets left through", FreezeTypes.Positive, FreezeTypes.None, SwitchedOff.Never, new(-0.5f, 0f), new(-0.5f, 0f), true, 1, 0 },
        { "vertical Negative stops down", FreezeTypes.None, FreezeTypes.Negative, SwitchedOff.Never, new(0f, -2f), Vector2.Zero, true, 1, 0 },
        { "switched off, the touch is ignored", FreezeTypes.None, FreezeTypes.None, SwitchedOff.BeforePress, new(1f, 0f), Vector2.Zero, false, 0, 0 },
        { "switched off mid-drag, the touch ends at once", FreezeTypes.None, FreezeTypes.None, SwitchedOff.DuringDrag, new(1f, 0f), Vector2.Zero, false, 1, 1 },
    };

    /// <summary>
    /// Freezing comes after the cut to unit length: (1, 1) with a frozen vertical axis gives
    /// (0.7071, 0), not (1, 0). Swapping the two steps would break both "Full" cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Deflection_freezing_and_switching_off(string name, FreezeTypes horizontal, FreezeTypes vertical, SwitchedOff switchedOff,
        Vector2 drag, Vector2 expected, bool tracking, int started, int ended)
    {
        var area = InputScene.Load(_host, JoystickTemplate.Create(InputScene.Radius, horizontal, vertical));
        var joystick = area.Joystick!;
        int starts = 0, ends = 0;
        joystick.ActiveInputStarted += () => starts++;
        joystick.ActiveInputEnded += () => ends++;
        // This has to come after the handlers are attached and before the press, so that zero
        // starts and zero ends really mean an ignored touch.
        if (switchedOff == SwitchedOff.BeforePress)
        {
            joystick.Activated = false;
        }

        _host.Press(PressAt);
        // The press gets a frame of its own, so the joystick takes its centre from PressAt before
        // the finger moves away.
        _host.Step();
        // Converts radii to pixels: (0.5, -0.25) moves the finger by 50 and -25.
        _host.MoveTo(PressAt + drag * InputScene.Radius);
        _host.Step();
        // No step follows, so the end event and the zero input checked below must come from
        // setting Activated itself and not from a later frame.
        if (switchedOff == SwitchedOff.DuringDrag)
        {
            joystick.Activated = false;
        }

        AssertNear(expected, joystick.Input, name);
        Assert.Equal((tracking, started, ended), (joystick.ActiveInput, starts, ends));
        var pad = InputScene.Base(area);
        // The base is active exactly while a touch is tracked, so switching off in mid-drag must
        // hide it as well.
        Assert.Equal(tracking, pad.SceneObject.ActiveSelf);
        if (tracking)
        {
            // The base stays where the press was, and the handle sits at the deflection times the
            // radius from it. For a drag of three radii the handle stops at 100 units while the
            // finger is at 300.
            Assert.Equal(PressAt, pad.AnchoredPosition);
            AssertNear(expected * InputScene.Radius, InputScene.Handle(area).AnchoredPosition, name);
        }

        _host.Release();
        _host.Step();
        Assert.Equal(Vector2.Zero, joystick.Input);
        Assert.False(joystick.ActiveInput);
        Assert.False(pad.SceneObject.ActiveSelf);
        // A normal touch ends on release, giving one end. In the switched-off cases the count must
        // stay as it was, 0 or 1: releasing a touch that was already broken off raises no second
        // end.
        Assert.Equal(switchedOff == SwitchedOff.Never ? 1 : ended, ends);
    }

    [Fact]
    public void A_template_needs_a_positive_radius_and_known_freeze_types()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => JoystickTemplate.Create(0f));
        // The radius is valid here, so only the unknown freeze value can cause the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => JoystickTemplate.Create(50f, (FreezeTypes)7));
    }

    /// <summary>
    /// Cutting to unit length leaves rounding errors in the floats, so vectors are compared by
    /// distance; the case name tells which row failed.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string name)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{name}: expected {expected}, got {actual}");
}
