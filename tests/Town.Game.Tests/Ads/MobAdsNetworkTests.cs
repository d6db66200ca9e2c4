/*
 * Drives the ad manager through an AdsRig, with the test network deciding whether ads load, show
 * or pay out. A test sets the network's switches, calls InitializeAds or the rig's Start, asks for
 * an ad, and steps the host so that loads and callbacks can happen. Results are read from the
 * network's request records, its overlays and the log. The current interstitial, rewarded video
 * and manager are static members, so each test begins with a new rig, which resets that state.
 * When a switch is set relative to Start matters: the first loads finish inside it.
 */
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Ads;

/// <summary>The ad manager over the local test network: its start, its requests, its three formats and their failures.</summary>
public class MobAdsNetworkTests
{
    [Fact]
    public void Offline_at_start_nothing_is_asked_one_retry_waits_at_a_time_and_coming_online_loads_all_three_formats()
    {
        var rig = new AdsRig(online: false);
        rig.engine.Clock.timeScale = 0f; // the retry waits in real time
        // Three starts while offline must share one waiting retry; were each to keep its own,
        // initializeCalls would pass 1 once the device is online.
        for (int i = 0; i < 3; i++) rig.ads.InitializeAds();
        Assert.True(rig.ads.initializedCalled);
        rig.host.StepSeconds(12f);
        Assert.Equal(0, rig.network.initializeCalls);
        Assert.Empty(rig.network.Requests);
        Assert.True(rig.ads.initializedCalled, "the retries stop while the device stays offline");

        rig.services.IsOnline = true;
        // One whole retry interval reaches the next attempt wherever the 12 seconds left the wait;
        // the extra second further down is for the loads.
        rig.host.StepSeconds(MobAdsNetwork.RetrySeconds);
        Assert.Equal(1, rig.network.initializeCalls);
        rig.host.StepSeconds(1f);
        Assert.True(rig.ads.initialized);
        Assert.False(rig.ads.initializedCalled);
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Banner, AdFormat.Rewarded }, rig.network.Requests.Select(r => r.format));
        Assert.Equal(0, rig.ads.interstitialCounter);
        Assert.Equal(AdManager.instance, rig.ads);
    }

    [Fact]
    public void A_second_start_asked_before_the_first_completes_loads_each_format_once()
    {
        // Both calls come before any step, so the second finds the first start unfinished.
        // Starting twice would give six requests instead of three.
        var rig = new AdsRig();
        rig.ads.InitializeAds();
        rig.ads.InitializeAds();
        rig.host.StepSeconds(1f);
        Assert.Equal(3, rig.network.Requests.Count);
        Assert.Equal(3, rig.network.LiveAds.Count);
    }

    /// <summary>
    /// Of these cases only a stored 1 allows personalised ads. 0 and 2 both refuse, and with
    /// nothing stored the requests are non-personalised while the mediation consent stays null,
    /// meaning no answer was passed on.
    /// </summary>
    [Theory]
    [InlineData(null, true, null)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(1, false, true)]
    public void Every_request_carries_the_stored_consent(int? stored, bool nonPersonalised, bool? mediationConsent)
    {
        var rig = new AdsRig(consent: stored).Start();
        Assert.Equal(3, rig.network.Requests.Count);
        Assert.All(rig.network.Requests, r =>
        {
            Assert.Equal(nonPersonalised, r.request.nonPersonalized);
            Assert.Equal(new[] { MobAdsNetwork.Keyword }, r.request.keywords);
            Assert.Equal(mediationConsent, r.mediationConsent);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_asked_for_before_the_network_is_ready_loads_and_follows_the_last_wish(bool hiddenMeanwhile)
    {
        var rig = new AdsRig();
        rig.ads.showBanner();
        // The banner request goes out at once, before InitializeAds has been called.
        Assert.Single(rig.Loads(AdFormat.Banner));
        if (hiddenMeanwhile) rig.ads.HideBanner();
        rig.ads.InitializeAds();
        rig.host.StepSeconds(1f);

        Assert.Equal(!hiddenMeanwhile, rig.network.Overlays.Any(o => o.kind == AdFormat.Banner));
        Assert.Equal(hiddenMeanwhile ? BannerStatus.Hide : BannerStatus.Show, rig.ads.statusOfBanner);
        // In the hidden case this brings the banner back; in the shown case it must not stack a
        // second overlay on the first.
        rig.ads.showBanner();
        Assert.Single(rig.network.Overlays, o => o.kind == AdFormat.Banner);
    }

    [Fact]
    public void Two_interstitial_units_are_used_in_turn_one_reload_after_each_close()
    {
        var rig = new AdsRig(interstitials: new[] { "unit-a", "unit-b" }).Start();
        for (int i = 0; i < 3; i++)
        {
            rig.ads.ShowInterstitial();
            rig.host.Step();
            rig.network.PressClose();
            // The close starts the next load, which needs this time to finish before the next
            // round can show it. Start loads unit-a and the three closes load unit-b, unit-a and
            // unit-b, hence four requests for three ads shown.
            rig.host.StepSeconds(1f);
        }
        Assert.Equal(new[] { "unit-a", "unit-b", "unit-a", "unit-b" }, rig.Loads(AdFormat.Interstitial).Select(r => r.adUnitId));
        Assert.Equal(3, rig.Lines("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void Without_an_interstitial_unit_nothing_loads_and_a_request_says_so()
    {
        var rig = new AdsRig(interstitials: Array.Empty<string>()).Start();
        rig.ads.ShowInterstitial();
        Assert.Empty(rig.Loads(AdFormat.Interstitial));
        // One line comes from the start and one from the request; neither counts as an error.
        Assert.Equal(2, rig.Lines("no interstitial unit is set; no interstitial is loaded"));
        Assert.Equal(0, rig.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_second_request_while_an_interstitial_is_up_neither_replaces_it_nor_shows_another()
    {
        var rig = new AdsRig().Start();
        rig.ads.ShowInterstitial();
        var shown = MobAdsNetwork.interstitial;
        rig.ads.ShowInterstitial();
        rig.host.Step();
        Assert.Same(shown, MobAdsNetwork.interstitial);
        Assert.Same(shown, rig.network.FullScreenOverlay?.ad);
        Assert.Single(rig.Loads(AdFormat.Interstitial));
        Assert.Equal(1, rig.Lines("an interstitial is on screen already; this request is skipped"));
    }

    [Fact]
    public void An_interstitial_that_failed_to_load_is_asked_for_again_only_at_the_next_request()
    {
        var rig = new AdsRig();
        rig.network.fill = false;
        rig.Start();
        Assert.Equal(1, rig.Lines("HandleInterstitialFailedToLoad event received with message: " + TestAdNetwork.NoFillMessage));
        // Ten seconds pass without a second request: a failed interstitial is not retried on a
        // timer.
        rig.host.StepSeconds(10f);
        Assert.Single(rig.Loads(AdFormat.Interstitial));

        rig.network.fill = true;
        // With nothing loaded, this call only starts a new load; it takes the later call to put an
        // ad on screen.
        rig.ads.ShowInterstitial();
        Assert.False(rig.network.isFullScreenAdShowing);
        rig.host.StepSeconds(1f);
        Assert.Equal(2, rig.Loads(AdFormat.Interstitial).Count);
        rig.ads.ShowInterstitial();
        rig.host.Step();
        Assert.True(rig.network.isFullScreenAdShowing);
    }

    [Fact]
    public void An_interstitial_that_cannot_come_up_is_replaced_for_the_next_change()
    {
        var rig = new AdsRig().Start();
        // Set after Start, so the interstitial is loaded and fails only when shown. The switch
        // stays on, but it does not stop the replacement from loading.
        rig.network.failToShow = true;
        rig.ads.ShowInterstitial();
        rig.host.StepSeconds(1f);
        Assert.False(rig.network.isFullScreenAdShowing);
        Assert.Equal(1, rig.Lines("HandleInterstitialFailedToShow event received with message: " + TestAdNetwork.ShowFailureMessage));
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded());
    }

    public enum Video { Earned, ClosedEarly, FailsToShow, NoFill }

    [Theory]
    [InlineData(Video.Earned, 1, 0)]
    [InlineData(Video.ClosedEarly, 0, 0)]
    [InlineData(Video.FailsToShow, 0, 1)]
    [InlineData(Video.NoFill, 0, 1)]
    public void A_rewarded_video_calls_back_once_success_only_when_earned_and_a_fresh_one_is_loaded(Video outcome, int successes, int failures)
    {
        var rig = new AdsRig();
        // The first load needs fill false only for NoFill. Fill is turned on again after Start so
        // that the replacement video can load in every case, which makes two rewarded requests
        // each time.
        rig.network.fill = outcome != Video.NoFill;
        rig.network.closeEarly = outcome == Video.ClosedEarly;
        rig.Start();
        rig.network.failToShow = outcome == Video.FailsToShow;
        rig.network.fill = true;

        var (success, fail) = rig.AskForVideo();
        rig.host.Step();
        if (outcome == Video.Earned) rig.network.FinishVideo();
        // Long enough for a video left alone to run its course and for the replacement to load.
        // ClosedEarly ends in here with neither callback called.
        rig.host.StepSeconds(rig.network.rewardedSeconds + 1f);
        rig.network.FinishVideo(); // nothing on screen any more: no second reward

        Assert.Equal((successes, failures), (success(), fail()));
        Assert.Equal(2, rig.Loads(AdFormat.Rewarded).Count);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded());
        Assert.Null(rig.ads.successAction);
        Assert.Null(rig.ads.failAction);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void With_no_video_ready_fail_comes_at_once_and_a_new_load_starts_only_when_online(bool online, int loads)
    {
        var rig = new AdsRig();
        // Longer than the one second Start steps, so the first video is still loading when it is
        // asked for.
        rig.network.loadLatency = 5f;
        rig.Start();
        rig.services.IsOnline = online;
        var (success, fail) = rig.AskForVideo();
        // Checked without a step in between: the fail callback runs inside the request itself.
        Assert.Equal((0, 1), (success(), fail()));
        Assert.Equal(loads, rig.Loads(AdFormat.Rewarded).Count);
    }

    [Fact]
    public void A_video_replaced_while_it_loads_hears_nothing_more_and_leaves_the_new_one_its_reward()
    {
        var rig = new AdsRig();
        rig.network.fill = false;
        rig.ads.InitializeAds();
        rig.host.StepSeconds(0.3f); // the first video is still loading
        rig.AskForVideo();          // not ready: a second one is asked for
        rig.host.StepSeconds(0.3f); // the first would fail now
        // The second video was asked for with fill off and still loads, because the network looks
        // at fill when a load ends. The first is 0.6 seconds old here and the second 0.3.
        rig.network.fill = true;
        rig.host.StepSeconds(0.5f); // the second loads

        var (success, fail) = rig.AskForVideo();
        rig.host.Step();
        rig.network.FinishVideo();
        rig.host.Step();
        Assert.Equal((1, 0), (success(), fail()));
        Assert.Equal(0, rig.Lines("RewardedAdFailedToLoad"));
    }

    [Fact]
    public void A_second_request_while_a_video_plays_is_skipped_and_keeps_the_first_ones_callbacks()
    {
        var rig = new AdsRig().Start();
        var (success, _) = rig.AskForVideo();
        var (other, otherFail) = rig.AskForVideo();
        rig.host.Step();
        rig.network.FinishVideo();
        rig.host.Step();
        Assert.Equal(1, success());
        // The skipped request hears nothing at all, not even a failure.
        Assert.Equal((0, 0), (other(), otherFail()));
    }

    [Fact]
    public void Only_the_first_ad_manager_lives_a_later_visits_copy_removes_itself()
    {
        var rig = new AdsRig().Start();
        // Loading the fixture again runs the rig's builder again, which points rig.ads at the new
        // copy, so the first manager is held here.
        var first = rig.ads;
        rig.host.Load("Fixture");
        rig.host.Step();
        Assert.Same(first, MobAdsNetwork.instance);
        Assert.Same(first, AdManager.instance);
        Assert.Single(rig.engine.FindAll<MobAdsNetwork>(includeInactive: true), m => !m.IsDestroyed);
        Assert.Equal(1, rig.network.initializeCalls);
    }

    [Theory]
    [InlineData("", "Enter a valid package name in the scene!", 1)]
    [InlineData(WebLinks.ApplicationId, "Package Name IS :" + WebLinks.ApplicationId, 0)]
    public void The_package_name_is_checked_at_start(string name, string line, int errors)
    {
        // The check runs as the scene loads: the log line is there without InitializeAds being
        // called.
        var rig = new AdsRig(packageName: name);
        Assert.Equal(1, rig.Lines(line));
        Assert.Equal(errors, rig.engine.Log.ErrorCount);
    }

    [Fact]
    public void Rate_us_opens_only_the_games_own_store_page_and_only_through_a_gate()
    {
        // The two calls stop at different checks: the first at the package name, the second, with
        // the right name, at the missing parental gate. Each logs its own line once.
        var rig = new AdsRig(packageName: "evil\" && rm -rf ~");
        rig.ads.RateUs();
        rig.ads.PackageName = WebLinks.ApplicationId;
        rig.ads.RateUs();
        Assert.Empty(rig.services.OpenedUrls);
        Assert.Equal(1, rig.Lines("is not the game's own identifier; the store page is not opened"));
        Assert.Equal(1, rig.Lines("no parental gate in this scene; the store page stays closed"));
    }
}
