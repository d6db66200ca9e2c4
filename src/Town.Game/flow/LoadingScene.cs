using System.Globalization;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The loading scene between any two scenes: its bar fills at <c>0.3</c> per second (about
/// 3.3 s), an interstitial may show at the half, and when the bar is full (and no advert covers
/// the screen) the target scene is loaded by its number, once. The target's art is made ready meanwhile. A number under which no
/// scene is built loads nothing: the loading scene stays with a full bar and says so.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    /// <summary>The bar; its fill amount is the progress.</summary>
    public Image? LoadingBar;
    private float LoadingTime;
    private bool barFilled;
    /// <summary>Shows the progress in percent.</summary>
    public Text? percentageText;
    /// <summary>The "loading" caption.</summary>
    public SceneObject? loadingTextObject;
    /// <summary>The caption shown instead when an advertisement is due.</summary>
    public SceneObject? adsTextObject;
    // Cleared at start; nothing else uses it.
#pragma warning disable CS0414
    private bool interstitialLoaded;
#pragma warning restore CS0414
    private static int SceneNumber;
    public static bool showVideoAd;

    private int _shownPercent = -1;

    /// <summary>The target of the scene change under way.</summary>
    public static int targetSceneNumber => SceneNumber;

    /// <summary>The bar's progress, 0 to 1.</summary>
    public float progress => LoadingBar?.fillAmount ?? 0f;

    public bool isBarFilled => barFilled;

    /// <summary>Records the target and loads the loading scene in place of the current one. Every scene change goes through here.</summary>
    public static void LoadScene(int sceneNumber)
    {
        SceneNumber = sceneNumber;
        Game.engine.Scenes.Load(SceneNames.Loading);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (LoadingBar != null) LoadingBar.fillAmount = 0f;
        barFilled = false;
        LoadingTime = 0.3f;
        interstitialLoaded = false;
        // A scene left while paused must not stall the bar, which fills in scaled time.
        if (Clock.timeScale == 0f)
        {
            Log.Info("LoadingScene: arrived with the game paused; time runs again");
            Clock.timeScale = 1f;
        }

        if (GameManager.mobAdsInitialized && GameManager.isBannerHide)
        {
            if (AdManager.instance is { } ads) ads.showBanner();
            else Log.Info("LoadingScene: no ad manager to show the banner again");
            GameManager.isBannerHide = false;
        }

        loadingTextObject?.SetActive(!GameManager.showAds);
        adsTextObject?.SetActive(GameManager.showAds);

        if (engine.Scenes.NameOf(SceneNumber) is { } target) engine.Art.PrepareScene(target);
        ShowPercent();
    }

    protected override void OnFrame()
    {
        var bar = LoadingBar;
        if (bar == null) return;
        if (bar.fillAmount < 1f)
        {
            bar.fillAmount += LoadingTime * Clock.deltaTime;
            if (bar.fillAmount * 100f >= 50f)
            {
                Clock.timeScale = 1f;
                if (GameManager.showAds)
                {
                    GameManager.showAds = false;
                    ShowInterstitial();
                }
                if (GameManager.showAdsOnHome)
                {
                    GameManager.showAdsOnHome = false;
                    ShowInterstitial();
                }
            }
        }
        else if (!barFilled && AdCoversScreen())
        {
            // The next scene waits for the advert: none of it (a popup, a fade-in) starts unseen under it.
        }
        else if (!barFilled)
        {
            barFilled = true;
            if (ScreenFader.instance is { IsDestroyed: false } fader) fader.sceneLoaded(1);
            var target = engine.Scenes.NameOf(SceneNumber);
            if (target != null) engine.Scenes.Load(target);
            else Log.Info($"LoadingScene: no scene is built under number {SceneNumber}; nothing is loaded");
        }
        ShowPercent();
    }

    private bool _waitedForAd;

    private bool AdCoversScreen()
    {
        if (!engine.Ads.isFullScreenAdShowing) return false;
        if (!_waitedForAd) Log.Info("LoadingScene: the bar is full; the next scene waits for the advert to close");
        _waitedForAd = true;
        return true;
    }

    private void ShowInterstitial()
    {
        if (AdManager.instance is { } ads) ads.ShowInterstitial();
        else Log.Info("LoadingScene: no ad manager; the interstitial is skipped");
    }

    private void ShowPercent()
    {
        if (percentageText == null) return;
        int percent = (int)MathF.Round(progress * 100f, MidpointRounding.AwayFromZero);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        percentageText.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Forgets the target and the video flag, as a fresh start of the game has them.</summary>
    public static void ResetForNewRun()
    {
        SceneNumber = 0;
        showVideoAd = false;
    }
}
