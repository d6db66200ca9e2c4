using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// The souvenir kiosk: a tap rolls its shutter up onto a shelf and a counter of souvenirs, the
/// next rolls it down again; while it is shut the shelves are hidden with what stands on them.
/// A pigeon perches on the shut kiosk's sill, in front of the shutter: it is the kiosk's object
/// behind, which takes taps only while the kiosk is shut; once the shutter is up the open kiosk
/// draws over it (the open picture draws one order higher, the pigeon comes first at that order).
/// </summary>
public static class Kiosk
{
    public const string Name = "Souvenir Kiosk";

    /// <summary>The kiosk's souvenirs, and the places a souvenir may be put (its shelf and counter).</summary>
    public static (Interactable[] souvenirs, Collider?[] places) Build(Location tower, Furnisher things)
    {
        var b = things.b;
        var pigeon = Pigeons.Picture(b, "Kiosk Pigeon", KioskFoot + KioskPigeon, facesLeft: true);
        var box = pigeon.sceneObject.AddComponent<BoxCollider>();
        box.FitToSprite();
        pigeon.sceneObject.AddComponent<SortOrderScript>();
        // Each tap: it pecks, flaps, stands.
        var moods = pigeon.sceneObject.AddComponent<StateChangerObject>();
        moods.isSpriteBased = true;
        moods.arrayOfSpritesToChangeWith = new[] { Pigeons.Peck, Pigeons.Flap, Pigeons.Stand }.Select(a => (Sprite?)Art.Sprite(a)).ToArray();
        moods.tappingSound = tower.Clip(Sounds.birds);

        var kiosk = Locker.Build(b, new LockerPlan(Name, "tower/souvenir-kiosk-closed-bottom", "tower/souvenir-kiosk-open-bottom", KioskFoot,
            new Prefabs.Rect(KioskBoxOffset, KioskBoxSize))
        {
            order = things.furnitureOrder,
            openingSound = tower.Clip(Sounds.shutter),
            closingSound = tower.Clip(Sounds.shutter),
            hidesShelves = true,
        });
        kiosk.behindObject = pigeon.sceneObject;
        var picture = kiosk.GetComponent<SpriteRenderer>()!;

        var shelf = things.Area(new AreaPlan("Kiosk Shelf", KioskFoot + new Vector2(0f, KioskShelfTop), new Vector2(2.9f, 0.8f), new Vector2(0f, 0.4f))
        {
            reference = picture,
            points = KioskShelfPoints.Select(x => new Vector2(x, 0f)).ToArray(),
        });
        var counter = things.Area(new AreaPlan("Kiosk Counter", KioskFoot + new Vector2(0f, KioskCounterTop), new Vector2(2.9f, 0.8f), new Vector2(0f, 0.4f))
        {
            reference = picture,
            points = KioskCounterPoints.Select(x => new Vector2(x, 0f)).ToArray(),
        });
        kiosk.Shelves(shelf, counter);

        var places = Prefabs.Area.Colliders(shelf, counter);
        var souvenirs = new[]
        {
            things.OnPoint("Tower Model", "tower/souvenir-tower", shelf, 0, places),
            things.OnPoint("Snow Globe", "tower/souvenir-snow-globe", shelf, 1, places),
            things.OnPoint("Hand Flag", "tower/souvenir-flag", shelf, 2, places),
            things.OnPoint("Tower Postcard", "tower/souvenir-postcard", shelf, 3, places),
            things.OnPoint("Star Cap", "tower/souvenir-cap", counter, 1, places),
        };
        return (souvenirs, places);
    }
}
