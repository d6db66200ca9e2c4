using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The kitchen: a fridge whose two shelves give and take things only while it is open, a counter
/// with the egg machine (bought with coins), a worktop and a hob, a trash bin that sends back
/// whatever is dropped in it, a table under a shelf with a chair at each end, and a jar of water
/// on the wall beside the shelf whose tap fills a glass set on its tray; dishes, fruit
/// and cheese that the family eat, a full glass and an empty one, a tea pot that pours into its
/// cup on the table, a pot, an egg and a salt shaker that tilts and sprinkles while held.
/// </summary>
internal static class Kitchen
{
    public static KitchenAreas Furnish(Location house, HouseItems things)
    {
        var fridge = Locker.Build(things.b, new LockerPlan("Fridge", "house/fridge-closed-bottom", "house/fridge-open-bottom", FridgeFoot,
            new Rect(FridgeBoxOffset, FridgeBoxSize))
        {
            order = FurnitureOrder,
            openingSound = house.Clip(Sounds.door),
            closingSound = house.Clip(Sounds.pop),
            hidesShelves = true,
        });
        var fridgePicture = fridge.GetComponent<Town.Platform.SpriteRenderer>()!;
        var shelf = things.Furniture("Kitchen Shelf", "house/kitchen-shelf", ShelfCentre);
        var counter = things.Furniture("Counter", "house/counter-bottom", CounterFoot);
        var bin = things.Furniture("Trash Bin", "house/trash-bin-bottom", BinFoot);
        var chairs = ChairFeet.Select((foot, i) => Chair(house, things, i, foot)).ToArray();
        var table = things.Furniture("Table", "house/table-bottom", TableFoot);

        var shelfTop = things.Area(new AreaPlan("Shelf Top", new(ShelfCentre.X, ShelfCentre.Y + ShelfTopAboveCentre), new(4.2f, 1.1f), new(0f, 0.35f))
        {
            reference = shelf,
            points = ShelfPoints.Select(x => new Vector2(x, 0f)).ToArray(),
        });
        // The front points stand a little lower, so the renumbering draws them in front of the back ones.
        var tableTop = things.Area(new AreaPlan("Table Top", new(TableFoot.X, TableFoot.Y + TableTopHeight), new(5.2f, 1.2f), new(0f, 0.3f))
        {
            reference = table,
            points = new Vector2[] { new(-1.8f, 0f), new(-0.6f, -0.08f), new(0.6f, 0f), new(1.8f, -0.08f) },
            sortsItems = true,
        });
        // The worktop between the egg machine and the hob has no points: things stay where they are
        // put. Its drop zone is a thin strip just under the worktop's surface, so an item let go on it
        // stands close to the surface, and one let go higher falls onto it.
        var worktopAt = new Vector2(CounterFoot.X, CounterFoot.Y + WorktopHeight);
        var worktop = things.Area(new AreaPlan("Worktop", worktopAt, new(1.7f, 0.2f), new(0.1f, -0.2f)) { reference = counter });
        var eggMachine = EggMachine.Build(house, things);
        // A glass set on the jar's tray fills while the tap runs.
        var jar = WaterDispenser.Build(things.b, house, new WaterDispenserPlan("Kitchen Water Jar", WaterJarFoot)
        {
            look = WaterDispenser.WallJar,
            order = FurnitureOrder,
        });
        var hob = things.Area(new AreaPlan("Hob", worktopAt, new(1.8f, 1.0f), new(1.87f, 0.3f))
        {
            reference = counter,
            points = new Vector2[] { new(HobRings[0], 0f), new(HobRings[1], 0f) },
        });
        var trash = things.Area(new AreaPlan("Trash", new(BinFoot.X, BinFoot.Y + BinHeight), new(1.3f, 1.6f), new(0f, -0.3f))
        {
            reference = bin,
            points = new Vector2[] { new(0f, -0.15f) },
            tag = Tags.trash,
            sendsItemsHome = true,
            placedSounds = house.Clips(Sounds.trashed),
        });

        // The fridge's shelves stand beside it, not under it, so that its own highest order stays
        // below its items' and a press on an item inside is the item's. They are hidden while the
        // fridge is shut, which hides what stands on them behind the door.
        var shelfPoints = FridgeShelfPoints.Select(x => new Vector2(x - FridgeInsideX, 0f)).ToArray();
        Prefabs.AreaPlan FridgeShelf(string name, float height) =>
            new(name, new(FridgeFoot.X + FridgeInsideX, FridgeFoot.Y + height), new(1.8f, 1.2f), new(0f, 0.55f))
            {
                reference = fridgePicture,
                points = shelfPoints,
            };
        var upper = things.Area(FridgeShelf("Fridge Upper Shelf", FridgeShelves[0]));
        var lower = things.Area(FridgeShelf("Fridge Lower Shelf", FridgeShelves[1]));
        fridge.Shelves(upper, lower);

        return new KitchenAreas(shelfTop, tableTop, worktop, hob, trash, upper, lower, chairs, eggMachine,
            jar.glassChild!.GetComponent<PlacingObjectData>()!);
    }

