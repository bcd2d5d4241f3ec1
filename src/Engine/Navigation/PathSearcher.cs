using System.Numerics;

namespace Engine.Navigation;

/// <summary>An agent's link to the navigation graphs: it asks the graph under the agent for paths.</summary>
public sealed class PathSearcher : ScriptComponent
{
    private bool _reportedNoGraph;

    /// <summary>The graph of the last search.</summary>
    public GridGraph? Graph { get; private set; }

    /// <summary>
    /// Fills <paramref name="path"/> with ground points from <paramref name="start"/> towards <paramref name="end"/>
    /// (see <see cref="GridGraph.FindPath"/>). False, with an empty path, when the scene has no graph or no free node.
    /// </summary>
    public bool SearchPath(Vector3 start, Vector3 end, List<Vector3> path)
    {
        Graph = NavigationGraphs.GraphAt(start);
        if (Graph is null)
        {
            path.Clear();
            if (!_reportedNoGraph)
            {
                _reportedNoGraph = true;
                Log.Error($"Path searcher on {SceneObject.Name} found no navigation graph in the scene; the agent stays where it is.");
            }
            return false;
        }
        return Graph.FindPath(start, end, path);
    }
}
