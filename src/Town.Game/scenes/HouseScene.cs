using System.Numerics;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game;

/// <summary>
/// The family home, scene 4: a kitchen (fridge, counter with a hob, trash bin, table under a shelf) and a
/// living room (side table, sofa, floor lamp) on one background wider than the view, so the camera
/// pans across the two rooms. Dishes, fruit, a pot, toys, a vase and the lamp can be dragged onto
/// the furniture they suit and onto the floor; two balloons float up to the ceiling; the salt
/// shaker tilts and sprinkles while held; the bin sends whatever is dropped in it back home; a tap
/// opens and shuts the fridge, whose two shelves give and take things only while it is open.
/// <para>
/// Depth: the background and the furniture draw in "Default" (furniture at <see cref="FurnitureOrder"/>),
/// items resting on furniture just above it; items on the floor draw in "Default_Layer", sorted by
/// their height, in front of all furniture, which is why the floor only catches items in front of
/// the furniture's feet; balloons float in "Drag_Layer" above the room.
/// </para>
/// </summary>
public static class HouseScene
{
    public const string Name = "HouseScene";
    public const int SceneNumber = 4;

    // ---- the room, in world units from the background's centre -----------------------------------
    public const float BackgroundWidth = 32f;
    public const float BackgroundHeight = 10.24f;
    /// <summary>Bottom edge of the cornice: where the ceiling begins.</summary>
    public const float CorniceBottom = 4.40f;
    /// <summary>Where the wall meets the floor.</summary>
    public const float WallFoot = -2.88f;
    /// <summary>The front edge of the floor, the background's bottom.</summary>
    public const float FloorFront = -5.12f;
    /// <summary>
    /// Top of the floor that catches dropped items: just in front of the furniture's feet (the
    /// highest foot is the plant pot's, −3.68), so nothing comes to rest behind furniture that it
    /// would be drawn in front of.
    /// </summary>
    public const float FloorCatchTop = -3.62f;
    /// <summary>Where an item released over nothing comes to rest: in front of every piece of furniture.</summary>
    public const float FloorRest = -4.40f;
    /// <summary>
    /// The floor and the ceiling stop this far short of the picture's ends. The mover keeps a held
    /// item within the picture's height but not its width, so a thing dragged past the end of the
    /// room finds no floor or ceiling there and goes home instead of staying out of the picture.
    /// </summary>
    public const float RoomEndMargin = 0.5f;
    /// <summary>Half a balloon's height: a rising balloon stops with its top at the cornice.</summary>
    public const float BalloonHalfHeight = 0.71f;
    public const float BalloonHang = CorniceBottom - BalloonHalfHeight;
    public const float BalloonKnot = 0.66f;
    public const float BalloonThread = 1.3f;

    public const int FurnitureOrder = 10;

    // Furniture feet (bottom-centre pivots) and surfaces.
    public static readonly Vector2 FridgeFoot = new(-14.6f, -3.93f);
    /// <summary>The fridge's shelf surfaces above its foot, upper then lower, and where their points stand across it.</summary>
    public static readonly float[] FridgeShelves = { 3.36f, 1.96f };
    public static readonly float[] FridgeShelfPoints = { -0.54f, 0.36f };
    /// <summary>The shelves' middle sits left of the foot: the open door covers the right of the inside.</summary>
    public const float FridgeInsideX = -0.09f;
    /// <summary>The cabinet, which takes the taps in both states (the open door stays within its outline).</summary>
    public static readonly Vector2 FridgeBoxOffset = new(0f, 2.69f);
    public static readonly Vector2 FridgeBoxSize = new(2.4f, 4.78f);
    public static readonly Vector2 CounterFoot = new(-10.2f, -3.93f);
    public const float WorktopHeight = 2.86f;
    public static readonly float[] HobRings = { 1.44f, 2.30f };
    public static readonly Vector2 BinFoot = new(-6.45f, -3.98f);
    public const float BinHeight = 1.70f;
    public static readonly Vector2 TableFoot = new(-3.1f, -4.23f);
    public const float TableTopHeight = 2.20f;
    public static readonly Vector2 ShelfCentre = new(-3.7f, 1.82f);
    public const float ShelfTopAboveCentre = 0.20f;
    public static readonly Vector2 PlantFoot = new(1.0f, -3.68f);
    public static readonly Vector2 SideTableFoot = new(3.0f, -3.78f);
    public const float SideTableTopHeight = 1.84f;
    public static readonly Vector2 SofaFoot = new(7.5f, -3.88f);
    public const float SeatHeight = 1.28f;
    public static readonly float[] Seats = { -1.69f, 0f, 1.69f };
    public static readonly Vector2 LampFoot = new(12.8f, -3.93f);
    public const float LampShadeBottom = 2.94f;
    public const float LampShadeTop = 4.16f;

