using System.Numerics;
using Town.Game.Audio;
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

    public SceneBuilder b => _house.b;

    /// <summary>An item resting on the point of an area.</summary>
    public Interactable OnPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas) =>
        Standing(name, art, area.arrayOfPoints[point], Vector2.Zero, areas, SortingLayer.Default, FurnitureOrder + 1);

    /// <summary>An item standing on an area without points, <paramref name="x"/> along it.</summary>
    public Interactable OnArea(string name, string art, PlacingObjectData area, float x, Collider?[] areas) =>
        Standing(name, art, area.transform, new Vector2(x, 0f), areas, SortingLayer.Default, FurnitureOrder + 1);

    /// <summary>An item standing on the floor.</summary>
    public Interactable OnFloor(string name, string art, float x, float y, Collider?[] areas) =>
        Item.Standing(b, new ItemSpec(name, art, new Vector2(x, y))
        {
            layer = SortingLayer.Default_Layer,
            areas = areas,
            tappingSound = _pickup,
            placedSounds = placed,
            onGround = true,
        });

    private Interactable Standing(string name, string art, Transform? parent, Vector2 at, Collider?[] areas, string layer, int order) =>
        Item.Standing(b, new ItemSpec(name, art, at)
        {
            parent = parent,
            layer = layer,
            order = order,
            areas = areas,
            tappingSound = _pickup,
            placedSounds = placed,
        });

    /// <summary>A piece of furniture standing at <paramref name="foot"/>, drawn behind the things on it.</summary>
    public SpriteRenderer Furniture(string name, string art, Vector2 foot) =>
        Picture.Build(b, name, art, foot.X, foot.Y, SortingLayer.Default, FurnitureOrder);

    /// <summary>An area of the house whose things draw just above <paramref name="reference"/> and sound "place".</summary>
    public PlacingObjectData Area(AreaSpec spec) => Prefabs.Area.Build(b, spec with { placedSounds = spec.placedSounds.Length > 0 ? spec.placedSounds : placed });
}
