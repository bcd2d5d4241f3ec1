/*
 * Drives a replay of ten recorded frames pass by pass and checks how many frames each pass runs.
 * The local Pass queues live keys, lets the playback consume them in BeginPass, feeds that many
 * recorded frames, then collects what is left in the key queue for the game. The passes share one
 * tape and one playback, so speed, pause and position carry over from one assertion to the next.
 */
using System.Numerics;
using Desktop.Replays;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Replays;

namespace Desktop.Tests;

/// <summary>How a replay plays in the window: the live keys set its speed and pause and never reach the game.</summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    public void Dispose() => PlayerLoop.ResetAll();

    [Fact]
    public void Keys_1_2_4_set_the_frames_a_pass_runs_space_pauses_and_the_end_quits()
    {
        PlayerLoop.ResetAll();
        var frames = Enumerable.Range(0, 10).Select(_ => new TapeFrame(1f / 60f, 540, 960, false, Vector2.Zero, [Key.P])).ToArray();
        var tape = new TapePlayer(new Tape(new TapeHeader("v", "c", 1, 0, []), frames, [], [], "d"));
        var playback = new ReplayPlayback(tape);
        var seen = new List<Key>();

        int Pass(params Key[] live)
        {
            foreach (var key in live)
            {
                Keyboard.Feed(key);
            }
            var count = playback.BeginPass();
            for (var i = 0; i < count; i++)
            {
                tape.FeedNext();
            }
            seen.Clear();
            Keyboard.TakeQueued(seen);
            return count;
        }

        Assert.Equal(1, Pass());
        Assert.Equal(new[] { Key.P }, seen); // the recorded tap, not the live ones
        Assert.Equal(4, Pass(Key.Digit4, Key.M));
        Assert.Equal(Enumerable.Repeat(Key.P, 4), seen);
        Assert.Equal(0, Pass(Key.Space));
        Assert.Empty(seen);
        // Space resumes and 2 sets the speed within the same pass.
        Assert.Equal(2, Pass(Key.Space, Key.Digit2));
        // The earlier passes used 1 + 4 + 0 + 2 = 7 of the ten frames, so speed 4 gets 3.
        Assert.Equal(3, Pass(Key.Digit4)); // only three frames are left
        Assert.False(Application.QuitRequested);
        // Quitting is requested by the pass that finds no frame left, not by the one that plays
        // the last frame.
        Assert.Equal(0, Pass());
        Assert.True(Application.QuitRequested);
    }
}