    // ---- held items' scaling ----------------------------------------------------------------------
    // The room is drawn flat: furniture at the back of the floor is as big as at the front. So a
    // held item is at full size anywhere over the floor (at or below the wall's foot) and only a
    // little smaller lifted up the wall, as if carried away from the viewer. Kept gentle because
    // the floor and the ceiling keep the size an item had when it was let go (points and areas
    // restore full size): a toy dropped from high up, or a balloon, is then at most a tenth smaller.
    public const float HeldMinScaling = 0.9f;
    public const float HeldMaxScaling = 1f;
    public const float HeldBottomYLimit = WallFoot;
    /// <summary>Cancels out of the scaling; kept at the centre line.</summary>
    public const float HeldTopYLimit = 0f;

    /// <summary>Salt shaker: its holes above its base, and the tilt while held (upside down, leaning left).</summary>
    public static readonly Vector2 ShakerHoles = new(0f, 0.73f);
    public const float ShakerTilt = 150f;

    public static void Build(SceneBuilder b)
    {
        var room = Location.Build(b, "house/background", SceneNumber, "music-house");
        room.mover.minScaling = HeldMinScaling;
        room.mover.maxScaling = HeldMaxScaling;
        room.mover.BottomYLimit = HeldBottomYLimit;
        room.mover.TopYLimit = HeldTopYLimit;

        string furnitureLayer = SortingLayers.Default;
        var placed = Props.Clips(b, "place");

        // ---- furniture and the areas on it, back to front -----------------------------------------
        var fridge = Props.Picture(b, "Fridge", "house/fridge-closed-bottom", FridgeFoot.X, FridgeFoot.Y, furnitureLayer, FurnitureOrder);
        var shelf = Props.Picture(b, "Kitchen Shelf", "house/kitchen-shelf", ShelfCentre.X, ShelfCentre.Y, furnitureLayer, FurnitureOrder);
        var counter = Props.Picture(b, "Counter", "house/counter-bottom", CounterFoot.X, CounterFoot.Y, furnitureLayer, FurnitureOrder);
        var bin = Props.Picture(b, "Trash Bin", "house/trash-bin-bottom", BinFoot.X, BinFoot.Y, furnitureLayer, FurnitureOrder);
        var table = Props.Picture(b, "Table", "house/table-bottom", TableFoot.X, TableFoot.Y, furnitureLayer, FurnitureOrder);
        Props.Picture(b, "Window Plant", "house/window-plant-bottom", PlantFoot.X, PlantFoot.Y, furnitureLayer, FurnitureOrder);
        var sideTable = Props.Picture(b, "Side Table", "house/side-table-bottom", SideTableFoot.X, SideTableFoot.Y, furnitureLayer, FurnitureOrder);
        var sofa = Props.Picture(b, "Sofa", "house/sofa-bottom", SofaFoot.X, SofaFoot.Y, furnitureLayer, FurnitureOrder);

        float shelfTop = ShelfCentre.Y + ShelfTopAboveCentre;
        var shelfTopArea = Props.Area(b, "Shelf Top", ShelfCentre.X, shelfTop, new Vector2(4.2f, 1.1f), new Vector2(0f, 0.35f), shelf,
            new Vector2(-1.35f, 0f), new Vector2(0f, 0f), new Vector2(1.35f, 0f));
        shelfTopArea.arrayOfObjectPlacedSounds = placed;

        // The front points stand a little lower, so the renumbering draws them in front of the back ones.
        float tableTop = TableFoot.Y + TableTopHeight;
        var tableTopArea = Props.Area(b, "Table Top", TableFoot.X, tableTop, new Vector2(5.2f, 1.2f), new Vector2(0f, 0.3f), table,
            new Vector2(-1.8f, 0f), new Vector2(-0.6f, -0.08f), new Vector2(0.6f, 0f), new Vector2(1.8f, -0.08f));
        tableTopArea.sortObjectAccordingToPlace = true;
        tableTopArea.arrayOfObjectPlacedSounds = placed;

        // The worktop left of the hob has no points: things stay where they are put. Its drop zone
        // is a thin strip just under the worktop's surface, so an item let go on it stands close to
        // the surface, and one let go higher falls onto it.
        float worktop = CounterFoot.Y + WorktopHeight;
        var worktopArea = Props.Area(b, "Worktop", CounterFoot.X, worktop, new Vector2(3.85f, 0.2f), new Vector2(-0.975f, -0.2f), counter);
        worktopArea.arrayOfObjectPlacedSounds = placed;
        var hobArea = Props.Area(b, "Hob", CounterFoot.X, worktop, new Vector2(1.8f, 1.0f), new Vector2(1.87f, 0.3f), counter,
            new Vector2(HobRings[0], 0f), new Vector2(HobRings[1], 0f));
        hobArea.arrayOfObjectPlacedSounds = placed;

        var binArea = Props.Area(b, "Trash", BinFoot.X, BinFoot.Y + BinHeight, new Vector2(1.3f, 1.6f), new Vector2(0f, -0.3f), bin,
            new Vector2(0f, -0.15f));
        binArea.sceneObject.tag = "trash";
        binArea.isTouchedObjectReset = true;
        binArea.arrayOfObjectPlacedSounds = Props.Clips(b, "trash");

        var sideTopArea = Props.Area(b, "Side Table Top", SideTableFoot.X, SideTableFoot.Y + SideTableTopHeight, new Vector2(2.2f, 1.0f), new Vector2(0f, 0.3f), sideTable,
            new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f));
        sideTopArea.arrayOfObjectPlacedSounds = placed;

