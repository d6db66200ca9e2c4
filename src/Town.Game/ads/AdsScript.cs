using System.Collections;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Ads;

/// <summary>
/// A scene's advertising wishes. In the main menu it also starts the ad manager and keeps the
/// privacy popup coming up until the player has confirmed it once: while it is up the menu's
/// buttons and the exit popup are put away, time stands still and effect sounds are silent (the
/// music plays on). In every scene it then hides or brings back the banner and says whether
/// leaving this scene may show an interstitial.
/// </summary>
public sealed class AdsScript : Behaviour, IBackKeyTarget
{
    /// <summary>1 once the player has confirmed the privacy popup.</summary>
    public const string Consent = "Consent";
    /// <summary>Personalised-ads consent: 1 accepted, 0 declined, absent never asked.</summary>
    public const string ConsentSet = "ConsentSet";
    public const float PopUpDelay = 1f;
    public const float RestoredEffectVolume = 0.5f;

    /// <summary>The privacy popup.</summary>
    public SceneObject? personalizeObjectPopUp;
    /// <summary>The menu buttons put away while the popup is up.</summary>
    public List<SceneObject?> UIButtons = new();
    public List<SceneObject?> UIImage = new();
    /// <summary>This scene wants the banner shown.</summary>
    public bool showBannerAd;
    /// <summary>This scene allows an interstitial on leaving it.</summary>
    public bool showMobAds;
    /// <summary>The exit popup's object, put away while the privacy popup is up so the back key cannot bring it over it.</summary>
    public SceneObject? exitPopUp;
    public AudioSource[] audios = Array.Empty<AudioSource>();
    /// <summary>Indices of <see cref="UIButtons"/> that were hidden already when this script hid them.</summary>
    public List<int> buttonsWhichAreFalse = new();

    public bool isOpen => personalizeObjectPopUp is { activeSelf: true };

    /// <summary>The popup's only way out is its confirm button; the back key does what it does.</summary>
    public void CloseByBackKey() => PrivacyPolicyPopUpButtonPressed();

    protected override void OnBeforeFirstFrame()
    {
        if (engine.Scenes.activeSceneName == SceneNames.MainMenu)
        {
            if (engine.Services.IsOnline)
            {
                // No consent is stored on anybody's behalf: until a grown-up answers the consent
                // question the ads are asked for non-personalised, as suits a game for children.
                if (MobAdsNetwork.instance is { IsDestroyed: false } ads) ads.InitializeAds();
                else Log.Info("AdsScript: no ad manager to start");
                GameManager.mobAdsInitialized = true;
            }
            HideButtons();
            if (engine.Settings.GetInt(Consent) == 0 && GameManager.showPopUp) StartRoutine(PopUpRoutine());
            else RestoreButtons();
        }

        var manager = MobAdsNetwork.instance is { IsDestroyed: false } m ? m : null;
        if (!GameManager.mobAdsInitialized)
        {
            // No banner call this run; but a banner the ad manager loads on a late start (offline
            // at first) follows this scene's wish rather than coming up where it is not wanted.
            if (manager != null) manager.statusOfBanner = showBannerAd ? BannerStatus.Show : BannerStatus.Hide;
            return;
        }
        if (!showBannerAd)
        {
            manager?.HideBanner();
            GameManager.isBannerHide = true;
        }
        else if (GameManager.isBannerHide)
        {
            manager?.showBanner();
            GameManager.isBannerHide = false;
        }
        GameManager.showAds = engine.Services.IsOnline && showMobAds;
    }

    private IEnumerator PopUpRoutine()
    {
        yield return new WaitSeconds(PopUpDelay);
        SetEffectVolumes(0f);
        personalizeObjectPopUp?.SetActive(true);
        exitPopUp?.SetActive(false);
        Clock.timeScale = 0f;
    }

    /// <summary>The menu's privacy button: the popup again, without stopping time or sounds.</summary>
    public void PrivacyPolicyButtonPressed()
    {
        if (isOpen) return;
        HideButtons();
        personalizeObjectPopUp?.SetActive(true);
        exitPopUp?.SetActive(false);
    }

    /// <summary>The popup's confirm button: everything back, and the popup never comes up by itself again.</summary>
    public void PrivacyPolicyPopUpButtonPressed()
    {
        personalizeObjectPopUp?.SetActive(false);
        RestoreButtons();
        exitPopUp?.SetActive(true);
        engine.Settings.SetInt(Consent, 1);
        Clock.timeScale = 1f;
        SetEffectVolumes(RestoredEffectVolume);
    }

    private void HideButtons()
    {
        // What was hidden is what this hide found; an older record would keep a shown button away.
        buttonsWhichAreFalse.Clear();
        for (int i = 0; i < UIButtons.Count; i++)
        {
            var button = UIButtons[i];
            if (button == null) continue;
            if (!button.activeSelf) buttonsWhichAreFalse.Add(i);
            button.SetActive(false);
        }
    }

    private void RestoreButtons()
    {
        for (int i = 0; i < UIButtons.Count; i++)
            if (!buttonsWhichAreFalse.Contains(i)) UIButtons[i]?.SetActive(true);
    }

    /// <summary>Every effect source of the scene at <paramref name="volume"/>; the music and the sound manager's own keep theirs.</summary>
    private void SetEffectVolumes(float volume)
    {
        audios = engine.FindAll<AudioSource>().ToArray();
        foreach (var source in audios)
            if (source.name != SettingScript.BGMusic && source.name != SettingScript.SoundManagerName) source.volume = volume;
    }
}
