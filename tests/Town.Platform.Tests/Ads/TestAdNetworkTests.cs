/*
 * Checks the test ad network from start-up through loading, showing, pressing and destroying ads
 * to the draw list. Each test makes its own AdFixture, calls the network or an ad, steps frames,
 * and then reads the Seen journal, the ad's state, the overlays or the log. Overlays change as
 * soon as Show or Hide is called, while the events checked here arrive during a later engine step,
 * so the place of each Step or Run is part of what is tested. Durations are chosen to stop just
 * before or just after a latency.
 */
using System.Numerics;

namespace Town.Platform.Tests.Ads;

public class TestAdNetworkTests
{
    /// <summary>
    /// The fixture's latency is 0.1 s, so nothing has arrived at 0.05 s and the callback has run by
    /// 0.15 s. Recording the thread and isDispatching inside the callback shows that it runs on the
    /// test's own thread while the network is dispatching.
    /// </summary>
    [Fact]
    public void Initialise_completes_after_its_latency_on_the_game_thread_during_the_frame()
    {
        var f = new AdFixture();
        int thread = Environment.CurrentManagedThreadId;
        var calls = new List<(int thread, bool dispatching)>();
        f.Ads.Initialize(() => calls.Add((Environment.CurrentManagedThreadId, f.Ads.isDispatching)));

        Assert.Empty(calls); // never inside the call itself
        Assert.True(f.Ads.isInitializing);
        f.Run(0.05f);
        Assert.Empty(calls);
        f.Run(0.1f);

        Assert.Equal([(thread, true)], calls);
        Assert.True(f.Ads.isInitialized);
        Assert.True(f.Engine.Log.Contains("ads: initialisation complete"));

        // Asking again once ready completes at the next frame.
        f.Ads.Initialize(() => calls.Add((Environment.CurrentManagedThreadId, f.Ads.isDispatching)));
        f.Step();
        Assert.Equal(2, calls.Count);
        Assert.Equal(2, f.Ads.initializeCalls);
    }

    /// <summary>
    /// With a latency of 1 s, 0.9 s is too early and 1.05 s is enough. The game clock stays at 0
    /// throughout, so the wait cannot be counted in scaled time.
    /// </summary>
    [Fact]
    public void Load_result_waits_for_real_time_even_when_the_clock_is_stopped()
    {
        var f = new AdFixture();
        f.Ads.loadLatency = 1f;
        f.Engine.Clock.timeScale = 0f;
        var banner = f.Watch(f.Ads.CreateBanner(TestAdNetwork.TestBannerUnit, AdSize.Banner, AdPosition.Top));

        banner.Load(AdFixture.Request());
        Assert.Equal(AdState.Loading, banner.state);
        f.Run(0.9f);
        Assert.Empty(f.Seen);
        Assert.False(banner.IsLoaded());

        f.Run(0.15f);
        Assert.Equal(["Banner loaded"], f.Seen);
        Assert.True(banner.IsLoaded());
        Assert.Equal(0f, f.Engine.Clock.time);
        Assert.True(f.Engine.Log.Contains("ads: banner test-banner: loaded"));
    }

    /// <summary>
    /// One ad object goes through three loads, which shows that a failed load leaves it able to
    /// load again. Each wait of 0.6 s outlasts the 0.5 s latency.
    /// </summary>
    [Fact]
    public void No_fill_and_offline_fail_the_load_with_a_clear_message_and_recover()
    {
        var f = new AdFixture();
        var ad = f.Watch(f.Ads.CreateInterstitial("unit-a"));

        f.Ads.fill = false;
        ad.Load(AdFixture.Request());
        f.Run(0.6f);
        Assert.Equal(AdState.FailedToLoad, ad.state);
        Assert.Equal("Interstitial failed to load: " + TestAdNetwork.NoFillMessage, Assert.Single(f.Seen));

        f.Ads.fill = true;
        f.Services.IsOnline = false;
        Assert.False(f.Ads.isOnline);
        ad.Load(AdFixture.Request());
        f.Run(0.6f);
        Assert.Equal("Interstitial failed to load: " + TestAdNetwork.OfflineMessage, f.Seen[^1]);
        Assert.True(f.Engine.Log.Contains("ads: interstitial unit-a: failed to load: no internet connection"));

        f.Services.IsOnline = true;
        ad.Load(AdFixture.Request());
        f.Run(0.6f);
        Assert.Equal("Interstitial loaded", f.Seen[^1]);
        // Loads that failed are counted as requests too: no fill, offline, then success.
        Assert.Equal(3, f.Ads.Requests.Count);
    }