        var seatArea = Props.Area(b, "Sofa Seat", SofaFoot.X, SofaFoot.Y + SeatHeight, new Vector2(5.6f, 1.3f), new Vector2(0f, 0.35f), sofa,
            new Vector2(Seats[0], 0f), new Vector2(Seats[1], 0f), new Vector2(Seats[2], 0f));
        seatArea.isToUseWorldSpace = true;
        seatArea.arrayOfObjectPlacedSounds = Props.Clips(b, "boing");

        // The fridge's shelves stand beside it, not under it, so that its own highest order stays
        // below its items' and a press on an item inside is the item's. They are hidden while the
        // fridge is shut, which hides what stands on them behind the door.
        var fridgeShelves = new PlacingObjectData[FridgeShelves.Length];
        for (int i = 0; i < fridgeShelves.Length; i++)
        {
            var points = FridgeShelfPoints.Select(x => new Vector2(x - FridgeInsideX, 0f)).ToArray();
            fridgeShelves[i] = Props.Area(b, i == 0 ? "Fridge Upper Shelf" : "Fridge Lower Shelf", FridgeFoot.X + FridgeInsideX, FridgeFoot.Y + FridgeShelves[i],
                new Vector2(1.8f, 1.2f), new Vector2(0f, 0.55f), fridge, points);
            fridgeShelves[i].arrayOfObjectPlacedSounds = placed;
        }
        var fridgeBox = fridge.sceneObject.AddComponent<BoxCollider>();
        fridgeBox.offset = FridgeBoxOffset;
        fridgeBox.size = FridgeBoxSize;
        fridge.sceneObject.AddComponent<SortOrderScript>();
        var locker = fridge.sceneObject.AddComponent<LockerObject>();
        locker.openStateImage = Art.Sprite("house/fridge-open-bottom");
        locker.closeStateImage = fridge.sprite;
        locker.openOffset = locker.closeOffset = FridgeBoxOffset;
        locker.openSize = locker.closeSize = FridgeBoxSize;
        locker.openingSound = b.engine.Audio.Clips.Get("door");
        locker.closingSound = b.engine.Audio.Clips.Get("pop");
        locker.isToHideAlsoWhenClosed = true;
        locker.arrayOfAreaUnderConsidration = fridgeShelves.Select(s => s.GetComponent<Collider>()!).ToArray();
        room.items.lockers.Add(fridge.sceneObject);

        // ---- floor and ceiling --------------------------------------------------------------------
        float left = -BackgroundWidth / 2f + RoomEndMargin, right = BackgroundWidth / 2f - RoomEndMargin;
        Props.Floor(b, FloorRest, FloorCatchTop, FloorFront, left, right);
        Props.Ceiling(b, BalloonHang, CorniceBottom, 1.2f, left, right);

        // ---- what the areas take ------------------------------------------------------------------
        var dishes = Props.Colliders(shelfTopArea, tableTopArea, worktopArea, sideTopArea, binArea);
        var fruit = Props.Colliders(tableTopArea, worktopArea, shelfTopArea, sideTopArea, fridgeShelves[0], fridgeShelves[1], binArea);
        var chilled = Props.Colliders(fridgeShelves[0], fridgeShelves[1], tableTopArea, worktopArea, binArea);
        var pots = Props.Colliders(hobArea, worktopArea, tableTopArea, binArea);
        var shakers = Props.Colliders(worktopArea, tableTopArea, shelfTopArea, binArea);
        var toys = Props.Colliders(seatArea, tableTopArea, sideTopArea, binArea);
        var vases = Props.Colliders(sideTopArea, tableTopArea, shelfTopArea, worktopArea, binArea);

