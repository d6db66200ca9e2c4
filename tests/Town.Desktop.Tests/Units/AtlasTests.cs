using System.Numerics;
using Town.Desktop.Rendering;

namespace Town.Desktop.Tests;

public sealed class AtlasTests
{
    [Fact]
    public void Packed_rectangles_never_overlap_keep_their_gutter_and_stay_on_the_page()
    {
        var packer = new AtlasPacker(512, 512, reservedTop: 8);
        var random = new Random(5);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(4, 90), h = random.Next(4, 90);
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 40, $"only {placed.Count} fitted");
        foreach (var a in placed)
        {
            Assert.True(a.x >= AtlasPacker.Gutter && a.y >= 8 + AtlasPacker.Gutter && a.x + a.w + AtlasPacker.Gutter <= 512 && a.y + a.h + AtlasPacker.Gutter <= 512, $"{a} leaves the page");
            foreach (var b in placed)
            {
                if (a == b) continue;
                bool apart = a.x + a.w + AtlasPacker.Gutter <= b.x || b.x + b.w + AtlasPacker.Gutter <= a.x ||
                             a.y + a.h + AtlasPacker.Gutter <= b.y || b.y + b.h + AtlasPacker.Gutter <= a.y;
                Assert.True(apart, $"{a} and {b} are closer than the gutter");
            }
        }
        Assert.False(packer.TryPlace(600, 10, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(500, 400, out _, out _));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.72f, 0.8409f)]   // 2^-0.25: the step at or above
    [InlineData(1.05f, 1.1892f)]
    [InlineData(0.001f, 1f / 16f)]
    [InlineData(100f, 8f)]
    public void Densities_round_up_to_quarter_octave_steps(float wanted, float bucket) =>
        Assert.Equal(bucket, Density.Bucket(wanted), 3);

    [Fact]
    public void Art_is_redrawn_when_it_would_blur_or_is_far_too_sharp_and_big_art_is_capped()
    {
        Assert.False(Density.ShouldRedraw(1f, 0.95f, 100, 100));     // same step
        Assert.True(Density.ShouldRedraw(1f, 1.1f, 100, 100));       // would blur
        Assert.False(Density.ShouldRedraw(1f, 0.8f, 100, 100));      // one step too sharp: kept
        Assert.True(Density.ShouldRedraw(1f, 0.5f, 100, 100));       // far too sharp: memory back
        Assert.Equal(Density.MaxRasterSide / 3600f, Density.ForArt(4f, 3600, 1024), 4);
        Assert.False(Density.ShouldRedraw(Density.MaxRasterSide / 3600f, 4f, 3600, 1024)); // already at the cap
    }

    [Fact]
    public void The_wanted_density_follows_the_quad_on_screen_and_the_share_of_the_art_it_shows()
    {
        // A 200×100 pixel quad showing all of a 100×50 px art wants 2 raster pixels per SVG pixel.
        var full = new Matrix3x2(200, 0, 0, -100, 10, 10);
        Assert.Equal(2f, ArtLibrary.WantedDensity(ArtLibrary.BoxPixels(full, new Vector4(0, 0, 1, 1)), 100, 50), 4);
        // The same quad showing a quarter of the width (a slice) wants four times as much, flipped or not.
        Assert.Equal(8f, ArtLibrary.WantedDensity(ArtLibrary.BoxPixels(full, new Vector4(0.5f, 0, 0.25f, 1)), 100, 50), 3);
        // Rotation does not change it.
        var turned = Matrix3x2.CreateScale(200, 100) * Matrix3x2.CreateRotation(0.7f);
        Assert.Equal(2f, ArtLibrary.WantedDensity(ArtLibrary.BoxPixels(turned, new Vector4(0, 0, 1, 1)), 100, 50), 3);
    }
}
