/*
 * Instantiate works in two passes and then places the result. CopyTree first duplicates each live
 * object and component, recording every template-to-copy pair in a map; RemapFields then uses the
 * finished map to redirect references inside the copies. Only after the copy has its parent and
 * pose is it handed to the world's lifecycle, so waking behaviours see their final place. The map
 * is kept per thread between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Orbway.Engine;

/// <summary>
/// Copies a template tree. Component fields are copied member by member; fields that point at
/// objects or components inside the template are pointed at their copies, arrays and lists are
/// copied, and anything else (meshes, materials, shared data) is shared like an asset.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>
    /// Looked up by name, so renaming these private Transform fields still compiles but leaves null
    /// here, and the first copy fails.
    /// </summary>
    private static readonly FieldInfo childrenField =
        typeof(Transform).GetField("children", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo parentField =
        typeof(Transform).GetField("parentRef", BindingFlags.Instance | BindingFlags.NonPublic)!;
    // One map per thread (worlds of parallel tests copy at once), reused: a copy made in the
    // middle of a run allocates only the copy itself.
    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? reusedMap;

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays,
        Vector3? position = null, Quaternion? rotation = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException("Cannot instantiate a destroyed object");
        // Passing a component copies the whole tree of its object, and the map later yields the
        // matching component. An original that is neither an object nor a component fails the
        // cast.
        var sourceRoot = original as GameObject ?? ((Component)(object)original).gameObject;
        // Taken, not shared: a copy nested in DeepCopy or in the wake below gets a map of its own.
        var map = reusedMap ?? new Dictionary<EngineObject, EngineObject>(64, ReferenceEqualityComparer.Instance);
        reusedMap = null;
        GameObject copyRoot;
        T result;
        try
        {
            copyRoot = CopyTree(sourceRoot, map);
            copyRoot.name = sourceRoot.name + "(Clone)";
            // Remapping waits until the whole tree is in the map, because a field may point at a
            // sibling or child copied later.
            foreach (var (src, dst) in map)
                if (src is Component && dst is Component dc) RemapFields(dc, map);
            result = (T)map[original];
        }
        finally
        {
            // Cleared even when copying throws, so the kept map neither holds on to templates nor
            // leaks stale pairs into the next copy.
            map.Clear();
            reusedMap = map;
        }

        var world = World.current;
        var t = copyRoot.transform;
        if (parent != null)
        {
            if (worldPositionStays)
            {
                // The template's world pose is put back after parenting. With unrotated, unscaled
                // transforms, a root template at x 5 copied under a parent at x 2 stays at 5
                // instead of landing at 7.
                var wp = sourceRoot.transform.position;
                var wr = sourceRoot.transform.rotation;
                t.SetParentRaw(parent);
                t.position = wp;
                t.rotation = wr;
            }
            else t.SetParentRaw(parent);
        }
        else world.scenes.AddRoot(copyRoot);
        // An explicit pose is applied after parenting and overrides whichever pose the branches
        // above left.
        if (position.HasValue) t.position = position.Value;
        if (rotation.HasValue) t.rotation = rotation.Value;

        // A copy without a parent counts as being under an active one; otherwise the parent's
        // state in the hierarchy decides.
        world.lifecycle.OnTreeCreated(copyRoot, parent == null || parent.gameObject.activeInHierarchy);
        return result;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var srcT = src.transform;
        var dstT = (Transform)srcT.ShallowCopy();
        ResetTransform(dstT, srcT);
        var dst = new GameObject(src.name, dstT)
        {
            tag = src.tag,
            layer = src.layer,
        };
        dst.activeSelfFlag = src.activeSelfFlag;
        map[src] = dst;
        map[srcT] = dstT;
        foreach (var c in src.components)
        {
            // The transform was already copied above. Destroyed components get no map entry, so
            // fields naming them keep the old reference.
            if (c == (object)srcT || c.destroyed) continue;
            var copy = (Component)c.ShallowCopy();
            copy.Attach(dst);
            copy.NewIdentity();
            // The shallow copy carries the template's life state; a behaviour must return to
            // Created, or MoveTo would refuse its first step to Asleep.
            copy.ResetCloneState();
            dst.components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in srcT.children)
        {
            if (child.gameObject.destroyed) continue;
            var childCopy = CopyTree(child.gameObject, map);
            childCopy.transform.SetParentRaw(dstT);
        }
        return dst;
    }

    private static void ResetTransform(Transform copy, Transform source)
    {
        // The memberwise copy shares the child list and parent; give the copy its own.
        childrenField.SetValue(copy, new List<Transform>(source.children.Count));
        parentField.SetValue(copy, null);
        copy.CopyLocalFrom(source);
        copy.NewIdentity();
        copy.ResetCloneState();
        if (copy is RectTransform rt) rt.ResetCopiedCaches();
    }

    private static void RemapFields(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        // Parent and child links were already rebuilt by CopyTree, so fields of transforms,
        // including subclasses, are not remapped here.
        if (c is Transform) return;
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            // Only references found in the map are redirected: a field naming a child of the
            // template gets the copied child, while one naming an outside object keeps it.
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return value;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                // Clone copies only the slots, so reference elements are mapped one by one. Struct
                // elements stay as cloned, and references inside them are not redirected.
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(MapValue(e, e.GetType(), map), i);
                    }
                return copy;
            }
            // Matches exactly List<T>. Other collections, such as dictionaries or classes derived
            // from List<T>, are shared with the template unless they implement IDeepCopy.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : MapValue(e, e.GetType(), map));
                return copy;
            }
            case IDeepCopy dc:
                return dc.DeepCopy();
            // Events receive the map so that their copy can be made against the copied objects.
            case GameEvent ev:
                return ev.CopyFor(map);
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base classes because reflection on a derived type does not return private
        // fields of its bases. Stopping at Behaviour and Component keeps the engine's own
        // bookkeeping out of the remapping.
        for (var k = t; k != null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                // A string is shared as it stands: nothing to map.
                if ((!f.FieldType.IsValueType || f.FieldType.IsGenericType) && f.FieldType != typeof(string)) fields.Add(f);
        return fields.ToArray();
    });
}
