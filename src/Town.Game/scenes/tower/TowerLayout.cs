using System.Numerics;

namespace Town.Game.Scenes.Tower;

/// <summary>
/// The measures of the sightseeing tower, in world units from the background's centre, y up: a
/// plaza at the foot, the café platform half way up and the viewing deck near the top, with a
/// lift up the middle. The picture is 30 wide and 24 high; a view is 10 high.
/// </summary>
public static class TowerLayout
{
    public const float BackgroundWidth = 30f;
    public const float BackgroundHeight = 24f;
    public const float Top = BackgroundHeight / 2f;
    public const float Bottom = -BackgroundHeight / 2f;
    public const float Left = -BackgroundWidth / 2f;
    public const float Right = BackgroundWidth / 2f;

    /// <summary>The view's half height: the main camera's orthographic size.</summary>
    public const float ViewSize = 5f;
    /// <summary>The lowest the camera goes: the plaza's front edge at the bottom of the view.</summary>
    public const float CameraLowestY = Bottom + ViewSize;

    /// <summary>One level of the tower: where its floor meets the back (its walk line), the band where feet stand, and how far it reaches.</summary>
    public readonly record struct Level(string name, float floorLine, float feetTop, float feetBottom, float left, float right)
    {
        /// <summary>Where a thing let go over the level comes to rest: the middle of its feet band.</summary>
        public float rest => (feetTop + feetBottom) / 2f;
    }

    public static readonly Level PlazaLevel = new("Plaza", -9.76f, -9.90f, -11.70f, Left, Right);
    public static readonly Level CafeLevel = new("Cafe Deck", -2.60f, -2.80f, -3.50f, -8.60f, 8.60f);
    public static readonly Level DeckLevel = new("Viewing Deck", 4.20f, 4.00f, 3.30f, -6.45f, 6.45f);
    public static readonly Level[] Levels = { PlazaLevel, CafeLevel, DeckLevel };

    /// <summary>The bottom of the girder under each deck: a balloon let go below a deck rises to it.</summary>
    public const float CafeUnderside = -4.06f;
    public const float DeckUnderside = 2.74f;
    /// <summary>The sky stops balloons a little under the picture's top.</summary>
    public const float SkyCeiling = 10.6f;
    /// <summary>A balloon's half height: it hangs with its top at a ceiling.</summary>
    public const float BalloonHalfHeight = 0.71f;

    /// <summary>Furniture draws in "Default" at this order, things resting on it one above.</summary>
    public const int FurnitureOrder = 10;
    /// <summary>The decks' front railings draw in "Default_Layer" above anything sorted by its height there (at most about 700 on any screen).</summary>
    public const int RailingOrder = 1000;

    // ---- the lift ---------------------------------------------------------------------------------
    /// <summary>The cage's pivot at each stop (its car's floor is level with the floor line), bottom first.</summary>
    public static readonly float[] LiftStops = { -9.92f, -2.76f, 4.04f };
    public const float LiftX = 0f;
    /// <summary>Seconds the cage takes per unit of height.</summary>
    public const float LiftSecondsPerUnit = 0.45f;
    /// <summary>The call button beside each stop, right of the shaft.</summary>
    public static readonly Vector2[] LiftCalls = { new(2.92f, -8.61f), new(2.92f, -1.45f), new(2.92f, 5.35f) };
    public static readonly Vector2 LiftCallBox = new(0.64f, 1.20f);
    /// <summary>From the cage's pivot: the car, the doors shut and open, and where a rider's feet go.</summary>
    public static readonly Vector2 LiftCar = new(0f, 0.16f);
    public static readonly Vector2 LiftDoorLeftShut = new(-0.52f, 0.16f), LiftDoorRightShut = new(0.52f, 0.16f);
    public static readonly Vector2 LiftDoorLeftOpen = new(-1.58f, 0.16f), LiftDoorRightOpen = new(1.58f, 0.16f);
    public const float LiftDoorSeconds = 0.6f;
    /// <summary>The car's doorway, where a rider is let go to step in: its centre from the cage's pivot, and its size.</summary>
    public static readonly Vector2 LiftDoorway = new(0f, 2.08f);
    public static readonly Vector2 LiftDoorwaySize = new(2.08f, 3.84f);

