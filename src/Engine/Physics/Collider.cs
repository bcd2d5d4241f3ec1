namespace Engine.Physics;

/// <summary>A volume the physics step tests for overlaps. A trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    [Serialized] private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }
}
