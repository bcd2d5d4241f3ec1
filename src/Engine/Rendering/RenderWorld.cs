namespace Engine.Rendering;

/// <summary>
/// Everything a window draws, kept up to date by the components themselves as they join and leave the live scene,
/// in the order they joined. Entries may be switched off: readers check <see cref="Behaviour.IsActiveAndEnabled"/>.
/// </summary>
public static class RenderWorld
{
    private static readonly List<Camera> _cameras = new();
    private static readonly List<Renderer> _renderers = new();
    private static readonly List<LineRenderer> _lines = new();
    private static readonly List<VisualEffect> _effects = new();
    private static readonly List<DirectionalLight> _lights = new();
    private static readonly List<WorldText> _texts = new();
    private static readonly List<VirtualCamera> _virtualCameras = new();
    private static readonly List<CameraBrain> _brains = new();
    private static readonly List<Animator> _animators = new();

    public static IReadOnlyList<Camera> Cameras => _cameras;

    public static IReadOnlyList<Renderer> Renderers => _renderers;

    public static IReadOnlyList<LineRenderer> Lines => _lines;

    public static IReadOnlyList<VisualEffect> Effects => _effects;

    public static IReadOnlyList<DirectionalLight> Lights => _lights;

    public static IReadOnlyList<WorldText> Texts => _texts;

    internal static List<VirtualCamera> VirtualCameras => _virtualCameras;

    internal static List<CameraBrain> Brains => _brains;

    internal static List<Animator> Animators => _animators;

    internal static void Add(Component component)
    {
        switch (component)
        {
            case Camera camera: _cameras.Add(camera); break;
            case Renderer renderer: _renderers.Add(renderer); break;
            case LineRenderer line: _lines.Add(line); break;
            case VisualEffect effect: _effects.Add(effect); break;
            case DirectionalLight light: _lights.Add(light); break;
            case WorldText text: _texts.Add(text); break;
            case VirtualCamera virtualCamera: _virtualCameras.Add(virtualCamera); break;
            case CameraBrain brain: _brains.Add(brain); break;
            case Animator animator: _animators.Add(animator); break;
        }
    }

    internal static void Remove(Component component)
    {
        switch (component)
        {
            case Camera camera: _cameras.Remove(camera); break;
            case Renderer renderer: _renderers.Remove(renderer); break;
            case LineRenderer line: _lines.Remove(line); break;
            case VisualEffect effect: _effects.Remove(effect); break;
            case DirectionalLight light: _lights.Remove(light); break;
            case WorldText text: _texts.Remove(text); break;
            case VirtualCamera virtualCamera: _virtualCameras.Remove(virtualCamera); break;
            case CameraBrain brain: _brains.Remove(brain); break;
            case Animator animator: _animators.Remove(animator); break;
        }
    }

    /// <summary>The camera a window shows: the enabled one with the highest depth, the first joined on a tie.</summary>
    public static Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth))
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>The light a window uses: the first enabled one.</summary>
    public static DirectionalLight? Sun
    {
        get
        {
            foreach (var light in _lights)
            {
                if (light.IsActiveAndEnabled)
                {
                    return light;
                }
            }
            return null;
        }
    }

    /// <summary>Once a frame, after the late hooks: cameras with a brain take the pose of the live virtual camera.</summary>
    internal static void FollowVirtualCameras()
    {
        foreach (var brain in _brains)
        {
            if (brain.IsActiveAndEnabled)
            {
                brain.Follow();
            }
        }
    }

    internal static void Reset()
    {
        _cameras.Clear();
        _renderers.Clear();
        _lines.Clear();
        _effects.Clear();
        _lights.Clear();
        _texts.Clear();
        _virtualCameras.Clear();
        _brains.Clear();
        _animators.Clear();
        ViewShake.Reset();
        ScreenFlash.Reset();
    }
}
