using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A prop's body that a press selects: its picture, a box collider where it takes taps and a <see cref="SortOrderScript"/>.</summary>
public static class Tappable
{
    /// <param name="box">Where the prop takes taps, from its pivot; none: its whole picture.</param>
    public static SpriteRenderer Build(SceneBuilder b, string name, string art, Vector2 at, string layer, int order,
        Rect? box = null, Transform? parent = null)
    {
        var picture = Picture.Build(b, name, art, at.X, at.Y, layer, order, parent);
        var o = picture.sceneObject;
        var collider = o.AddComponent<BoxCollider>();
        if (box is { } r)
        {
            collider.offset = r.centre;
            collider.size = r.size;
        }
        else
        {
            var sprite = picture.sprite!;
            collider.size = sprite.size;
            collider.offset = new Vector2((0.5f - sprite.pivot.X) * sprite.width, (0.5f - sprite.pivot.Y) * sprite.height);
        }
        o.AddComponent<SortOrderScript>();
        return picture;
    }

    /// <summary>A step of sprites for an animation track: each frame shown for <paramref name="seconds"/>.</summary>
    public static (float time, Sprite? sprite)[] Frames(float seconds, params string[] arts)
    {
        var keys = new (float, Sprite?)[arts.Length];
        for (int i = 0; i < arts.Length; i++) keys[i] = (i * seconds, Art.Sprite(arts[i]));
        return keys;
    }
}
