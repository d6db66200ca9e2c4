/*
 * Checks the order, size and place of what canvases put in the draw list, and that presses land
 * where things are drawn. Each test builds a scene through the fixture, asks for the draw list and
 * reads it by index. The first covers canvases laid over the screen, sorted by layer, then order,
 * with nested canvases. The second covers a canvas placed in the world among sprites, and turns
 * world units into pixels to tap its button.
 */
using System.Numerics;
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class CanvasDrawingTests
{
    /// <summary>
    /// Gives a canvas a parent image with a child on top, each with a sprite named after the tag.
    /// The draw order can then be read from the art names alone.
    /// </summary>
    private static void Pair(Component canvas, string tag)
    {
        var parent = Image(canvas, tag + " parent", 0, 0, 100, 100);
        parent.sprite = new Sprite(tag + "/parent", 1, 1);
        Image(parent, tag + " child", 0, 0, 50, 50).sprite = new Sprite(tag + "/child", 1, 1);
    }

    [Fact]
    public void Screen_canvases_draw_by_layer_and_order_with_parents_behind_children()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            // Created first and with a lower order than B, yet expected last, because its layer is
            // compared before the order.
            var c = Canvas(b, "C", order: 1);
            c.sortingLayerName = "UI_Layer";
            Pair(c, "C");
            var bb = Canvas(b, "B", order: 2);
            Pair(bb, "B");
            // Nested in B but sorted on its own, so its 10 puts it after B. It still comes before
            // C, whose layer outranks any order.
            var own = bb.engine.CreateObject("Own", bb.transform).AddComponent<Canvas>();
            own.overrideSorting = true;
            own.sortingOrder = 10;
            Pair(own, "Own");
            var a = Canvas(b, "A", order: 1);
            a.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            Pair(a, "A");
            var inline = a.engine.CreateObject("Inline", a.transform).AddComponent<Canvas>();
            inline.sortingOrder = 99; // no sorting of its own: drawn with its parent
            Pair(inline, "Inline");
        });

        var items = ScreenItems(Draw(host.Engine));
        Assert.Equal(
            new[] { "A/parent", "A/child", "Inline/parent", "Inline/child", "B/parent", "B/child", "Own/parent", "Own/child", "C/parent", "C/child" },
            items.Select(i => i.art).ToArray());
        Assert.All(items, i => Assert.True(i.screenSpace));
        // Indexes 0 and 3 are A's parent and the Inline child, so A's group alpha reaches through
        // the nested canvas. Index 4 belongs to B, which has no group and stays opaque.
        Assert.Equal(0.5f, items[0].color.a, 4);
        Assert.Equal(0.5f, items[3].color.a, 4);
        Assert.Equal(1f, items[4].color.a, 4);
    }

    [Fact]
    public void A_world_canvas_draws_among_sprites_in_world_units_and_takes_presses()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 0, 0, -10);
            cam.tag = "MainCamera";
            // A size of 5 is half the height, so the view is 10 units high. On a screen 1080
            // pixels high that makes 108 pixels per unit, the factor used for the tap below.
            cam.AddComponent<Camera>().orthographicSize = 5;
            foreach (var order in new[] { 3, 7 })
            {
                var r = b.Object("Sprite " + order).AddComponent<SpriteRenderer>();
                r.sprite = new Sprite("world/" + order, 1, 1);
                r.sortingOrder = order;
            }
            var sign = b.Object("Sign", null, 2, 1);
            // Brings canvas units down to world units: 200 by 100 becomes 2 by 1.
            sign.transform.localScale = new Vector3(0.01f, 0.01f, 1);
            var canvas = sign.AddComponent<Canvas>();
            canvas.renderMode = CanvasRenderMode.WorldSpace;
            // Lies between the two sprites' orders, 3 and 7, so the canvas must be drawn between
            // them.
            canvas.sortingOrder = 5;
            canvas.rectTransform.sizeDelta = new Vector2(200, 100);
            Button(canvas, "Knob", 0, 0, 100, 50);
            var label = canvas.engine.CreateObject("Label", canvas.transform).AddComponent<Text>();
            label.text = "Open";
            label.fontSize = 30;
        });
        var e = host.Engine;
        var list = Draw(e);
        // Two sprites, the knob and the label make four world items, and the screen-space part of
        // the list begins after them.
        Assert.Equal(4, list.ScreenStart);
        Assert.Equal("world/3", list[0].art);
        Assert.Equal(DrawKind.Quad, list[1].kind);
        Assert.False(list[1].screenSpace);
        // The knob is 100 by 50 canvas units, so 1 by 0.5 in the world. Centred on the sign at (2,
        // 1), its lower corner is (1.5, 0.75).
        AssertRect(new Vector4(1.5f, 0.75f, 1f, 0.5f), RectOf(list[1]), 4);
        Assert.Equal(DrawKind.Text, list[2].kind);
        // Font size scales with the canvas as well: 30 * 0.01 = 0.3.
        Assert.Equal(0.3f, list[2].fontSize, 4);
        Assert.Equal("world/7", list[3].art);

        // Raising the canvas's order with an item lifts it over the sprite.
        e.Find("Sign")!.GetComponent<Canvas>()!.sortingOrder = 8;
        // The list is built again, since the change of order shows only in a new one. With 8 above
        // 7 the sprite moves from index 3 to 1.
        list = Draw(e);
        Assert.Equal("world/7", list[1].art);

        int clicks = 0;
        e.Find("Knob")!.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        // The sign's world position (2, 1), counted from the screen centre at (960, 540); screen y
        // grows upwards here.
        host.TapScreen(960 + 2 * 108, 540 + 108);
        Assert.Equal(1, clicks);
        // The knob is 1×0.5 world units: 108×54 pixels.
        Assert.NotNull(e.Ui.GraphicAt(new Vector2(960 + 2 * 108 + 50, 540 + 108 + 25)));
        // Half the knob's width is 54 pixels, so 50 to the right is still on it and 60 is outside.
        Assert.Null(e.Ui.GraphicAt(new Vector2(960 + 2 * 108 + 60, 540 + 108)));
    }
}
