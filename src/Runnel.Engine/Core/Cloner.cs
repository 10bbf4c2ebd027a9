/*
 * Copies an object tree in three passes that Instantiate runs in order. CopyTree builds blank
 * objects with fresh components and records each original and its counterpart in a shared map.
 * CopyFields then fills those components, sending each field value through RemapValue, which looks
 * references up in that map. Place comes last, so the copy joins its parent or the active scene
 * only after its fields are filled.
 */
using System.Collections;
using System.Reflection;

namespace Runnel.Engine;

/// <summary>Engine types that know how to copy themselves for Instantiate (for example click events with listeners).</summary>
internal interface ICopyable
{
    /// <summary>
    /// An implementer passes the values it holds through remap, which gives the counterpart of an
    /// object in the copied tree and hands back an outside object unchanged.
    /// </summary>
    object CopyFor(Func<object?, object?> remap);
}

/// <summary>
/// Copies a game object hierarchy. Every component is copied field by field. A field that points at an
/// object, component or transform inside the copied hierarchy (also inside arrays, lists and the targets
/// of listeners) is pointed at its counterpart in the copy; other references are shared. Fields marked
/// [NonSerialized] keep the fresh component's own value.
/// </summary>
internal static class Cloner
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// Given a component, this copies its whole game object and returns the matching component of
    /// the copy.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, bool worldPositionStays) where T : Object
    {
        if (original is null || !original) throw new ArgumentException("Instantiate needs a live original.");
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied."),
        };

        // Keyed by identity, so the engine's own equality, under which a destroyed object equals
        // null, plays no part in lookups.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        GameObject copyRoot = CopyTree(sourceRoot, map, pairs);
        copyRoot.name = sourceRoot.name + "(Clone)";

        // Needs the complete map: a field on the first object may point at a component on the last
        // child.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        Place(copyRoot, sourceRoot, parent, position, worldPositionStays);
        return (T)map[original];
    }

    static GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.Blank(source.name, source.transform is RectTransform);
        copy.tag = source.tag;
        copy.layer = source.layer;
        // Set through the raw flag because SetActive would run World.RefreshActive on a half-built
        // object.
        copy.activeFlagInternal = source.activeFlagInternal;
        map[source] = copy;

        copy.transform.CopyPlacementFrom(source.transform);
        if (source.transform is RectTransform sr && copy.transform is RectTransform cr) cr.CopyRectFrom(sr);
        map[source.transform] = copy.transform;

        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.owner = copy;
            // Added straight to the list, not through AttachComponent, so Attached does not
            // announce a component whose fields are still unset.
            copy.components.Add(nc);
            // FieldsOf stops before Behaviour, so the enabled flag has to be carried over by hand.
            if (c is Behaviour b) ((Behaviour)nc).enabledRaw = b.enabledRaw;
            map[c] = nc;
            pairs.Add((c, nc));
        }
        foreach (var child in source.transform.children)
        {
            if (child.gameObject.destroyed) continue;
            var cc = CopyTree(child.gameObject, map, pairs);
            cc.transform.parentRef = copy.transform;
            copy.transform.children.Add(cc.transform);
        }
        return copy;
    }

    static void Place(GameObject copy, GameObject source, Transform? parent, Vector3? position, bool worldPositionStays)
    {
        // Under a parent, an explicit position wins over worldPositionStays; with neither, the
        // copied placement is left to Reparent. Without a parent, worldPositionStays is not
        // consulted.
        if (parent != null)
        {
            Vector3 world = source.transform.position;
            World.Reparent(copy.transform, parent);
            if (position is { } p) copy.transform.position = p;
            else if (worldPositionStays) copy.transform.position = world;
        }
        else
        {
            var scene = SceneManager.activeSceneInternal;
            World.SetSceneRecursive(copy, scene);
            scene.roots.Add(copy);
            if (position is { } p) copy.transform.position = p;
            World.RefreshActive(copy);
        }
        // Behaviours of a copy that stays inactive, or lands in a template, wake when activated.
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, RemapValue(f.GetValue(from), map));
    }

    /// <summary>
    /// Arrays and plain List&lt;&gt; values get new containers, so later changes to the copy's list
    /// leave the original's alone. Types without a case, such as dictionaries, are shared as they
    /// are.
    /// </summary>
    static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Object o: return map.TryGetValue(o, out var m) ? m : o;
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    var et = arr.GetType().GetElementType()!;
                    // Clone has already copied value-type elements; references held inside such
                    // structs are not remapped.
                    if (!et.IsValueType)
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(RemapValue(copy.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(RemapValue(item, map));
                    return copy;
                }
            case Delegate d: return RebindDelegate(d, map);
            case ICopyable c: return c.CopyFor(v => RemapValue(v, map));
            default: return value;
        }
    }

    /// <summary>A listener bound to an object inside the copy is bound to its counterpart instead.</summary>
    internal static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        // Listeners are judged one by one and recombined in order: with one target inside the tree
        // and one outside, only the first is rebound. A lambda that captured variables targets its
        // closure, not an engine object, so it stays as it was.
        foreach (var single in d.GetInvocationList())
        {
            var one = single;
            if (single.Target is Object t && map.TryGetValue(t, out var nt) && !single.Method.IsStatic)
                one = Delegate.CreateDelegate(single.GetType(), nt, single.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Walks up type by type because reflection does not return a base class's private fields
        // from the derived type. Stopping at the engine bases keeps owner and the lifecycle flags
        // out of the copy.
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(Transform) && t != typeof(Object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                list.Add(f);
            }
        }
        cached = list.ToArray();
        fieldCache[type] = cached;
        return cached;
    }
}
