using System.Collections;
using System.Reflection;

namespace Town.Platform;

/// <summary>One sprite a scene can show, the object that holds it, and whether it is drawn now.</summary>
public readonly record struct ArtUse(Sprite sprite, Transform holder, bool drawnNow);

/// <summary>
/// The art a loaded scene uses, found by walking its objects, inactive ones included: every
/// sprite a component holds in a field (a renderer's own, a locker's open and closed pictures, a
/// list of faces) and every sprite an animator's clips switch to. Those drawn now come first, so
/// whoever loads them can start with what the first frame shows. Sprites made by code at run time
/// are not known here; they load the first time they are drawn.
/// </summary>
public static class SceneArt
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly Lock s_lock = new();

    /// <summary>Fills <paramref name="into"/> (cleared first) with the art of the kept objects and the active scene, each sprite once.</summary>
    public static void Collect(Engine engine, List<ArtUse> into)
    {
        into.Clear();
        var later = new List<ArtUse>();
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var o in engine.AllObjects())
        {
            foreach (var c in o.components)
            {
                if (c.isDestroyed) continue;
                bool drawn = c is Renderer && c.isEnabledNow;
                foreach (var sprite in SpritesOf(c))
                    if (seen.Add(sprite)) (drawn ? into : later).Add(new ArtUse(sprite, o.transform, drawn));
            }
        }
        into.AddRange(later);
    }

    private static IEnumerable<Sprite> SpritesOf(Component c)
    {
        if (c is Animator { controller: { } controller })
            foreach (var clip in controller.clips)
                foreach (var track in clip.tracks)
                    foreach (var s in track.sprites.ToArray())
                        if (s != null) yield return s;
        foreach (var field in FieldsOf(c.GetType()))
        {
            switch (field.GetValue(c))
            {
                case Sprite s: yield return s; break;
                case IEnumerable many and not string:
                    foreach (var item in many)
                        if (item is Sprite s) yield return s;
                    break;
            }
        }
    }

    /// <summary>The instance fields of a component type that can hold a sprite or a collection of them.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_lock)
        {
            if (s_fields.TryGetValue(type, out var known)) return known;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (CanHoldSprites(f.FieldType)) fields.Add(f);
            return s_fields[type] = fields.ToArray();
        }
    }

    private static bool CanHoldSprites(Type t)
    {
        if (t == typeof(Sprite)) return true;
        if (t.IsArray) return t.GetElementType() == typeof(Sprite);
        if (!t.IsGenericType) return false;
        return typeof(IEnumerable<Sprite>).IsAssignableFrom(t);
    }
}
