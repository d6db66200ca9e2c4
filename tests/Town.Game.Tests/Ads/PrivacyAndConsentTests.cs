/*
 * Drives the game through GameFixture with stepped time, button taps and back-key presses, and
 * checks when the privacy popup and the consent question open, what their answers store, and which
 * ads are then requested or shown. A test builds a game, steps the host so that timers and ad
 * loads can run, answers popups from the top down, then reads the settings, the ad network's
 * request list and its overlays. The answers live in two settings keys, AdsScript.Consent for the
 * popup and AdsScript.ConsentSet for the question. GameManager and MobAdsNetwork are read through
 * static members, so the fixture has to be built first.
 */
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Game.Tests.Flow;
using Town.Platform;

namespace Town.Game.Tests.Ads;

/// <summary>The main menu's privacy popup and consent question, and each scene's banner and interstitial wishes.</summary>
public class PrivacyAndConsentTests
{
    private static readonly string[] MenuButtons = { "Play", "Settings", "Exit", "Privacy", "Rate", "More Games" };

    /// <summary>
    /// Reads the button's own active flag and passes true to the child search, because a hidden
    /// button would otherwise not be found at all. Single throws on a missing or duplicate name, so
    /// a renamed button fails the test instead of counting as hidden.
    /// </summary>
    private static bool Shown(GameFixture game, string button) =>
        game.engine.FindAll<Canvas>().Single(c => c.name == "Menu")
            .GetComponentsInChildren<Button>(true).Single(b => b.name == button).sceneObject.activeSelf;

    /// <summary>
    /// Adds a source that is not the menu's music, at full volume, so that both silencing (0) and
    /// the later reset to RestoredEffectVolume can be read from it.
    /// </summary>
    private static AudioSource EffectSource(GameFixture game)
    {
        var source = game.engine.CreateObject("Bell").AddComponent<AudioSource>();
        source.volume = 1f;
        return source;
    }

