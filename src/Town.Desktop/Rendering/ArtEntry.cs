namespace Town.Desktop.Rendering;

/// <summary>One piece of art as it sits in a texture: where, at what density, and what is wanted of it.</summary>
internal sealed class ArtEntry(string key)
{
    public string key { get; } = key;
    /// <summary>The parsed SVG, or none when the art is missing or broken (a placeholder is drawn).</summary>
    public SvgArt? svg;
    /// <summary>The art's box in SVG pixels.</summary>
    public float svgWidth = 64f, svgHeight = 64f;
    public Raster raster = null!;
    public float density;
    /// <summary>Atlas page index, or −1 when the art has a texture of its own.</summary>
    public int page = -1;
    public uint textureId;
    public int x, y;
    /// <summary>The raster's box in texture coordinates (v down, as stored).</summary>
    public float tu0, tv0, tu1, tv1;
    /// <summary>The highest density a quad asked for since the last review.</summary>
    public float wanted;
    /// <summary>A redraw at another density is in flight.</summary>
    public bool redrawing;

    public bool isPlaceholder => svg == null;

    public void SetPlacement(uint texture, int texWidth, int texHeight, int px, int py, int pageIndex)
    {
        textureId = texture;
        page = pageIndex;
        x = px;
        y = py;
        tu0 = px / (float)texWidth;
        tv0 = py / (float)texHeight;
        tu1 = (px + raster.width) / (float)texWidth;
        tv1 = (py + raster.height) / (float)texHeight;
    }
}
