using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// The colours a guarded item's sprites were made with, kept the first time the item is tinted:
/// the locked look darkens each sprite's own colour, and opening the item gives it back, so a
/// skin or hair tint is never lost to plain white.
/// </summary>
public sealed class LockTint : Behaviour
{
    private readonly Dictionary<SpriteRenderer, Color> _authored = new();

    /// <summary>The colour <paramref name="r"/> was made with (its colour now, the first time it is asked for).</summary>
    public Color Authored(SpriteRenderer r)
    {
        if (!_authored.TryGetValue(r, out var colour))
        {
            colour = r.color;
            _authored[r] = colour;
        }
        return colour;
    }

    /// <summary>Colours every sprite of <paramref name="item"/>'s hierarchy: its own colour times <paramref name="tint"/>.</summary>
    public static void Apply(SceneObject item, Color tint, bool includeInactive)
    {
        var kept = item.GetComponent<LockTint>() ?? item.AddComponent<LockTint>();
        foreach (var r in item.GetComponentsInChildren<SpriteRenderer>(includeInactive)) r.color = kept.Authored(r) * tint;
    }
}