    /// <summary>
    /// The load starts online and loses the connection at 0.2 s, before its 0.5 s are over. Being
    /// online when Load is called is therefore not enough for it to succeed.
    /// </summary>
    [Fact]
    public void Going_offline_while_a_load_is_under_way_fails_it()
    {
        var f = new AdFixture();
        var ad = f.Watch(f.Ads.CreateRewarded(TestAdNetwork.TestRewardedUnit));
        ad.Load(AdFixture.Request());
        f.Run(0.2f);
        f.Services.IsOnline = false;
        f.Run(0.4f);
        Assert.Equal("Rewarded failed to load: " + TestAdNetwork.OfflineMessage, Assert.Single(f.Seen));
    }

    /// <summary>
    /// The three loads cover the consent cases in turn: no flag set gives null, the network's flag
    /// gives false, and the request's own true overrides that false.
    /// </summary>
    [Fact]
    public void The_network_receives_keywords_extras_and_the_consent_flag()
    {
        var f = new AdFixture();
        var banner = f.Ads.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var video = f.Ads.CreateRewarded("video-unit");

        banner.Load(AdRequest.Builder().AddKeyword("game").Build());
        f.Ads.SetMediationConsent(false);
        // The blank keyword must be dropped, leaving just "game" in the recorded request, and the
        // extra "npa" with value "1" must make the request non-personalized.
        video.Load(AdRequest.Builder().AddKeyword("game").AddKeyword("").AddExtra("npa", "1").Build());
        banner.Load(AdRequest.Builder().AddKeyword("game").SetMediationConsent(true).Build());

        var first = f.Ads.Requests[0];
        Assert.Equal((AdFormat.Banner, "banner-unit"), (first.format, first.adUnitId));
        Assert.Equal(["game"], first.request.keywords);
        Assert.Empty(first.request.extras);
        Assert.Null(first.mediationConsent);
        Assert.False(first.request.nonPersonalized);

        var second = f.Ads.Requests[1];
        Assert.Equal((AdFormat.Rewarded, "video-unit"), (second.format, second.adUnitId));
        Assert.Equal(["game"], second.request.keywords);
        Assert.Equal("1", second.request.extras["npa"]);
        Assert.True(second.request.nonPersonalized);
        Assert.False(second.mediationConsent); // the network's flag at the time

        Assert.True(f.Ads.Requests[2].mediationConsent); // the request's own flag wins
        Assert.Same(f.Ads.Requests[2].request, banner.lastRequest);
    }

    /// <summary>
    /// Show puts the overlay up at once, but the opening event waits for the next frame. One frame
    /// plus 1 s leaves about 0.98 of the 2 s, and a further 1.05 s brings the total to about 2.07
    /// s, past the end.
    /// </summary>
    [Fact]
    public void An_interstitial_covers_the_screen_counts_down_and_closes_on_its_own()
    {
        var f = new AdFixture();
        f.Ads.interstitialSeconds = 2f;
        var ad = f.LoadedInterstitial();

        ad.Show();
        var overlay = Assert.Single(f.Ads.Overlays);
        Assert.Same(overlay, f.Ads.FullScreenOverlay);
        Assert.Equal(AdFormat.Interstitial, overlay.kind);
        Assert.StartsWith("TEST AD", overlay.label);
        Assert.Equal(new ScreenRect(0, 0, 1920, 1080), overlay.rect);
        Assert.True(overlay.closeButton.width > 0 && overlay.rect.Contains(new Vector2(overlay.closeButton.x, overlay.closeButton.y)));
        Assert.DoesNotContain("Interstitial opening", f.Seen);

        f.Step();
        Assert.Equal("Interstitial opening", f.Seen[^1]);
        f.Run(1f);
        Assert.InRange(overlay.remainingSeconds, 0.9f, 1.1f);
        Assert.NotEqual("Interstitial closed", f.Seen[^1]);

        f.Run(1.05f);
        Assert.Equal("Interstitial closed", f.Seen[^1]);
        Assert.Empty(f.Ads.Overlays);
        Assert.False(ad.IsLoaded()); // used up: it must be loaded again
        Assert.Equal(AdState.Used, ad.state);
    }

