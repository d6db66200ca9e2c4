using System.Numerics;

namespace Town.Game.Scenes.Office;

/// <summary>
/// The measures of the office floor, in world units from the background's centre, shared by its
/// parts and by whoever plays in them: a lobby on the left, the open plan in the middle and the
/// coffee corner on the right. Things stand on the furniture line, the chairs a little in front.
/// </summary>
public static class OfficeLayout
{
    public const float BackgroundWidth = 36f;
    public const float CorniceBottom = 4.40f;
    public const float WallFoot = -2.88f;
    /// <summary>Where desks, cabinets, the counter and the dispenser stand.</summary>
    public const float FurnitureFeet = -3.93f;
    /// <summary>Where the chairs stand, in front of the desks.</summary>
    public const float ChairFeet = -4.53f;
    public const float FloorFront = -5.12f;
    /// <summary>Top of the floor that catches dropped things: just in front of the chairs' feet, so nothing rests behind a chair it would be drawn in front of.</summary>
    public const float FloorCatchTop = -4.59f;
    /// <summary>Where a thing released over nothing comes to rest.</summary>
    public const float FloorRest = -4.86f;
    /// <summary>The floor stops this far short of the picture's ends, so a thing dragged past them goes home.</summary>
    public const float RoomEndMargin = 0.5f;

    /// <summary>Furniture draws in "Default" at this order; props on it one above, the things on it two above; chairs in front of all of it.</summary>
    public const int FurnitureOrder = 10;
    public const int PropOrder = FurnitureOrder + 1;
    public const int ChairOrder = 20;
    /// <summary>Coins on the floor draw over the things standing there.</summary>
    public const int FloorCoinOrder = 600;

    // ---- the lobby ------------------------------------------------------------------------------
    public static readonly Vector2 TallPlantFoot = new(-17.40f, -4.03f);
    public static readonly Vector2 DoorFoot = new(-15.50f, WallFoot);
    public static readonly Vector2 BellButton = new(-13.82f, -0.48f);
    public static readonly Vector2 ClockCentre = new(-11.00f, 3.22f);
    public static readonly Vector2 ReceptionFoot = new(-11.00f, FurnitureFeet);
    public const float ReceptionTopHeight = 1.76f;
    public static readonly float[] ReceptionPoints = { -1.40f, -0.60f, 0.40f, 1.30f };
    public static readonly Vector2 TallCabinetFoot = new(-7.60f, FurnitureFeet);
    /// <summary>The tall cabinet is bought with coins: its lock's stored key, and its price.</summary>
    public const string TallCabinetLock = "Tall Filing Cabinet Lock";
    public const int TallCabinetPrice = 20;
    public const float TallDrawerHeight = 2.42f;
    public static readonly float[] TallDrawerPoints = { -0.50f, 0f, 0.50f };
    public static readonly Vector2 LowCabinetFoot = new(-5.30f, FurnitureFeet);
    public const float LowDrawerHeight = 1.08f;
    public static readonly float[] LowDrawerPoints = { -0.60f, 0f, 0.60f };
    public static readonly Vector2 PrinterFoot = new(-5.30f, -1.93f);

    // ---- the open plan --------------------------------------------------------------------------
    public static readonly Vector2 AirConditionerCentre = new(2.30f, 3.62f);
    public static readonly float[] Desks = { -1.70f, 2.30f, 6.30f };
    public const float DeskTopHeight = 2.00f;
    /// <summary>On a desk, from its foot: the monitor, the keyboard in front of it, the mouse, the mug (clear of the mouse), the lamp.</summary>
    public const float MonitorX = -0.50f, MouseX = 0.40f, MugX = 0.85f, LampX = 1.25f, PapersX = -1.40f;
    /// <summary>A chair stands in front of its desk, under the monitor; a sitting worker's seat point.</summary>
    public const float ChairX = -0.50f, SeatHeight = 1.30f;
    public static readonly Vector2 BushyPlantFoot = new(8.10f, -4.33f);

    // ---- the coffee corner ----------------------------------------------------------------------
    public static readonly Vector2 LiftFoot = new(11.00f, WallFoot);
    public static readonly Vector2 DispenserFoot = new(14.15f, FurnitureFeet);
    public static readonly Vector2 CounterFoot = new(16.55f, FurnitureFeet);
    public const float CounterTopHeight = 2.20f;
    public const float CoffeeMachineX = -0.45f;
    public static readonly float[] GlassPoints = { 0.55f, 0.95f };
    public const float ExhaustX = 16.55f;

    /// <summary>The character bar's standing points are this far apart.</summary>
    public const float BarSpacing = 2.9f;

    // ---- held things' scaling: gentle, as in the house --------------------------------------------
    public const float HeldMinScaling = 0.9f;
    public const float HeldMaxScaling = 1f;
    public const float HeldBottomYLimit = WallFoot;
}
