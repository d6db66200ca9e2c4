using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a closet is made of.</summary>
/// <param name="name">The closet's object name; its parts are named after it.</param>
/// <param name="foot">Where it stands, the middle of its base.</param>
/// <param name="doors">The part that takes the taps (its centre from the foot, and its size), the same shut and open.</param>
public sealed record ClosetPlan(string name, Vector2 foot, Rect doors)
{
    public string closedArt { get; init; } = "house/closet-closed-bottom";
    public string openArt { get; init; } = "house/closet-open-bottom";
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; }
    public AudioClip? openingSound { get; init; }
    public AudioClip? closingSound { get; init; }
}

/// <summary>A closet and the object that holds what it shows while open.</summary>
public sealed record ClosetParts(ClosetScript closet, Transform inside);

/// <summary>
/// A closet (<see cref="ClosetScript"/>): a tap on its doors (<see cref="ClosetTapScript"/>)
/// opens and shuts it, swapping the shut picture for the open one and showing or hiding its
/// inside, where the scene hangs its clothes racks. It starts shut.
/// <code>
/// Closet (ClosetScript)
/// ├─ Doors (box, SortOrderScript, ClosetTapScript): Closed, Open (hidden)
/// └─ Inside (hidden: the racks and their arrows)
/// </code>
/// The inside is not under the doors, so the doors' highest order is the closet's own and a press
/// on a rack's item or arrow, drawn above it, is theirs.
/// </summary>
public static class Closet
{
    public static ClosetParts Build(SceneBuilder b, ClosetPlan plan)
    {
        var root = b.Object(plan.name, null, plan.foot.X, plan.foot.Y);
        var doors = b.Object(plan.name + " Doors", root.transform);
        var box = doors.AddComponent<BoxCollider>();
        box.offset = plan.doors.centre;
        box.size = plan.doors.size;
        doors.AddComponent<SortOrderScript>();
        var shut = Picture.Build(b, plan.name + " Closed", plan.closedArt, 0f, 0f, plan.layer, plan.order, doors.transform).sceneObject;
        var open = Picture.Build(b, plan.name + " Open", plan.openArt, 0f, 0f, plan.layer, plan.order, doors.transform).sceneObject;
        open.SetActive(false);
        var inside = b.Object(plan.name + " Inside", root.transform);
        inside.SetActive(false);

        doors.AddComponent<ClosetTapScript>().parentObject = root;
        var closet = root.AddComponent<ClosetScript>();
        closet.openDoor = open;
        closet.closeDoor = shut;
        closet.dressUpObject = inside;
        closet.openClosetSound = plan.openingSound;
        closet.closeClosetSound = plan.closingSound;
        return new ClosetParts(closet, inside.transform);
    }
}
