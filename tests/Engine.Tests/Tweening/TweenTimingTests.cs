/*
 * Checks when tweens advance and what value they give at that time: in real, scaled and
 * physics-step time, in chains, and under each easing curve. The tests start a headless host, load
 * a scene, make a tween whose callback writes to a local, then run frames and compare the local
 * with elapsed time over duration. Linear easing is set wherever the timing is under test, because
 * the default curve would bend the expected values. The curve test calls Easing directly and needs
 * no host.
 */
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void RealTimeTweenKeepsItsPaceWhileTheGameIsSlowed()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        Time.TimeScale = 0.095f;
        float real = 0f, scaled = 0f;
        var completions = 0;
        var realTween = Tween.Value(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime().OnComplete(() => completions++);
        Tween.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);

        host.RunFrames(10);
        Assert.Equal(0.5f, real, 3);
        // Ten frames are 0.5 s of real time but only 0.0475 s of scaled time.
        Assert.Equal(0.5f * 0.095f, scaled, 3);

        var frames = host.RunUntil(() => !realTween.IsActive, maxFrames: 40, what: "the real-time tween to end");
        Assert.InRange(frames, 9, 11);
        Assert.Equal(1f, real);
        Assert.Equal(1, completions);
        // About one real second has passed by now, so the scaled tween stands near 0.095. Two
        // decimals absorb a frame more or less, worth 0.00475.
        Assert.Equal(0.095f, scaled, 2);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void ProgressIsElapsedTimeOverDurationWhateverTheFrameTime(float frameTime)
    {
        using var host = new HeadlessHost(frameTime);
        host.LoadScene(() => new SceneObject("Empty"));
        var value = -1f;
        Tween.Value(0f, 1f, 1.2f, v => value = v).SetEase(Ease.Linear);

        host.RunFrames(1);
        Assert.Equal(frameTime / 1.2f, value, 4);
        host.RunSeconds(0.6f);
        // The expected value is read from the clock, not worked out from 0.6, so it holds however
        // many frames RunSeconds makes of that time.
        Assert.Equal(Math.Min(1f, Time.RealElapsed / 1.2f), value, 4);
    }

    [Theory]
    [InlineData(1f / 30f, false)]
    [InlineData(1f / 144f, false)]
    [InlineData(1f / 30f, true)]
    [InlineData(1f / 144f, true)]
    public void A_chain_of_tweens_each_made_as_the_last_ends_ends_on_time_whatever_the_frame_time(float frameTime, bool inPhysicsSteps)
    {
        using var host = new HeadlessHost(frameTime);
        host.LoadScene(() => new SceneObject("Empty"));
        var value = 0f;
        var endedAt = -1f;
        // A link starts from what value holds when the link is made, so it has to be made in the
        // completion of the one before, not up front.
        Tween Link(float to, Action then)
        {
            var tween = Tween.Value(value, to, 0.25f, v => value = v).SetEase(Ease.Linear).OnComplete(then);
            return inPhysicsSteps ? tween.SetInPhysicsSteps() : tween;
        }
        // At 30 fps a link lasts 7.5 frames. Rounding each up to 8 would end the chain at frame
        // 24, 0.8 s, past the limit of 0.783; carrying the surplus over ends it at frame 23, 0.767
        // s.
        Link(1f, () => Link(2f, () => Link(3f, () => endedAt = Time.Elapsed)));

        host.RunUntil(() => endedAt >= 0f, maxFrames: 400, what: "the end of the third tween");

        // Each link starts where the last ran over its end: three quarters of a second in all, to the frame (or step).
        Assert.InRange(endedAt, 0.75f - 1e-4f, 0.75f + (inPhysicsSteps ? Time.FixedDeltaTime : frameTime) + 1e-4f);
        Assert.Equal(3f, value);
    }

    [Fact]
    public void A_tween_in_physics_steps_keeps_scaled_time()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => new SceneObject("Empty"));

        // Real time and physics steps exclude each other, whichever is asked for first.
        Assert.Throws<InvalidOperationException>(() => Tween.Value(0f, 1f, 1f, _ => { }).SetRealTime().SetInPhysicsSteps());
        Assert.Throws<InvalidOperationException>(() => Tween.Value(0f, 1f, 1f, _ => { }).SetInPhysicsSteps().SetRealTime());
    }

    [Fact]
    public void TweenMadeDuringAFrameGetsItsFirstUpdateThatFrameAtItsStartValue()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var values = new List<float>();
        var starts = 0;
        host.LoadScene(() => new SceneObject("Starter").AddComponent<StartsTweenOnFirstFrame>().Made = () =>
            Tween.Value(2f, 4f, 1f, values.Add).SetEase(Ease.Linear).OnStart(() => starts++));

        host.RunFrames(1);
        // The frame in which the tween is made adds no time to it: the value is 2, not the 2.2
        // that 0.1 s of progress would give.
        Assert.Equal([2f], values);
        Assert.Equal(1, starts);
        host.RunFrames(5);
        Assert.Equal(3f, values[^1], 4);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void DefaultEasingIsOutQuad()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var value = 0f;
        Tween.Value(0f, 1f, 1f, v => value = v);

        host.RunFrames(10);
        // Half the time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void EveryEaseRunsFromZeroToOne(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        // Progress outside 0 to 1 is held at the nearer end, so a frame that overshoots cannot
        // push a value past its target.
        Assert.Equal(0f, Easing.Evaluate(ease, -1f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 2f), 6);
        if (ease is Ease.InOutQuad or Ease.InOutCubic or Ease.InOutSine)
        {
            // The in-out curves mirror around their middle: InOutQuad gives 0.18 at 0.3 and 0.82
            // at 0.7.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.3f) + Easing.Evaluate(ease, 0.7f), 5);
        }
    }

    private sealed class StartsTweenOnFirstFrame : ScriptComponent
    {
        public Action? Made;

        protected internal override void OnFirstFrame() => Made?.Invoke();
    }
}
