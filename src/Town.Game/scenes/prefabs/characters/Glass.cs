using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a drinking glass is made of.</summary>
/// <param name="item">The glass as an item (its name, place, areas and sounds); its picture is the glass's own.</param>
public sealed record GlassPlan(ItemPlan item)
{
    /// <summary>It starts full (from the second visit on it keeps what it stored).</summary>
    public bool full { get; init; }
    /// <summary>The water's sound while it fills (looping).</summary>
    public AudioClip? fillingSound { get; init; }
    public float maxHeight { get; init; } = Glass.FullHeight;
    /// <summary>The height one fill step adds: ten steps fill the glass.</summary>
    public float step { get; init; } = Glass.FullHeight / 10f;
}

/// <summary>
/// A drinking glass (<see cref="FillGlassScript"/>): a see-through tumbler standing on its base,
/// tagged "liquid", whose first child is the water, drawn sliced to its level in front of the
/// glass (its rounded bottom and its surface line keep their size), and an audio source for the
/// water while it fills. Its level is stored under the water's name, "&lt;glass&gt; Water".
/// </summary>
public static class Glass
{
    public const string GlassArt = "props/glass-empty-bottom";
    public const string WaterArt = "props/glass-water-bottom";
    /// <summary>The water's height in a full glass, and where its base sits above the glass's.</summary>
    public const float FullHeight = 0.60f;
    private static readonly Vector2 WaterAt = new(0f, 0.10f);
    private static readonly Vector4 WaterBorder = new(0.10f, 0.10f, 0.10f, 0.08f);

    public static FillGlassScript Build(SceneBuilder b, GlassPlan plan)
    {
        var item = Item.Standing(b, plan.item with { art = GlassArt });
        var o = item.sceneObject;
        o.tag = Tags.liquid;
        var glass = o.GetComponent<SpriteRenderer>()!;

        var water = b.Object(plan.item.name + " Water", o.transform, WaterAt.X, WaterAt.Y);
        var art = Art.Sprite(WaterArt);
        var picture = water.AddComponent<SpriteRenderer>();
        picture.sprite = new Sprite(art.art, art.width, art.height, art.pivot) { border = WaterBorder };
        picture.drawMode = SpriteDrawMode.Sliced;
        picture.size = new Vector2(art.width, 0f);
        picture.sortingLayerName = glass.sortingLayerName;
        picture.sortingOrder = glass.sortingOrder + 1;

        var sound = o.AddComponent<AudioSource>();
        sound.playOnStart = false;
        sound.loop = true;
        sound.clip = plan.fillingSound;

        var fill = o.AddComponent<FillGlassScript>();
        fill.maxHeightForLiquid = plan.maxHeight;
        fill.liquidOffset = plan.step;
        fill.isGlassFull = plan.full;
        return fill;
    }
}
