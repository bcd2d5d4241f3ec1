using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

public static class ObjectExtensions
{
    /// <summary>Destroyed after <paramref name="delay"/> seconds; with 0, at the end of this frame.</summary>
    public static void Destroy(this EngineObject self, float delay = 0f) => EngineObject.Destroy(self, delay);

    /// <summary>Each element in order, over a snapshot so the sequence may change meanwhile.</summary>
    public static void Destroy<T>(this IEnumerable<T> self, float delay = 0f) where T : EngineObject
    {
        foreach (var target in self.ToList())
        {
            target.Destroy(delay);
        }
    }

    /// <summary>The exact run-time type: a derived type does not match.</summary>
    public static bool CompareType(this EngineObject self, Type value) => self.GetType() == value;

    public static bool CompareType(this EngineObject self, object value) => self.CompareType(value.GetType());
}
