using System.Numerics;
using Town.Desktop.Pointer;
using Town.Desktop.Rendering;
using Town.Game.Core;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>The pointer's hands and the window's icon, without a window.</summary>
public sealed class PointerArtTests
{
    [Theory]
    [InlineData(1080, 96f)]
    [InlineData(720, 64f)]
    [InlineData(2160, 192f)]
    [InlineData(180, 32f)] // never smaller than a system cursor
    public void A_hand_follows_the_window_height(int height, float size) => Assert.Equal(size, HandArt.SizeFor(height));

    [Theory]
    [InlineData(HandCursor.Open, "ui/cursor-open")]
    [InlineData(HandCursor.Point, "ui/cursor-point")]
    [InlineData(HandCursor.Grab, "ui/cursor-grab")]
    public void A_hand_is_drawn_last_with_its_hot_spot_on_the_pointer(HandCursor hand, string art)
    {
        var list = new DrawList();
        list.Add();
        HandArt.AddTo(list, hand, new Vector2(400f, 300f), 720);

        Assert.Equal(2, list.Count);
        var item = list[1];
        Assert.True(item.screenSpace);
        Assert.Equal(art, item.art);
        Assert.Equal(ArtKeys.Of(art), item.artId);
        // The hot spot is counted from the art's top left, y down; the quad's unit square has y up.
        var hot = HandArt.HotSpotOf(hand) / HandArt.ArtSize;
        var onScreen = Vector2.Transform(new Vector2(hot.X, 1f - hot.Y), item.transform);
        Assert.True(Vector2.Distance(new Vector2(400f, 300f), onScreen) < 1e-3f, $"the hot spot lands at {onScreen}");
        Assert.Equal(64f, Vector2.Transform(Vector2.One, item.transform).X - Vector2.Transform(Vector2.Zero, item.transform).X, 3);
    }

    [Fact]
    public void The_window_icon_is_drawn_at_every_size_with_straight_colours()
    {
        var icons = WindowIcon.Draw(Path.Combine(AppContext.BaseDirectory, "art", WindowIcon.Art + ".svg"), out var error);
        Assert.True(icons != null, error);
        Assert.Equal(WindowIcon.Sizes, icons.Select(i => i.size));
        var (size, rgba) = icons[^1];
        Assert.Equal(size * size * 4, rgba.Length);
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0)); // the tile's rounded corner
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // On the soft edge of the tile's top left corner its plum outline keeps its own colour: not darkened by the coverage.
        int edge = Enumerable.Range(0, 40).First(d => Alpha(d, d) is > 20 and < 235);
        int i = (edge * size + edge) * 4;
        Assert.True(Math.Abs(rgba[i] - 0x3b) <= 3 && Math.Abs(rgba[i + 1] - 0x2f) <= 3 && Math.Abs(rgba[i + 2] - 0x4a) <= 3, $"the edge is {rgba[i]},{rgba[i + 1]},{rgba[i + 2]} at {Alpha(edge, edge)}");
    }

    [Fact]
    public void A_missing_icon_says_why_and_leaves_the_system_one()
    {
        Assert.Null(WindowIcon.Draw(Path.Combine(AppContext.BaseDirectory, "art", "ui", "no-such-icon.svg"), out var error));
        Assert.Equal("no such file", error);
    }
}
