namespace Town.Desktop.Rendering;

/// <summary>Premultiplied RGBA pixels, rows top to bottom.</summary>
internal sealed class Raster(int width, int height, byte[] pixels)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[] pixels { get; } = pixels;

    /// <summary>The stand-in for missing or broken art: a magenta and dark checkerboard nobody can miss.</summary>
    public static Raster Placeholder()
    {
        const int size = 64, cell = 8;
        var p = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
                int i = (y * size + x) * 4;
                p[i] = magenta ? (byte)255 : (byte)40;
                p[i + 1] = magenta ? (byte)0 : (byte)20;
                p[i + 2] = magenta ? (byte)255 : (byte)40;
                p[i + 3] = 255;
            }
        return new Raster(size, size, p);
    }
}
