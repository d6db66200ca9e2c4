using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Desktop.Pointer;

/// <summary>
/// The three hands drawn for the pointer: their art, their hot spots (the pixel of the 96-pixel
/// art that sits on the pointer: the fingertip, the palm, the fist) and their size, which follows
/// the window's height as the UI does, and never gets smaller than a system cursor.
/// </summary>
internal static class HandArt
{
    /// <summary>The art's box, in SVG pixels.</summary>
    public const float ArtSize = 96f;
    /// <summary>The window height at which a hand is drawn at its art's size.</summary>
    public const float ReferenceHeight = 1080f;
    public const float SmallestSize = 32f;

    /// <summary>The art of each hand, by <see cref="HandCursor"/>.</summary>
    public static readonly string[] Keys = { "ui/cursor-open", "ui/cursor-point", "ui/cursor-grab" };
    private static readonly int[] s_ids = Array.ConvertAll(Keys, ArtKeys.Of);

    public static string KeyOf(HandCursor hand) => Keys[Index(hand)];

    private static int Index(HandCursor hand) => hand switch
    {
        HandCursor.Point => 1,
        HandCursor.Grab => 2,
        _ => 0,
    };

    /// <summary>The hot spot from the art's top left corner, x right and y down, in SVG pixels.</summary>
    public static Vector2 HotSpotOf(HandCursor hand) => hand switch
    {
        HandCursor.Point => new Vector2(30f, 5f),
        HandCursor.Grab => new Vector2(49f, 62f),
        _ => new Vector2(46f, 62f),
    };

    /// <summary>The hand's size in pixels in a window <paramref name="windowHeight"/> pixels high.</summary>
    public static float SizeFor(int windowHeight) => MathF.Max(SmallestSize, MathF.Round(ArtSize * windowHeight / ReferenceHeight));

    /// <summary>
    /// Adds the hand on top of everything else in the list, its hot spot on <paramref name="pointer"/>
    /// (screen pixels, origin at the bottom left).
    /// </summary>
    public static void AddTo(DrawList list, HandCursor hand, Vector2 pointer, int windowHeight)
    {
        float size = SizeFor(windowHeight), scale = size / ArtSize;
        var hot = HotSpotOf(hand) * scale;
        ref var item = ref list.Add();
        item.kind = DrawKind.Quad;
        item.screenSpace = true;
        item.art = Keys[Index(hand)];
        item.artId = s_ids[Index(hand)];
        item.transform = DrawItem.Rect(pointer.X - hot.X, pointer.Y + hot.Y - size, size, size);
    }
}
