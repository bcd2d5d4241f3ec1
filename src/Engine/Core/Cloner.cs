/*
 * Copies a scene object with its children in two passes. CloneTree first builds the new objects
 * and components and records every source and its copy in a map; CopyFields then fills the
 * components, using the finished map to redirect references. Placement, registration with the
 * scene and the lifecycle refresh come last, so they meet components whose fields are already
 * filled. The field cache and the pool of maps are static and used without a lock, so calls must
 * not overlap on different threads.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a hierarchy the way a template is instantiated: every component is constructed anew (field initialisers run),
/// then its serialized fields (public, or marked <see cref="SerializedAttribute"/>) are copied; references into the
/// copied hierarchy point to the copies, references elsewhere stay.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection results per concrete type, inherited fields included, filled on first use by
    /// FieldsOf and kept from then on.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> _fieldsByType = new();
    /// <summary>Maps of finished copies, cleared for the next one (a copy's hooks may instantiate in turn).</summary>
    private static readonly Stack<Dictionary<EngineObject, EngineObject>> _freeMaps = new();

    /// <summary>
    /// Given a component, this copies its whole scene object and returns the matching component of
    /// the copy. A null parent makes the copy a root.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, bool keepLocalPlacement)
        where T : EngineObject
    {
        if (!EngineObject.IsAlive(original))
        {
            throw new ArgumentException("The object to instantiate is missing or destroyed.", nameof(original));
        }
        if (parent is not null && (!EngineObject.IsAlive(parent) || parent.SceneObject.IsTemplate))
        {
            throw new ArgumentException("The parent of an instance must be a live scene object.", nameof(parent));
        }
        var sourceRoot = original switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };
        // Keys compare by reference, so two sources that count as equal still get separate copies.
        // A call nested inside this one finds the map gone from the stack and takes another.
        var map = _freeMaps.Count > 0 ? _freeMaps.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneTree(sourceRoot, map);
        // This waits for the whole tree because a field may refer to an object cloned later than
        // its owner. Transforms are left out: CloneTree has already set their local values and
        // links.
        foreach (var (source, clone) in map)
        {
            if (source is Component sourceComponent && sourceComponent is not Transform)
            {
                CopyFields(sourceComponent, clone, map);
            }
        }
        // The result is read before the map is emptied, and the map goes back before GoLive and
        // RefreshTree, so nothing may look up a copy after this point.
        var copy = (T)map[original];
        map.Clear();
        _freeMaps.Push(map);
        Place(cloneRoot, sourceRoot, parent, pose, keepLocalPlacement);
        GoLive(cloneRoot);
        Lifecycle.RefreshTree(cloneRoot);
        return copy;
    }

    /// <summary>
    /// Destroyed components and children are skipped and never enter the map, so a copied field
    /// that refers to one keeps pointing at the source's object.
    /// </summary>
    private static SceneObject CloneTree(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = SceneObject.CreateTemplate(source.Name);
        clone.Tag = source.Tag;
        clone.SetActiveRaw(source.ActiveSelf);
        clone.Transform.LocalPosition = source.Transform.LocalPosition;
        clone.Transform.LocalRotation = source.Transform.LocalRotation;
        clone.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = clone;
        map[source.Transform] = clone.Transform;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.DestroyedFlag)
            {
                continue;
            }
            // A private parameterless constructor will do, but a component type without any makes
            // this throw.
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.AttachComponent(copy);
            map[component] = copy;
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.DestroyedFlag)
            {
                continue;
            }
            var childClone = CloneTree(child.SceneObject, map);
            childClone.Transform.SetParentRaw(clone.Transform);
        }
        return clone;
    }

    /// <summary>
    /// A given pose wins over keepLocalPlacement. Without one, a copy under a parent, or of a
    /// template, keeps the local values set by CloneTree. A live source at local x 1 under an
    /// unrotated, unscaled parent at x 5 stands at 6, so its root copy is moved to 6 unless
    /// keepLocalPlacement is set.
    /// </summary>
    private static void Place(SceneObject clone, SceneObject source, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, bool keepLocalPlacement)
    {
        if (parent is not null)
        {
            clone.Transform.SetParentRaw(parent);
        }
        else
        {
            Scene.AddRoot(clone);
        }
        clone.IsTemplate = false;
        if (pose is { } given)
        {
            // Set after the parent is linked, since a world position is turned into local values
            // against the current parent.
            clone.Transform.Position = given.Position;
            clone.Transform.Rotation = given.Rotation;
        }
        else if (!keepLocalPlacement && parent is null && !source.IsTemplate)
        {
            // A copy of a live object starts where the original stands.
            clone.Transform.Position = source.Transform.Position;
            clone.Transform.Rotation = source.Transform.Rotation;
        }
    }

    /// <summary>
    /// Works from the top down: an object's own components are registered before those of its
    /// children.
    /// </summary>
    private static void GoLive(SceneObject sceneObject)
    {
        sceneObject.IsTemplate = false;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Scene.Register(components[i]);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            GoLive(children[i].SceneObject);
        }
    }

    /// <summary>
    /// The source's hook runs before its fields are read, the target's after all of its own are
    /// written. Other components of the same copy may still be unfilled when AfterDeserialize runs.
    /// </summary>
    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        if (source is ISerializationHooks original)
        {
            original.BeforeSerialize();
        }
        foreach (var field in FieldsOf(source.GetType()))
        {
            // On false the target keeps the value its constructor gave it.
            if (TryCopyValue(field.GetValue(source), map, out var copy))
            {
                field.SetValue(target, copy);
            }
        }
        if (target is ISerializationHooks copied)
        {
            copied.AfterDeserialize();
        }
    }

    /// <summary>False for values the engine does not store (plain non-serializable objects): the copy keeps its own.</summary>
    private static bool TryCopyValue(object? value, Dictionary<EngineObject, EngineObject> map, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null or string:
                return true;
            case EngineObject engineObject:
                // An object outside the copied tree has no entry and stays shared.
                copy = map.TryGetValue(engineObject, out var clone) ? clone : engineObject;
                return true;
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    // An element that cannot be copied is shared with the source, whereas a field
                    // in that case is left alone. Lists below do the same.
                    arrayCopy.SetValue(TryCopyValue(array.GetValue(i), map, out var item) ? item : array.GetValue(i), i);
                }
                copy = arrayCopy;
                return true;
        }
        var type = value.GetType();
        // A struct is taken over whole without walking its fields, so references inside it keep
        // their targets.
        if (type.IsValueType)
        {
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var element in (IList)value)
            {
                list.Add(TryCopyValue(element, map, out var item) ? item : element);
            }
            copy = list;
            return true;
        }
        // Core library classes are excluded, so a Dictionary field falls through to false. Plain
        // objects are not entered in the map: one object held by two fields becomes two copies,
        // and they must not refer back to themselves.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type))
        {
            // Without a parameterless constructor no field initialiser runs, and fields that are
            // not copied stay zero or null.
            var plain = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, nonPublic: true)!
                : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, plain, map);
            copy = plain;
            return true;
        }
        return false;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (_fieldsByType.TryGetValue(type, out var cached))
        {
            return cached;
        }
        var fields = new List<FieldInfo>();
        // Climbs the base types one at a time because reflection on a derived type does not return
        // the private fields of its bases. Fields declared by EngineObject itself are not copied.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSerialized(field))
                {
                    fields.Add(field);
                }
            }
        }
        var result = fields.ToArray();
        _fieldsByType[type] = result;
        return result;
    }

    private static bool IsSerialized(FieldInfo field)
    {
        // These exclusions come first, so even a public readonly field or delegate is not copied,
        // and the copy starts without the source's subscribers.
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }
        return field.IsPublic || field.IsDefined(typeof(SerializedAttribute), inherit: false);
    }
}
