/*
 * Checks the ordered list of sorting layer names and what renderers do with a name it lacks. The
 * first test works on SortingLayers alone; the others draw through DrawFixture, where a layer's
 * place shows as drawing order.
 */
namespace Town.Platform.Tests.Drawing;

public class SortingLayersTests
{
    [Fact]
    public void The_fixed_layers_come_first_and_scene_layers_go_where_they_are_added()
    {
        var layers = new SortingLayers();
        Assert.Equal(new[] { "Default", "Default_Layer", "Character_Layer", "Drag_Layer", "UI_Layer" }, layers.Names);
        layers.Add("Sky", after: "Default");
        layers.Add("Top");
        // Adding a known name changes neither the list nor its order. Sky, inserted once at 1,
        // moves Drag_Layer from 3 to 4.
        layers.Add("Sky"); // a scene loaded again adds nothing twice
        Assert.Equal(new[] { "Default", "Sky", "Default_Layer", "Character_Layer", "Drag_Layer", "UI_Layer", "Top" }, layers.Names);
        Assert.Equal(1, layers.IndexOf("Sky"));
        Assert.Equal(4, layers.IndexOf("Drag_Layer"));
    }

    [Fact]
    public void An_unknown_layer_draws_as_Default_and_is_logged_once()
    {
        var f = new DrawFixture(b =>
        {
            DrawFixture.Sprite(b, "a", layer: "Defualt", order: 3);
            DrawFixture.Sprite(b, "b", layer: "Defualt", order: 1);
            DrawFixture.Sprite(b, "c", layer: "Default", order: 2);
        });
        f.Build();
        var list = f.Build();
        // All three compete inside Default by order alone: 1, 2, 3. Two renderers with the unknown
        // name over two builds still leave a single log line.
        Assert.Equal(new[] { "test/b", "test/c", "test/a" }, list.Items.ToArray().Select(i => i.art));
        Assert.Single(f.Engine.Log.Lines, l => l.Contains("'Defualt'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_layer_added_later_is_seen_by_renderers_that_already_named_it()
    {
        SpriteRenderer a = null!;
        var f = new DrawFixture(b =>
        {
            a = DrawFixture.Sprite(b, "a", layer: "Late");
            DrawFixture.Sprite(b, "b", layer: "Default_Layer");
        });
        Assert.Equal("test/a", f.Build().Items[0].art);
        // Until now Late counted as Default, below Default_Layer. Added without a place it goes to
        // the end, above it, so a must move behind b though the renderer itself was not touched; a
        // layer position remembered from the first build would be stale.
        f.Engine.SortingLayers.Add("Late");
        Assert.Equal("test/b", f.Build().Items[0].art);
    }
}
