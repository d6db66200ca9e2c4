using System.Numerics;

namespace Town.Game.Scenes.House;

// The bathroom, right of the bedroom (world x 34 to 50).
public static partial class HouseLayout
{
    public const float BathroomCentre = 42f;

    /// <summary>The shower's head over the bath, and its tap's wall plate above the bath's rim.</summary>
    public static readonly Vector2 ShowerHead = new(38.60f, 2.66f);
    public static readonly Vector2 ShowerTap = new(37.72f, -1.10f);

    /// <summary>Both halves of the bath stand here: the back behind a bather, the front in front.</summary>
    public static readonly Vector2 BathFoot = new(37.60f, -3.93f);
    /// <summary>A bather sits here, hips under the foam; the duck floats on the foam.</summary>
    public static readonly Vector2 BathSeat = new(0f, 1.00f);
    public static readonly Vector2 DuckOnFoam = new(-1.60f, 1.70f);
    public static readonly Vector2 BathMat = new(37.80f, -4.56f);

    public static readonly Vector2 SinkFoot = new(44.00f, -3.68f);
    public const float SinkRimHeight = 2.74f;
    public static readonly Vector2 Mirror = new(44.00f, 1.12f);
    /// <summary>The toothbrush cup's middle, from the sink's foot; the brushes stand in it on their handles' ends.</summary>
    public static readonly Vector2 BrushCupAt = new(-0.75f, 3.06f);
    /// <summary>Where each brush's end rests in the cup, and how it leans (anticlockwise), left to right.</summary>
    public static readonly Vector2[] BrushPoints = { new(-0.02f, -0.12f), new(0f, -0.10f), new(0.02f, -0.12f) };
    public static readonly float[] BrushLeans = { 8f, 0f, -8f };
    /// <summary>Things on the sink's rim right of the cup: the toothpaste, and room for one more.</summary>
    public static readonly float[] SinkRimPoints = { 0.05f, 0.56f };

    public static readonly Vector2 TowelRail = new(46.00f, 0.42f);
    public static readonly Vector2 ToiletFoot = new(48.20f, -3.73f);
    public const float ToiletSeatHeight = 1.46f;
}
