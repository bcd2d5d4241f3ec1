namespace Engine.Navigation;

/// <summary>Keeps the agent's destination on a target transform, wherever the target goes.</summary>
public sealed class DestinationSetter : ScriptComponent
{
    [Serialized] private Transform? _target;

    /// <summary>What the agent walks to; a destroyed target leaves the destination where the target was last seen.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            Apply();
        }
    }

    protected internal override void OnEnabled() => Apply();

    // Kept up in the physics steps the agent walks in.
    protected internal override void OnPhysicsStep() => Apply();

    private void Apply()
    {
        if (_target == null || !IsOn)
        {
            return;
        }
        var mover = GetComponent<PathMover>();
        if (mover is null)
        {
            throw new InvalidOperationException($"Destination setter on {SceneObject.Name} needs a path mover on the same object.");
        }
        mover.Destination = _target.Position;
    }
}
