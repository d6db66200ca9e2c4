using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A sprite: a reference to a piece of art (an SVG file under the game's art folder, such as
/// "house/cup"), its size in world units and its pivot (0..1 from the bottom left).
/// </summary>
public sealed class Sprite
{
    public Sprite(string art, float width, float height, Vector2? pivot = null)
    {
        this.art = art;
        artId = ArtKeys.Of(art);
        this.width = width;
        this.height = height;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Art path without extension, relative to the art folder.</summary>
    public string art { get; }
    /// <summary>The art's id (see <see cref="ArtKeys"/>), resolved once here so drawing never looks the key up.</summary>
    public int artId { get; }
    public string name => art;
    public float width { get; }
    public float height { get; }
    public Vector2 pivot { get; }
    /// <summary>Borders kept unscaled when drawn sliced (left, bottom, right, top), in world units.</summary>
    public Vector4 border { get; init; }
    /// <summary>Part of the art to draw, in 0..1 of the art's box (x, y, width, height); all of it by default.</summary>
    public Vector4 region { get; init; } = new(0, 0, 1, 1);

    public Vector2 size => new(width, height);

    public override string ToString() => $"Sprite '{art}' {width}×{height}";
}
