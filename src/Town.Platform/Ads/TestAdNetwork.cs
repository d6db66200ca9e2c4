using System.Numerics;

namespace Town.Platform;

/// <summary>
/// The local test advertising network: the shape of a mobile advertising SDK (initialise with a
/// completion callback; banner, interstitial and rewarded objects with load, show, hide, destroy and
/// their events; requests with keywords, extras and a mediation consent flag) with clearly
/// labelled test ads and settable fill, latency and failures, so every path of the game's ad code
/// runs for real on the desktop and in tests.
/// <para>
/// Calls from the game change state at once; every callback and event is raised later, in
/// <see cref="Update"/>, which the engine calls once a frame at step 4 on the game thread. Times
/// are real seconds: a time scale of 0 does not stop a load or a video. Loads fail with a clear
/// message while the platform reports no internet.
/// </para>
/// </summary>
public sealed class TestAdNetwork
{
    /// <summary>Ad units that always serve test ads; defaults for builds without real units.</summary>
    public const string TestBannerUnit = "test-banner";
    public const string TestInterstitialUnit = "test-interstitial";
    public const string TestRewardedUnit = "test-rewarded";

    public const string NoFillMessage = "no fill: the test network has no ad to serve";
    public const string OfflineMessage = "no internet connection: the device is offline";
    public const string NotLoadedMessage = "the ad has not finished loading";
    public const string AlreadyShowingMessage = "another full-screen ad is on screen";
    public const string ShowFailureMessage = "the test network is set to fail showing ads";

    private readonly Engine _engine;
    private readonly List<Ad> _ads = new();
    private readonly List<AdOverlay> _overlays = new();
    private readonly List<Ad> _adsNow = new();
    private readonly List<AdOverlay> _overlaysNow = new();
    private readonly List<AdOverlay> _fullScreen = new();
    private readonly List<AdLoadRecord> _requests = new();
    private readonly Queue<(Ad? ad, string line, Action raise)> _events = new();
    private readonly List<Action> _initCallbacks = new();
    private double _now;
    private double _initDeadline;
    private bool _dispatching;
    private string _raising = "";

    internal TestAdNetwork(Engine engine) { _engine = engine; }

    // ---- behaviour of the network, set by tests and the desktop -----------------------------

    /// <summary>Loads find an ad; cleared, every load fails with "no fill".</summary>
    public bool fill = true;
    /// <summary>Real seconds from <see cref="Initialize"/> to its completion callback.</summary>
    public float initializeLatency = 0.1f;
    /// <summary>Real seconds from a load to its result.</summary>
    public float loadLatency = 0.5f;
    /// <summary>Showing a loaded full-screen ad fails (and uses it up).</summary>
    public bool failToShow;
    /// <summary>A rewarded video closes itself part way through, as a player giving up: no reward.</summary>
    public bool closeEarly;
    /// <summary>The part of the video after which <see cref="closeEarly"/> closes it.</summary>
    public float earlyCloseFraction = 0.5f;
    /// <summary>Real seconds an interstitial stays up if the player does not close it.</summary>
    public float interstitialSeconds = 5f;
    /// <summary>Real seconds a rewarded video plays before it ends (reward earned) and closes.</summary>
    public float rewardedSeconds = 10f;
    /// <summary>What rewarded videos grant; taken by each video when it loads.</summary>
    public AdReward reward = new("coins", 1);

    // ---- what the game asked and what is on screen ------------------------------------------

    public bool isInitialized { get; private set; }
    public bool isInitializing { get; private set; }
    /// <summary>How many times the game asked to initialise.</summary>
    public int initializeCalls { get; private set; }
    /// <summary>The mediation consent flag the game passed, or none if it never did.</summary>
    public bool? mediationConsent { get; private set; }
    /// <summary>The wish to pause the app while an ad covers it; recorded, not honoured on the desktop.</summary>
    public bool pauseAppWhileAdShown { get; private set; }
    /// <summary>The platform reports internet reachability.</summary>
    public bool isOnline => _engine.Services.IsOnline;
    public bool isFullScreenAdShowing => _fullScreen.Count > 0;