    [Fact]
    public void On_the_first_start_it_comes_up_after_a_second_stops_time_silences_effects_and_puts_the_menu_away_until_confirmed()
    {
        // The two games below share this folder, which is how the first game's stored answer
        // reaches the second.
        var dir = Directory.CreateTempSubdirectory("little-town-privacy-");
        try
        {
            var game = new GameFixture(dataDirectory: dir.FullName, firstStart: true);
            var ads = game.Get<AdsScript>();
            var bell = EffectSource(game);
            var music = Assert.Single(game.Sources(SettingScript.BGMusic));
            float musicVolume = music.volume;
            // The buttons are already hidden before the popup appears, so the player cannot press
            // one during the second of waiting.
            Assert.All(MenuButtons, b => Assert.False(Shown(game, b), b));

            // The two steps bracket the delay: at 0.9 s the popup is still closed, at 1.1 s it is
            // open.
            game.host.StepSeconds(0.9f);
            Assert.False(ads.isOpen);
            game.host.StepSeconds(0.2f);
            Assert.True(ads.isOpen);
            Assert.Equal(0f, game.engine.Clock.timeScale);
            Assert.Equal(0f, bell.volume);
            Assert.Equal(musicVolume, music.volume);
            Assert.Null(game.engine.Find("ExitPopUp"));

            // The back key does what the popup's only button does; it never opens the exit popup.
            game.host.PressBackKey();
            Assert.False(ads.isOpen);
            Assert.Equal(1f, game.engine.Clock.timeScale);
            Assert.Equal(AdsScript.RestoredEffectVolume, bell.volume);
            Assert.Equal(1, game.engine.Settings.GetInt(AdsScript.Consent));
            Assert.All(MenuButtons, b => Assert.True(Shown(game, b), b));
            Assert.False(game.Get<ExitPopUp>().isOpen);
            Assert.Equal(0, game.Lines("Exit Button Pressed"));
            // The first engine is shut down before another opens the same folder. The second game
            // also gets firstStart: true, so the stored consent is what keeps its popup away, even
            // after 3 s.
            game.engine.Shutdown();

            var later = new GameFixture(dataDirectory: dir.FullName, firstStart: true);
            later.host.StepSeconds(3f);
            Assert.False(later.Get<AdsScript>().isOpen);
            Assert.Equal(1f, later.engine.Clock.timeScale);
            Assert.True(later.Button("Play").IsInteractable());
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void From_the_privacy_button_it_neither_stops_time_nor_silences_and_a_button_hidden_before_stays_hidden()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        var bell = EffectSource(game);
        // Hidden by hand before the popup opens. Closing must put back the buttons that were
        // showing, not simply switch on the whole list.
        game.Button("Rate").sceneObject.SetActive(false);
        game.TapButton("Privacy");
        var ads = game.Get<AdsScript>();
        Assert.True(ads.isOpen);
        Assert.Equal(1f, game.engine.Clock.timeScale);
        Assert.Equal(1f, bell.volume);
        Assert.All(MenuButtons, b => Assert.False(Shown(game, b), b));

        game.TapButton("OK");
        Assert.False(ads.isOpen);
        Assert.False(Shown(game, "Rate"));
        Assert.All(MenuButtons.Where(b => b != "Rate"), b => Assert.True(Shown(game, b), b));
        Assert.Equal(1f, game.engine.Clock.timeScale);
        // The bell was never silenced here and stood at 1, yet closing the popup still sets it to
        // RestoredEffectVolume.
        Assert.Equal(AdsScript.RestoredEffectVolume, bell.volume);
    }

    [Fact]
    public void On_the_first_start_the_consent_question_waits_under_the_privacy_popup_and_a_decline_reaches_every_later_request_and_the_next_visit()
    {
        var game = new GameFixture(firstStart: true);
        var consent = game.Get<ConcentAndPolicy>();
        Assert.True(consent.isOpen);
        game.host.StepSeconds(1.5f); // the ads load, non-personalised while nobody has answered
        // Marks where the unanswered requests end, so that Skip(before) below leaves the ones made
        // after the decline.
        var before = game.engine.Ads.Requests.Count;
        Assert.NotEqual(0, before);
        Assert.False(game.engine.Settings.HasKey(AdsScript.ConsentSet));
        Assert.All(game.engine.Ads.Requests, r => Assert.True(r.request.nonPersonalized));

        // Both the popup and the explanation have a button named OK, so the order of these taps
        // decides which one is answered. The question stays open beneath them until Decline.
        game.TapButton("OK");        // the privacy popup, on top
        game.TapButton("Explain");
        game.TapButton("OK");        // the explanation
        Assert.True(consent.isOpen);
        game.TapButton("Decline");
        Assert.False(consent.isOpen);
        Assert.Equal(0, game.engine.Settings.GetInt(AdsScript.ConsentSet));

        // Every load from now on asks for non-personalised ads: the next video's, the next interstitial's.
        MobAdsNetwork.instance!.ShowRewardedAd(null, null);
        game.host.Step();
        game.engine.Ads.FinishVideo();
        MobAdsNetwork.instance.LoadInterstitial();
        game.host.Step();
        var after = game.engine.Ads.Requests.Skip(before).ToList();
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Rewarded }, after.Select(r => r.format)); // the video reloads as it closes, at the next update
        // Before the answer just the non-personalised flag was checked; after a decline the
        // mediation consent must be an explicit false as well.
        Assert.All(after, r => Assert.True(r.request.nonPersonalized && r.mediationConsent == false));