    [Fact]
    public void Pressing_close_on_an_interstitial_closes_it_at_the_next_frame()
    {
        var f = new AdFixture();
        var ad = f.LoadedInterstitial();
        ad.Show();
        f.Step();

        f.Ads.PressClose();
        Assert.True(f.Ads.isFullScreenAdShowing); // the press takes effect in the frame
        f.Step();
        Assert.Equal(["Interstitial loaded", "Interstitial opening", "Interstitial closed"], f.Seen);
        Assert.False(f.Ads.isFullScreenAdShowing);
    }

    /// <summary>
    /// Of 3 s, 1.5 s gives a progress of about 0.5, and 3.1 s in total passes the end. The exact
    /// list fixes the order: a game that reacts to the close can count on the reward having been
    /// reported.
    /// </summary>
    [Fact]
    public void A_rewarded_video_played_to_the_end_earns_the_reward_before_it_closes()
    {
        var f = new AdFixture();
        f.Ads.rewardedSeconds = 3f;
        f.Ads.reward = new AdReward("coins", 5);
        var ad = f.LoadedRewarded();
        ad.Show();
        f.Run(1.5f);
        var overlay = Assert.Single(f.Ads.Overlays);
        Assert.InRange(overlay.progress, 0.45f, 0.55f);
        Assert.Contains("5 coins", overlay.label);

        f.Run(1.6f);
        Assert.Equal(["Rewarded loaded", "Rewarded opening", "Rewarded reward 5 coins", "Rewarded closed"], f.Seen);
        Assert.Empty(f.Ads.Overlays);
        Assert.True(f.Engine.Log.Contains("ads: rewarded video test-rewarded: user earned reward 5 coins"));
    }

    [Fact]
    public void FinishVideo_earns_the_reward_at_once()
    {
        var f = new AdFixture();
        // A length of 30 s rules out the video ending by itself within the two frames stepped
        // here. The reward is left at the network's default, which the expected text shows as 1
        // coins.
        f.Ads.rewardedSeconds = 30f;
        var ad = f.LoadedRewarded();
        ad.Show();
        f.Step();
        f.Ads.FinishVideo();
        f.Step();
        Assert.Equal(["Rewarded loaded", "Rewarded opening", "Rewarded reward 1 coins", "Rewarded closed"], f.Seen);
    }

    [Theory]
    [InlineData(false)] // the player presses close part way through
    [InlineData(true)]  // the network is set to close videos early
    public void A_rewarded_video_closed_early_earns_nothing(bool closeEarlySetting)
    {
        var f = new AdFixture();
        f.Ads.rewardedSeconds = 4f;
        f.Ads.closeEarly = closeEarlySetting;
        var ad = f.LoadedRewarded();
        ad.Show();
        f.Run(1f);
        if (!closeEarlySetting) f.Ads.Overlays[0].PressClose();
        // A press needs one more frame to take effect. The early-close setting gets 1.1 s instead,
        // which makes 2.1 s in total, a little over half of the 4 s video.
        f.Run(closeEarlySetting ? 1.1f : AdFixture.Frame);

        Assert.Equal(["Rewarded loaded", "Rewarded opening", "Rewarded closed"], f.Seen);
        // Another 5 s goes beyond the full length of the video, so a reward that was merely
        // delayed would show up here.
        f.Run(5f);
        // The lower-case word with its trailing space matches reward events alone; "Rewarded
        // closed" does not contain it.
        Assert.DoesNotContain(f.Seen, s => s.Contains("reward "));
    }

