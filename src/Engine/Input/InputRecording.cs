namespace Engine.Input;

/// <summary>Sees each frame's input once it is sampled: what the frame will act on, and its real time step.</summary>
public interface IFrameInputObserver
{
    void OnFrameSampled(float realDelta);
}

/// <summary>The seam where a run's input is recorded: the loop reports every sampled frame to the observer.</summary>
public static class InputRecording
{
    public static IFrameInputObserver? Observer { get; set; }

    internal static void Reset() => Observer = null;
}