    /// <summary>A chair behind the table, drawn behind it, with one seat on its cushion where a character sits down.</summary>
    private static PlacingObjectData Chair(Location house, HouseItems things, int i, Vector2 foot)
    {
        var art = i % 2 == 0 ? "house/kitchen-chair-red-bottom" : "house/kitchen-chair-blue-bottom";
        var chair = Picture.Build(things.b, $"Kitchen Chair {i + 1}", art, foot.X, foot.Y, SortingLayer.Default, ChairOrder);
        return things.Area(new AreaPlan($"Kitchen Chair {i + 1} Seat", new(foot.X, foot.Y + ChairSeatHeight), new(1.3f, 1.2f), new(0f, 0.4f))
        {
            reference = chair,
            points = new[] { Vector2.Zero },
            clipToPlay = CharacterClips.sitting,
            placedSounds = house.Clips(Sounds.place),
        });
    }

    public static void Fill(Location house, HouseItems things, HouseAreas areas)
    {
        var k = areas.kitchen;
        var shaker = things.OnArea("Salt Shaker", "house/salt-shaker", k.worktop, -0.55f, areas.shakers);
        Sprinkler.Build(things.b, shaker, new SprinklerPlan("house/salt-grain", ShakerHoles, ShakerTilt, house.Clip(Sounds.pour)));
        things.OnArea("Bowl", "house/bowl", k.worktop, 0.0f, areas.dishes);
        things.Food(new FoodPlan(things.AlongArea("Pear", "house/pear", k.worktop, 0.65f, areas.fruit)));
        var egg = k.eggMachine;
        // The raw egg waits by the stove for the egg machine.
        things.OnPoint("Egg", "house/egg", k.hob, 1,
            Prefabs.Area.Colliders(egg.funnel, k.hob, k.tableTop, k.worktop, k.shelfTop, k.fridgeUpper, k.fridgeLower, k.bin));
        things.OnPoint("Fried Egg", "house/egg-fried", egg.tray, 0,
            Prefabs.Area.Colliders(egg.tray, k.tableTop, k.worktop, k.shelfTop, areas.livingRoom.sideTableTop, k.bin));
        things.OnPoint("Cooking Pot", "house/cooking-pot", k.hob, 0, areas.pots);
        // The shelf: a cup, the full glass, a free place, the empty glass and a mug.
        things.OnPoint("Blue Cup", "house/cup-blue", k.shelfTop, 0, areas.dishes);
        things.Glass(new GlassPlan(things.AtPoint(FullGlass, Prefabs.Glass.GlassArt, k.shelfTop, 1, areas.glasses)) { full = true });
        things.Glass(new GlassPlan(things.AtPoint(EmptyGlass, Prefabs.Glass.GlassArt, k.shelfTop, 3, areas.glasses)));
        things.OnPoint("Mug", "house/mug", k.shelfTop, 4, areas.dishes);
        things.OnPoint("Plate", "house/plate", k.tableTop, 0, areas.dishes);
        // The tea set: the pot on a front point of the table, the cup keeping the other one for itself.
        TeaSet.Build(things.b, new TeaSetPlan(things.AtPoint("Tea Pot", TeaSet.PotArt, k.tableTop, 1, areas.dishes), k.tableTop.arrayOfPoints[3]!)
        {
            pouringSound = house.Clip(Sounds.teaPour),
            cupOrder = FurnitureOrder + 2,
        });
        things.OnPoint("Milk Carton", "house/milk-carton", k.fridgeUpper, 0, areas.chilled);
        things.Food(new FoodPlan(things.AtPoint("Cheese", "house/cheese", k.fridgeLower, 1, areas.chilled)));
        things.Food(new FoodPlan(things.AtPoint("Orange", "house/orange", k.fridgeLower, 0, areas.fruit)));
        things.Food(new FoodPlan(things.OnTheFloor("Apple", "house/apple", -6.1f, -4.7f, areas.fruit)));
        things.OnFloor("Red Cup", "house/cup-red", -1.3f, -4.6f, areas.dishes);

        CoinPickUp.Build(house, new CoinPlan("Kitchen Coin", new Vector2(-10.6f, -4.5f)) { layer = SortingLayer.Default_Layer, order = FloorCoinOrder });
        // Between the fridge and the counter, a rim showing (behind the shut fridge, which draws one below its order).
        CoinPickUp.Build(house, new CoinPlan("Fridge Coin", new Vector2(-13.3f, -3.1f)) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 2 });
    }

    /// <summary>Coins on the floor draw over the things standing there.</summary>
    public const int FloorCoinOrder = 600;
}
