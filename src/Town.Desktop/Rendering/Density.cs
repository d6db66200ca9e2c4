namespace Town.Desktop.Rendering;

/// <summary>
/// Raster densities (raster pixels per SVG pixel) come in quarter-octave steps, so a camera
/// that zooms a little, or a sprite that bounces, does not make its art be drawn again.
/// </summary>
internal static class Density
{
    public const float Min = 1f / 16f;
    public const float Max = 8f;
    /// <summary>The largest side of one raster; bigger art is drawn at a lower density.</summary>
    public const int MaxRasterSide = 4096;

    /// <summary>The step at or just above <paramref name="wanted"/>, so art is never drawn blurrier than shown.</summary>
    public static float Bucket(float wanted)
    {
        if (!(wanted > Min)) return Min;
        if (wanted >= Max) return Max;
        var steps = MathF.Ceiling(MathF.Log2(wanted) * 4f - 1e-3f);
        return MathF.Pow(2f, steps / 4f);
    }

    /// <summary>The bucket for art of the given SVG size, capped so its raster fits <see cref="MaxRasterSide"/>.</summary>
    public static float ForArt(float wanted, float svgWidth, float svgHeight)
    {
        var d = Bucket(wanted);
        var side = MathF.Max(svgWidth, svgHeight);
        if (side * d > MaxRasterSide) d = MaxRasterSide / side;
        return d;
    }

    /// <summary>
    /// Whether art drawn at <paramref name="current"/> should be drawn again for <paramref name="wanted"/>:
    /// at once when it would look blurry, and only when it is two steps too sharp (memory) otherwise.
    /// </summary>
    public static bool ShouldRedraw(float current, float wanted, float svgWidth, float svgHeight)
    {
        var target = ForArt(wanted, svgWidth, svgHeight);
        if (target > current * 1.01f) return true;
        return target < current * 0.70f; // 2^(-2/4) ≈ 0.707: two steps down
    }
}
