using System.Text;
using Town.Desktop.Rendering;

namespace Town.Desktop.Tests;

public sealed class ArtPiecesTests
{
    [Fact]
    public void Tiles_of_a_large_picture_hold_exactly_the_pixels_of_the_whole_raster_and_their_aprons_join_them()
    {
        var doc = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1500 700' width='1500' height='700'>" +
                  "<rect width='1500' height='700' fill='#cfe3ff'/><circle cx='512' cy='512' r='300' fill='#ff9f43' stroke='#3b2f4a' stroke-width='9'/>" +
                  "<path d='M0 0 L1500 700' stroke='#5fbf4f' stroke-width='13'/></svg>";
        using var svg = SvgArt.Parse(Encoding.UTF8.GetBytes(doc), out var error)!;
        Assert.Null(error);
        const float density = 0.8409f;
        var layout = ArtLayout.For(1500, 700, density);
        Assert.Equal((1262, 589, 6), (layout.width, layout.height, layout.pieces.Length));
        // The whole picture drawn as one piece the same way, its apron trimmed in the comparison.
        var one = new ArtLayout(layout.width, layout.height, new[] { new ArtLayout.Piece(0, 0, layout.width, layout.height) });
        using var whole = svg.RasterizePiece(one, one.pieces[0]);
        int a = ArtLayout.Apron, worst = 0, bad = 0, total = 0;
        string where = "";
        foreach (var p in layout.pieces)
        {
            using var tile = svg.RasterizePiece(layout, p);
            // Inner pixels and the apron (where it lies inside the picture) match the whole raster.
            for (int y = -a; y < p.height + a; y++)
                for (int x = -a; x < p.width + a; x++)
                {
                    int wx = p.x + x, wy = p.y + y;
                    bool inside = wx >= 0 && wy >= 0 && wx < layout.width && wy < layout.height;
                    for (int c = 0; c < 4; c++)
                    {
                        int t = tile.pixels[((y + a) * tile.width + x + a) * 4 + c];
                        int w = inside ? whole.pixels[((wy + a) * whole.width + wx + a) * 4 + c] : 0;
                        if (Math.Abs(t - w) > worst) { worst = Math.Abs(t - w); where = $"{wx},{wy} in {p}"; }
                        if (Math.Abs(t - w) > 2) bad++;
                        total++;
                    }
                }
        }
        // Skia's edge smoothing depends a little on the size of the surface it draws into, so a
        // few edge pixels of a shape that crosses a tile differ; a misplaced tile or a clear seam
        // would differ everywhere along it.
        Assert.True(bad < total / 200, $"{bad} of {total} values differ, the worst by {worst} at {where}");
    }

    [Fact]
    public void Freed_rectangles_are_reused_and_an_emptied_page_takes_a_full_size_rectangle_again()
    {
        var packer = new AtlasPacker(512, 512, reservedTop: 8);
        var placed = new List<(int x, int y)>();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(packer.TryPlace(60, 40, out var x, out var y));
            placed.Add((x, y));
        }
        packer.Free(placed[2].x, placed[2].y, 60, 40);
        Assert.True(packer.TryPlace(50, 40, out var rx, out var ry));
        Assert.Equal(placed[2], (rx, ry));
        Assert.False(packer.TryPlace(500, 500, out _, out _));

        foreach (var (x, y) in placed.Where((_, i) => i != 2)) packer.Free(x, y, 60, 40);
        packer.Free(rx, ry, 50, 40);
        Assert.Equal((0, 0L), (packer.LiveCount, packer.UsedArea));
        Assert.True(packer.TryPlace(500, 500, out _, out _));
    }
}
