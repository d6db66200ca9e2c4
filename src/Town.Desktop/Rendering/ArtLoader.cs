using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Town.Game;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// Makes one piece of art ready on a worker thread: reads its SVG, takes the rasters from the
/// disk cache when they were drawn from the same SVG, and otherwise parses it and rasterises its
/// pieces in parallel (and writes them to the cache). Touches no texture: the window's thread
/// puts the result in the atlas.
/// </summary>
internal sealed class ArtLoader
{
    private readonly string _artRoot;
    private readonly RasterCache? _cache;
    private int _rasterised;

    public ArtLoader(string artRoot, RasterCache? cache)
    {
        _artRoot = artRoot;
        _cache = cache;
    }

    public RasterCache? Cache => _cache;
    /// <summary>Pieces of art rasterised so far (not read from the cache).</summary>
    public int Rasterised => _rasterised;

    /// <summary>The art of <paramref name="entry"/> for a quad whose whole art box covers <paramref name="boxPixels"/> on screen.</summary>
    public LoadedArt Load(ArtEntry entry, int ticket, Vector2 boxPixels)
    {
        var result = new LoadedArt { entry = entry, ticket = ticket };
        try
        {
            Fill(result, entry.key, boxPixels);
        }
        catch (Exception e)
        {
            result.Dispose();
            result.error = e.GetType().Name + ": " + e.Message;
        }
        return result;
    }

    private void Fill(LoadedArt result, string key, Vector2 boxPixels)
    {
        var path = PathOf(key);
        if (path == null) { result.error = "not a valid art name"; return; }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { result.error = "no such file"; return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { result.error = e.Message; return; }

        var svgHash = SHA256.HashData(bytes);
        // The box is read from the root element first, so a cached raster needs no parse at all.
        if (_cache != null && Art.TryReadSize(Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 4096)), out var box))
        {
            var density = Density.ForArt(ArtLibrary.WantedDensity(boxPixels, box.X, box.Y), box.X, box.Y);
            if (_cache.TryRead(key, svgHash, density, result)) return;
        }

        using var svg = SvgArt.Parse(bytes, out var error);
        if (svg == null) { result.error = error; return; }
        var b = svg.Bounds;
        result.svgWidth = b.Width;
        result.svgHeight = b.Height;
        result.density = Density.ForArt(ArtLibrary.WantedDensity(boxPixels, b.Width, b.Height), b.Width, b.Height);
        result.layout = ArtLayout.For(b.Width, b.Height, result.density);
        var pieces = result.layout.pieces;
        var rasters = new Raster[pieces.Length];
        var layout = result.layout;
        try
        {
            if (pieces.Length == 1) rasters[0] = svg.RasterizePiece(layout, pieces[0]);
            else Parallel.For(0, pieces.Length, i => rasters[i] = svg.RasterizePiece(layout, pieces[i]));
        }
        catch
        {
            foreach (var r in rasters) r?.Dispose();
            throw;
        }
        result.rasters = rasters;
        Interlocked.Add(ref _rasterised, pieces.Length);
        _cache?.Write(key, svgHash, result);
    }

    /// <summary>The file of an art key, or none for a key that would leave the art folder.</summary>
    private string? PathOf(string key)
    {
        if (key.Length == 0 || key.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(key) || key.Contains('\\'))
            return null;
        return Path.Combine(_artRoot, key + ".svg");
    }
}
