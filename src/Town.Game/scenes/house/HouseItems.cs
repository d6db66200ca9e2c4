using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// How things are put into the house: each sounds "pickup" when taken and "place" when put down;
/// things on furniture draw just above it, things on the floor stand in "Default_Layer", sorted
/// by their height, in front of all furniture.
/// </summary>
internal sealed class HouseItems
{
    private readonly Location _house;
    private readonly AudioClip? _pickup;

    public HouseItems(Location house)
    {
        _house = house;
        _pickup = house.Clip(Sounds.pickup);
        placed = house.Clips(Sounds.place);
    }

    /// <summary>The placement sounds of the house's areas and items.</summary>
    public readonly AudioClip?[] placed;

    /// <summary>Everything made to be eaten or drunk, which the family's mouths then take.</summary>
    public readonly List<Interactable> eatables = new();

    /// <summary>A food, eaten at the family's mouths.</summary>
    public Interactable Food(FoodPlan plan)
    {
        var food = Prefabs.Food.Build(b, plan);
        eatables.Add(food);
        return food;
    }

    /// <summary>A glass, drunk at the family's mouths when it is full.</summary>
    public FillGlassScript Glass(GlassPlan plan)
    {
        var glass = Prefabs.Glass.Build(b, plan with { fillingSound = plan.fillingSound ?? _house.Clip(Sounds.pour) });
        eatables.Add(glass.GetComponent<Interactable>()!);
        return glass;
    }

    public SceneBuilder b => _house.b;

    /// <summary>An item resting on the point of an area.</summary>
    public Interactable OnPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas) =>
        Item.Standing(b, AtPoint(name, art, area, point, areas));

    /// <summary>An item standing on an area without points, <paramref name="x"/> along it.</summary>
    public Interactable OnArea(string name, string art, PlacingObjectData area, float x, Collider?[] areas) =>
        Item.Standing(b, AlongArea(name, art, area, x, areas));

    /// <summary>An item standing on the floor.</summary>
    public Interactable OnFloor(string name, string art, float x, float y, Collider?[] areas) =>
        Item.Standing(b, OnTheFloor(name, art, x, y, areas));

    /// <summary>How the house puts a thing on the point of an area, for the prefabs that make more of an item.</summary>
    public ItemPlan AtPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas) =>
        Standing(name, art, area.arrayOfPoints[point], Vector2.Zero, areas, SortingLayer.Default, FurnitureOrder + 1);

    /// <summary>How the house stands a thing on an area without points, <paramref name="x"/> along it.</summary>
    public ItemPlan AlongArea(string name, string art, PlacingObjectData area, float x, Collider?[] areas) =>
        Standing(name, art, area.transform, new Vector2(x, 0f), areas, SortingLayer.Default, FurnitureOrder + 1);

    /// <summary>How the house stands a thing on the floor.</summary>
    public ItemPlan OnTheFloor(string name, string art, float x, float y, Collider?[] areas) =>
        new(name, art, new Vector2(x, y))
        {
            layer = SortingLayer.Default_Layer,
            areas = areas,
            tappingSound = _pickup,
            placedSounds = placed,
            onGround = true,
        };

    private ItemPlan Standing(string name, string art, Transform? parent, Vector2 at, Collider?[] areas, string layer, int order) =>
        new(name, art, at)
        {
            parent = parent,
            layer = layer,
            order = order,
            areas = areas,
            tappingSound = _pickup,
            placedSounds = placed,
        };

    /// <summary>A piece of furniture standing at <paramref name="foot"/>, drawn behind the things on it.</summary>
    public SpriteRenderer Furniture(string name, string art, Vector2 foot) =>
        Picture.Build(b, name, art, foot.X, foot.Y, SortingLayer.Default, FurnitureOrder);

    /// <summary>An area of the house whose things draw just above <paramref name="reference"/> and sound "place".</summary>
    public PlacingObjectData Area(AreaPlan plan) => Prefabs.Area.Build(b, plan with { placedSounds = plan.placedSounds.Length > 0 ? plan.placedSounds : placed });
}
