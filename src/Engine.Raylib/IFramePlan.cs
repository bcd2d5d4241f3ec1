namespace Engine.Raylib;

/// <summary>What each pass of the window's loop plays, when it is not one frame of the measured time.</summary>
public interface IFramePlan
{
    /// <summary>How many frames this pass runs (0 shows the same picture again).</summary>
    int BeginPass();

    /// <summary>Feeds the next frame's input and gives its time step.</summary>
    float FeedNext();
}
