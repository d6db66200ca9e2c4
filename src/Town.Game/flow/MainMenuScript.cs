using System.Numerics;
using Town.Game.Ads;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The title screen. The title slides in, then the buttons slide into place and become usable;
/// play leads to the town map. The menu also owns the music that plays across every scene: each
/// visit replaces the kept "BGMusic" object with the menu's own, so exactly one plays. The first
/// start of the game is reported once ("Analytics" is stored). Rate-us and more-games leave from
/// here too; rate-us through the parental gate.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    public const string Analytics = "Analytics";
    /// <summary>Where the title comes to rest, in its holder.</summary>
    public static readonly Vector3 TitleRest = new(-0.6f, -6.9f, 0f);
    public const float RateUsAndPrivacyY = -309f;
    public const float ExitY = 260f;
    public const float SettingsY = 190f;
    public const float PlayScale = 0.7f;

    /// <summary>The title; slides in at start.</summary>
    public SceneObject? title;
    /// <summary>The rider on the bicycle; sets off when play is pressed.</summary>
    public SceneObject? Cycle;
    public SceneObject? playButton;
    /// <summary>The kept background music object, named "BGMusic", which survives scene loads.</summary>
    public static SceneObject? bgMusic;
    /// <summary>This menu's own music object.</summary>
    public SceneObject? bgMusicInstance;
    /// <summary>Hidden when play is pressed (the exit popup: the back key no longer opens it).</summary>
    public SceneObject? exit;
    public Button? ppButton;
    public Button? rateUsButton;
    public Button? settingButton;
    public Button? exitButton;
    public Button? moreGamesButton;
    // Read at start and kept; nothing reads it back.
#pragma warning disable CS0414
    private float bgMusicVolume;
#pragma warning restore CS0414
    public List<AudioClip?> titleClip = new();
    /// <summary>Asked before the store page opens.</summary>
    public ParentalGate? gate;

    protected override void OnBeforeFirstFrame()
    {
        bgMusicVolume = bgMusicInstance?.GetComponent<AudioSource>()?.volume ?? 0f;
        engine.Services.SetKeepScreenAwake(true);

        if (bgMusic is { IsDestroyed: false } kept && kept != bgMusicInstance)
        {
            // Off at once, so nothing finds two "BGMusic" objects before the old one is gone.
            kept.SetActive(false);
            engine.Destroy(kept);
        }
        bgMusic = bgMusicInstance;
        if (bgMusicInstance != null)
        {
            engine.Scenes.KeepAcrossLoads(bgMusicInstance);
            var source = bgMusicInstance.GetComponent<AudioSource>();
            if (source != null)
            {
                source.mute = !GameManager.musicState;
                if (!source.isPlaying && source.clip != null) source.Play();
            }
        }

        if (title != null)
        {
            title.transform.TweenLocalMove(TitleRest, GameManager.gameSpeed).OnComplete(() =>
            {
                SetAnimator(title, true);
                ActivateButton();
            });
        }
        else ActivateButton();

        if (engine.Settings.GetInt(Analytics) == 0)
        {
            AnalyticsQuillo.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.FirstTimePlay, "First Time And New User");
            engine.Settings.SetInt(Analytics, 1);
        }
    }

    /// <summary>Slides the buttons in; they become usable once the settings button has arrived.</summary>
    public void ActivateButton()
    {
        if (playButton != null)
        {
            playButton.transform.TweenScale(PlayScale, GameManager.gameSpeed + 0.5f);
            SetAnimator(playButton, true);
        }
        SlideTo(rateUsButton, RateUsAndPrivacyY);
        SlideTo(ppButton, RateUsAndPrivacyY);
        SlideTo(exitButton, ExitY);
        var settingsMove = SlideTo(settingButton, SettingsY);
        void Usable()
        {
            SetInteractable(playButton?.GetComponent<Button>(), true);
            SetInteractable(rateUsButton, true);
            SetInteractable(settingButton, true);
            SetInteractable(ppButton, true);
            SetInteractable(exitButton, true);
            SetAnimator(playButton, true);
        }
        if (settingsMove != null) settingsMove.OnComplete(Usable);
        else Usable();
    }

    public void OnClickPlayButton()
    {
        if (!SceneChange.CanLoad(1))
        {
            Log.Info("MainMenuScript: the town map is not built; play stays");
            return;
        }
        SetAnimator(Cycle, true);
        StillPlayButton();
        SetInteractable(rateUsButton, false);
        SetInteractable(settingButton, false);
        SetInteractable(ppButton, false);
        SetInteractable(exitButton, false);
        exit?.SetActive(false);
        SetAnimator(title, false);

        AnalyticsQuillo.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked, "Play Button Clicked");

        FadeOut(playButton?.GetComponent<Image>());
        FadeOut(settingButton?.GetComponent<Image>());
        FadeOut(ppButton?.GetComponent<Image>());
        FadeOut(exitButton?.GetComponent<Image>());
        var rateFade = FadeOut(rateUsButton?.GetComponent<Image>());
        void Leave()
        {
            if (GameManager.instance is { IsDestroyed: false } manager) manager.ShowAdsOnScene();
            SceneChange.Start(this, 1);
        }
        if (rateFade != null) rateFade.OnComplete(Leave);
        else Leave();
    }

    public void OnClickRateUs()
    {
        SetAnimator(rateUsButton?.sceneObject, false);
        if (gate != null) gate.AskToOpen(WebLinks.storePage);
        else Log.Info("MainMenuScript: no parental gate; the store page stays closed");
        AnalyticsQuillo.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.RateUs, "RateUs Button Clicked");
    }

    public void MoreGamesButtonPressed()
    {
        if (!SceneChange.CanLoad(6))
        {
            Log.Info("MainMenuScript: the more-games place (scene 6) is not built yet; the menu stays");
            return;
        }
        StillPlayButton();
        SetInteractable(rateUsButton, false);
        SetInteractable(settingButton, false);
        SetInteractable(ppButton, false);
        SetInteractable(exitButton, false);
        SetInteractable(moreGamesButton, false);
        GameManager.cameFromMainMenuScene = true;
        GameManager.mainSceneToReturnTo = 0;
        SceneChange.Start(this, 6);
    }

    private void StillPlayButton()
    {
        if (playButton == null) return;
        SetAnimator(playButton, false);
        SetInteractable(playButton.GetComponent<Button>(), false);
        playButton.transform.localRotation = Quaternion.Identity;
    }

    private Tween? SlideTo(Button? button, float y)
    {
        if (button == null) return null;
        var t = button.transform;
        return t.TweenLocalMove(new Vector3(t.localPosition.X, y, 0f), GameManager.gameSpeed);
    }

    private Tween? FadeOut(Image? image) =>
        image == null ? null : engine.Tweens.To(image, () => image.alpha, a => image.alpha = a, 0f, GameManager.gameSpeed);

    private static void SetAnimator(SceneObject? obj, bool on)
    {
        var animator = obj?.GetComponent<Animator>();
        if (animator != null) animator.enabled = on;
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null) button.interactable = on;
    }

    /// <summary>Forgets the kept music object, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => bgMusic = null;
}
