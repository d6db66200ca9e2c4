/*
 * These tests run the art library repeatedly over one fixture folder, so that what one start
 * leaves in the disk cache is what the next start finds. Each start records its uploads, and
 * comparing their sorted hashes with those of a clean start shows whether the same pixels reached
 * the textures. The raster and cache-hit counters tell which route the art took, and the fixture's
 * shared log lines tell whether a problem was reported. Damaged files, a blocked folder and a full
 * disk are each made on purpose before a start.
 */
using Town.Desktop.Rendering;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>The disk cache of rasters: a second start rasterises nothing, and no bad file is ever shown.</summary>
public sealed class RasterCacheTests
{
    /// <summary>
    /// Device and library are new on each call, so nothing carries over in memory; only the files
    /// under the cache root link two starts.
    /// </summary>
    private static (RecordingTextures device, ArtLibrary art) Start(ArtFixture f, RasterCache? cache = null)
    {
        var device = new RecordingTextures();
        var art = f.Library(device, cache);
        ArtFixture.Show(f.Scenes(), art, "One");
        return (device, art);
    }

    [Fact]
    public void A_second_start_reads_every_raster_from_the_cache_and_shows_the_same_pixels()
    {
        using var f = new ArtFixture();
        var (cold, coldArt) = Start(f);
        Assert.True(coldArt.RasterCount > 0);
        coldArt.Dispose();

        var (warm, warmArt) = Start(f);
        Assert.Equal(0, warmArt.RasterCount);
        // Scene "One" uses three arts: the wide one, the red one and the one held by the inactive
        // locker. The wide art counts once despite its 24 tiles.
        Assert.Equal(3, warmArt.CacheHits);
        Assert.Equal(cold.ArtHashes(), warm.ArtHashes());
        warmArt.Dispose();

        // A changed SVG is drawn again, quietly.
        f.Svg("t/red", 80, 60, "<rect width='80' height='60' fill='#a78bfa'/>");
        var (_, changedArt) = Start(f);
        Assert.True(changedArt.RasterCount == 1, $"{changedArt.RasterCount} rasterised");
        Assert.DoesNotContain(f.LogLines, l => l.Contains("art cache"));
        changedArt.Dispose();
    }

    public static TheoryData<string> Damage => new() { "truncated", "pixel flipped", "foreign bytes", "another art's file", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_bad_cache_file_is_drawn_afresh_with_one_log_line_and_written_again(string damage)
    {
        using var f = new ArtFixture();
        var (fresh, freshArt) = Start(f);
        freshArt.Dispose();
        var cache = new RasterCache(f.CacheRoot, new DebugLog());
        // The red art is 0.8 units wide, shown at 100 pixels a unit: 80 pixels for an 80-pixel
        // SVG, hence density 1.
        var red = cache.PathOf("t/red", 1f);
        var bytes = File.ReadAllBytes(red);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(red, bytes[..(bytes.Length / 2)]); break;
            // One flipped bit leaves the file's length unchanged, so a length check alone would
            // not notice it.
            case "pixel flipped": bytes[^100] ^= 0x40; File.WriteAllBytes(red, bytes); break;
            case "foreign bytes": File.WriteAllBytes(red, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray()); break;
            // This file is intact but belongs to another art, so it must be refused for whose it
            // is.
            case "another art's file": File.Copy(cache.PathOf("t/open", 1f), red, overwrite: true); break;
            case "empty": File.WriteAllBytes(red, Array.Empty<byte>()); break;
        }
        f.LogLines.Clear();

        var (again, art) = Start(f);
        Assert.Equal(1, art.RasterCount);
        Assert.Single(f.LogLines, l => l.Contains("art cache") && l.Contains("'t/red'"));
        Assert.Equal(fresh.ArtHashes(), again.ArtHashes()); // never a wrong picture
        art.Dispose();

        var (_, third) = Start(f);
        Assert.Equal(0, third.RasterCount); // the file was written again
        third.Dispose();
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_or_a_full_disk_logs_one_line_and_the_art_is_drawn()
    {
        using var f = new ArtFixture();
        var (fresh, freshArt) = Start(f);
        freshArt.Dispose();

        // The cache root is a file: no folder can be made there.
        var blocked = Path.Combine(f.Folder, "blocked");
        File.WriteAllText(blocked, "");
        // Passing the fixture's log sends this cache's messages to LogLines, where a single line
        // is expected for the whole start.
        var (d1, a1) = Start(f, new RasterCache(blocked, f.Log()));
        Assert.Equal(fresh.ArtHashes(), d1.ArtHashes());
        Assert.Single(f.LogLines, l => l.Contains("cannot write"));
        a1.Dispose();

        // A disk that fills after a few kilobytes: nothing half-written is left behind.
        f.LogLines.Clear();
        var full = Path.Combine(f.Folder, "full");
        var (d2, a2) = Start(f, new RasterCache(full, f.Log(), path => new FullDisk(path, 4096)));
        Assert.Equal(fresh.ArtHashes(), d2.ArtHashes());
        Assert.Single(f.LogLines, l => l.Contains("cannot write"));
        // EnumerateFiles throws if the folder is missing, so the cache must have created it and
        // left it without files.
        Assert.Empty(Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories));
        a2.Dispose();
    }

    /// <summary>A file that takes <c>capacity</c> bytes and then reports the disk full.</summary>
    private sealed class FullDisk(string path, int capacity) : FileStream(path, FileMode.CreateNew)
    {
        private long _written;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The count grows before the check, so the write that crosses the limit stores
            // nothing: after 4000 bytes, 200 more make 4200, over 4096, and throw. Later writes
            // throw too.
            if ((_written += buffer.Length) > capacity) throw new IOException("No space left on device");
            base.Write(buffer);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    }
}
