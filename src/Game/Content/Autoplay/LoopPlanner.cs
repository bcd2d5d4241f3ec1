using System.Collections.Generic;
using System.Numerics;

namespace Brevant.Content.Autoplay;

/// <summary>Chooses the enemies to strike next and the loop on the ground that takes them in.</summary>
internal sealed class LoopPlanner
{
    public bool TryPlan(out IReadOnlyList<Vector3> loop)
    {
        loop = [];
        return false;
    }
}