    // ---- the plaza --------------------------------------------------------------------------------
    public static readonly Vector2 HelicopterFoot = new(-11.29f, -11.00f);
    /// <summary>From the body's pivot: the main rotor's hub, the tail rotor's axle and the shadow.</summary>
    public static readonly Vector2 RotorHub = new(1.25f, 3.39f);
    public static readonly Vector2 TailRotorAxle = new(-2.975f, 2.54f);
    public static readonly Vector2 HelicopterShadow = new(1.49f, 0.02f);
    public static readonly Vector2 HelicopterBoxOffset = new(0.10f, 1.57f);
    public static readonly Vector2 HelicopterBoxSize = new(7.00f, 3.14f);
    /// <summary>How high the helicopter lifts off its pad.</summary>
    public const float HelicopterLift = 1.5f;
    public const float TailRotorSpeed = -900f;

    public static readonly Vector2 KioskFoot = new(9.80f, -10.30f);
    public static readonly Vector2 KioskBoxOffset = new(0f, 1.88f);
    public static readonly Vector2 KioskBoxSize = new(3.80f, 3.52f);
    /// <summary>The kiosk's shelf and counter tops from its pivot, and their points across them.</summary>
    public const float KioskShelfTop = 2.24f;
    public static readonly float[] KioskShelfPoints = { -1.05f, -0.35f, 0.35f, 1.05f };
    public const float KioskCounterTop = 1.26f;
    public static readonly float[] KioskCounterPoints = { -1.00f, 0f, 1.00f };
    /// <summary>The pigeon that perches on the shut kiosk's sill, from the kiosk's pivot (its centre).</summary>
    public static readonly Vector2 KioskPigeon = new(0.95f, 1.52f);

    public static readonly Vector2 BalloonStandFoot = new(13.30f, -10.40f);
    /// <summary>From the stand's pivot: the tie rings, and where each balloon's knot floats.</summary>
    public static readonly Vector2[] BalloonTies = { new(-0.68f, 1.98f), new(-0.34f, 1.98f), new(0.34f, 1.98f), new(0.68f, 1.98f) };
    public static readonly Vector2[] BalloonKnots = { new(-0.90f, 3.74f), new(-0.20f, 4.24f), new(0.50f, 3.94f), new(1.20f, 3.54f) };

    public static readonly Vector2 PlazaBench = new(5.60f, -10.62f);
    public static readonly Vector2 CafeBench = new(-4.20f, -3.05f);
    /// <summary>The deck's bench stands clear of the lift's call button beside the shaft.</summary>
    public static readonly Vector2 DeckBench = new(4.95f, 3.75f);
    /// <summary>A bench's two seats from its pivot.</summary>
    public static readonly Vector2[] BenchSeats = { new(-0.70f, 0.86f), new(0.70f, 0.86f) };

    public static readonly Vector2 PlazaFlowerBox = new(-6.00f, -10.36f);
    public static readonly Vector2 CafeFlowerPot = new(-8.10f, -3.00f);
    public static readonly Vector2 DeckFlowerPot = new(-5.80f, 3.80f);

    /// <summary>Pigeons' centres (their feet are 0.44 lower).</summary>
    public static readonly Vector2[] PlazaPigeons = { new(-1.20f, -11.20f), new(-0.40f, -11.40f) };
    public static readonly Vector2 CafePigeon = new(4.00f, -2.90f);
    public static readonly Vector2 DeckPigeon = new(-2.70f, 3.98f);

    public static readonly Vector2 MapSign = new(-3.70f, -10.36f);

    // ---- the platforms ----------------------------------------------------------------------------
    /// <summary>The café pavilion's sliding door frame (its sill on the floor line).</summary>
    public static readonly Vector2 CafeDoorFoot = new(5.80f, -2.60f);
    /// <summary>Coin binoculars: the stand's foot on each platform; the head turns about stand + (0, 2.06).</summary>
    public static readonly Vector2 CafeBinoculars = new(-6.70f, -3.00f);
    public static readonly Vector2 DeckBinoculars = new(-4.20f, 3.80f);
    public static readonly Vector2 BinocularsHead = new(0f, 2.06f);
    public static readonly Vector2 BinocularsBoxOffset = new(0f, 1.38f);
    public static readonly Vector2 BinocularsBoxSize = new(2.20f, 2.76f);

    /// <summary>The front railing's tiles along each deck's front edge: their centres.</summary>
    public static readonly Vector2[] CafeRailing = { new(-6.45f, -3.64f), new(-2.15f, -3.64f), new(2.15f, -3.64f), new(6.45f, -3.64f) };
    public static readonly Vector2[] DeckRailing = { new(-4.30f, 3.16f), new(0f, 3.16f), new(4.30f, 3.16f) };

    // ---- sky life ---------------------------------------------------------------------------------
    /// <summary>The band clouds and birds cross, either side of the tower.</summary>
    public const float SkyLow = 1.0f, SkyHigh = 11.0f;

    // ---- held items' scaling: none, a tall scene keeps things at their size wherever they are carried
    public const float HeldScaling = 1f;
}
