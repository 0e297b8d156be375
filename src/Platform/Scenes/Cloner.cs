/*
 * Cloning runs in two passes that share one map from each original to its copy. BuildObjects first
 * creates the whole tree of objects, transforms and components and fills the map; CopyFields then
 * copies authored values, looking up references in it. Both passes run inside one lifecycle batch,
 * so a clone's OnCreated and OnEnabled see the finished fields. The map lasts for one clone call,
 * while the per-type field lists are cached for the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Countertop.Platform.Scenes;

/// <summary>
/// Clones object trees: every component is constructed anew and gets the template's authored
/// fields. References into the cloned tree are remapped to the clone's own objects, references
/// outside it are kept, lists and arrays are copied, plain records are copied, assets are shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AuthoredFields = new();

    public static T CloneComponent<T>(T component, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var source = component.Object;
        // Keys compare by identity, so two distinct records that count as equal still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        CloneInto(source, parent, position, rotation, map);
        return (T)map[component];
    }

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return CloneInto(original, parent, position, rotation, map);
    }

    private static SceneObject CloneInto(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        Dictionary<object, object> map)
    {
        original.ThrowIfDestroyed();
        var lifecycle = Engine.Current.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            var root = BuildObjects(original, parent, map);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            // The snapshot is needed because CopyFields adds records to the map, and adding to a
            // dictionary while enumerating it throws.
            foreach (var (from, to) in map.ToArray())
                if (from is Component src) CopyFields(src, (Component)to, map);
            return root;
        }
        finally
        {
            // This runs on failure too: a batch left open would keep collecting later components
            // without bringing them to life.
            lifecycle.EndBatch();
        }
    }

    private static SceneObject BuildObjects(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var o = new SceneObject(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // Switched off before any component is attached, so Refresh doesn't collect components of
        // an inactive object; they are created when it is first activated.
        if (!source.ActiveSelf) o.SetActive(false);
        o.Transform.LocalPosition = source.Transform.LocalPosition;
        o.Transform.LocalRotation = source.Transform.LocalRotation;
        // The clone keeps the template's local placement, under the given parent when there is one.
        o.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = o;
        map[source.Transform] = o.Transform;
        foreach (var c in source.Components)
        {
            // The constructor runs, so fields without the authored mark keep their initial values
            // instead of the template's current state.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Enabled = c.Enabled;
            map[c] = copy;
            o.Attach(copy);
        }
        foreach (var child in source.Transform.Children)
            BuildObjects(child.Object, o.Transform, map);
        return o;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(target, CopyValue(f.GetValue(source), map));
    }

    /// <summary>
    /// Reflection omits a base type's private fields, so each level is read separately;
    /// DeclaredOnly stops inherited fields appearing twice. The walk ends before Component, whose
    /// own state is never copied.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type) => AuthoredFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(AuthoredAttribute), inherit: false)) list.Add(f);
        return list.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string or IAsset or Delegate: return value;
            // A reference to a child inside the cloned tree yields the clone's child; one to an
            // object elsewhere in the scene is not in the map and stays as it is.
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Grids are copied shallowly, keeping their element references, and must be caught here
        // because the loop below uses a single index.
        if (value is Array { Rank: > 1 } grid) return grid.Clone();
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            // The count picks the capacity constructor: for three items the list starts empty with
            // room for three, then Add fills it.
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            // A record met twice (or in a cycle) is copied once, so the copies keep sharing it.
            if (map.TryGetValue(value, out var done)) return done;
            var clone = MemberwiseCloneOf(value);
            // Registered before its fields are walked, so a record that leads back to itself finds
            // this clone instead of recursing forever.
            map[value] = clone;
            foreach (var f in RecordFieldsOf(type))
                f.SetValue(clone, CopyValue(f.GetValue(value), map));
            return clone;
        }
        // Any other class instance is shared with the template.
        return value;
    }

    /// <summary>Every instance field of a record type, the private ones of its base types included.</summary>
    private static FieldInfo[] RecordFieldsOf(Type type) => RecordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; it runs no constructor, so records need
    /// no parameterless one.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;
}
