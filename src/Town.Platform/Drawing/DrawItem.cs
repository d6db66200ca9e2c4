using System.Numerics;

namespace Town.Platform;

public enum DrawKind : byte
{
    /// <summary>A textured (art) or solid quad.</summary>
    Quad,
    /// <summary>A line of text in a box.</summary>
    Text,
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One thing for the renderer to draw, already placed: a quad is the unit square (0,0)–(1,1)
/// mapped by <see cref="transform"/> into world units (world pass) or screen pixels with the
/// origin at the bottom left (screen passes). The renderer holds no game rule: it draws these in
/// list order.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public bool screenSpace;
    /// <summary>Unit square to world units or screen pixels.</summary>
    public Matrix3x2 transform;
    /// <summary>Art key of the texture (a sprite's art), or none for a solid colour.</summary>
    public string? art;
    /// <summary>
    /// The id of <see cref="art"/> (see <see cref="ArtKeys"/>) when the emitter knew it, else 0 and
    /// the renderer resolves <see cref="art"/> itself.
    /// </summary>
    public int artId;
    /// <summary>
    /// Part of the art's box drawn on the quad: u0, v0, u1, v1 in 0..1, v up. Swapped ends flip.
    /// Always inside 0..1: scrolled textures arrive already cut at the seam, so art packed in an
    /// atlas needs no repeating sampler.
    /// </summary>
    public Vector4 uv;
    public Color color;
    /// <summary>When set, only the part inside this axis-aligned world rectangle (screen rectangle for screen items) is drawn (masks).</summary>
    public bool clipped;
    public Vector4 clipRect; // x min, y min, x max, y max
    // Text
    public string? text;
    public float fontSize;
    public TextAlign align;

    /// <summary>Sets the art of a quad from a sprite (none: a solid colour), its id included.</summary>
    public void SetArt(Sprite? sprite)
    {
        art = sprite?.art;
        artId = sprite?.artId ?? 0;
    }

    public static Matrix3x2 Rect(float x, float y, float width, float height) =>
        new(width, 0, 0, height, x, y);
}
