using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>What the examination room gives the rest of the clinic: where people go, and the things they are given.</summary>
internal sealed class ExaminationRoomParts
{
    public ExaminationRoomParts(PlacingObjectData[] places, Interactable[] medicines, Interactable[] careThings, Collider?[] shelves, Collider? bin)
    {
        this.places = places;
        this.medicines = medicines;
        this.careThings = careThings;
        _shelves = shelves;
        _bin = bin;
    }

    /// <summary>The bed (people lie down on it) and the place behind the x-ray screen.</summary>
    public readonly PlacingObjectData[] places;
    /// <summary>Given at a mouth: taken, and gone until the clinic is visited again.</summary>
    public readonly Interactable[] medicines;
    /// <summary>Put into a hand: plasters, the bandage, the thermometer, the stethoscope.</summary>
    public readonly Interactable[] careThings;
    private readonly Collider?[] _shelves;
    private readonly Collider? _bin;

    /// <summary>Medicines go to mouths, care things to hands, both back onto the cabinet's shelves or into the bin.</summary>
    public void GiveTo(PeopleParts people)
    {
        var bin = new[] { _bin };
        foreach (var m in medicines) m.arrayOfAreasToCollideWith = _shelves.Concat(people.mouths).Concat(bin).ToArray();
        foreach (var c in careThings) c.arrayOfAreasToCollideWith = _shelves.Concat(people.hands).Concat(bin).ToArray();
    }
}

/// <summary>
/// The examination room: the x-ray machine a patient stands behind, the heart monitor on its
/// stand with a stethoscope in its basket, the examination bed behind its screen curtain, where
/// people lie down under a blanket, the pedal bin, the sink with two toothbrushes that brush
/// teeth, and the medicine cabinet on the wall, whose shelves hold medicines and plasters.
/// </summary>
internal static class ExaminationRoom
{
    /// <summary>The blanket draws this far above the bed: over a lying person's sprites, which the bed's place numbers from one above it.</summary>
    public const int BlanketAbove = 50;

    public static ExaminationRoomParts Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        var xray = XRayMachine.Build(clinic, things).GetComponent<SpriteRenderer>()!;
        // A patient stands behind the machine, drawn before it: the screen covers the body, the feet show below.
        var behindScreen = things.Area(new AreaPlan("X-Ray Place", XRayFoot + XRayStand, new Vector2(1.6f, 1.0f), new Vector2(0f, 0.3f))
        {
            points = new[] { Vector2.Zero },
        });
        behindScreen.isManualMode = true;
        behindScreen.sortingLayerNameOfPlacingObject = SortingLayer.Default;
        behindScreen.sortingOrderOfPlacingObject = xray.sortingOrder - 40;

        var stand = things.Furniture("Monitor Stand", "clinic/heart-monitor-stand-bottom", MonitorStandFoot);
        HeartMonitor.Build(clinic, things);
        var basket = things.Area(new AreaPlan("Monitor Basket", MonitorStandFoot + MonitorBasket, new Vector2(0.9f, 0.6f), new Vector2(0f, 0.3f))
        {
            reference = stand,
            points = new[] { Vector2.Zero },
        });

        var bed = things.Furniture("Examination Bed", "clinic/exam-bed-bottom", BedFoot);
        var lying = things.Area(new AreaPlan("Examination Bed Top", BedFoot + BedLying, BedZoneSize, BedZoneOffset - BedLying)
        {
            reference = bed,
            points = new[] { Vector2.Zero },
            clipToPlay = CharacterClips.lying,
            placedSounds = clinic.Clips(Sounds.boing),
        });
        // Over whoever lies there: above the most a person's sprites can take.
        things.Furniture("Blanket", "clinic/exam-bed-blanket", BedFoot + BedBlanket, above: BlanketAbove);
        ScreenCurtain.Build(clinic, things, things.furnitureOrder + BlanketAbove + 1);
        things.Furniture("Screen Rail", "clinic/screen-rail", ScreenRail, above: BlanketAbove + 2);

        var bin = PedalBin.Build(clinic, things);
        things.Furniture("Sink", "house/sink-bottom", SinkFoot);
        Brushes(clinic, things);

