using System.Collections;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Ads;

/// <summary>
/// The one place the game talks to the advertising network. It lives on an object of the first
/// scene that survives every load; a second one made by a later visit removes itself, so only
/// the first ever lives. It starts the network once a run (retrying every 5 s of real time while
/// the device is offline), keeps one banner, one interstitial and one rewarded video, builds every
/// request with the player's stored consent, reloads full-screen ads after each use, and turns the
/// rewarded video's events into the two plain callbacks its caller hands in.
/// </summary>
public sealed class MobAdsNetwork : Behaviour, IAdManager
{
    public const float RetrySeconds = 5f;
    public const string Keyword = "game";

    /// <summary>What the game last asked of the banner; a banner that finishes loading follows it.</summary>
    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = TestAdNetwork.TestBannerUnit;
    public string RewardedVideoId = TestAdNetwork.TestRewardedUnit;
    /// <summary>The game's store identifier.</summary>
    public string PackageName = "";
    /// <summary>Interstitial units, used in turn.</summary>
    public string[] InterstitialIds = Array.Empty<string>();
    /// <summary>Index of the interstitial unit used last.</summary>
    public int interstitialCounter = -1;
    public static BannerAd? bannerView;
    public static InterstitialAd? interstitial;
    public static RewardedAd? rewardedAd;
    public float deltaTime;
    private static string outputMessage = "";
    /// <summary>The network reported its start complete.</summary>
    public bool initialized;
    public bool consentSet;
    /// <summary>A retry of the start is pending.</summary>
    public bool initializedCalled;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public static MobAdsNetwork? instance;
    /// <summary>Called when the player has earned the reward of the video now showing.</summary>
    public Action? successAction;
    /// <summary>Called when a rewarded video cannot be shown.</summary>
    public Action? failAction;

    public static string OutputMessage
    {
        get => outputMessage;
        set => outputMessage = value ?? "";
    }

    private TestAdNetwork network => engine.Ads;

