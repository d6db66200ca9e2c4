using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Town.Platform;

namespace Town.Game;

/// <summary>
/// Sprites for scene authors, sized from the art itself: an SVG's viewBox at 100 pixels per unit
/// is the sprite's world size, so a scene never repeats the artist's measures. Sizes are read once
/// per file (from the art folder next to the game's assembly) and kept. A missing or unreadable
/// file logs one line and gets <see cref="FallbackSize"/>, so the scene still builds and the
/// window draws its placeholder there.
/// </summary>
public static partial class Art
{
    public const float PixelsPerUnit = 100f;

    /// <summary>World size of art whose file is missing or has no readable size.</summary>
    public static readonly Vector2 FallbackSize = new(1f, 1f);

    /// <summary>Pivot of art whose name ends in "-bottom": things that stand.</summary>
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Dictionary<string, Vector2> s_sizes = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    /// <summary>The folder the art is read from: "art" next to the game's assembly, where the build copies it.</summary>
    public static readonly string root = Path.Combine(AppContext.BaseDirectory, "art");

    /// <summary>
    /// The sprite of <paramref name="name"/> ("house/cup-red"), as big as its art, pivoted at the
    /// bottom centre when the name ends in "-bottom" and at the centre otherwise.
    /// </summary>
    public static Sprite Sprite(string name) => Sprite(name, DefaultPivot(name));

    /// <summary>The sprite of <paramref name="name"/> with a pivot of the author's choice (0..1 from the bottom left).</summary>
    public static Sprite Sprite(string name, Vector2 pivot)
    {
        var size = SizeOf(name);
        return new Sprite(name, size.X, size.Y, pivot);
    }

    public static Vector2 DefaultPivot(string name) =>
        name.EndsWith("-bottom", StringComparison.Ordinal) ? BottomCentre : Centre;

    /// <summary>World size of the art: its viewBox (or width and height) over 100.</summary>
    public static Vector2 SizeOf(string name)
    {
        lock (s_lock)
        {
            if (s_sizes.TryGetValue(name, out var known)) return known;
            var size = Measure(name);
            s_sizes[name] = size;
            return size;
        }
    }

    private static Vector2 Measure(string name)
    {
        var path = Path.Combine(root, name + ".svg");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.Log($"art '{name}' cannot be read ({path}: {e.GetType().Name}); it is sized {FallbackSize.X}×{FallbackSize.Y}");
            return FallbackSize;
        }
        if (TryReadSize(text, out var pixels)) return pixels / PixelsPerUnit;
        Game.Log($"art '{name}' has no readable viewBox or size ({path}); it is sized {FallbackSize.X}×{FallbackSize.Y}");
        return FallbackSize;
    }

    /// <summary>The art's size in SVG pixels from the root element's viewBox, else its width and height.</summary>
    public static bool TryReadSize(string svg, out Vector2 pixels)
    {
        pixels = default;
        var element = RootElement().Match(svg);
        if (!element.Success) return false;
        var attributes = element.Value;

        var viewBox = Attribute(attributes, "viewBox");
        if (viewBox != null)
        {
            var parts = viewBox.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && Number(parts[2], out float w) && Number(parts[3], out float h) && w > 0f && h > 0f)
            {
                pixels = new Vector2(w, h);
                return true;
            }
        }
        var width = Attribute(attributes, "width");
        var height = Attribute(attributes, "height");
        if (width != null && height != null && Number(TrimPx(width), out float ww) && Number(TrimPx(height), out float hh) && ww > 0f && hh > 0f)
        {
            pixels = new Vector2(ww, hh);
            return true;
        }
        return false;
    }

    private static string? Attribute(string element, string attribute)
    {
        var m = Regex.Match(element, "\\s" + attribute + "\\s*=\\s*[\"']([^\"']*)[\"']");
        return m.Success ? m.Groups[1].Value : null;
    }

    private static string TrimPx(string value) => value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;

    private static bool Number(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    [GeneratedRegex("<svg\\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex RootElement();
}
