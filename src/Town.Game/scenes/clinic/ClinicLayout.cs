using System.Numerics;

namespace Town.Game.Scenes.Clinic;

/// <summary>
/// The measures of the children's clinic, in world units from the background's centre, y up:
/// three rooms side by side on a picture 36 wide and 10.24 high (the waiting room, the
/// examination room and the games corner), a floor and a ceiling through all of them, and the
/// building's outside drawn round it for a camera zoomed far out.
/// </summary>
public static class ClinicLayout
{
    public const float BackgroundWidth = 36f;
    public const float BackgroundHeight = 10.24f;
    /// <summary>The cornice's bottom: where the ceiling begins.</summary>
    public const float CorniceBottom = 4.40f;
    /// <summary>Where the wall meets the floor.</summary>
    public const float WallFoot = -2.88f;
    public const float FloorFront = -5.12f;
    /// <summary>Top of the floor that catches things: just in front of the furniture's feet (the highest is −3.68).</summary>
    public const float FloorCatchTop = -3.62f;
    /// <summary>Where a thing let go over nothing comes to rest: in front of all the furniture.</summary>
    public const float FloorRest = -4.40f;
    /// <summary>The floor stops this far short of the picture's ends, so a thing dragged past them goes home.</summary>
    public const float RoomEndMargin = 0.5f;

    /// <summary>Furniture draws in "Default" at this order, the things resting on it one above.</summary>
    public const int FurnitureOrder = 10;

    // ---- the camera -------------------------------------------------------------------------------
    /// <summary>The orthographic size the clinic opens at, and the pinch zoom's bounds.</summary>
    public const float ViewSize = 5f, ZoomInSize = 2f, ZoomOutSize = 10f;
    /// <summary>Where the camera opens: the left end of its range on a 16:9 screen (a screen of another shape is brought into range at the first pan).</summary>
    public const float OpeningCameraX = -BackgroundWidth / 2f + ViewSize * 16f / 9f;
    /// <summary>
    /// The outside of the building is drawn this far round the picture: far enough for the widest
    /// view the zoom allows (size 10 on a 32:9 screen, its centre at the end of the pan range), and
    /// below for the open character bar (the camera lower by the bar's height).
    /// </summary>
    public const float SurroundWidth = 76f, SurroundTop = 12f, SurroundBottom = -15f;
    /// <summary>The building's front wall: its sides, its top under the roof, the plinth's foot.</summary>
    public const float BuildingHalfWidth = 19.6f, WallTop = 8f, PlinthBottom = -6.4f;
    /// <summary>The dark line round the cut-away (its middle, just outside the rooms' picture) and its thickness; the wall's outline.</summary>
    public const float CutHalfWidth = 18.1f, CutHalfHeight = 5.22f, Cut = 0.12f, Outline = 0.06f;
    /// <summary>The pavement's top: the sky and the gardens above it, the street below.</summary>
    public const float PavementTop = -7f;
    /// <summary>How far the sky over the roof reaches into the skies beside the building.</summary>
    public const float SkyTuck = 0.5f;
    public const float GardenHeight = 6.1f;
    /// <summary>The middle of the steps up to the door.</summary>
    public const float StepsX = -16f, StepsY = -6.7f;
    /// <summary>The roof over the wall: its middle's height, its half width and height, an end piece's width and how far the middle reaches under each end.</summary>
    public const float RoofY = 9.3f, RoofHalfWidth = 21.2f, RoofHeight = 3.4f, RoofEndWidth = 5f, RoofTuck = 0.1f;
    /// <summary>The upper floor's windows: how many, how far apart (about x 0), their middle's height.</summary>
    public const int WindowCount = 8;
    public const float WindowStep = 4.8f, WindowY = 6.47f;

    // ---- the waiting room -------------------------------------------------------------------------
    public static readonly Vector2 MapSign = new(-16.35f, -3.93f);
    public static readonly Vector2 PlantFoot = new(-14.70f, -3.88f);
    public static readonly Vector2 DeskFoot = new(-12.00f, -3.68f);
    /// <summary>The desk's top above its foot, and how far it reaches either side.</summary>
    public const float DeskTop = 1.98f, DeskHalfWidth = 1.96f;
    public static readonly Vector2 Radio = new(-10.80f, -1.14f);
    /// <summary>Where the radio's music notes rise from, from its centre.</summary>
    public static readonly Vector2 RadioSpeaker = new(-0.29f, -0.13f);
    public static readonly Vector2 ChairsFoot = new(-7.70f, -3.68f);
    public static readonly Vector2[] ChairSeats = { new(-1.44f, 1.40f), new(0f, 1.40f), new(1.44f, 1.40f) };
    public static readonly Vector2 FishTankCentre = new(-7.70f, 1.82f);
    /// <summary>The band the fish swim in, from the tank's centre: left, right, bottom, top.</summary>
    public const float FishLeft = -1.50f, FishRight = 1.50f, FishBottom = -0.50f, FishTop = 0.55f;
    public const float BubbleFrom = -0.60f, BubbleTo = 0.66f;

