/*
 * Checks when tween callbacks fire, in what order, and what happens when one throws. Callbacks
 * write into captured locals, and the tests run a counted number of 0.05 second frames before
 * comparing them. Chaining is done by starting a new tween inside the completion callback of the
 * previous one.
 */
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenCallbackTests
{
    [Fact]
    public void LoopsRestartAndReportEachLoopThenTheEnd()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var value = 0f;
        var events = new List<string>();
        var tween = Tween.Value(0f, 1f, 0.5f, v => value = v)
            .SetEase(Ease.Linear)
            .SetLoops(3)
            .OnStart(() => events.Add("start"))
            .OnLoopComplete(() => events.Add("loop"))
            .OnComplete(() => events.Add("complete"));

        // 15 frames are 0.75 s, or one and a half loops of 0.5 s: the value has restarted and is
        // halfway again.
        host.RunFrames(15);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(["start", "loop"], events);

        host.RunUntil(() => !tween.IsActive, maxFrames: 30);
        // Three loops of ten frames end on frame 30, so restarting a loop costs no extra frame.
        // The last loop reports itself before the completion.
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(1f, value);
        Assert.Equal(["start", "loop", "loop", "loop", "complete"], events);
    }

    [Fact]
    public void ChainedSlowDownRunsFromTheCurrentValueDownAndBackUp()
    {
        // The runner's slow-down: down to a minimum, then back, each from where the value is.
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var speed = 10f;
        var seen = new List<float>();
        // Needs a value up front because the innermost callback captures it; the real handle is
        // assigned once the whole chain of calls returns.
        Tween first = default;
        var firstActiveAtTheEnd = true;
        first = Tween.To(() => speed, v => speed = v, 2f, 0.5f)
            .OnUpdate(() => seen.Add(speed))
            .OnComplete(() => Tween.To(() => speed, v => speed = v, 10f, 0.5f)
                .OnUpdate(() => seen.Add(speed))
                .OnComplete(() =>
                {
                    firstActiveAtTheEnd = first.IsActive;
                    // The first tween has already ended here, so killing it through its old handle
                    // must leave the running tween alone.
                    first.Kill();
                }));

        host.RunFrames(10);
        Assert.Equal(2f, speed);
        host.RunFrames(10);
        Assert.Equal(10f, speed);
        Assert.Equal(2f, seen.Min());
        Assert.False(firstActiveAtTheEnd);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void CallbackThatThrowsIsReportedAndEndsOnlyItsTween()
    {
        // Keeps the host from rethrowing the setter's exception out of the frame loop, so the test
        // can read it from the log.
        using var host = new HeadlessHost(frameTime: 0.05f, rethrowScriptErrors: false);
        host.LoadScene(() => new SceneObject("Empty"));
        var other = 0f;
        var broken = Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter"));
        Tween.Value(0f, 1f, 1f, v => other = v).SetEase(Ease.Linear);

        host.RunFrames(20);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, other);
        // A single entry after 20 frames shows the failing setter was not called again.
        var error = Assert.Single(host.Logs.Errors);
        Assert.Contains("bad setter", error);
    }
}
