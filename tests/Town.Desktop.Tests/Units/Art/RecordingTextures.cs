using System.Security.Cryptography;
using Town.Desktop.Rendering;

namespace Town.Desktop.Tests;

/// <summary>A texture device that keeps no pixels, only what was made, written and released.</summary>
internal sealed class RecordingTextures : ITextureDevice
{
    private uint _next = 1;
    private readonly Dictionary<uint, (int w, int h)> _live = new();

    public int Live => _live.Count;
    public int Unloaded { get; private set; }
    /// <summary>SHA-256 of every raster written, with where it went.</summary>
    public List<(uint texture, int x, int y, string hash)> Uploads { get; } = new();

    public uint Create(int width, int height)
    {
        _live[_next] = (width, height);
        return _next++;
    }

    public void Upload(uint texture, int x, int y, Raster raster)
    {
        Assert.True(_live.TryGetValue(texture, out var size), $"upload to texture {texture}, which is not alive");
        Assert.True(x >= 0 && y >= 0 && x + raster.width <= size.w && y + raster.height <= size.h, $"upload of {raster.width}×{raster.height} at {x},{y} leaves the texture");
        Uploads.Add((texture, x, y, Convert.ToHexString(SHA256.HashData(raster.pixels))));
    }

    public void Unload(uint texture)
    {
        Assert.True(_live.Remove(texture), $"texture {texture} released twice");
        Unloaded++;
    }

    /// <summary>The hashes of what was written, in no order, white blocks left out.</summary>
    public List<string> ArtHashes() => Uploads.Where(u => !(u.x == 0 && u.y == 0)).Select(u => u.hash).Order().ToList();
}
