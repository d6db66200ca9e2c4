using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a draggable item is made of.</summary>
/// <param name="name">The item's object name.</param>
/// <param name="art">Its picture, e.g. "house/cup-red".</param>
/// <param name="at">Its local position under <see cref="parent"/> (world units at the root).</param>
public sealed record ItemPlan(string name, string art, Vector2 at)
{
    /// <summary>An area's point, an area, or none for the scene root.</summary>
    public Transform? parent { get; init; }
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; }
    /// <summary>The areas the item may be dropped on, in the order they are tried.</summary>
    public Collider?[] areas { get; init; } = Array.Empty<Collider?>();
    public AudioClip? tappingSound { get; init; }
    public AudioClip?[] placedSounds { get; init; } = Array.Empty<AudioClip?>();
    /// <summary>The item starts standing on the floor, sorted by its height.</summary>
    public bool onGround { get; init; }
}

/// <summary>Draggable items that stand on their base.</summary>
public static class Item
{
    /// <summary>
    /// An item pivoted at its bottom centre, so that a shelf's point or the floor line is where
    /// its base rests whatever its height, and the release point that decides where it lands is
    /// under its base. Selectable: a box over its picture and a <see cref="SortOrderScript"/>.
    /// </summary>
    public static Interactable Standing(SceneBuilder b, ItemPlan plan)
    {
        var o = b.Object(plan.name, plan.parent, plan.at.X, plan.at.Y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(plan.art, Art.BottomCentre);
        r.sortingLayerName = plan.layer;
        r.sortingOrder = plan.order;
        var box = o.AddComponent<BoxCollider>();
        box.size = r.sprite.size;
        box.offset = new Vector2(0f, r.sprite.height * 0.5f);
        o.AddComponent<SortOrderScript>();
        var item = o.AddComponent<Interactable>();
        item.arrayOfAreasToCollideWith = plan.areas;
        item.tappingSound = plan.tappingSound;
        item.arrayOfObjectPlacedSounds = plan.placedSounds;
        item.isOnGround = plan.onGround;
        return item;
    }
}
