using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A still picture: the background, furniture, decoration.</summary>
public static class Picture
{
    /// <summary>
    /// A sprite object as big as its art (pivot at the bottom centre for "-bottom" art, else the
    /// centre) at (<paramref name="x"/>, <paramref name="y"/>) under <paramref name="parent"/>.
    /// </summary>
    public static SpriteRenderer Build(SceneBuilder b, string name, string art, float x, float y,
        string layer = SortingLayer.Default, int order = 0, Transform? parent = null)
    {
        var r = b.Object(name, parent, x, y).AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(art);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// A plain picture stretched to <paramref name="size"/> about <paramref name="centre"/> (a hair
    /// more, so neighbours meet without a seam): a few pixels of art cover a large plain area.
    /// </summary>
    public static SpriteRenderer Stretched(SceneBuilder b, string name, string art, Vector2 centre, Vector2 size,
        string layer = SortingLayer.Default, int order = 0, Transform? parent = null)
    {
        var r = Build(b, name, art, centre.X, centre.Y, layer, order, parent);
        r.transform.localScale = new Vector3((size.X + 0.02f) / r.sprite!.width, (size.Y + 0.02f) / r.sprite.height, 1f);
        return r;
    }
}
