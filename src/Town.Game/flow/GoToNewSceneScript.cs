using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// A door or sign that leads to another scene. A tap (through the item mover) freezes the scene,
/// gives the door a short press flash, makes the interstitial decision and starts the scene
/// change to <see cref="sceneNumber"/>. Its collider goes off at the first tap, so a second tap
/// starts nothing. A door whose scene is not built does nothing (the map shows such places closed).
/// </summary>
public sealed class GoToNewSceneScript : Behaviour, ITapActivated
{
    public int sceneNumber;
    /// <summary>Played when the fade starts.</summary>
    public AudioClip? sceneChangeSound;
    /// <summary>Played on the tap.</summary>
    public AudioClip? buttonClickSound;

    public TapKind tapKind => TapKind.GoToNewSceneScript;

    public void StartActivity()
    {
        if (!SceneChange.CanLoad(sceneNumber))
        {
            Log.Info($"GoToNewSceneScript on '{name}': no scene is built under number {sceneNumber}; the door stays shut");
            return;
        }
        if (SceneChange.inProgress) return;

        Clock.timeScale = 1f;
        CameraController.stop = true;

        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = false;
            animator.Rebind();
        }
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = false;

        // A door that is also the character bar's (its panel button) closes the bar on the way out.
        if (GetComponent<CharacterBarController>() != null && CharacterBarController.instance is { IsDestroyed: false } bar)
            bar.ClosePanel();

        if (EnableDisableItems.instance is { IsDestroyed: false } items) items.DisableInteractiveItems();
        if (SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(buttonClickSound);

        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            float half = GameManager.gameSpeed - 0.35f;
            sprite.TweenColor(new Color(0.8f, 0.8f, 0.8f, 0.5f), half)
                .OnComplete(() => sprite.TweenColor(Color.white, half));
        }

        if (GameManager.instance is { IsDestroyed: false } manager) manager.ShowAdsOnScene();
        SceneChange.Start(this, sceneNumber, sceneChangeSound);
    }

    /// <summary>A door's press is not remembered by the mover; nothing to stop.</summary>
    public void StopActivity() { }
}
