namespace Engine.Loop;

/// <summary>
/// While paused, frames still run (the interface answers, the picture is drawn) but no time passes, scaled or real:
/// physics, routines, tweens and animations stand still, and the time scale is left as it was found. The pointer
/// reaches the interface only: the game sees a finger that was down as lifted when the pause begins, and a press
/// made during the pause stays hidden from it until it is lifted.
/// </summary>
public static class GamePause
{
    public static bool IsPaused { get; private set; }

    public static void Pause()
    {
        if (!IsPaused)
        {
            IsPaused = true;
            Log.Info("[GamePause] Paused");
        }
    }

    public static void Resume()
    {
        if (IsPaused)
        {
            IsPaused = false;
            Log.Info("[GamePause] Resumed");
        }
    }

    internal static void Reset() => IsPaused = false;
}
