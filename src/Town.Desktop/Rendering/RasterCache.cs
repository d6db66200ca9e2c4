using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// Rasters kept on disk, one file per piece of art and density step, so a second start draws its
/// art without rasterising. A file names the art and the SHA-256 of the SVG it was drawn from (a
/// changed SVG is drawn again) and carries the SHA-256 of its pixels: a damaged, truncated or
/// foreign file is never shown; it logs one line and the art is rasterised afresh and written
/// again. Files are written to a fresh name and moved into place, so a reader never sees half a
/// file. A folder that cannot be written, or a full disk, logs one line and the game goes on
/// without writing.
/// </summary>
internal sealed class RasterCache
{
    private static readonly byte[] Magic = "LTRASTER"u8.ToArray();
    private const int FormatVersion = 1;
    private const int MaxPieces = 256;
    private const string Stale = "";

    private readonly string _root;
    private readonly DebugLog _log;
    private readonly Func<string, Stream> _create;
    private int _writesOff;

    /// <param name="create">Opens a new file for writing; tests put a full disk here.</param>
    public RasterCache(string root, DebugLog log, Func<string, Stream>? create = null)
    {
        _root = root;
        _log = log;
        _create = create ?? (path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16));
    }

    public string Root => _root;
    public int Hits => _hits;
    public int Rejected => _rejected;
    private int _hits, _rejected;

    /// <summary>
    /// The user's cache folder for the game: $XDG_CACHE_HOME/little-town or ~/.cache/little-town on
    /// Linux, the platform's usual place elsewhere; none when there is no home to put it in.
    /// </summary>
    public static string? DefaultRoot()
    {
        string? baseDir;
        if (OperatingSystem.IsWindows()) baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS()) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches");
        else
        {
            baseDir = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            // The XDG rules ignore a relative path.
            if (string.IsNullOrEmpty(baseDir) || !Path.IsPathRooted(baseDir))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                baseDir = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
            }
        }
        return string.IsNullOrEmpty(baseDir) ? null : Path.Combine(baseDir, "little-town");
    }

    /// <summary>The file of an art key at a density: the key is hashed, so no key can name a path.</summary>
    public string PathOf(string key, float density)
    {
        var name = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16)).ToLowerInvariant();
        return Path.Combine(_root, "art", "density-" + density.ToString("0.0000", CultureInfo.InvariantCulture), name + ".raster");
    }

    /// <summary>Reads the rasters of <paramref name="key"/> drawn from the SVG of <paramref name="svgHash"/> at <paramref name="density"/>; false on a miss or a file not fit to show.</summary>
    public bool TryRead(string key, byte[] svgHash, float density, LoadedArt into)
    {
        var path = PathOf(key, density);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject(key, path, e.Message);
            return false;
        }
        Raster[]? rasters = null;
        try
        {
            using (file)
            {
                string? why = ReadInto(file, key, svgHash, density, into, out rasters);
                if (why == null)
                {
                    into.rasters = rasters!;
                    into.fromCache = true;
                    Interlocked.Increment(ref _hits);
                    return true;
                }
                if (why.Length > 0) Reject(key, path, why);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            Reject(key, path, e.Message);
        }
        if (rasters != null) foreach (var r in rasters) r?.Dispose();
        return false;
    }

    private static string? ReadInto(FileStream file, string key, byte[] svgHash, float density, LoadedArt into, out Raster[]? rasters)
    {
        rasters = null;
        long length = file.Length;
        using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
        if (length < 64 || !reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return "not a raster file";
        if (reader.ReadInt32() != FormatVersion) return "another format version";
        int keyLength = reader.ReadInt32();
        if (keyLength <= 0 || keyLength > 1024) return "a damaged header";
        if (Encoding.UTF8.GetString(reader.ReadBytes(keyLength)) != key) return "the raster of other art";
        if (!reader.ReadBytes(32).AsSpan().SequenceEqual(svgHash)) return Stale; // the art changed: drawn again without a word
        float storedDensity = reader.ReadSingle(), svgWidth = reader.ReadSingle(), svgHeight = reader.ReadSingle();
        if (storedDensity != density || !(svgWidth > 0 && svgWidth <= 100_000) || !(svgHeight > 0 && svgHeight <= 100_000)) return "a damaged header";
        var layout = ArtLayout.For(svgWidth, svgHeight, density);
        int count = reader.ReadInt32();
        if (count != layout.pieces.Length || count > MaxPieces) return "a damaged header";
        for (int i = 0; i < count; i++)
        {
            var p = new ArtLayout.Piece(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (p != layout.pieces[i]) return "a damaged header";
        }
        var pixelHash = reader.ReadBytes(32);
        long expected = file.Position;
        foreach (var p in layout.pieces) expected += (long)p.rasterWidth * p.rasterHeight * 4;
        if (expected != length) return length < expected ? "a truncated file" : "a damaged file";

        rasters = new Raster[count];
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (int i = 0; i < count; i++)
        {
            var p = layout.pieces[i];
            rasters[i] = new Raster(p.rasterWidth, p.rasterHeight);
            var span = rasters[i].pixels;
            file.ReadExactly(span);
            hash.AppendData(span);
        }
        if (!hash.GetHashAndReset().AsSpan().SequenceEqual(pixelHash)) return "damaged pixels";
        into.density = density;
        into.svgWidth = svgWidth;
        into.svgHeight = svgHeight;
        into.layout = layout;
        return null;
    }

    private void Reject(string key, string path, string why)
    {
        Interlocked.Increment(ref _rejected);
        _log.Warning($"art cache: the raster of '{key}' is not usable ({why}); drawing it afresh ({path})");
    }

    /// <summary>Writes the rasters of finished art; a failure logs one line and turns writing off for the session.</summary>
    public void Write(string key, byte[] svgHash, LoadedArt art)
    {
        if (Volatile.Read(ref _writesOff) != 0) return;
        var path = PathOf(key, art.density);
        string? temp = null;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            CreatePrivateFolder(folder);
            temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".tmp");
            using (var stream = _create(temp))
            {
                WriteTo(stream, key, svgHash, art);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Pieces are written from several workers at once: the first failure speaks for all.
            if (Interlocked.Exchange(ref _writesOff, 1) == 0)
                _log.Warning($"art cache: cannot write to {_root} ({e.Message}); art is drawn afresh at every start");
        }
        finally
        {
            if (temp != null)
            {
                try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static void WriteTo(Stream stream, string key, byte[] svgHash, LoadedArt art)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var r in art.rasters) hash.AppendData(r.pixels);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        writer.Write(Magic);
        writer.Write(FormatVersion);
        writer.Write(keyBytes.Length);
        writer.Write(keyBytes);
        writer.Write(svgHash);
        writer.Write(art.density);
        writer.Write(art.svgWidth);
        writer.Write(art.svgHeight);
        writer.Write(art.layout.pieces.Length);
        foreach (var p in art.layout.pieces)
        {
            writer.Write(p.x);
            writer.Write(p.y);
            writer.Write(p.width);
            writer.Write(p.height);
        }
        writer.Write(hash.GetHashAndReset());
        writer.Flush();
        foreach (var r in art.rasters) stream.Write(r.pixels);
        stream.Flush();
    }

    /// <summary>Creates a folder (and its parents) readable by the user alone where the platform has such modes.</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