        var pickup = b.engine.Audio.Clips.Get("pickup");
        Interactable Item(string name, string art, Transform? parent, float x, float y, Collider?[] areas, string layer, int order)
        {
            var item = Items.Standing(b, name, art, parent, x, y, layer, order);
            item.arrayOfAreasToCollideWith = areas;
            item.tappingSound = pickup;
            item.arrayOfObjectPlacedSounds = placed;
            return room.Add(item);
        }
        Interactable OnPoint(string name, string art, PlacingObjectData area, int point, Collider?[] areas) =>
            Item(name, art, area.arrayOfPoints[point], 0f, 0f, areas, furnitureLayer, FurnitureOrder + 1);
        Interactable OnWorktop(string name, string art, float x, Collider?[] areas) =>
            Item(name, art, worktopArea.transform, x, 0f, areas, furnitureLayer, FurnitureOrder + 1);
        Interactable OnFloor(string name, string art, float x, float y, Collider?[] areas)
        {
            var item = Item(name, art, null, x, y, areas, "Default_Layer", 0);
            item.isOnGround = true;
            return item;
        }

        // ---- kitchen --------------------------------------------------------------------------------
        var shaker = OnWorktop("Salt Shaker", "house/salt-shaker", -2.3f, shakers);
        Items.Sprinkler(b, shaker, "house/salt-grain", ShakerHoles, ShakerTilt, b.engine.Audio.Clips.Get("pour"));
        OnWorktop("Bowl", "house/bowl", -1.2f, dishes);
        OnWorktop("Pear", "house/pear", -0.2f, fruit);
        OnPoint("Cooking Pot", "house/cooking-pot", hobArea, 0, pots);
        OnPoint("Blue Cup", "house/cup-blue", shelfTopArea, 0, dishes);
        OnPoint("Mug", "house/mug", shelfTopArea, 2, dishes);
        OnPoint("Plate", "house/plate", tableTopArea, 0, dishes);
        OnPoint("Banana", "house/banana", tableTopArea, 2, fruit);
        OnPoint("Milk Carton", "house/milk-carton", fridgeShelves[0], 0, chilled);
        OnPoint("Cheese", "house/cheese", fridgeShelves[1], 1, chilled);
        OnPoint("Orange", "house/orange", fridgeShelves[1], 0, fruit);
        OnFloor("Apple", "house/apple", -6.1f, -4.7f, fruit);
        OnFloor("Red Cup", "house/cup-red", -1.3f, -4.6f, dishes);

        // ---- living room ----------------------------------------------------------------------------
        OnPoint("Flower Vase", "house/vase-flowers", sideTopArea, 0, vases);
        OnPoint("Teddy Bear", "house/teddy-bear", seatArea, 1, toys);
        var ball = OnFloor("Ball", "house/ball", 10.6f, -4.45f, toys);
        ball.arrayOfObjectPlacedSounds = Props.Clips(b, "boing");
        OnFloor("Toy Car", "house/toy-car", 4.4f, -4.6f, toys);
        OnFloor("Toy Blocks", "house/toy-blocks", 6.0f, -4.8f, toys);
        // The lamp is mostly air: it is taken by its pole and base or by its shade, not beside them.
        var lamp = OnFloor("Floor Lamp", "house/floor-lamp-bottom", LampFoot.X, LampFoot.Y, Array.Empty<Collider?>());
        var pole = lamp.GetComponent<BoxCollider>()!;
        pole.size = new Vector2(0.6f, LampShadeBottom);
        pole.offset = new Vector2(0f, LampShadeBottom / 2f);
        var shade = lamp.sceneObject.AddComponent<BoxCollider>();
        shade.size = new Vector2(1.6f, LampShadeTop - LampShadeBottom);
        shade.offset = new Vector2(0f, (LampShadeTop + LampShadeBottom) / 2f);

        var squeak = b.engine.Audio.Clips.Get("squeak");
        foreach (var (name, art, x) in new[] { ("Red Balloon", "house/balloon-red", 5.4f), ("Yellow Balloon", "house/balloon-yellow", 9.6f) })
        {
            var balloon = Items.Balloon(b, name, art, x, BalloonHang, BalloonKnot, BalloonThread, "Drag_Layer", 50);
            balloon.tappingSound = squeak;
            room.Add(balloon);
        }

        // Later work adds here: the family in the character bar (their own sorting layer), the
        // other lockers and tap props (into the items switch's lists), curtains and
        // the cord light, the instruments, the sign back to the map, and the settings menu, exit
        // popup and screen fader on their canvas.
    }
}
