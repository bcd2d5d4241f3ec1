namespace Engine.Loop;

/// <summary>What a routine can yield. Yielding null waits for the next frame; yielding an iterator runs it as a nested routine.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction()
    {
    }
}

/// <summary>Scaled seconds: slowed or stopped by the time scale.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    /// <summary>
    /// <paramref name="kept"/> while it waits <paramref name="seconds"/>, else a new wait put in its place: a routine
    /// that waits the same time again and again makes one wait, and a changed time is still honoured.
    /// </summary>
    public static WaitSeconds Kept(ref WaitSeconds? kept, float seconds)
    {
        if (kept is null || kept.Seconds != seconds)
        {
            kept = new WaitSeconds(seconds);
        }
        return kept;
    }
}

/// <summary>Real seconds: unaffected by the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>After drawing, before deferred destructions.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    public static WaitEndOfFrame Instance { get; } = new();

    private WaitEndOfFrame()
    {
    }
}

/// <summary>Right after the next physics step.</summary>
public sealed class WaitPhysicsStep : WaitInstruction
{
    public static WaitPhysicsStep Instance { get; } = new();

    private WaitPhysicsStep()
    {
    }
}
