using Engine;

namespace Tamsel.Utilities;

/// <summary>Marks its object as the one an editor selects when a child is clicked. There is no editor here, so it only removes itself.</summary>
public sealed class SelectedBaseUtility : ScriptComponent
{
    protected override void OnCreate() => Destroy(this);
}
