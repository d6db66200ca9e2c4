using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The garden's places: the seesaw's two seats, the bench and the sandpit.</summary>
internal sealed record GardenAreas(PlacingObjectData seesawLeft, PlacingObjectData seesawRight, PlacingObjectData bench, PlacingObjectData sandpit)
{
    /// <summary>Where the family sit in the garden.</summary>
    public IEnumerable<PlacingObjectData> seats => new[] { seesawLeft, seesawRight, bench };
}

/// <summary>
/// The small garden past the living room's end wall: a seesaw (locked until bought: its seats take
/// nobody before), a bench for two, a swing, a sandpit with a bucket and a spade, a flower bed
/// and a little apple tree, on the lawn that carries on the house's floor.
/// </summary>
internal static class Garden
{
    /// <summary>Where the garden's picture begins: the living room's end.</summary>
    public const float Left = GardenLeft;
    public const float Width = GardenWidth;

    /// <summary>The plank's middle, where it rocks, above the stand's foot.</summary>
    public static readonly Vector2 PlankBolt = new(0f, 1.08f);
    /// <summary>The seats from the plank's middle.</summary>
    public static readonly Vector2[] SeesawSeats = { new(-2.12f, 0.33f), new(2.12f, 0.33f) };
    public static readonly Vector2 SwingFoot = new(Left + 9.30f, -3.88f);
    public static readonly Vector2 SandpitFoot = new(Left + 12.50f, -4.83f);
    public const float SandHeight = 0.90f;
    public static readonly Vector2 FlowerBedFoot = new(Left + 12.10f, -3.24f);
    public static readonly Vector2 BenchFoot = new(Left + 14.80f, -3.93f);
    public static readonly Vector2[] BenchSeats = { new(-0.75f, 1.06f), new(0.75f, 1.06f) };
    public static readonly Vector2 TreeFoot = new(Left + 16.50f, -3.38f);

    public static GardenAreas Furnish(Location house, HouseItems things)
    {
        var b = things.b;
        things.Furniture("Garden Tree", "house/garden-tree-bottom", TreeFoot);
        things.Furniture("Flower Bed", "house/flower-bed-bottom", FlowerBedFoot);
        var swing = things.Furniture("Swing", "house/swing-frame-bottom", SwingFoot);
        Picture.Build(b, "Swing Seat", "house/swing-seat", 0f, 2.40f, SortingLayer.Default, FurnitureOrder + 1, swing.transform);
        var bench = things.Furniture("Garden Bench", "house/garden-bench-bottom", BenchFoot);
        var sandpit = things.Furniture("Sandpit", "house/sandpit-bottom", SandpitFoot);

        var benchSeat = things.Area(new AreaSpec("Garden Bench Seat", BenchFoot + new Vector2(0f, BenchSeats[0].Y), new(3.2f, 1.2f), new(0f, 0.35f))
        {
            reference = bench,
            points = BenchSeats.Select(p => new Vector2(p.X, 0f)).ToArray(),
            clipToPlay = CharacterClips.sitting,
        });
        var sand = things.Area(new AreaSpec("Sandpit Sand", SandpitFoot + new Vector2(0f, SandHeight), new(3.0f, 0.5f), new(0f, -0.1f)) { reference = sandpit });

        // The seesaw: the stand, the plank on its bolt (the stand's first child), the two seats on
        // the plank (its first two children), as the lock table opens them.
        var seesaw = things.Furniture(LockedItems.Seesaw, "house/seesaw-base-bottom", SeesawFoot);
        var plank = Picture.Build(b, "Seesaw Plank", "house/seesaw-plank", PlankBolt.X, PlankBolt.Y, SortingLayer.Default, FurnitureOrder + 1, seesaw.transform);
        var seats = new PlacingObjectData[SeesawSeats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = things.Area(new AreaSpec($"Seesaw Seat {i + 1}", SeesawFoot + PlankBolt + SeesawSeats[i], new(1.2f, 1.2f), new(0f, 0.4f))
            {
                reference = plank,
                points = new[] { Vector2.Zero },
                clipToPlay = CharacterClips.sitting,
                placedSounds = house.Clips(Sounds.boing),
            });
            seats[i].transform.SetParent(plank.transform, true);
        }
        Unlocks.Lock(house, new LockSpec("Seesaw Lock", seesaw.sceneObject, SeesawPrice, "Seesaw", SeesawFoot + PlankBolt) { chains = true });
        return new GardenAreas(seats[0], seats[1], benchSeat, sand);
    }

    public static void Fill(Location house, HouseItems things, HouseAreas areas)
    {
        var toys = Prefabs.Area.Colliders(areas.garden.sandpit).Concat(areas.toys).ToArray();
        things.OnArea("Sand Bucket", "house/sand-bucket", areas.garden.sandpit, 1.0f, toys);
        var spade = things.OnArea("Sand Spade", "house/sand-spade", areas.garden.sandpit, -0.9f, toys);
        spade.transform.localRotation = MathUtil.FromZ(-20f);

        CoinPickUp.Build(house, new CoinSpec("Garden Coin", new Vector2(Left + 7.6f, -4.25f)) { layer = SortingLayer.Default_Layer, order = 600 });
        // Behind the apple tree's trunk, a rim showing.
        CoinPickUp.Build(house, new CoinSpec("Garden Tree Coin", TreeFoot + new Vector2(0.55f, 0.45f))
        {
            amount = CoinPickUp.Hidden,
            order = FurnitureOrder - 1,
        });
    }
}
