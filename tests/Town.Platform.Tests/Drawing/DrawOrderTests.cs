/*
 * Checks the order in which world sprites reach the draw list: sorting layer first, then order
 * within the layer, then position in the hierarchy. The theory parses a compact scene text into
 * sprites through DrawFixture, builds the list and compares the art names in drawing order. The
 * second test changes renderers between builds, so a sort result kept from an earlier frame would
 * show.
 */
namespace Town.Platform.Tests.Drawing;

public class DrawOrderTests
{
    /// <summary>
    /// Scene written as "name@layer/order" entries in hierarchy order; "&gt;" makes an entry a child
    /// of the last top-level entry, "-" makes its object inactive.
    /// </summary>
    [Theory]
    [InlineData("a@Drag_Layer/0 b@Default/100", "b a")]
    [InlineData("a@Default/5 b@Default/-3 c@Default/0", "b c a")]
    [InlineData("a@Default/1 b@Default/1 c@Default/1", "a b c")]
    [InlineData("a@Default/1 >c@Default/1 b@Default/1", "a c b")]
    [InlineData("a@Default/2 >c@Default/0 b@Default/1", "c b a")]
    [InlineData("a@UI_Layer/0 b@Drag_Layer/0 c@Character_Layer/0 d@Default_Layer/0 e@Default/0", "e d c b a")]
    [InlineData("a@Default_Layer/0 b@NoSuchLayer/0", "b a")]
    [InlineData("a@Default/0 -b@Default/1 c@Default/2", "a c")]
    [InlineData("a@Default_Layer/0 b@Between/9 c@Default/50", "c b a")]
    public void World_renderers_draw_by_layer_then_order_then_hierarchy(string scene, string expected)
    {
        var f = new DrawFixture(b =>
        {
            // Added for each case, though only the last one uses it: Between sits above Default
            // and below Default_Layer, so b with order 9 still draws after c with order 50.
            b.engine.SortingLayers.Add("Between", after: "Default");
            Transform? top = null;
            foreach (var entry in scene.Split(' '))
            {
                var e = entry;
                // The child mark is stripped before the inactive mark, so an entry with both must
                // be written ">-name". Only a leading minus counts here; the one in "b@Default/-3"
                // belongs to the order.
                bool child = e.StartsWith('>');
                if (child) e = e[1..];
                bool inactive = e.StartsWith('-');
                if (inactive) e = e[1..];
                var name = e[..e.IndexOf('@')];
                var layer = e[(e.IndexOf('@') + 1)..e.IndexOf('/')];
                var order = int.Parse(e[(e.IndexOf('/') + 1)..]);
                var r = DrawFixture.Sprite(b, name, parent: child ? top : null, layer: layer, order: order);
                if (inactive) r.sceneObject.SetActive(false);
                // Children leave top alone, so consecutive ">" entries become siblings under the
                // same top-level object and never nest deeper.
                if (!child) top = r.transform;
            }
        });
        var list = f.Build();
        var drawn = new List<string>();
        // DrawFixture.Sprite names the art "test/" plus the object name; cutting that prefix gives
        // back the names used in the scene text.
        foreach (var item in list.Items) drawn.Add(item.art!["test/".Length..]);
        Assert.Equal(expected, string.Join(' ', drawn));
        // With no overlays, the screen part of the list starts at its end.
        Assert.Equal(list.Count, list.ScreenStart);
    }

    [Fact]
    public void Changing_a_layer_or_an_order_reorders_the_next_frame()
    {
        SpriteRenderer a = null!, b2 = null!;
        var f = new DrawFixture(b =>
        {
            a = DrawFixture.Sprite(b, "a", order: 1);
            b2 = DrawFixture.Sprite(b, "b", order: 2);
        });
        Assert.Equal("test/a", f.Build().Items[0].art);
        a.sortingLayerName = "Drag_Layer";
        Assert.Equal("test/b", f.Build().Items[0].art);
        a.sortingLayerName = "Default";
        b2.sortingOrder = 0;
        // Back on Default with order 1, a would lead again; b comes first only because its order
        // dropped from 2 to 0.
        Assert.Equal("test/b", f.Build().Items[0].art);
    }
}
