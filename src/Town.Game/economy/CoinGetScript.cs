using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// A coin pick-up lying in a scene. A press on it takes it when the press selects it, that is
/// when nothing selectable lies over it there (a coin peeping out from behind a cupboard is taken
/// by its rim; a press on the cupboard is the cupboard's): it holds the camera, clicks, and sends
/// the coin shrinking into the wallet's coin icon; when it arrives the wallet adds
/// <see cref="coinAmount"/> and the pick-up is gone for the rest of the scene (a newly loaded
/// scene shows it again). The item mover selects the coin as one that answers the press itself
/// and does nothing else with it. A pick-up is collected once: presses during its flight change
/// nothing. It flies to where the icon is drawn, also while the camera moves.
/// </summary>
public sealed class CoinGetScript : Behaviour, IAnswersSelectedPress
{
    /// <summary>The wallet's coin icon that the pick-up flies to (a UI element, or a world object).</summary>
    public SceneObject? coinObject;
    public int coinAmount;

    private bool _collected;
    private bool _holdsCamera;

    /// <summary>Whether the pick-up has been taken (it may still be on its way to the wallet).</summary>
    public bool collected => _collected;

    protected override void OnPressed()
    {
        if (!IsSelectedByThePress()) return;
        CameraController.stop = true;
        _holdsCamera = true;
        Collect();
    }

    protected override void OnReleased()
    {
        if (!_holdsCamera) return;
        _holdsCamera = false;
        CameraController.stop = false;
    }

    /// <summary>Takes the pick-up: the click, the flight into the wallet, the coins. Once only.</summary>
    public void Collect()
    {
        if (_collected) return;
        var wallet = CoinCollectionSystem.instance;
        if (wallet == null || wallet.IsDestroyed)
        {
            Log.Info($"CoinGetScript '{name}': the scene has no wallet; the coin stays");
            return;
        }
        _collected = true;
        if (SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(sound.buttonClick);
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) r.sortingLayerName = SortingLayer.UI_Layer;

        var t = transform;
        var from = t.position;
        float seconds = GameManager.gameSpeed;
        t.TweenScale(0f, seconds);
        // The icon sits on the screen: its world point is asked again each frame, so a panning camera does not lose it.
        float along = 0f;
        engine.Tweens.To(t, () => along, f =>
            {
                along = f;
                var to = IconPoint(from);
                t.position = from + (to - from) * f;
            }, 1f, seconds)
            .OnComplete(() =>
            {
                t.position = from;
                if (CoinCollectionSystem.instance is { IsDestroyed: false } w) w.JustAddOrSubractCoin(coinAmount, true, true);
                else Log.Info($"CoinGetScript '{name}': the wallet went away during the flight; the coin is not counted");
                sceneObject.SetActive(false);
            });
    }

    /// <summary>Whether the item mover's choice for this press is this coin (a scene without a mover leaves every press to it).</summary>
    private bool IsSelectedByThePress()
    {
        var mover = ItemMover.instance;
        var camera = engine.MainCamera;
        if (mover is not { IsDestroyed: false } || camera == null || engine.Input.touchCount == 0) return true;
        var world = camera.ScreenToWorldPoint(new Vector3(engine.Input.GetTouch(0).position, 0f));
        return mover.SelectableAt(new Vector2(world.X, world.Y)) == sceneObject;
    }

    /// <summary>The world point under the wallet's coin icon, at the pick-up's depth.</summary>
    private Vector3 IconPoint(Vector3 from)
    {
        var icon = coinObject;
        if (icon == null || icon.IsDestroyed) return from;
        var rect = icon.GetComponent<UiRect>();
        var camera = engine.MainCamera;
        if (rect == null || camera == null) return icon.transform.position with { Z = from.Z };
        if (!engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var screen)) return from;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(world.X, world.Y, from.Z);
    }
}
