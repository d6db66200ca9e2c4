using System.Numerics;

namespace Town.Game.Scenes.Prefabs;

/// <summary>How old a character is: the body's scale, the head's scale on top of it and the head's shape.</summary>
public enum CharacterAge { Adult, Grandparent, Child, Toddler }

/// <summary>
/// Where the parts of the character kit (art/characters, art/clothes) go, in world units at the
/// size of an adult 3 units tall, from the character's foot point, y up. The measures are the
/// artist's; the <c>Figure</c> group's age scale shrinks them for children.
/// </summary>
public static class CharacterKit
{
    public const string Characters = "characters/";
    public const string Clothes = "clothes/";

    /// <summary>The head group sits on the neck point; every head part is at <see cref="HeadCentre"/> in it.</summary>
    public static readonly Vector2 Neck = new(0f, 1.98f);
    public static readonly Vector2 HeadCentre = new(0f, 0.5f);
    /// <summary>The torso and every top, in the torso's frame.</summary>
    public static readonly Vector2 Torso = new(0f, 1.39f);
    /// <summary>The shoulders: the arms turn about them.</summary>
    public static readonly Vector2 LeftShoulder = new(-0.30f, 1.70f);
    public static readonly Vector2 RightShoulder = new(0.30f, 1.70f);
    /// <summary>Each hand's hold point, from its shoulder.</summary>
    public static readonly Vector2 LeftHand = new(-0.13f, -0.93f);
    public static readonly Vector2 RightHand = new(0.13f, -0.93f);
    /// <summary>Each hand's hold point with its arm bent at the elbow (for holding things close), from its shoulder.</summary>
    public static readonly Vector2 LeftHandBent = new(0.44f, -0.34f);
    public static readonly Vector2 RightHandBent = new(-0.44f, -0.34f);
    public const float HandAreaRadius = 0.16f;
    /// <summary>The mouth's centre in the head group, and the radius of the area that takes food there.</summary>
    public static readonly Vector2 Mouth = new(0f, 0.24f);
    public const float MouthAreaRadius = 0.22f;
    /// <summary>How far below the mouth the mouth's point holds a thing's base: half a bite-sized food's height.</summary>
    public const float BiteBelowMouth = 0.34f;
    /// <summary>The face a brush touches, round the head centre.</summary>
    public const float FaceRadius = 0.42f;
    /// <summary>An instrument is given to a character by letting its foot go anywhere over the body: the hold's zone, centre and size.</summary>
    public static readonly Vector2 InstrumentZone = new(0f, 1.4f);
    public static readonly Vector2 InstrumentZoneSize = new(1.4f, 2.8f);
    /// <summary>The big wheels' axles of the wheelchair.</summary>
    public static readonly Vector2 WheelLeft = new(-0.70f, 0.62f);
    public static readonly Vector2 WheelRight = new(0.70f, 0.62f);

    /// <summary>Seated on a seat point, the body is lowered so that its bottom rests on the point.</summary>
    public static readonly Vector3 SeatedOffset = new(0f, -0.70f, 0f);
    /// <summary>In the wheelchair the bottom rests on the chair's seat, 1 unit above the floor.</summary>
    public static readonly Vector3 WheelchairOffset = new(0f, 0.30f, 0f);
    /// <summary>Lying on a bed's point, head to the left.</summary>
    public static readonly Vector3 LyingOffset = new(1.50f, 0.40f, 0f);
    public const float LyingAngle = 90f;

    /// <summary>Hair styles drawn only in front of the head.</summary>
    private static readonly HashSet<string> s_frontOnlyHair = new(StringComparer.Ordinal) { "bald-sides", "tuft" };

    public static bool HasBackHair(string style) => !s_frontOnlyHair.Contains(style);

    public static float FigureScale(CharacterAge age) => age switch
    {
        CharacterAge.Child => 0.68f,
        CharacterAge.Toddler => 0.48f,
        _ => 1f,
    };

    public static float HeadScale(CharacterAge age) => age switch
    {
        CharacterAge.Child => 1.22f,
        CharacterAge.Toddler => 1.45f,
        _ => 1f,
    };

    public static string HeadShape(CharacterAge age) => age switch
    {
        CharacterAge.Adult => "head-adult",
        CharacterAge.Grandparent => "head-elder",
        _ => "head-child",
    };

    /// <summary>The box a press takes the character by: its figure, from its feet up.</summary>
    public static Vector2 BodySize(CharacterAge age, bool wheelchair)
    {
        var size = age switch
        {
            CharacterAge.Child => new Vector2(0.90f, 2.30f),
            CharacterAge.Toddler => new Vector2(0.75f, 1.75f),
            _ => new Vector2(1.20f, 3.10f),
        };
        return wheelchair ? new Vector2(size.X * 1.6f, size.Y) : size;
    }
}
