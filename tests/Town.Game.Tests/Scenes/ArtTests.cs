/*
 * Checks how Art reads a picture's size from SVG text and turns it into sprite sizes and pivots.
 * The two theories hand text straight to TryReadSize, while the two facts ask for pictures by name
 * through Sprite and SizeOf.
 */
using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

public class ArtTests
{
    /// <summary>
    /// The cases also cover single quotes, commas between the numbers, a negative origin, a
    /// fraction and a "px" suffix.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 72 62\" width=\"72\" height=\"62\">", 72f, 62f)]
    [InlineData("<?xml version=\"1.0\"?>\n<svg viewBox='-10,-10, 120.5 40' >", 120.5f, 40f)]
    [InlineData("<svg width=\"30px\" height=\"40\">", 30f, 40f)]
    [InlineData("<svg viewBox=\"0 0 0 0\" width=\"8\" height=\"9\">", 8f, 9f)] // an empty viewBox gives way to the size
    public void The_size_comes_from_the_viewBox_else_from_width_and_height(string svg, float width, float height)
    {
        // The added rect has a size of its own, 5 by 5, which must not be taken for the picture's.
        Assert.True(Art.TryReadSize(svg + "<rect width=\"5\" height=\"5\"/></svg>", out var pixels));
        Assert.Equal(new Vector2(width, height), pixels);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>")]
    [InlineData("<svg viewBox=\"0 0 wide tall\">")]
    [InlineData("not an svg at all")]
    public void Art_without_a_readable_size_is_refused(string svg) => Assert.False(Art.TryReadSize(svg, out _));

    [Fact]
    public void Sprites_are_as_big_as_their_art_at_a_hundred_pixels_a_unit_and_stand_on_bottom_art()
    {
        // At a hundred pixels a unit, 72 by 62 pixels give 0.72 by 0.62 units. With no pivot
        // passed, the cup gets its centre and the "-bottom" sofa its bottom centre; the last line
        // shows a passed pivot winning.
        var cup = Art.Sprite("house/cup-red");
        Assert.Equal(new Vector2(0.72f, 0.62f), cup.size);
        Assert.Equal(Art.Centre, cup.pivot);
        var sofa = Art.Sprite("house/sofa-bottom");
        Assert.Equal(new Vector2(7f, 3f), sofa.size);
        Assert.Equal(Art.BottomCentre, sofa.pivot);
        Assert.Equal(new Vector2(32f, 10.24f), Art.SizeOf("house/background"));
        Assert.Equal(Art.BottomCentre, Art.Sprite("house/cup-red", Art.BottomCentre).pivot);
    }

    [Fact]
    public void Missing_art_is_logged_once_and_gets_the_fallback_size()
    {
        var host = new HeadlessHost();
        // A fresh name for each run keeps earlier requests from affecting the count, which must
        // stay at one after two requests.
        var name = "house/no-such-picture-" + Guid.NewGuid().ToString("N");
        Assert.Equal(Art.FallbackSize, Art.Sprite(name).size);
        Assert.Equal(Art.FallbackSize, Art.SizeOf(name));
        Assert.Equal(1, host.Engine.Log.Lines.Count(l => l.Contains(name, StringComparison.Ordinal)));
    }
}
