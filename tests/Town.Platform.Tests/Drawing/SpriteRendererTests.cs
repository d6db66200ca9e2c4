/*
 * Checks the quads a SpriteRenderer yields in the draw list when it is sliced, flipped or given a
 * texture offset. Each test builds a small scene with DrawFixture, calls Build and compares each
 * quad's low and high world corners, taken with DrawFixture.Corners, and its uv rectangle with
 * numbers worked out by hand. The two Near overloads do the comparing, because the corners come
 * out of float transforms and need a tolerance.
 */
using System.Numerics;

namespace Town.Platform.Tests.Drawing;

public class SpriteRendererTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Measures the straight-line distance between the two values, so the error of all components
    /// together must stay below Eps. It also treats −0 and 0 as equal.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_sliced_sprite_draws_nine_quads_at_its_drawn_size_with_corners_at_border_size()
    {
        var f = new DrawFixture(b =>
        {
            var r = b.Object("panel", null, 10, 0).AddComponent<SpriteRenderer>();
            r.sprite = new Sprite("ui/panel", 1, 1) { border = new Vector4(0.25f, 0.25f, 0.25f, 0.25f) };
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(3, 2);
        });
        var items = f.Build().Items.ToArray();
        Assert.Equal(9, items.Length);

        // Rows bottom to top, columns left to right; the middle stretches, the corners do not.
        var (lo0, hi0) = DrawFixture.Corners(items[0]);
        // The 3×2 panel is centred on x = 10, so it spans 8.5 to 11.5 and −1 to 1. Taking 0.25 off
        // each side leaves a middle of 2.5 by 1.5, which is quad 4.
        Near(new Vector2(8.5f, -1f), lo0);
        Near(new Vector2(8.75f, -0.75f), hi0);
        Near(new Vector4(0, 0, 0.25f, 0.25f), items[0].uv);
        var (lo4, hi4) = DrawFixture.Corners(items[4]);
        Near(new Vector2(8.75f, -0.75f), lo4);
        Near(new Vector2(11.25f, 0.75f), hi4);
        Near(new Vector4(0.25f, 0.25f, 0.75f, 0.75f), items[4].uv);
        var (lo8, hi8) = DrawFixture.Corners(items[8]);
        Near(new Vector2(11.25f, 0.75f), lo8);
        Near(new Vector2(11.5f, 1f), hi8);
        Near(new Vector4(0.75f, 0.75f, 1, 1), items[8].uv);
    }

    /// <summary>
    /// Each row gives the flips, then the expected x range, y range and uv corners. A flip moves
    /// the range to the other side of zero and swaps that axis's uv ends: flipX turns 0..2 into
    /// −2..0 and u 0..1 into 1..0.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0f, 2f, 0f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(true, false, -2f, 0f, 0f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(false, true, 0f, 2f, -1f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(true, true, -2f, 0f, -1f, 0f, 1f, 1f, 0f, 0f)]
    public void Flipping_mirrors_the_picture_about_the_pivot(bool flipX, bool flipY,
        float x0, float x1, float y0, float y1, float u0, float v0, float u1, float v1)
    {
        SpriteRenderer r = null!;
        var f = new DrawFixture(b =>
        {
            // Pivot at the bottom left, so the mirrored quad lands on the other side of the origin.
            r = DrawFixture.Sprite(b, "flag", w: 2, h: 1, pivot: Vector2.Zero);
            r.flipX = flipX;
            r.flipY = flipY;
        });
        var item = f.Build().Items[0];
        var (lo, hi) = DrawFixture.Corners(item);
        Near(new Vector2(x0, y0), lo);
        Near(new Vector2(x1, y1), hi);
        Near(new Vector4(u0, v0, u1, v1), item.uv);
        // The renderer's bounds must follow the flip too, or they would describe the side of the
        // pivot where nothing is drawn.
        Assert.Equal(r.bounds.min.X, lo.X, 4);
        Assert.Equal(r.bounds.max.Y, hi.Y, 4);
    }

    /// <summary>
    /// The three offsets share the fraction 0.25 (−0.75 + 1 = 0.25), so one set of expected quads
    /// serves them all.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(3.25f)]
    [InlineData(-0.75f)]
    public void A_texture_offset_repeats_the_picture_cut_at_the_seam(float offset)
    {
        var f = new DrawFixture(b =>
        {
            var r = DrawFixture.Sprite(b, "sky", w: 4, h: 1, pivot: Vector2.Zero);
            r.textureOffset = new Vector2(offset, 0);
        });
        var items = f.Build().Items.ToArray();
        Assert.Equal(2, items.Length);
        var (lo0, hi0) = DrawFixture.Corners(items[0]);
        var (lo1, hi1) = DrawFixture.Corners(items[1]);
        // Three quarters of the quad show the picture from 0.25 on, the rest its start again.
        Near(new Vector2(0, 0), lo0);
        // The seam lies where u reaches 1: (1 − 0.25) × 4 = 3 units along the quad.
        Near(new Vector2(3, 1), hi0);
        Near(new Vector4(0.25f, 0, 1, 1), items[0].uv);
        Near(new Vector2(3, 0), lo1);
        Near(new Vector2(4, 1), hi1);
        Near(new Vector4(0, 0, 0.25f, 1), items[1].uv);
    }

    [Fact]
    public void A_whole_number_texture_offset_draws_one_plain_quad()
    {
        var f = new DrawFixture(b => DrawFixture.Sprite(b, "sky").textureOffset = new Vector2(7, -2));
        var items = f.Build().Items.ToArray();
        Assert.Single(items);
        // Both 7 and −2 leave no fraction, so there is no seam and no second quad.
        Near(new Vector4(0, 0, 1, 1), items[0].uv);
    }
}
