using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>The tower's pigeons: grey birds that stand about and peck, each at its own pace.</summary>
public static class Pigeons
{
    public const string Stand = "tower/pigeon-stand", Peck = "tower/pigeon-peck", Flap = "tower/pigeon-flap";
    public const string PeckState = "Peck";

    /// <summary>A pigeon at <paramref name="centre"/> (its feet 0.44 lower) that pecks twice every <paramref name="seconds"/>.</summary>
    public static SpriteRenderer Pecking(SceneBuilder b, string name, Vector2 centre, bool facesLeft, float seconds, Transform? parent = null)
    {
        var bird = Picture(b, name, centre, facesLeft, parent);
        var stand = Art.Sprite(Stand);
        var peck = Art.Sprite(Peck);
        var clip = new AnimationClip(PeckState, loop: true)
            .Sprite("", (0f, stand), (seconds - 1.0f, peck), (seconds - 0.75f, stand), (seconds - 0.5f, peck), (seconds - 0.25f, stand));
        clip.length = seconds;
        bird.sceneObject.AddComponent<Animator>().controller = AnimatorController.Of(clip);
        return bird;
    }

    /// <summary>A still pigeon, standing.</summary>
    public static SpriteRenderer Picture(SceneBuilder b, string name, Vector2 centre, bool facesLeft, Transform? parent = null)
    {
        var r = b.Object(name, parent, centre.X, centre.Y).AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(Stand);
        r.flipX = facesLeft;
        r.sortingLayerName = SortingLayer.Default;
        r.sortingOrder = TowerLayout.FurnitureOrder;
        return r;
    }
}
