using System.Numerics;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A video button on an item: the item's own collider stays off until its video has been
/// watched; the button draws just in front of the item and takes the presses on its disc, so it
/// is placed where nothing stands before it. Its name is the item's stored key, so it must be
/// unique across the game.
/// </summary>
public static class VideoButton
{
    public const string Art = "ui/button-video";
    /// <summary>The button's size on an item, of its 180-pixel picture.</summary>
    public const float Scale = 0.6f;
    /// <summary>The disc's centre above the picture's, and its radius with the outline, in the picture's pixels.</summary>
    public const float DiscRise = 7f;
    public const float DiscRadius = 86f;

    /// <param name="at">The button's centre in the item's own space.</param>
    public static VideoAdButton Build(SceneBuilder b, Interactable item, RewardedVideoScript script, string name, Vector2 at) =>
        Build(b, item.sceneObject, script, name, at);

    /// <summary>The same button on a prop that is no item (a door, a machine): its box collider stays off until the video is watched.</summary>
    /// <param name="at">The button's centre in the prop's own space.</param>
    public static VideoAdButton Build(SceneBuilder b, SceneObject item, RewardedVideoScript script, string name, Vector2 at)
    {
        var o = b.Object(name, item.transform, at.X, at.Y);
        o.transform.localScale = new Vector3(Scale, Scale, 1f);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = Town.Game.Art.Sprite(Art);
        // Drawn with the item's group, just in front of its picture (the depth pass renumbers the
        // group of an item on the floor, and keeps its order).
        var own = item.GetComponent<SpriteRenderer>();
        sprite.sortingLayerName = own?.sortingLayerName ?? SortingLayer.Default;
        sprite.sortingOrder = (own?.sortingOrder ?? 0) + 2;
        var disc = o.AddComponent<CircleCollider>();
        disc.radius = DiscRadius / Town.Game.Art.PixelsPerUnit;
        disc.offset = new Vector2(0f, DiscRise / Town.Game.Art.PixelsPerUnit);

        if (item.GetComponent<BoxCollider>() is { } box) box.enabled = false;
        var button = o.AddComponent<VideoAdButton>();
        button.script = script;
        button.index = script.videoAdButton.Count;
        script.videoAdButton.Add(o);
        return button;
    }
}
