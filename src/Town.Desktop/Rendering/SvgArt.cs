using SkiaSharp;
using Svg.Skia;

namespace Town.Desktop.Rendering;

/// <summary>
/// One SVG file parsed into a picture once; rasterised at any density from that picture, on any
/// thread (a picture is immutable once recorded).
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

    /// <summary>Parses the file; on failure returns none and says why.</summary>
    public static SvgArt? Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "no such file";
            return null;
        }
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(path);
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

    /// <summary>Draws the whole box at <paramref name="density"/> raster pixels per SVG pixel.</summary>
    public unsafe Raster Rasterize(float density)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(Bounds.Width * density - 0.01f));
        int h = Math.Max(1, (int)MathF.Ceiling(Bounds.Height * density - 0.01f));
        var pixels = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, w * 4);
            if (surface == null) return Raster.Placeholder();
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / Bounds.Width, h / Bounds.Height);
            canvas.Translate(-Bounds.Left, -Bounds.Top);
            canvas.DrawPicture(_picture);
            canvas.Flush();
        }
        return new Raster(w, h, pixels);
    }

    public void Dispose() => _svg.Dispose();
}