    private bool reachable => engine.Services.Reachability is NetworkReachability.CarrierData or NetworkReachability.LocalNetwork;

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false })
        {
            // Off at once, so nothing reaches this one before it is gone.
            sceneObject.SetActive(false);
            engine.Destroy(sceneObject);
            return;
        }
        engine.Scenes.KeepAcrossLoads(sceneObject);
        instance = this;
        AdManager.instance = this;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (initialized) return;
        if (string.IsNullOrEmpty(PackageName)) Log.Error("Enter a valid package name in the scene!");
        else Log.Info("Package Name IS :" + PackageName);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (AdManager.instance == this) AdManager.instance = null;
    }

    // ---- start ------------------------------------------------------------------------------

    public void InitializeAds()
    {
        if (initialized) return;
        if (!engine.Services.IsOnline)
        {
            StartRoutine(RetryInitialize());
            return;
        }
        if (engine.Settings.HasKey(AdsScript.ConsentSet))
            network.SetMediationConsent(engine.Settings.GetInt(AdsScript.ConsentSet) == 1);
        network.Initialize(OnInitialized);
        network.SetPauseAppWhileAdShown(true);
    }

    private void OnInitialized()
    {
        // A second start asked before the first completed completes too: load only once.
        if (initialized || IsDestroyed) return;
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) loadBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        interstitialCounter = 0;
    }

    private IEnumerator RetryInitialize()
    {
        if (initializedCalled) yield break;
        initializedCalled = true;
        yield return new WaitRealSeconds(RetrySeconds);
        initializedCalled = false;
        InitializeAds();
    }

    /// <summary>
    /// A request carrying the player's consent: without a stored acceptance it asks for
    /// non-personalised ads. A choice once made also goes with it as the mediation flag, since the
    /// flag the network was started with may since have been declined.
    /// </summary>
    public AdRequest CreateAdRequest()
    {
        int consent = engine.Settings.GetInt(AdsScript.ConsentSet);
        var builder = AdRequest.Builder().AddKeyword(Keyword);
        if (consent != 1) builder.AddExtra(AdRequest.NonPersonalizedExtra, "1");
        if (engine.Settings.HasKey(AdsScript.ConsentSet)) builder.SetMediationConsent(consent == 1);
        return builder.Build();
    }

    // ---- banner ------------------------------------------------------------------------------

    public void loadBanner()
    {
        if (bannerView is { } old)
        {
            UnsubscribeBanner(old);
            old.Destroy();
        }
        var banner = network.CreateBanner(BannerID, AdSize.Banner, AdPosition.Top);
        bannerView = banner;
        banner.Loaded += HandleAdLoaded;
        banner.FailedToLoad += HandleAdFailedToLoad;
        banner.Opening += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.LeftApplication += HandleAdLeftApplication;
        banner.Load(CreateAdRequest());
    }

    public void showBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (bannerView == null) loadBanner();
        else if (initialized) bannerView.Show();
    }

    public void HideBanner()
    {
        // The wish is kept even before the network is ready, so a banner still loading stays hidden.
        statusOfBanner = BannerStatus.Hide;
        if (initialized) bannerView?.Hide();
    }

    private void HandleAdLoaded()
    {
        Log.Info("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide) HideBanner();
        else showBanner();
    }

    private void HandleAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");
    private void HandleAdClosed() => Log.Info("HandleAdClosed event received");
    private void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    private void UnsubscribeBanner(BannerAd banner)
    {
        banner.Loaded -= HandleAdLoaded;
        banner.FailedToLoad -= HandleAdFailedToLoad;
        banner.Opening -= HandleAdOpened;
        banner.Closed -= HandleAdClosed;
        banner.LeftApplication -= HandleAdLeftApplication;
    }

    // ---- interstitial ------------------------------------------------------------------------

    public void LoadInterstitial(int id)
    {
        if (InterstitialIds.Length == 0)
        {
            Log.Info("MobAdsNetwork: no interstitial unit is set; no interstitial is loaded");
            return;
        }
        if (id < 0 || id >= InterstitialIds.Length)
        {
            LoadInterstitial();
            return;
        }
        if (interstitial is { } old)
        {
            UnsubscribeInterstitial(old);
            old.Destroy();
        }
        var ad = network.CreateInterstitial(InterstitialIds[id]);
        interstitial = ad;
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.Opening += HandleInterstitialOpened;
        ad.Closed += HandleInterstitialClosed;
        ad.LeftApplication += HandleInterstitialLeftApplication;
        ad.FailedToShow += HandleInterstitialFailedToShow;
        ad.Load(CreateAdRequest());
    }

    /// <summary>Loads the next interstitial unit in turn.</summary>
    public void LoadInterstitial()
    {
        if (InterstitialIds.Length == 0)
        {
            LoadInterstitial(0);
            return;
        }
        interstitialCounter++;
        if (interstitialCounter >= 0 && interstitialCounter < InterstitialIds.Length) LoadInterstitial(interstitialCounter);
        else
        {
            interstitialCounter = 0;
            LoadInterstitial(0);
        }
    }

    /// <summary>Shows the loaded interstitial, or starts loading the next one when online.</summary>
    public void ShowInterstitial()
    {
        // One on screen is never replaced nor shown twice by a second request in the same change.
        if (interstitial is { state: AdState.Showing })
        {
            Log.Info("MobAdsNetwork: an interstitial is on screen already; this request is skipped");
            return;
        }
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else if (reachable && initialized) LoadInterstitial();
    }

    public bool isInterstitialShowing => interstitial is { state: AdState.Showing };

    private void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(string message)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        if (interstitial != null) UnsubscribeInterstitial(interstitial);
    }

    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        if (interstitial != null) UnsubscribeInterstitial(interstitial);
        LoadInterstitial();
    }

    private void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    // One that could not come up is used up: load the next, so the next change has one ready.
    private void HandleInterstitialFailedToShow(string message)
    {
        Log.Info("HandleInterstitialFailedToShow event received with message: " + message);
        if (interstitial != null) UnsubscribeInterstitial(interstitial);
        LoadInterstitial();
    }

    private void UnsubscribeInterstitial(InterstitialAd ad)
    {
        ad.Loaded -= HandleInterstitialLoaded;
        ad.FailedToLoad -= HandleInterstitialFailedToLoad;
        ad.Opening -= HandleInterstitialOpened;
        ad.Closed -= HandleInterstitialClosed;
        ad.LeftApplication -= HandleInterstitialLeftApplication;
        ad.FailedToShow -= HandleInterstitialFailedToShow;
    }

    // ---- rewarded video ----------------------------------------------------------------------

    public void CreateAndLoadRewardedAd()
    {
        // The one it replaces hears nothing more: a late event of it must not reach the new one's caller.
        if (rewardedAd is { } old && old.state != AdState.Showing)
        {
            RemoveRewardedEvents();
            old.Destroy();
        }
        var ad = network.CreateRewarded(RewardedVideoId);
        rewardedAd = ad;
        ad.Loaded += HandleRewardedAdLoaded;
        ad.FailedToLoad += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.Load(CreateAdRequest());
    }

    /// <summary>
    /// Shows the loaded rewarded video. <paramref name="Success"/> is called once the player has
    /// earned its reward; <paramref name="Fail"/> when no video is ready or it cannot come up. A
    /// video closed before its end calls neither.
    /// </summary>
    public void ShowRewardedAd(Action? Success, Action? Fail)
    {
        if (rewardedAd is { state: AdState.Showing })
        {
            Log.Info("MobAdsNetwork: a rewarded video is on screen already; this request is skipped");
            return;
        }
        successAction = Success;
        failAction = Fail;
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        if (reachable && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        CallFail();
    }

    public bool isRewardedAdShowing => rewardedAd is { state: AdState.Showing };

    private void HandleRewardedAdLoaded() => Log.Info("RewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(string message)
    {
        RemoveRewardedEvents();
        Log.Info("RewardedAdFailedToLoad event received with message: " + message);
    }

    private void HandleRewardedAdOpening() => Log.Info("RewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(string message)
    {
        RemoveRewardedEvents();
        CallFail();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdFailedToShow event received with message: " + message);
    }

    private void HandleUserEarnedReward(AdReward reward)
    {
        // Once per request: the callbacks are forgotten as they are used.
        var success = successAction;
        successAction = null;
        failAction = null;
        success?.Invoke();
    }

    private void HandleRewardedAdClosed()
    {
        RemoveRewardedEvents();
        successAction = null;
        failAction = null;
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    private void CallFail()
    {
        var fail = failAction;
        successAction = null;
        failAction = null;
        fail?.Invoke();
    }

    /// <summary>Takes every handler off the current rewarded video.</summary>
    public void RemoveRewardedEvents()
    {
        if (rewardedAd is not { } ad) return;
        ad.Loaded -= HandleRewardedAdLoaded;
        ad.FailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.Opening -= HandleRewardedAdOpening;
        ad.FailedToShow -= HandleRewardedAdFailedToShow;
        ad.UserEarnedReward -= HandleUserEarnedReward;
        ad.Closed -= HandleRewardedAdClosed;
    }

    // ---- the store page ----------------------------------------------------------------------

    /// <summary>
    /// The store page of the game, for a scene button: only the game's own page, and only after
    /// the scene's parental gate.
    /// </summary>
    public void RateUs()
    {
        if (PackageName != WebLinks.ApplicationId)
        {
            Log.Info($"MobAdsNetwork: '{PackageName}' is not the game's own identifier; the store page is not opened");
            return;
        }
        if (engine.FindFirst<ParentalGate>() is { } gate) gate.AskToOpen(WebLinks.storePage);
        else Log.Info("MobAdsNetwork: no parental gate in this scene; the store page stays closed");
    }

    /// <summary>Forgets the ad manager and its ads, as a fresh start of the game has them.</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        bannerView = null;
        interstitial = null;
        rewardedAd = null;
        outputMessage = "";
    }
}
