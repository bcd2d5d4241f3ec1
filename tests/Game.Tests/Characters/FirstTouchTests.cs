/*
 * Checks that InputHanlder raises OnFirstTouch once for a run of taps, using a scene that holds
 * nothing but that component.
 */
using System.Numerics;
using Brevant.InputController;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Characters;

public sealed class FirstTouchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_press_is_reported_once_until_re_armed_and_not_while_held_off()
    {
        _host.LoadScene(() => new SceneObject("Input").AddComponent<InputHanlder>());
        var touches = 0;
        // The scene has to be loaded first, since that is what provides the instance.
        InputHanlder.instance.OnFirstTouch += () => touches++;
        var point = new Vector2(100, 100);

        InputHanlder.instance.canFire = false;
        _host.Tap(point);
        Assert.Equal(0, touches);

        // The tap made while canFire was false did not use up the first touch, so the next one
        // counts.
        InputHanlder.instance.canFire = true;
        _host.Tap(point);
        _host.Tap(point);
        Assert.Equal(1, touches);

        InputHanlder.instance.ResetTouch();
        _host.Tap(point);
        Assert.Equal(2, touches);
    }
}
