using Engine.Input;

namespace Engine.Replays;

/// <summary>Writes every sampled frame's input and time step to the record.</summary>
public sealed class TapeRecorder(TapeWriter writer) : IFrameInputObserver
{
    public void OnFrameSampled(float realDelta)
        => writer.Frame(realDelta, Screen.Width, Screen.Height, Pointer.Held, Pointer.Position, Keyboard.TappedThisFrame);
}

/// <summary>Feeds a recorded run's input back, frame by frame, in place of the device.</summary>
public sealed class TapePlayer(Tape tape)
{
    private int _next;

    public int FramesPlayed => _next;

    public bool Finished => _next >= tape.Frames.Count;

    public int FramesLeft => tape.Frames.Count - _next;

    /// <summary>Feeds the next frame's pointer and key taps; its time step goes to the loop.</summary>
    public float FeedNext()
    {
        if (Finished)
        {
            throw new InvalidOperationException("The record has no frames left.");
        }
        var frame = tape.Frames[_next++];
        if (frame.ScreenWidth != Screen.Width || frame.ScreenHeight != Screen.Height)
        {
            Screen.SetSize(frame.ScreenWidth, frame.ScreenHeight);
        }
        Pointer.Feed(frame.Down, frame.Position);
        foreach (var key in frame.Keys)
        {
            Keyboard.Feed(key);
        }
        return frame.Delta;
    }
}
