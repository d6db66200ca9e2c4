/*
 * Turns strings into white, premultiplied GL textures and keeps them by text, clamped size and
 * alignment. The constructor settles the typeface, and that choice decides whether a miss in Get
 * is drawn by Skia or by raylib. Get stamps an entry with the caller's frame number and EndFrame
 * evicts by that stamp, so both need the same rising counter. Drawing a miss, evicting and
 * disposing all touch GL, so they belong on the window's thread while its context lives.
 */
using Raylib_cs;
using SkiaSharp;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// Text drawn through Skia with a rounded system sans-serif in bold (the first installed of a
/// few friendly families), rasterised white once per string, size and alignment and tinted when
/// drawn. Where no system font can be found, raylib's built-in font, which is always there, draws
/// it instead. Textures not used for a few seconds are released, so a counting label does not
/// keep every number it ever showed.
/// </summary>
internal sealed class TextCache : IDisposable
{
    private static readonly string[] Families = { "Nunito", "Fredoka", "Baloo 2", "Comic Neue", "Quicksand", "Ubuntu", "Noto Sans", "DejaVu Sans", "Liberation Sans", "FreeSans" };
    /// <summary>
    /// EndFrame sweeps only on multiples of 60, so an entry goes 301 to 360 frames after its last
    /// use: one last used at frame 59 or at frame 0 is released at 360.
    /// </summary>
    private const int EvictAfterFrames = 300;
    private const int Padding = 2;

    private readonly Dictionary<(string text, int size, TextAlign align), TextTexture> _cache = new();
    private readonly List<(string, int, TextAlign)> _evict = new();
    private readonly SKTypeface? _typeface;

    public TextCache(DebugLog log)
    {
        _typeface = FindTypeface(out var family);
        if (_typeface == null)
            log.Warning("no system font found: text is drawn with the built-in font");
        else
            log.Info($"text font: {family}");
    }

    public bool UsesBuiltInFont => _typeface == null;
    public int Count => _cache.Count;

    /// <summary>
    /// The cache keeps ownership of the texture and a later EndFrame may unload it, so callers ask
    /// again each frame instead of holding the result.
    /// </summary>
    public TextTexture Get(string text, int pixelSize, TextAlign align, int frame)
    {
        // Clamped before the lookup, so sizes 2 and 4 share one entry.
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (!_cache.TryGetValue((text, pixelSize, align), out var t))
        {
            t = _typeface != null ? RasterizeSkia(text, pixelSize, align) : RasterizeBuiltIn(text, pixelSize);
            _cache[(text, pixelSize, align)] = t;
        }
        t.lastUsedFrame = frame;
        return t;
    }

    public void EndFrame(int frame)
    {
        if (frame % 60 != 0) return;
        _evict.Clear();
        foreach (var (key, t) in _cache)
            if (frame - t.lastUsedFrame > EvictAfterFrames) _evict.Add(key);
        foreach (var key in _evict)
        {
            Rlgl.UnloadTexture(_cache[key].textureId);
            _cache.Remove(key);
        }
    }

    private static SKTypeface? FindTypeface(out string family)
    {
        var manager = SKFontManager.Default;
        // One look at the installed families instead of a font-matching query per wish.
        var installed = new HashSet<string>(manager.GetFontFamilies(), StringComparer.OrdinalIgnoreCase);
        foreach (var name in Families)
        {
            if (!installed.Contains(name)) continue;
            var tf = manager.MatchFamily(name, SKFontStyle.Bold);
            if (Usable(tf)) { family = tf!.FamilyName; return tf; }
        }
        var fallback = SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
        family = fallback?.FamilyName ?? "";
        return Usable(fallback) ? fallback : null;
    }

    /// <summary>
    /// A family can be installed yet lack Latin letters or digits; the probe wants glyphs for all
    /// three characters and a real advance width.
    /// </summary>
    private static bool Usable(SKTypeface? tf)
    {
        if (tf == null || tf.GlyphCount <= 0) return false;
        using var font = new SKFont(tf, 20);
        return font.ContainsGlyphs("Aa1") && font.MeasureText("Aa1") > 1f;
    }

    private unsafe TextTexture RasterizeSkia(string text, int size, TextAlign align)
    {
        using var font = new SKFont(_typeface!, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var lines = text.Split('\n');
        var metrics = font.Metrics;
        // Skia's ascent is negative, above the baseline, so subtracting adds the two: ascent -18.6
        // and descent 4.7 give 23.3, rounded up to 24.
        float lineHeight = MathF.Ceiling(metrics.Descent - metrics.Ascent);
        // Starting at 1 gives an empty string a valid texture, 1 + 2 × 2 = 5 pixels wide.
        float width = 1f;
        foreach (var line in lines) width = MathF.Max(width, font.MeasureText(line));
        int w = (int)MathF.Ceiling(width) + 2 * Padding;
        int h = (int)(lineHeight * lines.Length) + 2 * Padding;
        var pixels = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, w * 4);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (int i = 0; i < lines.Length; i++)
            {
                float lw = font.MeasureText(lines[i]);
                float x = align switch { TextAlign.Left => Padding, TextAlign.Right => w - Padding - lw, _ => (w - lw) / 2f };
                // DrawText takes the baseline, so the ascent is subtracted to put the line's top
                // at the padding; x is already aligned, hence SKTextAlign.Left.
                canvas.DrawText(lines[i], x, Padding - metrics.Ascent + i * lineHeight, SKTextAlign.Left, font, paint);
            }
            canvas.Flush();
        }
        return new TextTexture(TextureUpload.Create(pixels, w, h), w, h);
    }

    private static TextTexture RasterizeBuiltIn(string text, int size)
    {
        var image = Raylib.ImageTextEx(Raylib.GetFontDefault(), text, size, MathF.Max(1f, size / 10f), Raylib_cs.Color.White);
        // Raylib draws with straight alpha; premultiplying makes these pixels blend like the Skia
        // ones.
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new TextTexture(texture.Id, texture.Width, texture.Height);
    }

    public void Dispose()
    {
        foreach (var t in _cache.Values) Rlgl.UnloadTexture(t.textureId);
        _cache.Clear();
        _typeface?.Dispose();
    }
}
