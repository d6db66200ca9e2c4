using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a placing area is made of.</summary>
/// <param name="name">The area's object name; its points are named after it.</param>
/// <param name="surface">Where items rest on it (world units): the area object stands here, so an item falling onto an area without points comes to rest at this height.</param>
/// <param name="zone">Size of the drop zone, a box collider.</param>
/// <param name="zoneOffset">The drop zone's centre, from <paramref name="surface"/>.</param>
public sealed record AreaPlan(string name, Vector2 surface, Vector2 zone, Vector2 zoneOffset)
{
    /// <summary>Offsets of the points along the surface; none: items stay where they are dropped.</summary>
    public Vector2[] points { get; init; } = Array.Empty<Vector2>();
    /// <summary>Items placed here draw just above this sprite; none: a fixed order of 1 in "Default".</summary>
    public SpriteRenderer? reference { get; init; }
    public AudioClip?[] placedSounds { get; init; } = Array.Empty<AudioClip?>();
    public string? tag { get; init; }
    public bool sortsItems { get; init; }
    public bool sortsByWorldHeight { get; init; }
    public bool sendsItemsHome { get; init; }
    /// <summary>The state an item placed on a point plays (a seat's seated pose); none plays nothing.</summary>
    public AnimationClip? clipToPlay { get; init; }
}

/// <summary>A placing area: a shelf, a table top, a seat, a bin.</summary>
public static class Area
{
    public static PlacingObjectData Build(SceneBuilder b, AreaPlan plan)
    {
        var o = b.Object(plan.name, null, plan.surface.X, plan.surface.Y);
        if (plan.tag != null) o.tag = plan.tag;
        var box = o.AddComponent<BoxCollider>();
        box.size = plan.zone;
        box.offset = plan.zoneOffset;
        var area = o.AddComponent<PlacingObjectData>();
        area.objectForReference_SP = plan.reference;
        if (plan.reference == null)
        {
            area.isManualMode = true;
            area.sortingOrderOfPlacingObject = 1;
            area.sortingLayerNameOfPlacingObject = SortingLayer.Default;
        }
        var points = new Transform?[plan.points.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = b.Object($"{plan.name} Point {i + 1}", o.transform, plan.points[i].X, plan.points[i].Y).transform;
        area.arrayOfPoints = points;
        area.arrayOfObjectPlacedSounds = plan.placedSounds;
        area.sortObjectAccordingToPlace = plan.sortsItems;
        area.isToUseWorldSpace = plan.sortsByWorldHeight;
        area.isTouchedObjectReset = plan.sendsItemsHome;
        area.clipToPlay = plan.clipToPlay;
        return area;
    }

    /// <summary>The collider of each area, in order: what an item's list of areas holds.</summary>
    public static Collider?[] Colliders(params PlacingObjectData[] areas)
    {
        var list = new Collider?[areas.Length];
        for (int i = 0; i < areas.Length; i++) list[i] = areas[i].GetComponent<Collider>();
        return list;
    }
}
