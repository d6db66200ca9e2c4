using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The garden's places: the seesaw's two seats, the swing's seat, the bench, the sandpit and the picnic blanket.</summary>
internal sealed record GardenAreas(PlacingObjectData seesawLeft, PlacingObjectData seesawRight, PlacingObjectData swing,
    PlacingObjectData bench, PlacingObjectData sandpit, PlacingObjectData picnic)
{
    /// <summary>Where the family sit in the garden.</summary>
    public IEnumerable<PlacingObjectData> seats => new[] { seesawLeft, seesawRight, swing, bench };
}

/// <summary>
/// The garden at the house's end, past the bathroom, under the sky: a seesaw (locked until
/// bought: its seats take nobody before), a swing, a bench for two, a sandpit with a bucket and a
/// spade, a bubble machine, a shower on the house's wall, a flower bed, a little apple tree and a picnic on the lawn that carries on the house's floor.
/// </summary>
internal static class Garden
{
    /// <summary>The plank's middle, where it rocks, above the stand's foot.</summary>
    public static readonly Vector2 PlankBolt = new(0f, 1.08f);
    /// <summary>The seats from the plank's middle.</summary>
    public static readonly Vector2[] SeesawSeats = { new(-2.12f, 0.33f), new(2.12f, 0.33f) };

    /// <summary>The picnic's food, left to right on the blanket.</summary>
    private static readonly (string name, string art)[] s_picnic =
    {
        ("Cookie", "house/cookie"), ("Sandwich", "house/sandwich"), ("Watermelon Slice", "house/watermelon-slice"),
        ("Cake Slice", "house/cake-slice"), ("Bread Slice", "house/bread-slice"),
    };

    public static GardenAreas Furnish(Location house, HouseItems things)
    {
        var b = things.b;
        things.Furniture("Garden Tree", "house/garden-tree-bottom", GardenTreeFoot);
        things.Furniture("Flower Bed", "house/flower-bed-bottom", FlowerBedFoot);
        var swing = things.Furniture("Swing", "house/swing-frame-bottom", SwingFoot);
        var swingSeat = Picture.Build(b, "Swing Seat", "house/swing-seat", SwingSeatAt.X, SwingSeatAt.Y, SortingLayer.Default, FurnitureOrder + 1, swing.transform);
        var swingPlace = things.Area(new AreaPlan("Swing Seat Place", SwingFoot + new Vector2(0f, SwingSeatHeight), new(1.2f, 1.2f), new(0f, 0.35f))
        {
            reference = swingSeat,
            points = new[] { Vector2.Zero },
            clipToPlay = CharacterClips.sitting,
            placedSounds = house.Clips(Sounds.whoosh),
        });
        var bench = things.Furniture("Garden Bench", "house/garden-bench-bottom", BenchFoot);
        BubbleMachine.Build(house);
        // Its knob turns the other way round from the bathroom's.
        Shower.Build(b, house, new ShowerPlan(GardenShower, GardenShowerHead, GardenShowerTap)).isPushButton = true;
        var sandpit = things.Furniture("Sandpit", "house/sandpit-bottom", SandpitFoot);

        var benchSeat = things.Area(new AreaPlan("Garden Bench Seat", BenchFoot + new Vector2(0f, BenchSeats[0].Y), new(3.2f, 1.2f), new(0f, 0.35f))
        {
            reference = bench,
            points = BenchSeats.Select(p => new Vector2(p.X, 0f)).ToArray(),
            clipToPlay = CharacterClips.sitting,
        });
        var sand = things.Area(new AreaPlan("Sandpit Sand", SandpitFoot + new Vector2(0f, SandHeight), new(3.0f, 0.5f), new(0f, -0.1f)) { reference = sandpit });

        // The seesaw: the stand, the plank on its bolt (the stand's first child), the two seats on
        // the plank (its first two children), as the lock table opens them.
        var seesaw = things.Furniture(LockedItems.Seesaw, "house/seesaw-base-bottom", SeesawFoot);
        var plank = Picture.Build(b, "Seesaw Plank", "house/seesaw-plank", PlankBolt.X, PlankBolt.Y, SortingLayer.Default, FurnitureOrder + 1, seesaw.transform);
        var seats = new PlacingObjectData[SeesawSeats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = things.Area(new AreaPlan($"Seesaw Seat {i + 1}", SeesawFoot + PlankBolt + SeesawSeats[i], new(1.2f, 1.2f), new(0f, 0.4f))
            {
                reference = plank,
                points = new[] { Vector2.Zero },
                clipToPlay = CharacterClips.sitting,
                placedSounds = house.Clips(Sounds.boing),
            });
            seats[i].transform.SetParent(plank.transform, true);
        }
        Unlocks.Lock(house, new LockPlan("Seesaw Lock", seesaw.sceneObject, SeesawPrice, "Seesaw", SeesawFoot + PlankBolt) { chains = true });

        var blanket = Picture.Build(b, "Picnic Blanket", "house/picnic-blanket", PicnicAt.X, PicnicAt.Y, SortingLayer.Default, FurnitureOrder - 2);
        blanket.transform.localScale = new Vector3(PicnicScale, PicnicScale, 1f);
        var picnic = things.Area(new AreaPlan("Picnic", PicnicAt, new(4.2f * PicnicScale, 0.9f), new(0f, 0.25f))
        {
            reference = blanket,
            points = PicnicPoints.Select(x => new Vector2(x, 0f)).ToArray(),
        });
        return new GardenAreas(seats[0], seats[1], swingPlace, benchSeat, sand, picnic);
    }

    public static void Fill(Location house, HouseItems things, HouseAreas areas)
    {
        var g = areas.garden;
        things.OnArea("Sand Bucket", "house/sand-bucket", g.sandpit, 1.0f, areas.toys);
        var spade = things.OnArea("Sand Spade", "house/sand-spade", g.sandpit, -0.9f, areas.toys);
        spade.transform.localRotation = MathUtil.FromZ(-20f);
        for (int i = 0; i < s_picnic.Length; i++)
            things.Food(new FoodPlan(things.AtPoint(s_picnic[i].name, s_picnic[i].art, g.picnic, i, areas.food)) { bitten = true });

        CoinPickUp.Build(house, new CoinPlan("Garden Coin", new Vector2(GardenLeft + 7.6f, -4.25f)) { layer = SortingLayer.Default_Layer, order = 600 });
        // Behind the apple tree's trunk, a rim showing.
        CoinPickUp.Build(house, new CoinPlan("Garden Tree Coin", GardenTreeFoot + new Vector2(0.55f, 0.45f))
        {
            amount = CoinPickUp.Hidden,
            order = FurnitureOrder - 1,
        });
    }
}
