using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

public static class SceneObjectExtensions
{
    /// <summary>
    /// Every component of type <typeparamref name="T"/> of each object, object after object. Absent elements are
    /// refused at the call; the components are gathered while the result is enumerated.
    /// </summary>
    public static IEnumerable<T> GetComponents<T>(this IEnumerable<SceneObject> self) where T : class
    {
        if (self.Any(sceneObject => sceneObject == null))
        {
            throw new ArgumentException("[SceneObjectExtensions] GetComponents: Elements cannot be Null");
        }
        return self.SelectMany(sceneObject => sceneObject.GetComponents<T>());
    }

    public static T GetOrAddComponent<T>(this SceneObject self) where T : Component, new()
    {
        var component = self.GetComponent<T>();
        return component == null ? self.AddComponent<T>() : component;
    }
}