        LoadingScene.LoadScene(0);
        game.RunUntilScene(SceneNames.Loading, 10);
        game.RunUntilScene(SceneNames.MainMenu, 900);
        Assert.Equal(0, game.engine.Settings.GetInt(AdsScript.ConsentSet));
        Assert.False(game.Get<ConcentAndPolicy>().isOpen);
    }

    [Fact]
    public void The_yes_to_picked_ads_is_a_grown_ups_a_wrong_sum_leaves_the_question_open()
    {
        var game = new GameFixture(firstStart: true);
        var consent = game.Get<ConcentAndPolicy>();
        game.host.StepSeconds(1.1f);
        game.TapButton("OK"); // the privacy popup on top of the question
        game.TapButton("Accept");
        Assert.True(game.Get<ParentalGate>().isOpen);
        // A wrong answer stores nothing, not even a refusal, so the question can be answered again
        // with a second Accept.
        GateTests.Answer(game, right: false);
        Assert.False(game.engine.Settings.HasKey(AdsScript.ConsentSet));
        Assert.True(consent.isOpen);

        game.TapButton("Accept");
        GateTests.Answer(game, right: true);
        Assert.Equal(1, game.engine.Settings.GetInt(AdsScript.ConsentSet));
        Assert.False(consent.isOpen);
    }

    [Fact]
    public void The_back_key_declines_the_consent_question()
    {
        var game = new GameFixture(firstStart: true);
        // Stores the value that confirming the privacy popup would store, before its delay has run
        // out, so the back key meets the consent question and not the popup.
        game.engine.Settings.SetInt(AdsScript.Consent, 1);
        game.host.PressBackKey();
        Assert.Equal(0, game.engine.Settings.GetInt(AdsScript.ConsentSet));
        Assert.False(game.Get<ConcentAndPolicy>().isOpen);
    }

    [Fact]
    public void Offline_the_menu_stores_no_consent_starts_no_ads_and_no_scene_of_the_run_asks_for_a_banner()
    {
        var game = new GameFixture(online: false, firstStart: true);
        Assert.False(game.engine.Settings.HasKey(AdsScript.ConsentSet));
        Assert.False(GameManager.mobAdsInitialized);
        game.host.StepSeconds(1.1f);
        Assert.True(game.Get<AdsScript>().isOpen, "the privacy popup does not need the network");
        game.TapButton("OK");
        game.TapButton("Accept");
        GateTests.Answer(game, right: true);
        // Even a granted consent makes no initialize call while the network is away.
        game.host.StepSeconds(6f);
        Assert.Equal(0, game.engine.Ads.initializeCalls);

        LoadingScene.LoadScene(1);
        game.RunUntilScene(SceneNames.Selection, 400);
        Assert.Empty(game.engine.Ads.Requests);
        Assert.Empty(game.engine.Ads.Overlays);
        Assert.False(GameManager.showAds);
        Assert.Equal(0, game.engine.Log.ErrorCount);
    }

    [Fact]
    public void Offline_at_first_then_online_the_ads_start_by_the_retry_and_the_banner_keeps_off_the_title()
    {
        var game = new GameFixture(online: false, firstStart: true);
        game.host.StepSeconds(1.1f);
        game.TapButton("OK");
        game.TapButton("Accept"); // the consent starts the ad manager, which waits for the network
        GateTests.Answer(game, right: true);
        // Nothing is tapped after this. Waiting one second longer than RetrySeconds leaves time
        // for the retry and for the loads that follow it.
        game.services.IsOnline = true;
        game.host.StepSeconds(MobAdsNetwork.RetrySeconds + 1f);

        Assert.True(MobAdsNetwork.instance!.initialized);
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Banner, AdFormat.Rewarded }, game.engine.Ads.Requests.Select(r => r.format));
        Assert.True(MobAdsNetwork.bannerView!.IsLoaded());
        // The banner is loaded but has no overlay: on the title it is kept ready without being
        // drawn.
        Assert.DoesNotContain(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);
    }

    [Fact]
    public void The_menu_hides_the_banner_the_loading_scene_and_the_map_bring_it_back_and_a_scene_without_it_hides_it_again()
    {
        var game = new GameFixture();
        game.host.StepSeconds(1f);
        Assert.NotNull(MobAdsNetwork.bannerView);
        Assert.DoesNotContain(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);
        Assert.True(GameManager.isBannerHide);
        Assert.True(GameManager.showAds, "leaving the menu may show an interstitial");

        LoadingScene.LoadScene(1);
        game.host.Step(2);
        Assert.Single(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);
        Assert.False(GameManager.isBannerHide);
        // An interstitial may come up on the way out of the menu; a short one leaves most of the
        // 400 allowed below for reaching the map.
        game.engine.Ads.interstitialSeconds = 0.5f;
        game.RunUntilScene(SceneNames.Selection, 400);
        Assert.Single(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);

        // A scene with nothing but its ad wishes, both false. Entering it from the map, where the
        // banner is up, shows that the wishes alone hide the banner and clear showAds.
        game.engine.Scenes.Register("Quiet Room", b => new Town.Game.Scenes.Prefabs.AdWishes(banner: false, interstitial: false).Build(b));
        game.host.Load("Quiet Room");
        Assert.DoesNotContain(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);
        Assert.True(GameManager.isBannerHide);
        Assert.False(GameManager.showAds);
    }
}
