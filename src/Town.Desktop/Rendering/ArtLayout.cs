namespace Town.Desktop.Rendering;

/// <summary>
/// How the raster of one piece of art at one density is cut into pieces that each fit an atlas
/// slot. Small art is one piece; art larger than <see cref="SinglePieceSide"/> on a side (the
/// backgrounds) is cut into tiles of <see cref="TileSide"/>, which rasterise in parallel. Each
/// piece's raster carries an apron of <see cref="Apron"/> pixels: outside the art's box it is
/// clear, and between two tiles it holds the neighbour's pixels, so filtering across a seam
/// samples the right colours and tiles join without a visible line.
/// </summary>
internal readonly record struct ArtLayout(int width, int height, ArtLayout.Piece[] pieces)
{
    public const int Apron = 2;
    public const int SinglePieceSide = 1024;
    public const int TileSide = 512;

    /// <summary>One piece: its box in the whole raster's pixels (rows from the top), apron not included.</summary>
    public readonly record struct Piece(int x, int y, int width, int height)
    {
        public int rasterWidth => width + 2 * Apron;
        public int rasterHeight => height + 2 * Apron;
    }

    /// <summary>The raster size of art of <paramref name="svgWidth"/>×<paramref name="svgHeight"/> SVG pixels at <paramref name="density"/>, and its pieces.</summary>
    public static ArtLayout For(float svgWidth, float svgHeight, float density)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(svgWidth * density - 0.01f));
        int h = Math.Max(1, (int)MathF.Ceiling(svgHeight * density - 0.01f));
        if (w <= SinglePieceSide && h <= SinglePieceSide) return new ArtLayout(w, h, new[] { new Piece(0, 0, w, h) });
        var pieces = new List<Piece>();
        for (int y = 0; y < h; y += TileSide)
            for (int x = 0; x < w; x += TileSide)
                pieces.Add(new Piece(x, y, Math.Min(TileSide, w - x), Math.Min(TileSide, h - y)));
        return new ArtLayout(w, h, pieces.ToArray());
    }

    public bool SameAs(ArtLayout other) =>
        width == other.width && height == other.height && pieces.AsSpan().SequenceEqual(other.pieces);
}
