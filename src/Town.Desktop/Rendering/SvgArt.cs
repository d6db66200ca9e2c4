using SkiaSharp;
using Svg.Skia;

namespace Town.Desktop.Rendering;

/// <summary>
/// One SVG document parsed into a picture once; rasterised at any density from that picture, on
/// any thread and in pieces at once (a picture is immutable once recorded).
/// </summary>
internal sealed class SvgArt : IDisposable
{
    private readonly SKSvg _svg;
    private readonly SKPicture _picture;

    private SvgArt(SKSvg svg, SKPicture picture, SKRect bounds)
    {
        _svg = svg;
        _picture = picture;
        Bounds = bounds;
    }

    /// <summary>The art's box in SVG pixels (its viewBox).</summary>
    public SKRect Bounds { get; }

    /// <summary>Parses a file; on failure returns none and says why.</summary>
    public static SvgArt? Load(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            return null;
        }
        return Parse(bytes, out error);
    }

    /// <summary>Parses an SVG document held in memory; on failure returns none and says why.</summary>
    public static SvgArt? Parse(byte[] document, out string? error)
    {
        error = null;
        var svg = new SKSvg();
        try
        {
            using var stream = new MemoryStream(document, writable: false);
            var picture = svg.Load(stream);
            if (picture == null)
            {
                error = "not a readable SVG";
                svg.Dispose();
                return null;
            }
            var bounds = picture.CullRect;
            if (!(bounds.Width > 0 && bounds.Height > 0) || bounds.Width > 100_000 || bounds.Height > 100_000)
            {
                error = $"its box is {bounds.Width}×{bounds.Height}";
                svg.Dispose();
                return null;
            }
            return new SvgArt(svg, picture, bounds);
        }
        catch (Exception e)
        {
            error = e.GetType().Name + ": " + e.Message;
            svg.Dispose();
            return null;
        }
    }

    /// <summary>Draws the whole box at <paramref name="density"/> raster pixels per SVG pixel, in one piece without an apron.</summary>
    public Raster Rasterize(float density)
    {
        var layout = ArtLayout.For(Bounds.Width, Bounds.Height, density);
        var whole = new ArtLayout.Piece(0, 0, layout.width, layout.height);
        return Rasterize(layout, whole, apron: 0);
    }

    /// <summary>
    /// Draws one piece of <paramref name="layout"/> with its apron: the picture is clipped to the
    /// art's box, so the apron is clear at the box's edges and holds the neighbour's pixels inside.
    /// </summary>
    public Raster RasterizePiece(in ArtLayout layout, in ArtLayout.Piece piece) => Rasterize(layout, piece, ArtLayout.Apron);

    private Raster Rasterize(in ArtLayout layout, in ArtLayout.Piece piece, int apron)
    {
        int w = piece.width + 2 * apron, h = piece.height + 2 * apron;
        var raster = new Raster(w, h);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, raster.pointer, w * 4);
        if (surface == null)
        {
            raster.Dispose();
            throw new InvalidOperationException($"no drawing surface of {w}×{h} pixels");
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(apron - piece.x, apron - piece.y);
        canvas.ClipRect(new SKRect(0, 0, layout.width, layout.height));
        canvas.Scale(layout.width / Bounds.Width, layout.height / Bounds.Height);
        canvas.Translate(-Bounds.Left, -Bounds.Top);
        canvas.DrawPicture(_picture);
        canvas.Flush();
        return raster;
    }

    public void Dispose() => _svg.Dispose();
}
