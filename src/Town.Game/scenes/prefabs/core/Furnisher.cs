using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// How a location puts its furniture and things in: furniture draws in "Default" at
/// <see cref="furnitureOrder"/>, things resting on it one above; things on the floor stand in
/// "Default_Layer", sorted by their height, in front of all furniture. Every thing sounds
/// "pickup" when taken and "place" when put down, unless its area says otherwise.
/// </summary>
public sealed class Furnisher
{
    private readonly Location _location;

    public Furnisher(Location location, int furnitureOrder)
    {
        _location = location;
        this.furnitureOrder = furnitureOrder;
        pickup = location.Clip(Sounds.pickup);
        placed = location.Clips(Sounds.place);
    }

    public readonly int furnitureOrder;
    public readonly AudioClip? pickup;
    /// <summary>The placement sounds of the location's areas and things.</summary>
    public readonly AudioClip?[] placed;

    public SceneBuilder b => _location.b;

    /// <summary>A thing resting on the point of an area.</summary>
    public Interactable OnPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas) =>
        Standing(name, art, area.arrayOfPoints[point], Vector2.Zero, areas, SortingLayer.Default, furnitureOrder + 1);

    /// <summary>A thing standing on an area without points, <paramref name="x"/> along it.</summary>
    public Interactable OnArea(string name, string art, PlacingObjectData area, float x, Collider?[] areas) =>
        Standing(name, art, area.transform, new Vector2(x, 0f), areas, SortingLayer.Default, furnitureOrder + 1);

    /// <summary>A thing standing on the floor at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Interactable OnFloor(string name, string art, float x, float y, Collider?[] areas) =>
        Item.Standing(b, new ItemPlan(name, art, new Vector2(x, y))
        {
            layer = SortingLayer.Default_Layer,
            areas = areas,
            tappingSound = pickup,
            placedSounds = placed,
            onGround = true,
        });

    private Interactable Standing(string name, string art, Transform? parent, Vector2 at, Collider?[] areas, string layer, int order) =>
        Item.Standing(b, new ItemPlan(name, art, at)
        {
            parent = parent,
            layer = layer,
            order = order,
            areas = areas,
            tappingSound = pickup,
            placedSounds = placed,
        });

    /// <summary>A piece of furniture standing at <paramref name="foot"/> (or hanging there, for art pivoted at its centre), drawn behind the things on it.</summary>
    public SpriteRenderer Furniture(string name, string art, Vector2 foot, int above = 0, Transform? parent = null) =>
        Picture.Build(b, name, art, foot.X, foot.Y, SortingLayer.Default, furnitureOrder + above, parent);

    /// <summary>An area whose things draw just above its reference and sound "place" unless it has sounds of its own.</summary>
    public PlacingObjectData Area(AreaPlan plan) =>
        Prefabs.Area.Build(b, plan with { placedSounds = plan.placedSounds.Length > 0 ? plan.placedSounds : placed });

    /// <summary>A seat of <paramref name="points"/> on <paramref name="seat"/>: people put there sit down, sorted by their height.</summary>
    public PlacingObjectData Seat(string name, SpriteRenderer seat, Vector2 surface, Vector2 zone, Vector2 zoneOffset, Vector2[] points, AnimationClip sitting, AudioClip?[] sounds) =>
        Area(new AreaPlan(name, surface, zone, zoneOffset)
        {
            reference = seat,
            points = points,
            sortsByWorldHeight = true,
            clipToPlay = sitting,
            placedSounds = sounds,
        });
}