    // ---- the examination room ---------------------------------------------------------------------
    public static readonly Vector2 XRayFoot = new(-3.50f, -3.68f);
    public static readonly Vector2 XRayScreen = new(0f, 2.34f), XRayLamp = new(0f, 4.40f);
    public static readonly Vector2 XRayBoxOffset = new(0f, 2.30f), XRayBoxSize = new(2.80f, 4.48f);
    /// <summary>Where a patient stands behind the screen, from the machine's foot.</summary>
    public static readonly Vector2 XRayStand = new(0f, 0.10f);
    public static readonly Vector2 MonitorStandFoot = new(-1.35f, -3.88f);
    public static readonly Vector2 Monitor = new(0f, 3.53f), MonitorBasket = new(0f, 1.04f);
    public static readonly Vector2 MonitorBox = new(2.30f, 1.70f);
    public static readonly Vector2 BedFoot = new(2.60f, -3.78f);
    /// <summary>The bed's lying point (a lying body's middle), and its blanket's centre, from its foot.</summary>
    public static readonly Vector2 BedLying = new(-0.80f, 1.90f);
    public static readonly Vector2 BedBlanket = new(0.60f, 2.15f);
    public static readonly Vector2 BedZoneOffset = new(0f, 1.96f), BedZoneSize = new(4.60f, 0.90f);
    public static readonly Vector2 ScreenRail = new(2.60f, 4.14f);
    /// <summary>The screen curtain's centre from the rail's.</summary>
    public static readonly Vector2 ScreenCurtainDrop = new(0f, -4.02f);
    public static readonly Vector2 ScreenButton = new(6.20f, -0.88f);
    public static readonly Vector2 ScreenButtonBox = new(0.76f, 0.76f);
    public const float ScreenFrameSeconds = 0.12f;
    public static readonly Vector2 BinFoot = new(6.20f, -3.93f);
    public static readonly Vector2 BinZoneOffset = new(0f, 0.84f), BinZoneSize = new(1.14f, 1.36f);
    public const float BinMouth = 1.24f;
    public static readonly Vector2 SinkFoot = new(7.70f, -3.68f);
    public const float SinkRim = 2.74f;
    public static readonly Vector2 BrushCup = new(-0.75f, 3.06f), Toothpaste = new(0.56f, 2.96f);
    /// <summary>The two brushes in the cup, from its centre, and how they lean.</summary>
    public static readonly Vector2[] BrushesInCup = { new(-0.09f, 0.40f), new(0.09f, 0.40f) };
    public const float BrushLean = 8f;
    public static readonly Vector2 Cabinet = new(7.65f, 1.12f);
    public static readonly Vector2 CabinetShutOffset = new(0f, 0.01f), CabinetShutSize = new(2.76f, 3.22f);
    public static readonly Vector2 CabinetOpenOffset = new(0f, 0.01f), CabinetOpenSize = new(3.52f, 3.22f);
    /// <summary>The cabinet's shelf tops from its centre, and their points across them.</summary>
    public static readonly float[] CabinetShelves = { 0.50f, -0.40f, -1.30f };
    public static readonly float[][] CabinetShelfPoints = { new[] { -0.78f, 0f, 0.78f }, new[] { -0.58f, 0.58f }, new[] { -0.58f, 0.58f } };

    // ---- the games corner -------------------------------------------------------------------------
    public static readonly Vector2 HeightChart = new(10.10f, -0.68f);
    public static readonly Vector2 ScaleFoot = new(10.10f, -3.93f);
    public static readonly Vector2 ScaleStand = new(0f, 0.62f), ScaleDial = new(0f, 0.36f);
    public const float ScaleChildTurn = -40f, ScaleAdultTurn = -70f;
    public static readonly Vector2 GameStandFoot = new(12.00f, -3.78f);
    public static readonly Vector2 GameScreen = new(0f, 2.46f);
    public static readonly Vector2 GameBoxOffset = new(0f, 1.96f), GameBoxSize = new(2.02f, 3.68f);
    public static readonly Vector2 CurtainRod = new(14.00f, 3.89f);
    public static readonly Vector2 CurtainButton = new(16.70f, -1.28f);
    public static readonly Vector2 HorseFoot = new(14.30f, -4.48f);
    public const float HorseSeat = 1.72f, HorseSwing = 8f, HorseSwingSeconds = 0.6f;
    public static readonly Vector2 LampFoot = new(17.05f, 0.42f);
    public static readonly Vector2 LampStar = new(0f, 1.08f);
    public static readonly Vector2 ToyBoxFoot = new(16.70f, -4.38f);
    public static readonly Vector2 ToyBlocks = new(11.30f, -4.73f), Teddy = new(15.80f, -4.78f);

    // ---- held items' scaling, as in the house: full size over the floor, a little smaller up the wall
    public const float HeldMinScaling = 0.9f, HeldMaxScaling = 1f;
}
