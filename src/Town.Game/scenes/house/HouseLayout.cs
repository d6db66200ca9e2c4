using System.Numerics;

namespace Town.Game.Scenes.House;

/// <summary>
/// The measures of the family home, in world units from the background's centre, shared by its
/// rooms and by whoever plays in them. The background is drawn flat: furniture at the back of the
/// floor is as big as at the front. Five rooms stand side by side: the kitchen and the living
/// room on the background's own picture, then the bedroom, the bathroom and the garden, each on a
/// picture of its own (their measures are in the room's own part of this class).
/// </summary>
public static partial class HouseLayout
{
    /// <summary>The kitchen's and living room's picture, the background's own, centred on the origin.</summary>
    public const float BackgroundWidth = 32f;
    /// <summary>The rooms' pictures right of it, side by side in this order.</summary>
    public const float BedroomWidth = 18f, BathroomWidth = 16f, GardenWidth = 18f;
    public const float BedroomLeft = BackgroundWidth / 2f;
    public const float BathroomLeft = BedroomLeft + BedroomWidth;
    public const float GardenLeft = BathroomLeft + BathroomWidth;
    /// <summary>The ends of the whole house, the garden included: where the camera stops.</summary>
    public const float HouseLeft = -BackgroundWidth / 2f;
    public const float HouseRight = GardenLeft + GardenWidth;
    /// <summary>Where the house's outside wall stands: the ceiling stops here, over the garden there is sky.</summary>
    public const float IndoorRight = GardenLeft;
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
    /// <summary>Half a balloon's height: a balloon rising to the ceiling stops with its top at the cornice.</summary>
    public const float BalloonHalfHeight = 0.71f;
    public const float BalloonHang = CorniceBottom - BalloonHalfHeight;
    /// <summary>
    /// The floor and the ceiling stop this far short of the picture's ends. The mover keeps a held
    /// item within the picture's height but not its width, so a thing dragged past the end of the
    /// room finds no floor or ceiling there and goes home instead of staying out of the picture.
    /// </summary>
    public const float RoomEndMargin = 0.5f;

    /// <summary>Furniture draws in "Default" at this order, the things resting on it one above.</summary>
    public const int FurnitureOrder = 10;

    // ---- the kitchen: furniture feet (bottom-centre pivots) and surfaces ---------------------------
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
    /// <summary>The kitchen's glasses, stored under their names: one starts full, one empty.</summary>
    public const string FullGlass = "Kitchen Glass 1", EmptyGlass = "Kitchen Glass 2";
    public static readonly Vector2 BinFoot = new(-6.45f, -3.98f);
    public const float BinHeight = 1.70f;
    public static readonly Vector2 TableFoot = new(-3.1f, -4.23f);
    public const float TableTopHeight = 2.20f;
    public static readonly Vector2 ShelfCentre = new(-3.7f, 1.82f);
    /// <summary>Two chairs behind the table's ends, drawn behind it; a character sits on each cushion.</summary>
    public static readonly Vector2[] ChairFeet = { new(-5.3f, -4.1f), new(-0.9f, -4.1f) };
    public const float ChairSeatHeight = 1.40f;
    public const int ChairOrder = FurnitureOrder - 1;
    public const float ShelfTopAboveCentre = 0.20f;
    /// <summary>
    /// The water jar's wall shelves, between the shelf and the pillar: its upper shelf level with the
    /// kitchen shelf, its tray clear of the head of someone sitting on the chair below. The foot is
    /// under the lower shelf's brackets.
    /// </summary>
    public static readonly Vector2 WaterJarFoot = new(-0.92f, 0.25f);
    /// <summary>The shelf's places for cups and glasses, from its middle.</summary>
    public static readonly float[] ShelfPoints = { -1.6f, -0.8f, 0f, 0.8f, 1.6f };
    /// <summary>Salt shaker: its holes above its base, and the tilt while held (upside down, leaning left).</summary>
    public static readonly Vector2 ShakerHoles = new(0f, 0.73f);
    public const float ShakerTilt = 150f;

    /// <summary>The egg machine, on the worktop's left end, and its price.</summary>
    public static readonly Vector2 EggMachineFoot = new(-12.15f, CounterFoot.Y + WorktopHeight);
    public const int EggMachinePrice = 20;

    // ---- the garden (its measures in HouseLayout.Garden.cs): the seesaw's price ----------------------
    public const int SeesawPrice = 30;

    // ---- the living room ----------------------------------------------------------------------
    public static readonly Vector2 PlantFoot = new(1.0f, -3.68f);
    public static readonly Vector2 SideTableFoot = new(3.0f, -3.78f);
    public const float SideTableTopHeight = 1.84f;
    public static readonly Vector2 SofaFoot = new(7.5f, -3.88f);
    public const float SeatHeight = 1.28f;
    public static readonly float[] Seats = { -1.69f, 0f, 1.69f };
    public static readonly Vector2 LampFoot = new(12.8f, -3.93f);
    public const float LampShadeBottom = 2.94f;
    public const float LampShadeTop = 4.16f;
    /// <summary>The sofa's armrests, where the balloons' strings are tied: their tops, from the sofa's foot.</summary>
    public static readonly Vector2[] SofaArmTies = { new(-2.85f, 1.84f), new(2.85f, 1.84f) };
    /// <summary>Where the balloons' knots float at home, just under the cornice.</summary>
    public static readonly Vector2[] BalloonKnots = { new(5.1f, 2.2f), new(9.9f, 2.2f) };
    /// <summary>How far a balloon may be pulled on its string: across the living room, its top under the cornice.</summary>
    public const float BalloonReachLeft = 0.6f;
    public const float BalloonReachRight = 15.4f;
    public const float BalloonReachBottom = FloorRest;
    public const float BalloonReachTop = 2.9f;

    // ---- the music corner, right of the floor lamp, under the sign back to the map -------------------
    public static readonly Vector2 StageRug = new(14.30f, -4.53f);
    /// <summary>
    /// Where the instruments stand at first: the accordion, the guitar, the saxophone and the
    /// cello, each foot low enough for its top to stay under the sign's board, and nothing tall by
    /// the lamp's pole. Spread so that the middle of every picture is its own: the guitar at the
    /// front, clear of the air beside the lamp's pole, and the guitar and the cello before the
    /// saxophone but clear of its middle by more than a finger's width.
    /// </summary>
    public static readonly Vector2[] InstrumentFeet = { new(13.2f, -4.55f), new(14.2f, -4.95f), new(14.93f, -4.45f), new(15.55f, -4.65f) };

    // ---- the family's bar ----------------------------------------------------------------------------
    /// <summary>One standing point a member, spaced so that six show whole at first and the bar is scrolled to the other two.</summary>
    public const int BarPoints = 8;
    public const float BarSpacing = 2.9f;

    // ---- held items' scaling ----------------------------------------------------------------------
    // A held item is at full size anywhere over the floor (at or below the wall's foot) and only a
    // little smaller lifted up the wall, as if carried away from the viewer. Kept gentle because
    // the floor and the ceiling keep the size an item had when it was let go (points and areas
    // restore full size): a toy dropped from high up, or a balloon, is then at most a tenth smaller.
    public const float HeldMinScaling = 0.9f;
    public const float HeldMaxScaling = 1f;
    public const float HeldBottomYLimit = WallFoot;
    /// <summary>Cancels out of the scaling; kept at the centre line.</summary>
    public const float HeldTopYLimit = 0f;
}
