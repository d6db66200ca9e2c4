namespace Town.Desktop.Rendering;

/// <summary>
/// One square atlas texture and its packer. Pieces are written one rectangle at a time, each with
/// its own clear apron, so the page never needs a copy of its pixels in memory; the white block for
/// solid quads is written once when the page is made.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly ITextureDevice _device;

    public AtlasPage(ITextureDevice device, int size, int reservedTop, int whiteBlock)
    {
        _device = device;
        Size = size;
        packer = new AtlasPacker(size, size, reservedTop);
        textureId = device.Create(size, size);
        // The white block with a clear ring around it, at the page's top left.
        int side = whiteBlock + 2 * AtlasPacker.Gutter;
        using var white = new Raster(side, side);
        var p = white.pixels;
        for (int y = AtlasPacker.Gutter; y < AtlasPacker.Gutter + whiteBlock; y++)
            p.Slice((y * side + AtlasPacker.Gutter) * 4, whiteBlock * 4).Fill(255);
        device.Upload(textureId, 0, 0, white);
    }

    public int Size { get; }
    public uint textureId { get; }
    public AtlasPacker packer { get; }
    public bool isEmpty => packer.LiveCount == 0;

    /// <summary>Places and writes a raster; false when the page has no room for it.</summary>
    public bool TryAdd(Raster raster, out int x, out int y)
    {
        if (!packer.TryPlace(raster.width, raster.height, out x, out y)) return false;
        _device.Upload(textureId, x, y, raster);
        return true;
    }

    public void Remove(int x, int y, int width, int height) => packer.Free(x, y, width, height);

    public void Dispose() => _device.Unload(textureId);
}
