/*
 * Clones an object tree in two passes that share a map from each original to its copy. CloneShell
 * builds the objects and components first; CopyFields then fills their serialized fields, when the
 * map already knows each copy, so a reference resolves whichever end was built first. The clone is
 * returned as a template without a scene, and Place later clears that mark and sets the scene
 * through the tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bustle.Engine;

/// <summary>Copies an object tree: new components of the same types, serialized fields copied, references inside the tree redirected to the copy.</summary>
internal static class ObjectCloner
{
    private enum Copying { AsIs, Array, List, Data }

    /// <summary>How a value of a type is copied, and its elements' type for lists and arrays.</summary>
    private readonly record struct Way(Copying Copying, Type? Element);

    // What each type asks of reflection, asked once per type rather than once per value copied (a scene copies
    // thousands). A fact about a type, the same for every world: shared by all, safe across threads.
    private static readonly ConcurrentDictionary<Type, Way> Ways = new();

    private static Way WayOf(Type t) => Ways.GetOrAdd(t, static t =>
    {
        if (t.IsArray) return new Way(Copying.Array, t.GetElementType());
        // Must come before the class test below: List<T> is itself marked serializable and has an
        // empty constructor, so it would be taken for plain data.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return new Way(Copying.List, t.GetGenericArguments()[0]);
        if (t.IsValueType && !t.IsPrimitive && !t.IsEnum && t.IsDefined(typeof(SerializableAttribute))) return new Way(Copying.Data, null);
        // CloneData needs the empty constructor to make the copy; a class without one falls
        // through to AsIs and is shared with the original.
        if (!t.IsValueType && t.IsDefined(typeof(SerializableAttribute)) && t.GetConstructor(Type.EmptyTypes) is not null) return new Way(Copying.Data, null);
        return new Way(Copying.AsIs, null);
    });

    public static GameObject Clone(World world, GameObject original)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneShell(world, original, map);
        CopyFields(original, map);
        return clone;
    }

    /// <summary>Makes a staged (template) copy live in <paramref name="scene"/>.</summary>
    public static void Place(GameObject go, Scene? scene)
    {
        // Neither the scene's root list nor the active state is touched here; ActiveInHierarchy
        // changes only once it is refreshed.
        go.IsTemplate = false;
        go.Scene = scene;
        foreach (var c in go.Transform._children) Place(c.GameObject, scene);
    }

    private static GameObject CloneShell(World world, GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.Name, src.Transform is RectTransform, world, template: true)
        {
            Layer = src.Layer,
            Tag = src.Tag,
        };
        if (!src.ActiveSelf) dst.SetActiveSilently(false);
        // Transform keeps these in private, unmarked fields that CopyFields does not see, so they
        // are copied here. The transform still enters the map, for references to it and for
        // serialized fields of its own.
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            var copy = world.Registry.CreateLike(c);
            copy.Enabled = c.Enabled;
            world.AttachComponent(dst, copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform._children)
        {
            // A destroyed child gets no map entry, so a field that points to it keeps the original
            // reference.
            if (child.GameObject._destroyed) continue;
            var childClone = CloneShell(world, child.GameObject, map);
            // The child's subtree is complete by now, so its layout work count reaches the parents
            // in one addition.
            childClone.Transform.AttachToParentStaged(dst.Transform);
        }
        return dst;
    }

    private static void CopyFields(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var c in src._components)
        {
            if (c._destroyed || !map.TryGetValue(c, out var copy)) continue;
            foreach (var f in SerializedFields.Of(c.GetType()))
                f.SetValue(copy, CloneValue(f.GetValue(c), f.FieldType, map));
        }
        foreach (var child in src.Transform._children)
            if (!child.GameObject._destroyed) CopyFields(child.GameObject, map);
    }

    /// <summary>
    /// An engine object inside the cloned tree becomes its copy, while one outside stays shared.
    /// Other values are copied by their runtime type, and the map does not record them, so data
    /// held by two fields becomes two copies.
    /// </summary>
    public static object? CloneValue(object? value, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var t = value.GetType();
        var way = WayOf(t);
        switch (way.Copying)
        {
            case Copying.Array:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(way.Element!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), way.Element!, map), i);
                return copy;
            }
            case Copying.List:
            {
                var list = (IList)value;
                var copy = (IList)Activator.CreateInstance(t)!;
                foreach (var item in list) copy.Add(CloneValue(item, way.Element!, map));
                return copy;
            }
            case Copying.Data:
                return CloneData(value, t, map);
            default:
                return value;
        }
    }

    private static object CloneData(object value, Type t, Dictionary<EngineObject, EngineObject> map)
    {
        // A struct read from a struct-typed field arrives in a fresh box, so that box serves as
        // the copy and keeps its unserialized fields too. A class instance is newly built, and its
        // unserialized fields hold what the constructor gives them.
        var copy = t.IsValueType ? value : Activator.CreateInstance(t)!;
        foreach (var f in SerializedFields.Of(t))
            f.SetValue(copy, CloneValue(f.GetValue(value), f.FieldType, map));
        return copy;
    }
}
