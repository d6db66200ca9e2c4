using System.Numerics;

namespace Town.Platform.Tests.Drawing;

/// <summary>
/// The draw list keeps the last build's world items and writes again only what changed: after
/// any change it must hold exactly what a list built from scratch holds.
/// </summary>
/// <remarks>
/// The scene graph's change count is one for the process, so engines of tests running beside
/// these would look like changes here; these run alone.
/// </remarks>
[Collection(SceneGraphAlone.Name)]
public class DrawListReuseTests
{
    private static DrawFixture Room() => new(b =>
    {
        var group = b.Object("group", null, 1, 0).transform;
        for (int i = 0; i < 12; i++)
            DrawFixture.Sprite(b, "s" + i, i * 0.5f, i % 3, parent: i % 2 == 0 ? group : null, order: i % 4);
        var scroll = DrawFixture.Sprite(b, "scroll", order: 2);
        scroll.textureOffset = new Vector2(0f, 0f);
    });

    public static TheoryData<string> Changes => new()
    {
        "nothing", "move a sprite", "move the group", "tint", "flip", "swap the sprite", "scroll into two pieces",
        "hide by alpha", "disable", "reorder", "slice", "remove the sprite",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_list_equals_one_built_from_scratch(string change)
    {
        var f = Room();
        f.Build();
        f.Build();
        var all = f.Engine.FindAll<SpriteRenderer>();
        SpriteRenderer Named(string n) => all.First(r => r.sceneObject.name == n);
        switch (change)
        {
            case "move a sprite": Named("s3").transform.localPosition += new Vector3(0.25f, 0, 0); break;
            case "move the group": f.Engine.Find("group")!.transform.localPosition = new Vector3(-2, 1, 0); break;
            case "tint": Named("s4").color = new Color(1, 0, 0, 0.5f); break;
            case "flip": Named("s5").flipX = true; break;
            case "swap the sprite": Named("s6").sprite = new Sprite("test/other", 2, 1); break;
            case "scroll into two pieces": Named("scroll").textureOffset = new Vector2(0.3f, 0f); break;
            case "hide by alpha": Named("s1").color = Color.clear; break;
            case "disable": Named("s2").enabled = false; break;
            case "reorder": Named("s0").sortingOrder = 9; break;
            case "slice":
                var r = Named("s7");
                r.sprite = new Sprite("test/panel", 1, 1) { border = new Vector4(0.2f) };
                r.drawMode = SpriteDrawMode.Sliced;
                r.size = new Vector2(3, 2);
                break;
            case "remove the sprite": Named("s8").sprite = null; break;
        }
        var kept = f.Build();

        // Each world item belongs to the renderer the builder says it does, and to that one only
        // (asked before another builder walks the same scene).
        var owner = new SpriteRenderer?[kept.ScreenStart];
        foreach (var r in all)
        {
            if (!f.Builder.TryGetItems(r, out int start, out int count)) continue;
            for (int i = start; i < start + count; i++)
            {
                Assert.Null(owner[i]);
                owner[i] = r;
                Assert.Equal(r.sprite!.art, kept[i].art);
            }
        }
        Assert.DoesNotContain(null, owner);

        var fresh = new DrawList();
        new DrawListBuilder().Build(f.Engine, fresh);
        Assert.Equal(Describe(fresh), Describe(kept));
    }

    [Fact]
    public void A_steady_frame_writes_no_item_and_a_moved_sprite_writes_only_its_own()
    {
        var f = Room();
        var builder = new DrawListBuilder();
        var list = new DrawList();
        builder.Build(f.Engine, list);
        Assert.Equal(13, builder.LastEmitted);
        builder.Build(f.Engine, list);
        Assert.Equal(0, builder.LastEmitted);

        f.Engine.FindAll<SpriteRenderer>()[5].transform.Rotate(30f);
        builder.Build(f.Engine, list);
        Assert.Equal(1, builder.LastEmitted);

        // A list cleared by someone else is written whole again.
        list.Clear();
        builder.Build(f.Engine, list);
        Assert.Equal(13, builder.LastEmitted);
        Assert.Equal(13, list.ScreenStart);
    }

    private static string Describe(DrawList list)
    {
        var lines = new List<string>();
        foreach (ref readonly var item in list.Items)
            lines.Add($"{item.kind} {item.art} {item.artId} {item.transform} {item.uv} {item.color} {item.clipped} {item.clipRect}");
        lines.Add("screen from " + list.ScreenStart);
        return string.Join("\n", lines);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneGraphAlone
{
    public const string Name = "the scene graph's change count alone";
}
