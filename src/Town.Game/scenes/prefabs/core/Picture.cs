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
}
