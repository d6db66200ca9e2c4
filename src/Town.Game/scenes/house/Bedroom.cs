using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The bedroom's places: the bed, which lays the family down, the toy box and the toy shelf.</summary>
internal sealed record BedroomAreas(PlacingObjectData bed, PlacingObjectData toyBox, PlacingObjectData toyShelf);

/// <summary>
/// The bedroom, right of the living room: a closet whose doors open on a tap onto two clothes
/// racks with their arrows, the women's and girls' clothes and the men's and boys', which dress
/// whoever they are dropped on; a bed that lays the family down under its blanket, a bedside
/// table with a night lamp, a toy box, a rug, a picture and curtains at the window.
/// </summary>
internal static class Bedroom
{
    public static BedroomAreas Furnish(Location house, HouseItems things)
    {
        var b = house.b;
        Picture.Build(b, "Bedroom Rug", "house/bedroom-rug", BedroomRug.X, BedroomRug.Y, SortingLayer.Default, FurnitureOrder - 2);
        Picture.Build(b, "Bedroom Picture", "house/picture-frame", BedroomPicture.X, BedroomPicture.Y, SortingLayer.Default, FurnitureOrder - 2);
        Curtains.Build(b, house, new CurtainsPlan("Bedroom Curtains", BedroomCurtainRod));

        BuildCloset(house);

        things.Furniture("Bedside Table", "house/bedside-table-bottom", BedsideFoot);
        NightLamp(house, new Vector2(BedsideFoot.X, BedsideFoot.Y + BedsideTopHeight));

        things.Furniture("Bed", "house/bed-frame-bottom", BedFoot);
        var pillow = Picture.Build(b, "Pillow", "house/pillow", BedFoot.X + PillowAt.X, BedFoot.Y + PillowAt.Y, SortingLayer.Default, FurnitureOrder + 1);
        // Over whoever lies in the bed (who draws just above the pillow), behind everything on the floor in front of it.
        Picture.Build(b, "Bed Blanket", "house/bed-blanket", BedFoot.X + BlanketAt.X, BedFoot.Y + BlanketAt.Y, SortingLayer.Default_Layer, BlanketOrder);
        var bedArea = things.Area(new AreaPlan("Bed Mattress", BedFoot + BedPoint, new(4.2f, 1.6f), new(0.1f, 0.2f))
        {
            reference = pillow,
            points = new[] { Vector2.Zero },
            clipToPlay = CharacterClips.lying,
            placedSounds = house.Clips(Sounds.boing),
        });

        var toyBox = things.Furniture("Toy Box", "house/toy-box-bottom", ToyBoxFoot);
        var toyBoxArea = things.Area(new AreaPlan("Toy Box Inside", ToyBoxFoot, new(2.1f, 1.2f), new(0f, 1.1f))
        {
            reference = toyBox,
            points = ToyBoxPoints,
        });
        var shelf = things.Furniture("Toy Shelf", "house/toy-shelf", ToyShelfCentre);
        var shelfTop = things.Area(new AreaPlan("Toy Shelf Top", ToyShelfCentre + new Vector2(0f, ToyShelfTop), new(2.8f, 1.0f), new(0f, 0.35f))
        {
            reference = shelf,
            points = ToyShelfPoints.Select(x => new Vector2(x, 0f)).ToArray(),
        });
        return new BedroomAreas(bedArea, toyBoxArea, shelfTop);
    }

    public static void Fill(Location house, HouseItems things, HouseAreas areas)
    {
        things.OnFloor("Sleepy Teddy", "house/teddy-bear", 27.90f, -4.40f, areas.toys);
        // The toy shelf's things stay up there until the shelf is bought; then they are everyone's.
        var shelf = areas.bedroom.toyShelf;
        things.OnPoint("Shelf Duck", "house/rubber-duck", shelf, 0, areas.toys);
        things.OnPoint("Shelf Blocks", "house/toy-blocks", shelf, 1, areas.toys);
        things.OnPoint("Shelf Ball", "house/ball", shelf, 2, areas.toys);
        Unlocks.Lock(house, new LockPlan(ToyShelfLock, shelf.sceneObject, ToyShelfPrice, "Toy shelf", ToyShelfCentre + new Vector2(0f, -0.25f)));
    }

    /// <summary>The closet and its two racks, each outfit numbered as the family's wardrobes number it.</summary>
    private static void BuildCloset(Location house)
    {
        var b = house.b;
        var doorSound = house.Clip(Sounds.closetDoor);
        var closet = Closet.Build(b, new ClosetPlan("Closet", ClosetFoot, new Rect(ClosetDoorsOffset, ClosetDoorsSize))
        {
            order = FurnitureOrder,
            openingSound = doorSound,
            closingSound = doorSound,
        });
        var racks = new[]
        {
            ("Girls' Rack", Tags.femaleDress, Family.WomensWardrobe),
            ("Boys' Rack", Tags.maleDress, Family.MensWardrobe),
        };
        for (int i = 0; i < racks.Length; i++)
        {
            var (name, kind, outfits) = racks[i];
            ClothesRack.Build(b, new ClothesRackPlan(name, closet.inside, ClosetRails[i], kind, outfits, ClosetArrows[2 * i], ClosetArrows[2 * i + 1])
            {
                order = FurnitureOrder + 2,
                tapSound = house.Clip(Sounds.click),
                pickUpSound = house.Clip(Sounds.rustle),
            });
        }
    }

    /// <summary>A night lamp on the bedside table that a tap lights and puts out, with its warm glow.</summary>
    private static void NightLamp(Location house, Vector2 foot)
    {
        var b = house.b;
        var o = Tappable.Build(b, "Night Lamp", "house/night-lamp-off-bottom", foot, SortingLayer.Default, FurnitureOrder + 1).sceneObject;
        var lit = Picture.Build(b, "Night Lamp Lit", "house/night-lamp-on-bottom", 0f, 0f, SortingLayer.Default, FurnitureOrder + 1, o.transform).sceneObject;
        var glow = Picture.Build(b, "Night Lamp Glow", "house/night-lamp-glow", NightLampGlow.X, NightLampGlow.Y, SortingLayer.Default, FurnitureOrder - 1, o.transform).sceneObject;
        lit.SetActive(false);
        glow.SetActive(false);
        var lamp = o.AddComponent<SwitcherObject>();
        lamp.arrayOfToTurnOn = new SceneObject?[] { lit, glow };
        lamp.tappingSound = house.Clip(Sounds.@switch);
    }
}
