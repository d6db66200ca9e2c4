using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// Coin binoculars on a stand. A tap drops a coin in, the binoculars turn round to look out over
/// the town (their clip flips them), the view through their lenses fills the screen for a few
/// seconds until the shutter clunks shut, then they turn back and take taps again.
/// <code>
/// Binoculars (stand: SpriteRenderer, BoxCollider, SortOrderScript, Animator "Look", AudioSource, BinocularsView)
/// └─ Binoculars Head
/// </code>
/// </summary>
public static class CoinBinoculars
{
    public const string LookState = "Look";
    public const float FlipAt = 0.5f, ViewFrom = 0.8f, ViewUntil = 3.6f, UnflipAt = 3.8f, EndAt = 4.2f;

    public static SceneObject Build(Location tower, string name, Vector2 foot, int order, SceneObject view)
    {
        var b = tower.b;
        var stand = Picture.Build(b, name, "tower/binoculars-stand-bottom", foot.X, foot.Y, SortingLayer.Default, order);
        var o = stand.sceneObject;
        var box = o.AddComponent<BoxCollider>();
        box.offset = BinocularsBoxOffset;
        box.size = BinocularsBoxSize;
        o.AddComponent<SortOrderScript>();
        var head = Picture.Build(b, name + " Head", "tower/binoculars-head", BinocularsHead.X, BinocularsHead.Y, SortingLayer.Default, order + 1, o.transform);

        var look = new AnimationClip(LookState)
            .RotationZ(head.name, (0f, 0f), (0.2f, -8f), (0.4f, 0f), (ViewFrom, 6f), (ViewUntil, 6f), (UnflipAt + 0.2f, 0f))
            .Event(FlipAt, nameof(SingleAnimationScript.FlipObject))
            .Event(ViewFrom, nameof(BinocularsView.ShowView))
            .Event(ViewUntil, nameof(BinocularsView.HideView))
            .Event(ViewUntil, nameof(SingleAnimationScript.PlaySound))
            .Event(UnflipAt, nameof(SingleAnimationScript.UnFlipObject))
            .Event(EndAt, nameof(SingleAnimationScript.EndAnimation));
        var controller = AnimatorController.Of(look);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var coin = o.AddComponent<AudioSource>();
        coin.clip = tower.Clip(Sounds.binoculars);
        coin.playOnStart = false;
        o.AddComponent<BinocularsView>().view = view;
        o.AddComponent<SingleAnimationScript>().animationClipToPlay = look;
        return o;
    }

    /// <summary>
    /// The view through the binoculars, one for the whole tower: the town in two round lenses over
    /// the whole screen, the outline plum round them, under the HUD. It takes every press while it
    /// shows, so nothing behind it is touched.
    /// </summary>
    public static SceneObject View(Location tower)
    {
        var b = tower.b;
        var canvas = Ui.Canvas(b, "Binoculars View", UiOrder.Screen + 5);
        var backdrop = Ui.Backdrop(b, "Binoculars Dark", canvas.transform, 1f);
        backdrop.color = Ui.Plum;
        var picture = Ui.Picture(b, "Binoculars Lenses", canvas.transform, "tower/binoculars-view", Ui.Middle, Vector2.Zero);
        var size = picture.sprite!.size * Art.PixelsPerUnit;
        // As high as the screen.
        UiRect.Of(picture.sceneObject).Place(Ui.Middle, Vector2.Zero, size * (1080f / size.Y));
        canvas.sceneObject.SetActive(false);
        return canvas.sceneObject;
    }
}
