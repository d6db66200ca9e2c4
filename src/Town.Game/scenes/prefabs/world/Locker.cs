using System.Numerics;
using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a locker drawn by its own sprite is made of.</summary>
/// <param name="name">The locker's object name.</param>
/// <param name="closedArt">Its picture while shut; <paramref name="openArt"/> while open.</param>
/// <param name="at">Where it stands (world units).</param>
/// <param name="box">The part of it that takes taps, in both states (its centre from <paramref name="at"/>, and its size).</param>
public sealed record LockerPlan(string name, string closedArt, string openArt, Vector2 at, Rect box)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; }
    public AudioClip? openingSound { get; init; }
    public AudioClip? closingSound { get; init; }
    /// <summary>Its shelves are hidden too while it is shut, and with them what stands on them.</summary>
    public bool hidesShelves { get; init; }
}

/// <summary>A box by its centre and size (world units).</summary>
public readonly record struct Rect(Vector2 centre, Vector2 size);

/// <summary>A cupboard, fridge or cabinet whose door a tap opens and shuts; its shelves are set once they exist.</summary>
public static class Locker
{
    public static LockerObject Build(SceneBuilder b, LockerPlan plan)
    {
        var picture = Picture.Build(b, plan.name, plan.closedArt, plan.at.X, plan.at.Y, plan.layer, plan.order);
        var o = picture.sceneObject;
        var box = o.AddComponent<BoxCollider>();
        box.offset = plan.box.centre;
        box.size = plan.box.size;
        o.AddComponent<SortOrderScript>();
        var locker = o.AddComponent<LockerObject>();
        locker.openStateImage = Art.Sprite(plan.openArt);
        locker.closeStateImage = picture.sprite;
        locker.openOffset = locker.closeOffset = plan.box.centre;
        locker.openSize = locker.closeSize = plan.box.size;
        locker.openingSound = plan.openingSound;
        locker.closingSound = plan.closingSound;
        locker.isToHideAlsoWhenClosed = plan.hidesShelves;
        return locker;
    }

    /// <summary>The shelves the locker opens and shuts.</summary>
    public static void Shelves(this LockerObject locker, params PlacingObjectData[] shelves) =>
        locker.arrayOfAreaUnderConsidration = shelves.Select(s => s.GetComponent<Collider>()!).ToArray();
}
