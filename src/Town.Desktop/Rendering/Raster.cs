using System.Runtime.InteropServices;

namespace Town.Desktop.Rendering;

/// <summary>
/// Premultiplied RGBA pixels, rows top to bottom, in native memory: a raster lives only from its
/// drawing to its upload, and freeing it hands the memory straight back instead of waiting for a
/// collection of the large-object heap.
/// </summary>
internal sealed unsafe class Raster : IDisposable
{
    private byte* _pixels;

    public Raster(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 4)
            throw new ArgumentOutOfRangeException(nameof(width), $"a raster of {width}×{height} pixels");
        this.width = width;
        this.height = height;
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height * 4));
    }

    ~Raster() => Free();

    public int width { get; }
    public int height { get; }
    public int byteCount => width * height * 4;
    public bool isDisposed => _pixels == null;

    public Span<byte> pixels => _pixels == null ? throw new ObjectDisposedException(nameof(Raster)) : new Span<byte>(_pixels, byteCount);

    public IntPtr pointer => _pixels == null ? throw new ObjectDisposedException(nameof(Raster)) : (IntPtr)_pixels;

    /// <summary>The stand-in for missing or broken art: a magenta and dark checkerboard nobody can miss.</summary>
    public static Raster Placeholder()
    {
        const int size = 64, cell = 8;
        var r = new Raster(size, size);
        var p = r.pixels;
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
        return r;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_pixels == null) return;
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
