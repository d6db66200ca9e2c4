using System.Numerics;

namespace Town.Game.Scenes.House;

// The bedroom, right of the living room (world x 16 to 34).
public static partial class HouseLayout
{
    public const float BedroomCentre = 25f;

    public static readonly Vector2 ClosetFoot = new(19.00f, -3.68f);
    /// <summary>The closet's carcass, which takes the taps: its centre from the foot, and its size.</summary>
    public static readonly Vector2 ClosetDoorsOffset = new(0f, 2.97f);
    public static readonly Vector2 ClosetDoorsSize = new(3.2f, 5.3f);
    /// <summary>The two racks hang from the rail, the women's and girls' on the left, the men's and boys' on the right.</summary>
    public static readonly Vector2[] ClosetRails = { new(-0.70f, 4.28f), new(0.70f, 4.28f) };
    /// <summary>Under each rack its previous and next arrows, left rack first.</summary>
    public static readonly Vector2[] ClosetArrows = { new(-1.06f, 2.40f), new(-0.34f, 2.40f), new(0.34f, 2.40f), new(1.06f, 2.40f) };

    public static readonly Vector2 BedFoot = new(25.60f, -3.88f);
    public static readonly Vector2 PillowAt = new(-1.00f, 1.90f);
    public static readonly Vector2 BlanketAt = new(0.52f, 1.84f);
    /// <summary>
    /// Where a lying character's feet point goes on the bed: the lying pose then rests an adult's
    /// back on the mattress (its top 1.66 above the foot) with the head on the pillow.
    /// </summary>
    public static readonly Vector2 BedPoint = new(0.15f, 1.81f);
    /// <summary>The blanket draws over whoever lies in the bed, behind everything standing on the floor in front.</summary>
    public const int BlanketOrder = 200;

    public static readonly Vector2 BedsideFoot = new(22.20f, -3.58f);
    public const float BedsideTopHeight = 1.86f;
    public static readonly Vector2 NightLampGlow = new(0f, 0.95f);
    public static readonly Vector2 BedroomPicture = new(22.20f, 2.22f);
    public static readonly Vector2 BedroomRug = new(25.90f, -4.38f);
    public static readonly Vector2 ToyBoxFoot = new(29.30f, -4.28f);
    /// <summary>The toy shelf on the wall above the balcony door, locked until bought; its board's top above its centre, and its places.</summary>
    public static readonly Vector2 ToyShelfCentre = new(31.60f, 2.40f);
    public const float ToyShelfTop = 0.24f;
    public static readonly float[] ToyShelfPoints = { -0.95f, 0f, 0.95f };
    public const int ToyShelfPrice = 15;
    public const string ToyShelfLock = "Toy Shelf Lock";
    /// <summary>Where toys put in the toy box sit, from its foot, drawn in front of it.</summary>
    public static readonly Vector2[] ToyBoxPoints = { new(-0.60f, 1.20f), new(0f, 1.20f), new(0.60f, 1.20f) };
    public static readonly Vector2 BedroomCurtainRod = new(25.80f, 3.89f);
}
