using System.Numerics;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes down every trigger report its object hears, with the physics step it came in.</summary>
internal sealed class ContactRecorder : ScriptComponent
{
    public readonly List<(string Report, Collider Other, long Step)> Reports = new();

    public IEnumerable<string> Kinds => Reports.Select(r => r.Report);

    protected internal override void OnTriggerEnter(Collider other) => Reports.Add(("enter", other, Routines.PhysicsPhase));

    protected internal override void OnTriggerStay(Collider other) => Reports.Add(("stay", other, Routines.PhysicsPhase));

    protected internal override void OnTriggerExit(Collider other) => Reports.Add(("exit", other, Routines.PhysicsPhase));
}

/// <summary>Moves its object at a constant velocity, once per physics step.</summary>
internal sealed class StepMover : ScriptComponent
{
    public Vector3 Velocity;

    protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
}
