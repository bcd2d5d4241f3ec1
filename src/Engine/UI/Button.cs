using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine.UI;

/// <summary>A method of a component called by name when a button is clicked; copied with templates like any field.</summary>
[Serializable]
public sealed class ClickBinding
{
    public Component? Target;
    public string Method = string.Empty;
}

/// <summary>
/// Calls its listeners when clicked: first the bindings (which survive instantiation), then the listeners added in code.
/// A disabled button lets clicks pass to its ancestors; a non-interactable one takes them and does nothing.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    private const BindingFlags AnyInstanceMethod = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Serialized] private bool _interactable = true;
    [Serialized] private List<ClickBinding> _bindings = new();
    private Action? _listeners;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Listens from code; not copied when the button's template is instantiated.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Binds a parameterless method of <paramref name="target"/>, as an editor would; copies of a template keep it, aimed at the copied target.</summary>
    public void AddBinding(Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (FindMethod(target.GetType(), method) is null)
        {
            throw new ArgumentException($"{target.GetType().Name} has no parameterless method {method} for the button {SceneObject.Name}.", nameof(method));
        }
        _bindings.Add(new ClickBinding { Target = target, Method = method });
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (!_interactable)
        {
            return;
        }
        foreach (var binding in _bindings.ToArray())
        {
            Invoke(binding);
        }
        _listeners?.Invoke();
    }

    private void Invoke(ClickBinding binding)
    {
        if (binding.Target == null)
        {
            Log.Error($"[Button] {SceneObject.Name}: the target of {binding.Method} is missing or destroyed.");
            return;
        }
        var method = FindMethod(binding.Target.GetType(), binding.Method)
            ?? throw new InvalidOperationException($"{binding.Target.GetType().Name} has no parameterless method {binding.Method} for the button {SceneObject.Name}.");
        try
        {
            method.Invoke(binding.Target, null);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, AnyInstanceMethod, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }
}
