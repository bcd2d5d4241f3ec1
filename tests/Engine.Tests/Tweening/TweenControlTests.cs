/*
 * Covers control of running tweens through their handles and targets: killing, pausing, handle
 * reuse, destroyed targets and refused settings. Most tests stop or pause a tween partway, then
 * run past the time it would have ended, so that one still running would change the result.
 * Handles stay usable after their tween has ended: queries, kill and pause are harmless, while
 * configuring throws.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillLeavesTheValueWhereItIsOrCompletesIt(bool complete, float expected, int expectedCompletions)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var value = 0f;
        var completions = 0;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Ten frames bring the linear tween to 0.5. A plain kill leaves it there, while a
        // completing kill moves it to 1 and runs the completion callback.
        host.RunFrames(10);

        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(expected, value, 3);
        host.RunFrames(30);
        Assert.Equal(expected, value, 3);
        Assert.Equal(expectedCompletions, completions);
        // Completing an ended tween must not run its callback a second time, nor run it at all
        // after a plain kill.
        tween.Kill(complete: true);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void KillAllEndsOnlyTheTweensOfThatTarget()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Transform a = null!, b = null!;
        host.LoadScene(() =>
        {
            a = new SceneObject("A").Transform;
            b = new SceneObject("B").Transform;
        });
        // Any object can serve as a target key; this one has no link to the values being tweened.
        var key = new object();
        var keyed = 0f;
        a.TweenPosition(new Vector3(10f, 0f, 0f), 1f);
        a.TweenScale(Vector3.Zero, 1f);
        b.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 1f, v => keyed = v).SetTarget(key);
        host.RunFrames(5);
        var aPosition = a.Position;
        var aScale = a.LocalScale;

        // The return value is the number of tweens ended: position and scale for the transform,
        // one for the key, and zero when asked again below.
        Assert.Equal(2, Tween.KillAll(a));
        Assert.Equal(1, Tween.KillAll(key));
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        var keyedAtKill = keyed;
        host.RunFrames(20);

        Assert.Equal(aPosition, a.Position);
        Assert.Equal(aScale, a.LocalScale);
        Assert.Equal(keyedAtKill, keyed);
        // The tween of the other transform had 25 frames for its one second, so it finished
        // undisturbed.
        Assert.Equal(new Vector3(10f, 0f, 0f), b.Position);
        Assert.Equal(0, Tween.KillAll(a));
    }

    [Fact]
    public void TweenOfADestroyedTargetStopsSilently()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        SceneObject enemy = null!;
        ScriptComponent part = null!;
        host.LoadScene(() =>
        {
            enemy = new SceneObject("Enemy");
            // The second tween is tied to a component and not to a transform, to check that
            // destroying the object also ends tweens keyed to its parts.
            part = enemy.AddComponent<Marker>();
        });
        var callbacks = 0;
        // Completion adds to the same counter as updates, so one comparison catches either kind of
        // late callback.
        var shrink = enemy.Transform.TweenScale(Vector3.Zero, 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks += 100);
        var keyed = Tween.Value(0f, 1f, 1f, _ => callbacks++).SetTarget(part).OnComplete(() => callbacks += 100);
        host.RunFrames(5);

        EngineObject.Destroy(enemy);
        host.RunFrames(1);
        // Counted after the frame that follows the destroy call, so an update within that frame is
        // tolerated but any later one fails.
        var callbacksAtDestruction = callbacks;
        host.RunFrames(30);

        Assert.False(shrink.IsActive);
        Assert.False(keyed.IsActive);
        Assert.Equal(callbacksAtDestruction, callbacks);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void OldHandleOfAReusedTweenNeitherSeesNorKillsTheNewOne()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var first = Tween.Value(0f, 1f, 0.1f, _ => { });
        // The tween lasts two frames, so after five it has ended and the next one made may take
        // over its slot.
        host.RunFrames(5);
        Assert.False(first.IsActive);

        var value = 0f;
        var second = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        first.Kill();
        // Had this pause reached the second tween, its value would not arrive at 1 below.
        first.Pause();
        Assert.True(second.IsActive);
        Assert.NotEqual(first, second);
        Assert.Throws<InvalidOperationException>(() => first.OnComplete(() => { }));
        // A default handle belongs to no tween and is refused like an ended one.
        Assert.Throws<InvalidOperationException>(() => default(Tween).SetEase(Ease.Linear));
        Assert.Equal("Tween (ended)", first.ToString());

        host.RunFrames(20);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void PausedTweenHoldsItsTimeUntilPlayed()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var value = 0f;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        host.RunFrames(4);

        tween.Pause();
        host.RunFrames(10);
        // Only the four frames before the pause count. Six more after playing give ten in all,
        // hence 0.5 at the end, with the ten paused frames left out.
        Assert.Equal(0.2f, value, 3);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.RunFrames(6);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void BadSettingsAreRefusedWhenTheTweenIsMade()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => new SceneObject("Empty"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0f, 1f, -1f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0f, 1f, float.NaN, _ => { }));
        // Here the refusal comes from the loop count setter; the tween before it is made with
        // valid values.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0f, 1f, 1f, _ => { }).SetLoops(0));
        Assert.Throws<ArgumentNullException>(() => Tween.Value(0f, 1f, 1f, null!));
    }

    /// <summary>
    /// Empty on purpose: the test needs just a component to use as a tween target.
    /// </summary>
    private sealed class Marker : ScriptComponent;
}
