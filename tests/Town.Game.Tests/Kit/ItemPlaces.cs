using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// Where a released item may end up once everything has settled, in any scene: where it
/// started; exactly on a point of an area it may use, at full size; on an area without points it
/// may use; a balloon at a ceiling or at its drag start; or on the ground. A character may also
/// stand on a standing point of the character bar; a balloon on a string is home or in a hand;
/// a food may be gone (eaten: switched off at the scene root), never a glass, which comes back.
/// </summary>
internal static class ItemPlaces
{
    public readonly record struct Start(Vector3 position, Transform? parent);

    public static Dictionary<Interactable, Start> Starts(IEnumerable<Interactable> items) =>
        items.ToDictionary(i => i, i => new Start(i.transform.position, i.transform.parent));

    /// <summary>Why the item is somewhere it may not be, or none when it is fine.</summary>
    public static string? Problem(Interactable item, Start start, Vector3? dragStart, Engine engine)
    {
        var t = item.transform;
        string where = $"{item.name} ended at {t.position} under '{t.parent?.name}', on the ground {item.isOnGround}";
        if (t.parent == start.parent && Vector3.Distance(t.position, start.position) < 1e-3f) return null;
        // Eaten: switched off at the scene root, gone until the scene is loaded again.
        if (t.parent == null && !item.sceneObject.activeSelf)
            return item.tag == Tags.liquid ? where + ": a glass gone instead of back at its start"
                : t.localScale == item.originalScale ? null : where + ": eaten, but not sent home first";
        // A character's release looks 0.15 around its feet; other items a quarter of their width around them.
        float reach = item is CharacterManager ? 0.15f : item.boundsArea * 0.25f;
        bool Listed(PlacingObjectData area) => item.arrayOfAreasToCollideWith.Contains(area.GetComponent<Collider>());

        if (t.parent != null)
        {
            if (item is CharacterManager && CharacterBarController.instance is { } bar && bar.arrayOfStandingPoints.Contains(t.parent))
                return t.localPosition.Length() < 1e-3f ? null : where + ": not settled on its standing point";
            var holder = t.parent.parent?.GetComponent<PlacingObjectData>();
            if (holder != null && holder.arrayOfPoints.Contains(t.parent) && Listed(holder))
                return Vector3.Distance(t.position, t.parent.position) < 1e-3f && t.localScale == item.originalScale
                    ? null : where + ": not settled on its point";
            var area = t.parent.GetComponent<PlacingObjectData>();
            if (area != null && area.arrayOfPoints.Length == 0 && Listed(area))
                return MathF.Abs(t.position.Y - area.transform.position.Y) < 1e-3f || Reaches(area.GetComponent<Collider>()!, t.position, reach)
                    ? null : where + ": away from its area";
            return where + ": under something that is not a place for it";
        }
        if (item is AttacherObjects)
            return where + ": a balloon on a string neither home nor in a hand";
        if (item.tag == Tags.Balloon)
            return item.GetComponent<SpriteRenderer>()!.sortingOrder == 50 || (dragStart is { } d && Vector3.Distance(t.position, d) < 1e-3f)
                ? null : where + ": a balloon neither at a ceiling nor at its drag start";
        if (!item.isOnGround) return where + ": loose in the scene";
        foreach (var ground in engine.FindAllWithTag(Tags.Ground))
            foreach (var c in ground.GetComponents<Collider>())
            {
                var b = c.bounds;
                bool onRestLine = MathF.Abs(t.position.Y - ground.transform.position.Y) < 1e-3f && t.position.X >= b.min.X - reach && t.position.X <= b.max.X + reach;
                if (onRestLine || Reaches(c, t.position, reach)) return null;
            }
        return where + ": on no ground";
    }

    /// <summary>Whether a circle of <paramref name="reach"/> around <paramref name="p"/> touches the collider's box.</summary>
    public static bool Reaches(Collider zone, Vector3 p, float reach)
    {
        var b = zone.bounds;
        float dx = MathF.Max(0f, MathF.Max(b.min.X - p.X, p.X - b.max.X));
        float dy = MathF.Max(0f, MathF.Max(b.min.Y - p.Y, p.Y - b.max.Y));
        return dx * dx + dy * dy <= (reach + 1e-3f) * (reach + 1e-3f);
    }
}