    /// <summary>
    /// Takes the three refusals one after another: an ad that was not loaded, a screen already held
    /// by another ad, and a network told to fail.
    /// </summary>
    [Fact]
    public void Showing_fails_with_a_message_when_not_loaded_when_set_to_fail_or_over_another_ad()
    {
        var f = new AdFixture();
        var notLoaded = f.Watch(f.Ads.CreateRewarded("early"));
        notLoaded.Show();
        f.Step();
        Assert.Equal("Rewarded failed to show: " + TestAdNetwork.NotLoadedMessage, f.Seen[^1]);

        var first = f.LoadedInterstitial();
        var second = f.LoadedRewarded();
        // The order matters: the first ad takes the screen at once, so the second is refused even
        // though it is loaded and no frame has passed between the calls.
        first.Show();
        second.Show();
        f.Step();
        Assert.Equal("Rewarded failed to show: " + TestAdNetwork.AlreadyShowingMessage, f.Seen[^1]);
        Assert.Single(f.Ads.Overlays);
        // The interstitial must be gone before the next case, or the third ad could be refused for
        // the wrong reason.
        f.Ads.PressClose();
        f.Step();

        f.Ads.failToShow = true;
        // Loading still succeeds with failToShow set, as LoadedRewarded asserts; the setting bites
        // at Show. The failed attempt still uses the ad up, so it ends as Used.
        var third = f.LoadedRewarded();
        f.Seen.Clear();
        third.Show();
        f.Step();
        Assert.Equal(["Rewarded failed to show: " + TestAdNetwork.ShowFailureMessage], f.Seen);
        Assert.Empty(f.Ads.Overlays);
        Assert.Equal(AdState.Used, third.state);
    }

    [Fact]
    public void A_banner_appears_when_loaded_and_follows_show_and_hide()
    {
        var f = new AdFixture();
        var top = f.Ads.CreateBanner(TestAdNetwork.TestBannerUnit, AdSize.Banner, AdPosition.Top);
        var bottom = f.Ads.CreateBanner("bottom", AdSize.FullWidthBanner, AdPosition.Bottom);
        top.Load(AdFixture.Request());
        bottom.Hide(); // hidden before it has loaded: stays hidden when it does
        bottom.Load(AdFixture.Request());
        Assert.Empty(f.Ads.Overlays);
        f.Run(0.55f);

        var overlay = Assert.Single(f.Ads.Overlays);
        Assert.Same(top, overlay.ad);
        Assert.Equal(AdPosition.Top, overlay.position);
        // y grows upwards: the top banner ends at 1080 and, being 100 high, starts at 980, while
        // the bottom one covers 0 to 100.
        Assert.Equal(1080f, overlay.rect.yMax, 3);
        Assert.Equal(960f, overlay.rect.x + overlay.rect.width / 2f, 3);
        Assert.Equal(2f * 50f, overlay.rect.height, 3); // 50 points at 2 pixels per point on a 1080-high screen
        Assert.Contains("TEST AD  banner 320x50", overlay.label);

        // Both calls act without a frame step, so the one overlay left is the bottom banner, whose
        // earlier Hide kept it off the screen after loading.
        bottom.Show();
        top.Hide();
        var shown = Assert.Single(f.Ads.Overlays);
        Assert.Equal(new ScreenRect(0, 0, 1920, 100), shown.rect);
        top.Show();
        Assert.Equal([top, bottom], f.Ads.Overlays.Select(o => o.ad)); // banners in creation order
    }

