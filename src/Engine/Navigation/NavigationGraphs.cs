using System.Numerics;

namespace Engine.Navigation;

/// <summary>Every grid graph of the scene, in creation order.</summary>
public static class NavigationGraphs
{
    private static readonly List<GridGraph> _graphs = new();

    /// <summary>Scans every graph on an active object, now: afterwards the graphs describe the scene as it stands.</summary>
    public static void ScanAll()
    {
        foreach (var graph in _graphs)
        {
            if (graph.SceneObject.ActiveInHierarchy)
            {
                graph.Scan();
            }
        }
    }

    /// <summary>The first graph whose rectangle holds the point, else the nearest one; none when the scene has no graph.</summary>
    public static GridGraph? GraphAt(Vector3 position)
    {
        GridGraph? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var graph in _graphs)
        {
            if (!graph.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var distance = graph.DistanceTo(position);
            if (distance < nearestDistance)
            {
                if (distance == 0f)
                {
                    return graph;
                }
                nearest = graph;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    internal static void Add(GridGraph graph) => _graphs.Add(graph);

    internal static void Remove(GridGraph graph) => _graphs.Remove(graph);

    internal static void Reset() => _graphs.Clear();
}
