using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Makes its agent keep <see cref="Radius"/> of room around itself from other agents, while this component is
/// enabled and the scene's <see cref="AvoidanceSimulator"/> is active. The <see cref="PathMover"/> on the same
/// object applies it.
/// </summary>
public sealed class AvoidanceController : ScriptComponent
{
    [Serialized] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>Where the simulator's snapshot holds this agent, valid in the physics step <see cref="SnapshotStep"/>.</summary>
    internal int SnapshotIndex { get; set; }

    internal long SnapshotStep { get; set; } = -1;

    /// <summary>Keeps this agent's motion clear of the others this frame (see <see cref="AvoidanceSimulator"/>); no change without an active simulator.</summary>
    internal Vector3 Steer(ref Vector3 velocity)
    {
        var simulator = AvoidanceSimulator.Active;
        return simulator is null || !IsOn ? Vector3.Zero : simulator.Steer(this, ref velocity);
    }

    internal override void OnJoinedScene() => AvoidanceSimulator.Add(this);

    internal override void OnLeftScene() => AvoidanceSimulator.Remove(this);
}