    /// <summary>
    /// Destroys one ad 0.2 s into its 0.5 s load and another while it is on screen. Neither may
    /// report a result, a reward or a close afterwards, and a Load on a destroyed ad leaves its
    /// state as it is.
    /// </summary>
    [Fact]
    public void A_destroyed_ad_leaves_the_screen_and_raises_nothing_more()
    {
        var f = new AdFixture();
        var banner = f.Watch(f.Ads.CreateBanner("b", AdSize.Banner, AdPosition.Bottom));
        banner.Load(AdFixture.Request());
        f.Run(0.2f);
        banner.Destroy();
        f.Run(1f);
        Assert.Empty(f.Seen);
        Assert.DoesNotContain(banner, f.Ads.LiveAds);

        var video = f.LoadedRewarded();
        video.Show();
        f.Step();
        video.Destroy();
        f.Run(15f);
        Assert.Equal(["Rewarded loaded", "Rewarded opening"], f.Seen);
        Assert.Empty(f.Ads.Overlays);
        video.Load(AdFixture.Request());
        Assert.Equal(AdState.Destroyed, video.state);
    }

    [Fact]
    public void Handlers_may_reload_and_a_throwing_handler_does_not_stop_the_others()
    {
        var f = new AdFixture();
        var ad = f.LoadedInterstitial();
        // As the game does: a closed interstitial loads the next one straight away.
        ad.Closed += () => throw new InvalidOperationException("boom");
        ad.Closed += () => ad.Load(AdFixture.Request());
        ad.Show();
        f.Step();
        f.Ads.PressClose();
        f.Step();

        Assert.Equal(1, f.Engine.Log.ErrorCount);
        Assert.True(f.Engine.Log.Contains("boom"));
        Assert.Equal(AdState.Loading, ad.state);
        f.Run(0.55f);
        Assert.Equal("Interstitial loaded", f.Seen[^1]);
    }

    /// <summary>
    /// PressAt returns whether an ad took the press. The banner covers y 980 to 1080, so 540 falls
    /// through to the game and 1070 hits it.
    /// </summary>
    [Fact]
    public void Presses_on_the_screen_reach_the_ads_first()
    {
        var f = new AdFixture();
        var banner = f.Watch(f.Ads.CreateBanner("b", AdSize.Banner, AdPosition.Top));
        banner.Load(AdFixture.Request());
        f.Run(0.55f);
        f.Seen.Clear();

        Assert.False(f.Ads.PressAt(new Vector2(960, 540)));
        Assert.True(f.Ads.PressAt(new Vector2(960, 1070)));
        f.Step();
        Assert.Equal(["Banner opening", "Banner left application", "Banner closed"], f.Seen);

        var ad = f.LoadedInterstitial();
        ad.Show();
        f.Step();
        f.Seen.Clear();
        Assert.True(f.Ads.PressAt(new Vector2(960, 540))); // a full-screen ad takes every press
        f.Step();
        // Unlike the banner, the interstitial reports no opening or close for this press: it is
        // already open and stays up until its close button is hit.
        Assert.Equal(["Interstitial left application"], f.Seen);
        var close = f.Ads.FullScreenOverlay!.closeButton;
        Assert.True(f.Ads.PressAt(new Vector2(close.x + close.width / 2, close.y + close.height / 2)));
        f.Step();
        Assert.Equal("Interstitial closed", f.Seen[^1]);
    }

    [Fact]
    public void The_draw_list_ends_with_labelled_test_ads()
    {
        var f = new AdFixture();
        var banner = f.Ads.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        banner.Load(AdFixture.Request());
        // The 0.55 s stepped in here also completes the banner's load, so the banner needs no wait
        // of its own.
        var video = f.LoadedRewarded();
        video.Show();
        f.Step();

        var list = new DrawList();
        new DrawListBuilder().Build(f.Engine, list);
        var items = list.Items.ToArray();
        // The engine has no scene, so the ads are the sole source of draw items and the check can
        // cover the whole list.
        Assert.All(items, i => Assert.True(i.screenSpace));
        var texts = items.Where(i => i.kind == DrawKind.Text).Select(i => i.text).ToList();
        Assert.Contains(texts, t => t!.StartsWith("TEST AD  banner"));
        Assert.Contains("TEST AD", texts);
        Assert.Contains(texts, t => t!.StartsWith("reward in "));
        Assert.Equal("X", texts[^1]); // the video's close button is drawn last, on top
    }
}
