using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>
/// How things are put into the office: each sounds "pickup" when taken and "place" when put down;
/// things on furniture draw just above it, things on the floor stand in "Default_Layer", sorted
/// by their height, in front of all furniture.
/// </summary>
internal sealed class OfficeThings
{
    private readonly AudioClip? _pickup;

    public OfficeThings(Location office)
    {
        this.office = office;
        _pickup = office.Clip(Sounds.pickup);
        placed = office.Clips(Sounds.place);
    }

    public readonly Location office;
    public readonly AudioClip?[] placed;
    /// <summary>Every thing put into the office so far.</summary>
    public readonly List<Interactable> made = new();

    public SceneBuilder b => office.b;

    /// <summary>A thing resting on a point of an area.</summary>
    public Interactable OnPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas)
    {
        var thing = Item.Standing(b, AtPoint(name, art, area, point, areas));
        made.Add(thing);
        return thing;
    }

    /// <summary>A drinking glass resting on a point of an area, filled at the water dispenser.</summary>
    public Interactable GlassOnPoint(string name, PlacingObjectData area, int point, Collider?[] areas)
    {
        var glass = Glass.Build(b, new GlassPlan(AtPoint(name, Glass.GlassArt, area, point, areas)) { fillingSound = office.Clip(Sounds.pour) });
        var thing = glass.GetComponent<Interactable>()!;
        made.Add(thing);
        return thing;
    }

    private ItemPlan AtPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas) =>
        new(name, art, Vector2.Zero)
        {
            parent = area.arrayOfPoints[point],
            order = area.getSortingOrderToPlace,
            areas = areas,
            tappingSound = _pickup,
            placedSounds = placed,
        };

    /// <summary>A piece of furniture standing at <paramref name="foot"/>.</summary>
    public SpriteRenderer Furniture(string name, string art, Vector2 foot, int order = FurnitureOrder) =>
        Picture.Build(b, name, art, foot.X, foot.Y, SortingLayer.Default, order);

    /// <summary>
    /// A surface along <paramref name="surface"/> with points at <paramref name="points"/> from it
    /// (x only), whose things draw just above <paramref name="reference"/>; its drop zone reaches
    /// <paramref name="reach"/> above the surface and a little below it.
    /// </summary>
    public PlacingObjectData Surface(string name, Vector2 surface, float[] points, float width, SpriteRenderer reference, float reach = 1.0f) =>
        Area.Build(b, new AreaPlan(name, surface, new Vector2(width, reach + 0.2f), new Vector2(0f, reach / 2f - 0.1f))
        {
            points = points.Select(x => new Vector2(x, 0f)).ToArray(),
            reference = reference,
            placedSounds = placed,
        });
}
