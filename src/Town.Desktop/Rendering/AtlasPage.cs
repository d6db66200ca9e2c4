namespace Town.Desktop.Rendering;

/// <summary>One square atlas texture, the entries placed on it, and its white block for solid quads.</summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly int _whiteBlock;

    public AtlasPage(int size, int reservedTop, int whiteBlock)
    {
        _whiteBlock = whiteBlock;
        Size = size;
        packer = new AtlasPacker(size, size, reservedTop);
        textureId = TextureUpload.Create(null, size, size);
        UploadAll(); // a new texture's pixels are undefined: the gutters must start clear
    }

    public int Size { get; }
    public uint textureId { get; }
    public AtlasPacker packer { get; }
    public List<ArtEntry> entries { get; } = new();

    /// <summary>Area of the rasters still shown from this page, gutters included.</summary>
    public long LiveArea
    {
        get
        {
            long a = 0;
            foreach (var e in entries) a += (long)(e.raster.width + 2 * AtlasPacker.Gutter) * (e.raster.height + 2 * AtlasPacker.Gutter);
            return a;
        }
    }

    public bool TryAdd(ArtEntry entry, int pageIndex, bool upload = true)
    {
        if (!packer.TryPlace(entry.raster.width, entry.raster.height, out var x, out var y)) return false;
        entries.Add(entry);
        entry.SetPlacement(textureId, Size, Size, x, y, pageIndex);
        if (upload) TextureUpload.Update(textureId, x, y, entry.raster.width, entry.raster.height, entry.raster.pixels);
        return true;
    }

    public void Remove(ArtEntry entry) => entries.Remove(entry);

    /// <summary>Forgets every placement (the texture keeps its pixels until <see cref="UploadAll"/>).</summary>
    public void Reset()
    {
        entries.Clear();
        packer.Clear();
    }

    /// <summary>Writes the whole page at once: cleared, white block, then every entry.</summary>
    public void UploadAll()
    {
        var staging = new byte[Size * Size * 4];
        FillWhite(staging, Size);
        foreach (var e in entries)
        {
            var r = e.raster;
            for (int row = 0; row < r.height; row++)
                Buffer.BlockCopy(r.pixels, row * r.width * 4, staging, ((e.y + row) * Size + e.x) * 4, r.width * 4);
        }
        TextureUpload.Update(textureId, 0, 0, Size, Size, staging);
    }

    private void FillWhite(byte[] pixels, int stride)
    {
        int g = AtlasPacker.Gutter;
        for (int y = g; y < g + _whiteBlock; y++)
            for (int x = g; x < g + _whiteBlock; x++)
                pixels.AsSpan((y * stride + x) * 4, 4).Fill(255);
    }

    public void Dispose() => Raylib_cs.Rlgl.UnloadTexture(textureId);
}
