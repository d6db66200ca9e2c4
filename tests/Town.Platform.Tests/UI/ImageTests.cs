/*
 * Checks how an Image turns its fill, aspect and slice settings into drawn quads. DrawImage puts
 * one 200×100 image at the centre of a 1920×1080 screen, lets the callback set it up and returns
 * the screen items, so an uncut image covers (860, 490, 200, 100), with y growing upwards. The
 * tests compare rectangles in pixels and, where the art is cut, uv corners.
 */
using System.Numerics;
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class ImageTests
{
    private static List<DrawItem> DrawImage(Action<Image> setUp)
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var image = Image(Canvas(b, "Canvas"), "Bar", 0, 0, 200, 100);
            setUp(image);
        });
        return ScreenItems(Draw(host.Engine));
    }

    // The sprite shows the right half of its art, so the cut must stay inside that half.
    private static readonly Sprite HalfArt = new("ui/bar", 2, 1) { region = new Vector4(0.5f, 0, 0.5f, 1) };

    /// <summary>
    /// Origin 0 keeps the left or bottom part, origin 1 the right or top. In the first row a
    /// quarter of 200 is 50 pixels, and a quarter of the u range 0.5 to 1 is 0.125, so u ends at
    /// 0.625.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 860, 490, 50, 100, 0.5f, 0, 0.625f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 1010, 490, 50, 100, 0.875f, 0, 1, 1)]
    [InlineData(FillMethod.Vertical, 0, 860, 490, 200, 25, 0.5f, 0, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 860, 565, 200, 25, 0.5f, 0.75f, 1, 1)]
    public void A_filled_image_draws_only_its_fill_amount(FillMethod method, int origin,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var items = DrawImage(i =>
        {
            i.sprite = HalfArt;
            i.type = ImageType.Filled;
            i.fillMethod = method;
            i.fillOrigin = origin;
            i.fillAmount = 0.25f;
        });
        var item = Assert.Single(items);
        Assert.Equal("ui/bar", item.art);
        AssertRect(new Vector4(x, y, w, h), RectOf(item));
        AssertRect(new Vector4(u0, v0, u1, v1), item.uv, 4);
    }

    [Fact]
    public void Fill_clamps_and_only_filled_images_use_it()
    {
        // A fill of -3 counts as 0 and gives no item at all, not an empty quad.
        Assert.Empty(DrawImage(i => { i.type = ImageType.Filled; i.fillAmount = -3; }));
        var full = Assert.Single(DrawImage(i => { i.type = ImageType.Filled; i.fillAmount = 7; }));
        AssertRect(new Vector4(860, 490, 200, 100), RectOf(full));
        var simple = Assert.Single(DrawImage(i => i.fillAmount = 0.1f));
        AssertRect(new Vector4(860, 490, 200, 100), RectOf(simple));
        Assert.Null(simple.art); // no sprite: a solid quad
    }

    [Fact]
    public void Images_keep_their_aspect_or_slice_by_the_sprite_borders()
    {
        // The height is the limit for a 1:2 sprite: 100 high, so 50 wide, starting at 960 - 25 =
        // 935.
        var fitted = Assert.Single(DrawImage(i => { i.sprite = new Sprite("ui/tall", 1, 2); i.preserveAspect = true; }));
        AssertRect(new Vector4(935, 490, 50, 100), RectOf(fitted));

        var sliced = DrawImage(i =>
        {
            i.sprite = new Sprite("ui/panel", 1, 1) { border = new Vector4(0.1f, 0.1f, 0.2f, 0.1f) };
            i.type = ImageType.Sliced;
        });
        Assert.Equal(9, sliced.Count);
        // Items 0, 4 and 8 are the bottom-left corner, the centre and the top-right corner. The
        // borders take 10 pixels, but 20 on the right, so the centre is 200 - 10 - 20 = 170 wide.
        AssertRect(new Vector4(860, 490, 10, 10), RectOf(sliced[0]));
        AssertRect(new Vector4(870, 500, 170, 80), RectOf(sliced[4]));
        AssertRect(new Vector4(1040, 580, 20, 10), RectOf(sliced[8]));
        AssertRect(new Vector4(0.1f, 0.1f, 0.8f, 0.9f), sliced[4].uv, 4);
    }
}
