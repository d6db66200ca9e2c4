/*
 * Checks how sprite masks cut sprites while a draw list is built. Each test sets up a scene
 * through DrawFixture, gives a sprite a maskInteraction, calls Build and reads the DrawItems: how
 * many there are, whether they are clipped, and the clipRect, which holds min X, min Y, max X and
 * max Y in world units. Sheet supplies the common scene of one 2×1 mask at the origin and one 1×1
 * sprite, while tests that need other masks, parents or layers build their own fixture.
 */
using System.Numerics;

namespace Town.Platform.Tests.Drawing;

public class SpriteMaskTests
{
    private static SpriteMask Mask(SceneBuilder b, float x, float y, float w, float h, Transform? parent = null)
    {
        var m = b.Object("slot", parent, x, y).AddComponent<SpriteMask>();
        m.sprite = new Sprite("printer/slot", w, h);
        return m;
    }

    private static DrawItem[] Sheet(SpriteMaskInteraction interaction, float x, float y, Action<SceneBuilder>? more = null)
    {
        var f = new DrawFixture(b =>
        {
            Mask(b, 0, 0, 2, 1);
            DrawFixture.Sprite(b, "sheet", x, y, 1, 1).maskInteraction = interaction;
            more?.Invoke(b);
        });
        return f.Build().Items.ToArray();
    }

    [Fact]
    public void A_sheet_inside_the_slot_is_clipped_to_the_slot()
    {
        var items = Sheet(SpriteMaskInteraction.VisibleInsideMask, 0, 0.6f);
        var item = Assert.Single(items);
        Assert.True(item.clipped);
        // The rectangle is the mask's whole window, not its overlap with the sheet: the 2×1 slot
        // spans ±1 by ±0.5, although the sheet covers only ±0.5 in X and 0.1 to 1.1 in Y.
        Assert.Equal(new Vector4(-1, -0.5f, 1, 0.5f), item.clipRect);
    }

    [Fact]
    public void A_sheet_that_needs_a_mask_and_finds_none_is_not_drawn()
    {
        // At (5, 5) the sheet starts at 4.5, far beyond the slot's corner at (1, 0.5), so no item
        // is made, not even a clipped one.
        Assert.Empty(Sheet(SpriteMaskInteraction.VisibleInsideMask, 5, 5));
    }

    [Fact]
    public void A_sheet_with_no_mask_interaction_is_drawn_whole()
    {
        var item = Assert.Single(Sheet(SpriteMaskInteraction.None, 0, 0.6f));
        Assert.False(item.clipped);
    }

    [Fact]
    public void Visible_outside_the_mask_draws_the_bands_around_the_window()
    {
        // A 1×1 sheet centred on the slot's top edge: only its upper half lies outside.
        var items = Sheet(SpriteMaskInteraction.VisibleOutsideMask, 0, 0.5f);
        var item = Assert.Single(items);
        Assert.True(item.clipped);
        Assert.Equal(new Vector4(-0.5f, 0.5f, 0.5f, 1f), item.clipRect);

        // A sheet wider and taller than a small window keeps four bands around it.
        var f = new DrawFixture(b =>
        {
            Mask(b, 0, 0, 0.5f, 0.5f);
            DrawFixture.Sprite(b, "sheet", 0, 0, 2, 2).maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        });
        var bands = f.Build().Items.ToArray();
        Assert.Equal(4, bands.Length);
        Assert.All(bands, i => Assert.True(i.clipped));
        float area = bands.Sum(i => (i.clipRect.Z - i.clipRect.X) * (i.clipRect.W - i.clipRect.Y));
        // The sheet covers 2×2 = 4 and the window 0.5×0.5 = 0.25. Overlapping bands would push the
        // sum above 3.75 and a gap between them would pull it below.
        Assert.Equal(4f - 0.25f, area, 4);
    }

    [Fact]
    public void A_mask_on_a_parent_wins_over_other_masks_of_the_scene()
    {
        var f = new DrawFixture(b =>
        {
            Mask(b, 0, 0, 2, 2);
            var holder = Mask(b, 10, 0, 1, 1);
            DrawFixture.Sprite(b, "sheet", -10, 0, parent: holder.transform).maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        });
        var item = Assert.Single(f.Build().Items.ToArray());
        // The sheet's local −10 under a holder at 10 puts it at world 0, inside the first mask.
        // The rectangle is still the holder's, 9.5 to 10.5, so parentage decides before position
        // does.
        Assert.Equal(new Vector4(9.5f, -0.5f, 10.5f, 0.5f), item.clipRect);
    }

    [Fact]
    public void A_mask_with_a_custom_range_leaves_renderers_outside_the_range_alone()
    {
        var f = new DrawFixture(b =>
        {
            var m = Mask(b, 0, 0, 2, 1);
            m.isCustomRangeActive = true;
            m.backSortingLayerName = "Default";
            m.backSortingOrder = 0;
            m.frontSortingLayerName = "Default";
            m.frontSortingOrder = 10;
            DrawFixture.Sprite(b, "inRange", order: 10).maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            DrawFixture.Sprite(b, "atBack", order: 0).maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            DrawFixture.Sprite(b, "above", layer: "Drag_Layer").maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        });
        // The back end of the range is exclusive and the front end inclusive: order 0 fails, order
        // 10 passes, and Drag_Layer lies past the front. The two sprites out of range have no mask
        // left to be visible in, so they give no item.
        var item = Assert.Single(f.Build().Items.ToArray());
        Assert.Equal("test/inRange", item.art);
    }

    [Fact]
    public void Turning_the_interaction_off_shows_the_whole_sheet()
    {
        SpriteRenderer sheet = null!;
        var f = new DrawFixture(b =>
        {
            Mask(b, 0, 0, 2, 1);
            sheet = DrawFixture.Sprite(b, "sheet", 0, 0.6f);
            sheet.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        });
        Assert.True(f.Build().Items[0].clipped);
        // The same scene is built twice, so the interaction has to be read afresh on each Build.
        sheet.maskInteraction = SpriteMaskInteraction.None;
        Assert.False(f.Build().Items[0].clipped);
    }
}
