using System.Collections.Generic;
using System.Linq;
using Engine;

public static class ComponentExtensions
{
    /// <summary>The objects carrying the components, in sequence order, from a snapshot of the sequence.</summary>
    public static List<SceneObject> GetSceneObjects(this IEnumerable<Component> self) => self.ToList().ConvertAll(component => component.SceneObject);
}
