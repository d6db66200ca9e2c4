using System.Numerics;

namespace Town.Game.Scenes.House;

// The garden, at the house's right end, past the bathroom.
public static partial class HouseLayout
{
    public const float GardenCentre = GardenLeft + GardenWidth / 2f;

    /// <summary>The seesaw's stand, on the lawn by the house's wall.</summary>
    public static readonly Vector2 SeesawFoot = new(GardenLeft + 4.80f, -4.18f);

    public static readonly Vector2 SwingFoot = new(GardenLeft + 9.30f, -3.88f);
    /// <summary>The swing's seat hangs from the bar; a character sits on it.</summary>
    public static readonly Vector2 SwingSeatAt = new(0f, 2.40f);
    public const float SwingSeatHeight = 1.24f;

    public static readonly Vector2 SandpitFoot = new(GardenLeft + 12.50f, -4.83f);
    /// <summary>The sand's surface, where toys rest.</summary>
    public const float SandHeight = 0.90f;
    /// <summary>
    /// The garden shower on the house's outside wall, over the stepping stones: its head reaching
    /// out over them, its tap on the wall's pillar under the pipe.
    /// </summary>
    public const string GardenShower = "Garden Shower";
    public static readonly Vector2 GardenShowerHead = new(GardenLeft + 1.55f, 1.20f);
    public static readonly Vector2 GardenShowerTap = new(GardenLeft + 0.67f, -1.30f);
    /// <summary>The bubble machine, on the lawn between the stepping stones and the seesaw's stand.</summary>
    public static readonly Vector2 BubbleMachineFoot = new(GardenLeft + 2.90f, -4.90f);
    public static readonly Vector2 FlowerBedFoot = new(GardenLeft + 12.10f, -3.24f);
    public static readonly Vector2 BenchFoot = new(GardenLeft + 14.80f, -3.93f);
    public static readonly Vector2[] BenchSeats = { new(-0.75f, 1.06f), new(0.75f, 1.06f) };
    public static readonly Vector2 GardenTreeFoot = new(GardenLeft + 16.50f, -3.38f);

    /// <summary>
    /// A picnic on the front lawn before the bench, right of the sandpit: clear of the seesaw's lock
    /// and of the bar's tab, which covers the middle of the view's bottom where the garden is seen
    /// (the camera at its end). The blanket is drawn at <see cref="PicnicScale"/>; its food lies along its middle.
    /// </summary>
    public static readonly Vector2 PicnicAt = new(GardenLeft + 16.20f, -4.78f);
    public const float PicnicScale = 0.8f;
    public static readonly float[] PicnicPoints = { -1.32f, -0.66f, 0f, 0.66f, 1.32f };
}
