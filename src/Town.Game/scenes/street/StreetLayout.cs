using System.Numerics;

namespace Town.Game.Scenes.Street;

/// <summary>
/// The measures of the street, in world units from the background's centre (the art's pixels
/// over 100, y up), shared by its parts and by whoever plays in them.
/// </summary>
public static class StreetLayout
{
    public const float BackgroundWidth = 36f;
    public const float BackgroundHeight = 10.24f;
    public const float HalfWidth = BackgroundWidth / 2f;
    /// <summary>Where the camera starts: the fire station, its van and the fires in one view.</summary>
    public const float CameraStartX = 4.5f;

    // ---- the ground -----------------------------------------------------------------------------
    /// <summary>The feet of the façades: the back edge of the lawn and the pavement.</summary>
    public const float FacadeFoot = -1.78f;
    /// <summary>The front edge of the pavement, the top of the kerb.</summary>
    public const float PavementFront = -3.08f;
    /// <summary>The lowest foot of the street furniture (the bin, the lift): the floor catches only in front of it.</summary>
    public const float FloorCatchTop = -2.90f;
    /// <summary>Where an item released over nothing comes to rest.</summary>
    public const float FloorRest = -3.00f;
    /// <summary>The far lane's road line: the parked fire van's tyres.</summary>
    public const float FarLane = -3.93f;
    /// <summary>The near lane's road line: passing traffic.</summary>
    public const float NearLane = -4.83f;
    /// <summary>The floor and its catch stop this far short of the picture's ends.</summary>
    public const float EndMargin = 0.5f;

    // ---- depth ----------------------------------------------------------------------------------
    public const int SkyOrder = -200, SunOrder = -190, CloudOrder = -180, BirdOrder = -170;
    public const int StationOrder = 0, FireOrder = 3, FurnitureOrder = 10, RollingOrder = 20;
    /// <summary>In the road's layer: the van's parts from here, passing traffic in front of them.</summary>
    public const int VanOrder = 0, TrafficOrder = 20;

    // ---- the sky --------------------------------------------------------------------------------
    public const int SkyTiles = 3;
    /// <summary>Sky tile widths a second.</summary>
    public const float SkyScroll = 0.004f;
    public static readonly Vector2 Sun = new(-15.40f, 3.92f);
    public const float CloudsLow = 2.2f, CloudsHigh = 4.6f, BirdsLow = 1.8f, BirdsHigh = 4.2f;
    // Things crossing the street start and end out of sight: a traveller starts with its near
    // edge beyond the picture's end, and it meets its destroyer's zone (2 wide, centred on where
    // it travels to) only once its far edge is beyond the other end, so nothing pops in or out of
    // view. Where two crossings meet, a start stays clear of the other's zone.
    public const float CloudsFrom = -21f, CloudsTo = 24f;
    public const float BirdsFrom = -19.2f, BirdsTo = 21f;
    public const float TrafficFrom = 23f, TrafficTo = -28f;
    public const float RollingFrom = -19f, RollingTo = 21f;

    // ---- the fire station -------------------------------------------------------------------------
    public static readonly Vector2 StationFoot = new(2.00f, -1.88f);
    public static readonly Vector2 StationDoor = new(3.00f, 0.16f);
    public static readonly Vector2 VanParked = new(3.00f, -2.40f);
    public static readonly Vector2 VanRearWheel = new(-2.10f, -1.03f), VanFrontWheel = new(2.30f, -1.03f);
    public static readonly Vector2 VanNozzle = new(-2.80f, 1.17f), VanLadder = new(-0.69f, 1.01f), VanSiren = new(2.00f, 1.33f);
    public static readonly Vector2 VanExhaust = new(-3.45f, -1.10f);
    public const float VanWheelRadius = 0.50f;
    /// <summary>Where the water leaves the nozzle, along its barrel.</summary>
    public const float JetExit = 1.14f;
    /// <summary>How far the van drives off, and how fast.</summary>
    public const float VanAwayX = 27f, VanSpeed = 6f;
    /// <summary>By the station's right end, clear of the van and of the press area.</summary>
    public static readonly Vector2 SirenButtonFoot = new(7.20f, -2.88f);
    public static readonly Vector2 SirenButtonCap = new(0f, 0.88f);
    public const float SirenButtonRadius = 0.52f;

    // ---- the fires --------------------------------------------------------------------------------
    public static readonly Vector2 BigWindowFire = new(10.10f, 0.74f), SmallWindowFire = new(8.50f, 0.76f);
    public static readonly Vector2 BigWindowSoot = new(10.10f, 1.32f), SmallWindowSoot = new(8.50f, 1.12f);
    public static readonly Vector2 BigWindowSmoke = new(10.10f, 3.12f), SmallWindowSmoke = new(8.50f, 1.96f);
    public static readonly Vector2 BinFoot = new(8.40f, -2.88f);
    public static readonly Vector2 BinFire = new(0f, 1.54f), BinSoot = new(0f, 1.50f), BinSmoke = new(0f, 3.30f);
    /// <summary>The burning house and its bin: a press here starts the water (it begins right of the siren button).</summary>
    public static readonly Vector2 SprayAreaCentre = new(9.75f, 0.45f), SprayAreaSize = new(3.9f, 7.5f);
    /// <summary>Where the plume of smoke over the house rises from, and its width.</summary>
    public static readonly Vector2 Plume = new(9.30f, 3.40f);
    public const float PlumeWidth = 2.6f;

    // ---- the garden -------------------------------------------------------------------------------
    public static readonly Vector2 Tap = new(-13.53f, 0.12f);
    public static readonly Vector2 TapMouth = new(0.40f, -0.47f), TapStream = new(0.40f, -1.47f);
    public static readonly Vector2 FlowerBedFoot = new(-13.40f, -2.58f);
    public const float WateringCanX = -16.30f;

    // ---- the car wash -----------------------------------------------------------------------------
    public static readonly Vector2 LiftFoot = new(14.00f, -2.88f);
    public const float LiftLowest = -2.44f, LiftHighest = 0.12f;
    /// <summary>The jeep's centre above the platform's, its wheels from its centre, its tyres' radius.</summary>
    public const float JeepAbovePlatform = 1.13f;
    public static readonly Vector2 JeepRearWheel = new(-0.94f, -0.63f), JeepFrontWheel = new(1.00f, -0.63f);
    public static readonly Vector2 LiftControlFoot = new(17.40f, -2.88f);
    public static readonly Vector2 LiftUpButton = new(17.40f, -0.20f), LiftDownButton = new(17.40f, -1.16f);
    public const float LiftButtonRadius = 0.42f;

    // ---- the pavement -----------------------------------------------------------------------------
    public static readonly Vector2 BusStopFoot = new(-5.00f, -2.54f);
    public static readonly Vector2[] BusStopSeats = { new(-0.90f, 1.16f), new(0.10f, 1.16f) };
    public static readonly Vector2 BenchFoot = new(-8.40f, -2.60f);
    public static readonly Vector2[] BenchSeats = { new(-0.70f, 0.86f), new(0.70f, 0.86f) };
    public static readonly Vector2[] LampPosts = { new(-10.15f, -2.08f) };
    /// <summary>The sign back to the map, by the station's bell tower at the left of the first view.</summary>
    public static readonly Vector2 MapSignFoot = new(-2.20f, -2.86f);
    public static readonly Vector2 PostBoxFoot = new(-11.00f, -2.48f);
    public const float DogX = -6.80f, CatX = 10.60f;
}