    /// <summary>Every load the network received, in order.</summary>
    public IReadOnlyList<AdLoadRecord> Requests => _requests;
    /// <summary>The ads created and not destroyed, in creation order.</summary>
    public IReadOnlyList<Ad> LiveAds => _ads;
    /// <summary>What is on screen, bottom first: banners, then the full-screen ad.</summary>
    public IReadOnlyList<AdOverlay> Overlays => _overlays;
    /// <summary>The full-screen ad on screen, or none.</summary>
    public AdOverlay? FullScreenOverlay => _fullScreen.Count > 0 ? _fullScreen[^1] : null;

    /// <summary>True while events are being raised (inside <see cref="Update"/>).</summary>
    internal bool isDispatching => _dispatching;

    // ---- SDK calls ----------------------------------------------------------------------------

    /// <summary>
    /// Starts the network; <paramref name="onComplete"/> is called after <see cref="initializeLatency"/>.
    /// Once initialised, a further call completes at the next update.
    /// </summary>
    public void Initialize(Action? onComplete)
    {
        initializeCalls++;
        Log("initialise requested");
        if (onComplete != null) _initCallbacks.Add(onComplete);
        if (isInitialized) { QueueInitComplete(); return; }
        if (isInitializing) return;
        isInitializing = true;
        _initDeadline = _now + MathF.Max(0f, initializeLatency);
    }

    public void SetMediationConsent(bool consent)
    {
        mediationConsent = consent;
        Log("mediation consent " + (consent ? "given" : "refused"));
    }

    public void SetPauseAppWhileAdShown(bool pause)
    {
        pauseAppWhileAdShown = pause;
        Log("pause app while an ad is shown: " + (pause ? "on" : "off") + " (not honoured on the desktop)");
    }

    public BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Track(new BannerAd(this, adUnitId ?? "", size, position));

    public InterstitialAd CreateInterstitial(string adUnitId) => Track(new InterstitialAd(this, adUnitId ?? ""));

    public RewardedAd CreateRewarded(string adUnitId) => Track(new RewardedAd(this, adUnitId ?? ""));

    // ---- the player's hands (desktop input and tests) ---------------------------------------

    /// <summary>Presses the close button of the full-screen ad on screen, if any.</summary>
    public void PressClose() => FullScreenOverlay?.PressClose();

    /// <summary>Plays the rewarded video on screen to its end, if any.</summary>
    public void FinishVideo() => FullScreenOverlay?.FinishVideo();