        var (medicines, careThings, shelves) = MedicineCabinet(clinic, things);
        var stethoscope = things.OnPoint("Stethoscope", "clinic/stethoscope", basket, 0, Array.Empty<Collider?>());
        return new ExaminationRoomParts(new[] { lying, behindScreen }, medicines, careThings.Append(stethoscope).ToArray(),
            shelves.Append(basket.GetComponent<Collider>()).ToArray(), bin);
    }

    /// <summary>The brush cup and toothpaste on the sink's rim, and two toothbrushes that brush a face they are dragged against.</summary>
    private static Interactable[] Brushes(Location clinic, Furnisher things)
    {
        var b = things.b;
        var cupAt = SinkFoot + BrushCup;
        var brushes = new Interactable[2];
        var arts = new[] { "house/toothbrush-blue", "house/toothbrush-pink" };
        for (int i = 0; i < 2; i++)
        {
            var at = cupAt + BrushesInCup[i];
            var o = b.Object(i == 0 ? "Blue Toothbrush" : "Pink Toothbrush", null, at.X, at.Y);
            o.transform.localEulerAngles = new Vector3(0f, 0f, i == 0 ? BrushLean : -BrushLean);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = Art.Sprite(arts[i]);
            r.sortingLayerName = SortingLayer.Default;
            r.sortingOrder = things.furnitureOrder + 1;
            o.AddComponent<BoxCollider>().FitToSprite();
            o.AddComponent<SortOrderScript>();
            // The engine reports a touch only where one side has a body.
            o.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
            var brush = o.AddComponent<Interactable>();
            brush.tappingSound = clinic.Clip(Sounds.brush);
            o.AddComponent<BrushCollision>();
            brushes[i] = brush;
        }
        things.Furniture("Brush Cup", "house/toothbrush-cup", cupAt, above: 2);
        things.Furniture("Toothpaste", "house/toothpaste", SinkFoot + Toothpaste, above: 2);
        return brushes;
    }

    private static (Interactable[] medicines, Interactable[] care, Collider?[] shelves) MedicineCabinet(Location clinic, Furnisher things)
    {
        var cabinet = Locker.Build(things.b, new LockerPlan("Medicine Cabinet", "clinic/medicine-cabinet-closed", "clinic/medicine-cabinet-open", Cabinet,
            new Prefabs.Rect(CabinetShutOffset, CabinetShutSize))
        {
            order = things.furnitureOrder,
            openingSound = clinic.Clip(Sounds.closetDoor),
            closingSound = clinic.Clip(Sounds.closetDoor),
            hidesShelves = true,
        });
        cabinet.openOffset = CabinetOpenOffset;
        cabinet.openSize = CabinetOpenSize;
        var picture = cabinet.GetComponent<SpriteRenderer>()!;
        var shelves = new PlacingObjectData[CabinetShelves.Length];
        string[] names = { "Cabinet Upper Shelf", "Cabinet Middle Shelf", "Cabinet Lower Shelf" };
        for (int i = 0; i < shelves.Length; i++)
        {
            shelves[i] = things.Area(new AreaPlan(names[i], Cabinet + new Vector2(0f, CabinetShelves[i]), new Vector2(2.3f, 0.7f), new Vector2(0f, 0.35f))
            {
                reference = picture,
                points = CabinetShelfPoints[i].Select(x => new Vector2(x, 0f)).ToArray(),
            });
        }
        cabinet.Shelves(shelves);
        var none = Array.Empty<Collider?>();
        var medicines = new[]
        {
            things.OnPoint("Red Syrup", "clinic/medicine-bottle-red", shelves[0], 0, none),
            things.OnPoint("Blue Pills", "clinic/medicine-bottle-blue", shelves[0], 1, none),
            things.OnPoint("Syrup Spoon", "clinic/syrup-spoon", shelves[1], 0, none),
        };
        var care = new[]
        {
            things.OnPoint("Bandage Roll", "clinic/bandage-roll", shelves[0], 2, none),
            things.OnPoint("Thermometer", "clinic/thermometer", shelves[1], 1, none),
            things.OnPoint("Heart Plaster", "clinic/plaster-heart", shelves[2], 0, none),
            things.OnPoint("Star Plaster", "clinic/plaster-star", shelves[2], 1, none),
        };
        var bandage = clinic.Clips(Sounds.bandage);
        foreach (var c in care) c.arrayOfObjectPlacedSounds = bandage;
        return (medicines, care, Prefabs.Area.Colliders(shelves));
    }
}
