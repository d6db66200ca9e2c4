/*
 * Checks full-screen drawings, which follow the world items in the draw list from ScreenStart on.
 * Fader holds a lasting veil tied to its own life, while Flash asks for a drawing anew in each
 * frame. The tests build the list after changing opacity, activity or ownership, and step the host
 * where a frame must run first.
 */
using System.Numerics;

namespace Town.Platform.Tests.Drawing;

public class ScreenOverlayTests
{
    private sealed class Fader : Behaviour
    {
        public ScreenOverlay? veil;
        /// <summary>
        /// A second enabling keeps the veil it already has, so switching the object off and on does
        /// not stack veils. Passing itself as owner ties the veil's showing and removal to this
        /// behaviour.
        /// </summary>
        protected internal override void OnEnabled() => veil ??= engine.Overlays.Add(this, order: 1000);
    }

    private sealed class Flash : Behaviour
    {
        public bool on = true;
        protected internal override void OnFrame()
        {
            if (on) engine.Overlays.DrawFullScreen("fx/flash", Color.white, order: 5);
        }
    }

    [Fact]
    public void A_fader_veil_covers_the_screen_after_the_world_at_its_opacity()
    {
        Fader fader = null!;
        var f = new DrawFixture(b =>
        {
            DrawFixture.Sprite(b, "room", layer: "UI_Layer", order: 9999);
            fader = b.Object("fader").AddComponent<Fader>();
        });
        fader.veil!.alpha = 0.4f;
        var list = f.Build();
        // The room has the top fixed layer and a huge order, yet it still comes before the veil:
        // world sorting cannot lift a sprite over the screen part.
        Assert.Equal(1, list.ScreenStart);
        var veil = list.Items[^1];
        Assert.True(veil.screenSpace);
        Assert.Null(veil.art);
        Assert.Equal(0.4f, veil.color.a, 5);
        var (lo, hi) = DrawFixture.Corners(veil);
        Assert.Equal(Vector2.Zero, lo);
        Assert.Equal(new Vector2(1920, 1080), hi);

        // A fully transparent veil is left out of the list, so only the room remains.
        fader.veil.alpha = 0f;
        Assert.Equal(1, f.Build().Count);
    }

    [Fact]
    public void A_veil_goes_with_its_owner()
    {
        Fader fader = null!;
        var f = new DrawFixture(b => fader = b.Object("fader").AddComponent<Fader>());
        Assert.Equal(1, f.Build().Count);
        fader.sceneObject.SetActive(false);
        Assert.Equal(0, f.Build().Count);
        // Active again before the destruction, so the veil's absence afterwards comes from the
        // owner being destroyed and not from its being inactive.
        fader.sceneObject.SetActive(true);
        f.Engine.Destroy(fader.sceneObject);
        f.Host.Step();
        Assert.Equal(0, f.Build().Count);
        // The veil must be gone from the collection itself; a hidden leftover would also give an
        // empty draw list.
        Assert.Empty(f.Engine.Overlays.overlays);
    }

    [Fact]
    public void Immediate_draws_show_in_the_frame_that_asked_and_sort_with_the_veils_by_order()
    {
        Flash flash = null!;
        var f = new DrawFixture(b =>
        {
            b.Object("fader").AddComponent<Fader>();
            flash = b.Object("flash").AddComponent<Flash>();
        });
        f.Engine.Overlays.Add(order: -1).color = Color.red;
        // The step runs OnFrame, where Flash makes its request. Orders -1, 5 and 1000 then give
        // red, white and the fader's default black.
        f.Host.Step();
        var items = f.Build().Items.ToArray();
        Assert.Equal(new Color[] { Color.red, Color.white, Color.black }, items.Select(i => i.color));
        Assert.Equal("fx/flash", items[1].art);

        flash.on = false;
        f.Host.Step();
        // Nothing has to withdraw the flash: without a new request it is gone after the next step,
        // leaving the two veils.
        Assert.Equal(2, f.Build().Count);
    }
}
