/*
 * Clones a template hierarchy in two passes while lifecycle hooks are held back. CopyTree builds
 * the objects with shallow component clones and records each original and its counterpart in a
 * map. Remap then rewrites the clones' fields through that map, which must be complete by then
 * because a field may point anywhere in the tree. Placement and the copied hooks follow, and
 * closing the build brings the copy to life. The map lives for one call, while field lists are
 * cached per type in static state.
 */
using System.Collections;
using System.Reflection;

namespace Town.Platform;

/// <summary>
/// Copies of a template hierarchy. Every object and component is copied; each field that refers
/// to an object, transform or component inside the template (also inside arrays and lists) is
/// remapped to the copy, while references outside the template and assets (sprites, clips) are
/// shared. Components come to life in the copy as at any run-time addition.
/// </summary>
public static class Copier
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Copy(Engine engine, SceneObject template, Transform? parent, bool worldPositionStays = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The finally block closes the build even when a step throws; a depth left raised would
        // keep later hooks from running. Inside an outer build, creation waits until that one
        // ends.
        engine.Lifecycle.BeginBuild();
        SceneObject copy = null!;
        try
        {
            copy = CopyTree(engine, template, parent, map);
            // A copy at the scene root has no parent change to compute its active flag.
            copy.RefreshActive();
            foreach (var (original, clone) in map)
                if (clone is Component c) Remap(c, map);
            if (parent == null)
            {
                // Without a parent, local values are world values, so they replace what CopyTree
                // set: a template at local x 2 under an unrotated, unscaled parent at x 10 gives a
                // copy at 12, not 2.
                var t = template.transform;
                copy.transform.localPosition = t.position;
                copy.transform.localRotation = t.rotation;
                copy.transform.localScale = t.lossyScale;
            }
            else if (worldPositionStays)
            {
                var t = template.transform;
                copy.transform.position = t.position;
                copy.transform.rotation = t.rotation;
            }
            // Runs before the build closes, so OnCopied comes before OnCreated on the copy.
            foreach (var (original, clone) in map)
                if (clone is Component c && original is Component o && c is not Transform)
                    engine.Lifecycle.Invoke(c, "copied", x => x.OnCopied(o));
        }
        finally { engine.Lifecycle.EndBuild(copy is null ? Array.Empty<SceneObject>() : new[] { copy }); }
        return copy;
    }

    private static SceneObject CopyTree(Engine engine, SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var scene = parent?.sceneObject.scene ?? engine.Scenes.active;
        var dst = new SceneObject(engine, src.name, scene) { tag = src.tag, layer = src.layer };
        dst.SetActiveSilently(src.activeSelf);
        if (parent != null) dst.transform.SetParent(parent, false);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var clone = (Component)MemberwiseCloneOf(c);
            clone.owner = null;
            // The shallow clone carries the original's state; with isCreated still true,
            // Lifecycle.Create would return at once and the copy would get no OnCreated and no
            // frame work.
            clone.isCreated = clone.isEnabledNow = clone.isStarted = clone.isDestroyed = false;
            dst.AttachExisting(clone);
            map[c] = clone;
        }
        foreach (var child in src.transform.children)
            CopyTree(engine, child.sceneObject, dst.transform, map);
        return dst;
    }

    private static readonly MethodInfo s_memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => s_memberwiseClone.Invoke(o, null)!;

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            f.SetValue(c, RemapValue(value, map, f.FieldType));
        }
    }

    private static object? RemapValue(object value, Dictionary<object, object> map, Type declared)
    {
        if (value is SceneObject or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr && IsReferenceCarrier(arr.GetType().GetElementType()!))
        {
            // The shallow clone still shares the template's array, so remapping in place would
            // change the template. Arrays of other element types stay shared.
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null) copy.SetValue(RemapValue(e, map, e.GetType()), i);
            }
            return copy;
        }
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            // Lists are per-instance state: the copy gets its own.
            var copy = (IList)Activator.CreateInstance(value.GetType())!;
            // With K inside the template and X outside, a list of K and X becomes a new list of
            // K's copy and X.
            bool carrier = IsReferenceCarrier(value.GetType().GetGenericArguments()[0]);
            foreach (var e in list) copy.Add(carrier && e != null ? RemapValue(e, map, e.GetType()) : e);
            return copy;
        }
        if (value is ICopyRemapped owned)
            return owned.CopyRemapped(x => map.TryGetValue(x, out var m) ? m : x);
        _ = declared;
        return value;
    }

    private static bool IsReferenceCarrier(Type t) =>
        t == typeof(object) || typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Stops before Component, so owner and the lifecycle flags are not touched. Each level
            // is read separately because reflection omits a base class's private fields from a
            // derived type. Non-generic value fields are skipped: the shallow clone already copied
            // them.
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) list.Add(f);
            fs = list.ToArray();
            s_fields[t] = fs;
            return fs;
        }
    }
}