    /// <summary>
    /// A press at a screen point (pixels, origin bottom left). Returns whether an ad took it: a
    /// full-screen ad takes every press (its close button closes it), a banner the presses on it.
    /// The desktop gives the game only the presses no ad took.
    /// </summary>
    public bool PressAt(Vector2 point)
    {
        var top = FullScreenOverlay;
        if (top != null)
        {
            if (top.closeButton.Contains(point)) top.PressClose();
            else top.PressAd();
            return true;
        }
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            if (_overlays[i].rect.Contains(point))
            {
                _overlays[i].PressAd();
                return true;
            }
        }
        return false;
    }

    // ---- ad objects call these ----------------------------------------------------------------

    internal void BeginLoad(Ad ad, AdRequest? request)
    {
        if (ad.isDestroyed) { Log($"{ad.Describe()}: load on a destroyed ad ignored"); return; }
        if (ad.state == AdState.Showing) { Log($"{ad.Describe()}: load while it is on screen ignored"); return; }
        request ??= AdRequest.Builder().Build();
        ad.lastRequest = request;
        ad.state = AdState.Loading;
        ad.loadDeadline = _now + MathF.Max(0f, loadLatency);
        _requests.Add(new AdLoadRecord(ad.format, ad.adUnitId, request, request.mediationConsent ?? mediationConsent, (float)_now));
        Log($"{ad.Describe()}: load requested with {request}");
        RefreshOverlays();
    }

    internal void ShowFullScreen(FullScreenAd ad)
    {
        if (ad.isDestroyed) { Log($"{ad.Describe()}: show on a destroyed ad ignored"); return; }
        if (ad.state == AdState.Showing) return;
        string? failure = !ad.IsLoaded() ? NotLoadedMessage
            : isFullScreenAdShowing ? AlreadyShowingMessage
            : failToShow ? ShowFailureMessage
            : null;
        if (failure != null)
        {
            // A loaded ad that failed to come up is used up, as on a device.
            if (ad.IsLoaded()) ad.state = AdState.Used;
            Queue(ad, "failed to show: " + failure, () => ad.RaiseFailedToShow(failure));
            return;
        }
        ad.state = AdState.Showing;
        var overlay = new AdOverlay(this, ad, ad is RewardedAd ? rewardedSeconds : interstitialSeconds);
        _fullScreen.Add(overlay);
        RefreshOverlays();
        Queue(ad, "opening", ad.RaiseOpening);
    }

    internal void DestroyAd(Ad ad)
    {
        if (ad.isDestroyed) return;
        ad.state = AdState.Destroyed;
        _ads.Remove(ad);
        _fullScreen.RemoveAll(o => o.ad == ad);
        RefreshOverlays();
        Log($"{ad.Describe()}: destroyed");
    }

    /// <summary>Rebuilds the on-screen list after any change of a banner or a full-screen ad.</summary>
    internal void RefreshOverlays()
    {
        var kept = new List<AdOverlay>(_overlays);
        _overlays.Clear();
        foreach (var ad in _ads)
        {
            if (ad is not BannerAd { isOnScreen: true }) continue;
            var existing = kept.Find(o => o.ad == ad);
            _overlays.Add(existing ?? new AdOverlay(this, ad, 0f));
        }
        _overlays.AddRange(_fullScreen);
    }

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>
    /// Frame step 4: advances the network's real clock, completes due initialisation and loads,
    /// runs the full-screen ads' presses and timers, then raises every pending event in order.
    /// A handler that throws is logged and the others still run.
    /// </summary>
    internal void Update(float realDelta)
    {
        if (realDelta > 0f && float.IsFinite(realDelta)) _now += realDelta;

        if (isInitializing && _now >= _initDeadline - Epsilon)
        {
            isInitializing = false;
            isInitialized = true;
            if (!isOnline) Log("initialised while offline: loads fail until the device is online");
            QueueInitComplete();
        }

        // Copies kept from frame to frame (nothing allocated): a load completing here never
        // changes the list, but stay safe against handlers.
        _adsNow.Clear();
        _adsNow.AddRange(_ads);
        foreach (var ad in _adsNow)
            if (ad.state == AdState.Loading && _now >= ad.loadDeadline - Epsilon)
                CompleteLoad(ad);
        _adsNow.Clear();

        _overlaysNow.Clear();
        _overlaysNow.AddRange(_overlays);
        foreach (var overlay in _overlaysNow)
        {
            if (overlay.isFullScreen) AdvanceFullScreen(overlay, realDelta);
            else if (overlay.adPressed)
            {
                // A pressed banner opens the advertiser's page and the player comes back.
                overlay.adPressed = false;
                var ad = overlay.ad;
                Queue(ad, "opening", ad.RaiseOpening);
                Queue(ad, "left the application", ad.RaiseLeftApplication);
                Queue(ad, "closed", ad.RaiseClosed);
            }
        }
        _overlaysNow.Clear();

        Dispatch();
    }

    private const double Epsilon = 1e-6;

    private void CompleteLoad(Ad ad)
    {
        string? failure = !isOnline ? OfflineMessage : !fill ? NoFillMessage : null;
        if (failure != null)
        {
            ad.state = AdState.FailedToLoad;
            RefreshOverlays();
            Queue(ad, "failed to load: " + failure, () => ad.RaiseFailedToLoad(failure));
            return;
        }
        ad.state = AdState.Loaded;
        if (ad is RewardedAd rewarded) rewarded.reward = reward;
        RefreshOverlays();
        Queue(ad, "loaded", ad.RaiseLoaded);
    }

    private void AdvanceFullScreen(AdOverlay overlay, float realDelta)
    {
        var ad = overlay.ad;
        if (overlay.adPressed)
        {
            overlay.adPressed = false;
            Queue(ad, "left the application", ad.RaiseLeftApplication);
        }

        bool finished = false, closed = false;
        if (overlay.finishPressed) finished = true;
        else if (overlay.closePressed) closed = true;
        else
        {
            if (realDelta > 0f && float.IsFinite(realDelta)) overlay.elapsed += realDelta;
            bool timeUp = overlay.elapsed >= overlay.duration - Epsilon;
            if (ad is RewardedAd)
            {
                if (closeEarly && overlay.elapsed >= overlay.duration * Math.Clamp(earlyCloseFraction, 0f, 1f) - Epsilon && !timeUp) closed = true;
                else if (timeUp) finished = true;
            }
            else if (timeUp) closed = true;
        }
        if (!finished && !closed) return;

        if (finished && ad is RewardedAd video)
        {
            overlay.elapsed = overlay.duration;
            var earned = video.reward;
            Queue(ad, $"user earned reward {earned.amount} {earned.type}", () => video.RaiseUserEarnedReward(earned));
        }
        ad.state = AdState.Used;
        _fullScreen.Remove(overlay);
        RefreshOverlays();
        Queue(ad, "closed", ad.RaiseClosed);
    }

    private void Dispatch()
    {
        // Handlers may start loads and shows; their events follow in the same pass. The cap only
        // guards against a handler loop that would otherwise hang the frame.
        _dispatching = true;
        try
        {
            int budget = 10_000;
            while (_events.Count > 0 && budget-- > 0)
            {
                var (ad, line, raise) = _events.Dequeue();
                if (ad is { isDestroyed: true }) continue;
                Log(line);
                _raising = line;
                try { raise(); }
                catch (Exception e) { HandlerFailed(e); }
            }
        }
        finally { _dispatching = false; }
    }

    private void QueueInitComplete()
    {
        var callbacks = _initCallbacks.ToArray();
        _initCallbacks.Clear();
        _events.Enqueue((null, "initialisation complete", () => { foreach (var c in callbacks) Raise(c); }));
    }

    /// <summary>
    /// Calls each handler of an event on its own, so one that throws (logged as an error) does not
    /// keep the others from hearing it.
    /// </summary>
    internal void Raise(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { HandlerFailed(e); }
        }
    }

    internal void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(argument); }
            catch (Exception e) { HandlerFailed(e); }
        }
    }

    private void HandlerFailed(Exception e) => _engine.Log.Exception($"ads: a handler of \"{_raising}\" threw", e);

    private void Queue(Ad ad, string what, Action raise) => _events.Enqueue((ad, ad.Describe() + ": " + what, raise));

    private T Track<T>(T ad) where T : Ad
    {
        _ads.Add(ad);
        Log($"{ad.Describe()}: created");
        return ad;
    }

    private void Log(string line) => _engine.Log.Info("ads: " + line);

    // ---- geometry and drawing -----------------------------------------------------------------

    /// <summary>
    /// Pixels per ad point: a phone's density, but never smaller than the banner would look on a
    /// phone held sideways, so a test banner on a desktop window is as readable as on a device.
    /// </summary>
    private float PointScale => MathF.Max(_engine.Screen.dpi / 160f, _engine.Screen.height / 540f);

    internal ScreenRect RectOf(AdOverlay overlay)
    {
        float w = _engine.Screen.width, h = _engine.Screen.height;
        if (overlay.ad is not BannerAd banner) return new ScreenRect(0, 0, w, h);
        float scale = PointScale;
        float bw = banner.size.width == AdSize.FullWidth ? w : MathF.Min(w, banner.size.width * scale);
        float bh = MathF.Min(h, banner.size.height * scale);
        float left = 0f, centreX = (w - bw) * 0.5f, right = w - bw;
        float bottom = 0f, centreY = (h - bh) * 0.5f, top = h - bh;
        return banner.position switch
        {
            AdPosition.Top => new ScreenRect(centreX, top, bw, bh),
            AdPosition.Bottom => new ScreenRect(centreX, bottom, bw, bh),
            AdPosition.TopLeft => new ScreenRect(left, top, bw, bh),
            AdPosition.TopRight => new ScreenRect(right, top, bw, bh),
            AdPosition.BottomLeft => new ScreenRect(left, bottom, bw, bh),
            AdPosition.BottomRight => new ScreenRect(right, bottom, bw, bh),
            _ => new ScreenRect(centreX, centreY, bw, bh),
        };
    }

    internal ScreenRect CloseButtonOf(ScreenRect screen)
    {
        float size = MathF.Max(48f, screen.height * 0.08f);
        float margin = size * 0.3f;
        return new ScreenRect(screen.xMax - size - margin, screen.yMax - size - margin, size, size);
    }

    private static readonly Color BannerColor = new(1f, 0.84f, 0.29f);
    private static readonly Color BannerText = new(0.2f, 0.15f, 0.05f);
    private static readonly Color ScreenColor = new(0.12f, 0.13f, 0.18f, 0.97f);
    private static readonly Color CloseColor = new(0.92f, 0.92f, 0.95f);
    private static readonly Color BarBack = new(0.3f, 0.32f, 0.38f);
    private static readonly Color BarFill = new(0.35f, 0.8f, 0.45f);

    /// <summary>Adds the visible test ads on top of everything, in <see cref="Overlays"/> order.</summary>
    internal void EmitOverlays(DrawList list)
    {
        foreach (var overlay in _overlays)
        {
            var r = overlay.rect;
            if (!overlay.isFullScreen)
            {
                Quad(list, r, BannerColor);
                // Small enough to stay inside the banner: a glyph is about half its size wide.
                float fit = overlay.label.Length > 0 ? r.width * 0.9f / (overlay.label.Length * 0.55f) : r.height;
                Text(list, r, overlay.label, MathF.Min(r.height * 0.4f, fit), BannerText);
                continue;
            }

            Quad(list, r, ScreenColor);
            Text(list, new ScreenRect(r.x, r.y + r.height * 0.55f, r.width, r.height * 0.15f), "TEST AD", r.height * 0.1f, Color.white);
            Text(list, new ScreenRect(r.x, r.y + r.height * 0.45f, r.width, r.height * 0.08f), overlay.label, r.height * 0.04f, Color.white);
            string countdown = Countdown(overlay.kind == AdFormat.Rewarded ? s_rewardIn : s_closesIn, overlay.remainingSeconds);
            Text(list, new ScreenRect(r.x, r.y + r.height * 0.3f, r.width, r.height * 0.06f), countdown, r.height * 0.035f, CloseColor);
            if (overlay.kind == AdFormat.Rewarded)
            {
                var bar = new ScreenRect(r.x + r.width * 0.1f, r.y + r.height * 0.12f, r.width * 0.8f, r.height * 0.03f);
                Quad(list, bar, BarBack);
                Quad(list, bar with { width = bar.width * overlay.progress }, BarFill);
            }
            var close = overlay.closeButton;
            Quad(list, close, CloseColor);
            Text(list, close, "X", close.height * 0.6f, ScreenColor.WithAlpha(1f));
        }
    }

    // Countdown texts by whole second, made once, so a frame with an ad up does not allocate them.
    private static readonly string?[] s_rewardIn = new string?[121];
    private static readonly string?[] s_closesIn = new string?[121];

    private static string Countdown(string?[] cache, float remaining)
    {
        int seconds = (int)MathF.Ceiling(remaining);
        string prefix = ReferenceEquals(cache, s_rewardIn) ? "reward in " : "closes in ";
        if (seconds < 0 || seconds >= cache.Length) return prefix + seconds + " s";
        return cache[seconds] ??= prefix + seconds + " s";
    }

    private static void Quad(DrawList list, ScreenRect r, Color color)
    {
        ref var item = ref list.Add();
        item.kind = DrawKind.Quad;
        item.screenSpace = true;
        item.transform = DrawItem.Rect(r.x, r.y, r.width, r.height);
        item.color = color;
    }

    private static void Text(DrawList list, ScreenRect r, string text, float fontSize, Color color)
    {
        ref var item = ref list.Add();
        item.kind = DrawKind.Text;
        item.screenSpace = true;
        item.transform = DrawItem.Rect(r.x, r.y, r.width, r.height);
        item.text = text;
        item.fontSize = fontSize;
        item.align = TextAlign.Center;
        item.color = color;
    }
}
