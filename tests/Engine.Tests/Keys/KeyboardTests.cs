/*
 * Sends key taps to a headless host between steps and compares them with what a component read in
 * its frame callback.
 */
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Keys;

public sealed class KeyboardTests
{
    private sealed class TapRecorder : ScriptComponent
    {
        public readonly List<List<Key>> Frames = new();

        /// <summary>
        /// The copy keeps this frame's taps apart from later ones.
        /// </summary>
        protected internal override void OnFrame() => Frames.Add(Keyboard.TappedThisFrame.ToList());
    }

    [Fact]
    public void Taps_between_frames_are_seen_by_the_next_frame_only_in_arrival_order()
    {
        using var host = new HeadlessHost();
        TapRecorder recorder = null!;
        host.LoadScene(() => recorder = new SceneObject("Keys").AddComponent<TapRecorder>());
        host.Step();

        host.TapKey(Key.F3);
        host.TapKey(Key.Escape);
        host.TapKey(Key.F3);
        host.Step();
        host.Step();

        // The repeated F3 must survive: taps are a sequence, not a set of keys.
        Assert.Equal(new[] { Key.F3, Key.Escape, Key.F3 }, recorder.Frames[^2]);
        Assert.Empty(recorder.Frames[^1]);
    }
}
