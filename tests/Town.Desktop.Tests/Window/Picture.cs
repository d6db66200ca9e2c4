using SkiaSharp;

namespace Town.Desktop.Tests;

/// <summary>A screenshot read back for checking: pixels from the top left.</summary>
internal sealed class Picture : IDisposable
{
    private readonly SKBitmap _bitmap;

    private Picture(SKBitmap bitmap) => _bitmap = bitmap;

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        return new Picture(bitmap);
    }

    public SKColor this[int x, int y] => _bitmap.GetPixel(x, y);

    /// <summary>How far a pixel is from a colour: the largest channel difference, 0 to 255.</summary>
    public int Distance(int x, int y, string hex)
    {
        var c = this[x, y];
        var want = SKColor.Parse(hex);
        return Math.Max(Math.Abs(c.Red - want.Red), Math.Max(Math.Abs(c.Green - want.Green), Math.Abs(c.Blue - want.Blue)));
    }

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour frame has one or two.</summary>
    public int DistinctColours(int step = 8)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
                seen.Add((uint)this[x, y] & 0xFFF0F0F0u);
        return seen.Count;
    }

    /// <summary>Share of pixels in a rectangle that differ from another picture's by more than a little.</summary>
    public double ChangedShare(Picture other, int x0, int y0, int x1, int y1)
    {
        int changed = 0, total = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                total++;
                var a = this[x, y];
                var b = other[x, y];
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 30) changed++;
            }
        return total == 0 ? 0 : changed / (double)total;
    }

    /// <summary>Whether a pixel differs from another picture's by more than <paramref name="tolerance"/> over the three channels.</summary>
    public bool Differs(Picture other, int x, int y, int tolerance = 30)
    {
        var a = this[x, y];
        var b = other[x, y];
        return Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > tolerance;
    }

    public void Dispose() => _bitmap.Dispose();
}
