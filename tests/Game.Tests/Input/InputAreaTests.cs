/*
 * Drives the touch input area with simulated presses, moves and releases, and checks what reaches
 * its listeners, the log and the draw list. Each test loads the scene into a headless host,
 * subscribes to events where it needs them, and only then sends input, since earlier events would
 * be missed. A press or move sent by hand is followed by a step of the host before anything is
 * checked.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Tamsel.Input;

namespace Game.Tests.Input;

public sealed class InputAreaTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests dispose the host and put another in its place; Dispose then
    /// ends whichever one is current. This size equals the canvas's reference size, so the scale is
    /// 1.
    /// </summary>
    private HeadlessHost _host = new(screenWidth: 1080, screenHeight: 1920);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The joystick's events come before the area's event for the same touch. A drag finishes with
    /// EndDragging and no Clicked, while a tap finishes with Clicked. Both raise
    /// InitializedDragging on the press.
    /// </summary>
    [Fact]
    public void A_drag_and_a_tap_raise_the_area_and_joystick_events_in_order()
    {
        var area = InputScene.Load(_host);
        var heard = Record(area);

        // The radius is 100, so moves of 150 and 400 pixels are both cut to <1, 0>. The input
        // event is still raised for each move, although its value has not changed.
        _host.Drag([new(300f, 500f), new(450f, 500f), new(700f, 500f)]);
        _host.Tap(new Vector2(320f, 520f));

        Assert.Equal(
        [
            "active True", "started", "input <0, 0>", "Downed <300, 500>", "InitializedDragging <300, 500>",
            "input <1, 0>", "Dragging <450, 500>",
            "input <1, 0>", "Dragging <700, 500>",
            "input <0, 0>", "active False", "ended", "Upped <700, 500>", "EndDragging <700, 500>",
            "active True", "started", "input <0, 0>", "Downed <320, 520>", "InitializedDragging <320, 520>",
            "input <0, 0>", "active False", "ended", "Upped <320, 520>", "Clicked <320, 520>",
        ], heard);
        // Positions are logged for the presses and drag steps only; the releases at <700, 500> and
        // <320, 520> add no second entry.
        Assert.Equal(
            ["[InputArea] Init();", "[JoystickHandler] Init() : Joystick", "[JoystickHandler] Activated = True;", "<300, 500>", "<450, 500>", "<700, 500>", "<320, 520>"],
            _host.Logs.Infos);
    }

    [Fact]
    public void At_a_canvas_scale_of_two_positions_reach_listeners_halved_and_the_base_sits_under_the_finger()
    {
        // The first host is ended before the second starts. Twice the reference size in both
        // directions gives a canvas scale of 2.
        _host.Dispose();
        _host = new HeadlessHost(screenWidth: 2160, screenHeight: 3840);
        var area = InputScene.Load(_host);
        var events = new List<(Vector2 Position, Vector2 Press, Vector2 Delta)>();
        area.Downed += e => events.Add((e.Position, e.PressPosition, e.Delta));
        area.Dragging += e => events.Add((e.Position, e.PressPosition, e.Delta));

        _host.Press(new Vector2(300f, 500f));
        _host.Step();
        Assert.Equal(new Vector3(2f, 2f, 2f), area.LossyScale);
        // ScreenRect is in screen pixels, so its centre matches the raw press, while
        // AnchoredPosition below is in canvas units and reads half of that.
        Assert.Equal(new Vector2(300f, 500f), InputScene.Base(area).ScreenRect.Center);
        _host.MoveTo(new Vector2(500f, 900f));
        _host.Step();

        // The movement since the last event stays in screen pixels.
        Assert.Equal([(new(150f, 250f), new(150f, 250f), Vector2.Zero), (new(250f, 450f), new(150f, 250f), new(200f, 400f))], events);
        Assert.Equal(new Vector2(150f, 250f), InputScene.Base(area).AnchoredPosition);
    }

    [Fact]
    public void Only_the_joystick_of_a_visible_template_is_drawn_and_only_while_a_touch_lasts()
    {
        var area = InputScene.Load(_host);
        _host.Step();
        Assert.Equal(0, UiDrawList.Build().Length);

        _host.Press(new Vector2(300f, 500f));
        _host.Step();
        var drawn = UiDrawList.Build().ToArray();
        // The base comes before the handle in the draw list, and nothing else is in it: the area
        // itself draws nothing.
        Assert.Equal([JoystickTemplate.BaseColor, JoystickTemplate.HandleColor], drawn.Select(item => item.Color));
        // The base is a square of twice the radius centred on the press: 300 - 100 = 200 and 500 -
        // 100 = 400, 200 on each side.
        Assert.Equal(new Rect(200f, 400f, 200f, 200f), drawn[0].Rect);

        _host.Dispose();
        _host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        var hidden = InputScene.Load(_host, JoystickTemplate.Create(InputScene.Radius, visible: false));
        _host.Drag([new(300f, 500f), new(500f, 500f)]);
        Assert.Equal(0, UiDrawList.Build().Length);
        Assert.False(hidden.Joystick!.ActiveInput);
    }

    /// <summary>
    /// Joystick and area write to one shared list, which is what lets a test check the order
    /// between the two and not only within each.
    /// </summary>
    private static List<string> Record(InputArea area)
    {
        var heard = new List<string>();
        var joystick = area.Joystick!;
        joystick.ActiveInputChanged += active => heard.Add($"active {active}");
        joystick.ActiveInputStarted += () => heard.Add("started");
        joystick.ActiveInputEnded += () => heard.Add("ended");
        joystick.InputChanged += input => heard.Add($"input {input}");
        area.Downed += e => heard.Add($"Downed {e.Position}");
        area.Upped += e => heard.Add($"Upped {e.Position}");
        area.Clicked += e => heard.Add($"Clicked {e.Position}");
        area.InitializedDragging += e => heard.Add($"InitializedDragging {e.Position}");
        area.Dragging += e => heard.Add($"Dragging {e.Position}");
        area.EndDragging += e => heard.Add($"EndDragging {e.Position}");
        return heard;
    }
}
