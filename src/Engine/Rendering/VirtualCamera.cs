namespace Engine.Rendering;

/// <summary>
/// A pose a camera can take: its own transform. Among the enabled virtual cameras the one with the highest
/// priority is live; on a tie, the one switched on most recently.
/// </summary>
public sealed class VirtualCamera : RenderingBehaviour
{
    private static long _switchCount;

    [Serialized] private int _priority = 10;
    [Serialized] private float? _fieldOfView;

    /// <summary>Higher wins.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>The field of view the camera takes while this one is live; null keeps the camera's own.</summary>
    public float? FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value;
    }

    internal long SwitchedOnAt { get; private set; }

    /// <summary>The live virtual camera, or null when none is enabled.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var candidate in RenderWorld.VirtualCameras)
            {
                if (!candidate.IsActiveAndEnabled)
                {
                    continue;
                }
                if (best is null || candidate._priority > best._priority
                    || (candidate._priority == best._priority && candidate.SwitchedOnAt > best.SwitchedOnAt))
                {
                    best = candidate;
                }
            }
            return best;
        }
    }

    internal override void OnSwitched(bool on)
    {
        if (on)
        {
            SwitchedOnAt = ++_switchCount;
        }
    }
}
