/*
 * Queues pointer input between two frames of a headless host and checks what a script sees on each
 * frame after it. The host spreads the queued changes out, so a press and its release land on
 * separate frames, while a move may share a frame with the release that follows it. The table
 * feeds named cases to one test, and PointerRecorder turns each frame into a line of text to
 * compare.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Pointing;

public sealed class PointerTests
{
    private sealed class PointerRecorder : ScriptComponent
    {
        public readonly List<string> Frames = new();

        protected internal override void OnFrame()
            => Frames.Add($"{(Pointer.Pressed ? "pressed " : "")}{(Pointer.Held ? "held " : "")}{(Pointer.Released ? "released " : "")}{Pointer.Position.X}");
    }

    private static readonly Vector2 A = new(10f, 5f);
    private static readonly Vector2 B = new(20f, 5f);
    private static readonly Vector2 C = new(30f, 5f);

    public static TheoryData<string, Action<HeadlessHost>, string[]> BetweenTwoFrames => new()
    {
        { "a click", host => { host.Press(A); host.Release(); }, ["pressed held 10", "released 10", "10"] },
        { "a click that moves", host => { host.Press(A); host.MoveTo(B); host.Release(); }, ["pressed held 10", "released 20"] },
        { "a double click", host => { host.Press(A); host.Release(); host.Press(B); host.Release(); }, ["pressed held 10", "released 10", "pressed held 20", "released 20", "20"] },
        { "a move only", host => host.MoveTo(C), ["30", "30"] },
        { "a press that drags on", host => { host.Press(A); host.MoveTo(C); }, ["pressed held 10", "held 30"] },
    };

    [Theory]
    [MemberData(nameof(BetweenTwoFrames))]
    public void Every_change_between_two_frames_counts_one_frame_each(string what, Action<HeadlessHost> between, string[] frames)
    {
        using var host = new HeadlessHost();
        PointerRecorder recorder = null!;
        host.LoadScene(() => recorder = new SceneObject("Pointer").AddComponent<PointerRecorder>());
        // Puts the pointer at B with no button down. The step's record is then dropped, so a case
        // is judged only on the frames after its own input.
        host.MoveTo(B);
        host.Step();
        recorder.Frames.Clear();

        between(host);
        host.RunFrames(frames.Length);

        Assert.True(frames.SequenceEqual(recorder.Frames), $"{what}: {string.Join(" | ", recorder.Frames)}");
    }
}
