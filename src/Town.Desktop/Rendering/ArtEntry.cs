namespace Town.Desktop.Rendering;

internal enum ArtState : byte
{
    /// <summary>No texture and nothing asked for (never used, or released with its scene).</summary>
    None,
    /// <summary>Being read or rasterised on a worker.</summary>
    Loading,
    /// <summary>In textures, drawable.</summary>
    Ready,
}

/// <summary>One piece of art as it sits in textures: where, at what density, and what is wanted of it.</summary>
internal sealed class ArtEntry(int id, string key)
{
    public int id { get; } = id;
    public string key { get; } = key;
    public ArtState state;
    /// <summary>Missing or broken art, drawn as a checkerboard.</summary>
    public bool isPlaceholder;
    /// <summary>The art's box in SVG pixels.</summary>
    public float svgWidth = 64f, svgHeight = 64f;
    public float density;
    /// <summary>Where the art's raster sits: one piece, or the tiles of a large picture.</summary>
    public ArtPiece[] pieces = Array.Empty<ArtPiece>();
    /// <summary>The highest density a quad asked for since the last review.</summary>
    public float wanted;
    /// <summary>A raster at another density is being made; the current one is drawn meanwhile.</summary>
    public bool redrawing;
    /// <summary>Bumped by every request and release: a worker's result for an older ticket is dropped.</summary>
    public int ticket;
    /// <summary>The scene generation that last used this art (see <see cref="ArtLibrary"/>).</summary>
    public int generation;
}

/// <summary>
/// One rectangle of an art's raster in a page: the part of the art's box it shows (u across, v up,
/// 0..1) and where that part is in the texture (v down, as stored), apron left out.
/// </summary>
internal struct ArtPiece
{
    public AtlasPage page;
    public int x, y, rasterWidth, rasterHeight;
    public float u0, v0, u1, v1;
    public float tu0, tv0, tu1, tv1;
    /// <summary>
    /// The texture coordinates drawing may reach: half a texel inside the art's own outer edges,
    /// so filtering never mixes in the clear apron there (an opaque picture drawn beside a copy of
    /// itself, as a tiled or scrolling sky is, would show a faint line at each join); at an edge
    /// shared with a neighbouring tile, the piece's full box, as the apron holds the neighbour.
    /// </summary>
    public float su0, sv0, su1, sv1;
    public readonly uint textureId => page.textureId;
}
