using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The loading scene between two scenes: the bar, the target loaded once, the interstitial at the half.</summary>
public class LoadingSceneTests
{
    /// <summary>
    /// Unbuilt leaves this number out, because Game registers a scene under it and a load of it
    /// would succeed.
    /// </summary>
    private const int Office = 3;

    /// <summary>
    /// The game at its main menu, with a stand-in office under its number, and no interstitial
    /// due unless a test asks for one (the menu allows one on leaving it).
    /// </summary>
    private static GameFixture Game(bool online = true)
    {
        var game = new GameFixture(online: online);
        game.engine.Scenes.Register(SceneNames.Office, Office, b => b.Object("Office Floor"));
        game.host.StepSeconds(1f); // the ad manager has its ads loaded
        // Cleared only after the second has run, so a test that wants an interstitial must set the
        // flag itself between this call and Enter.
        GameManager.showAds = false;
        return game;
    }

    private static LoadingScene Enter(GameFixture game, int target)
    {
        LoadingScene.LoadScene(target);
        game.host.Step(2); // the load at the end of one frame, the scene's start in the next
        Assert.Equal(SceneNames.Loading, game.scene);
        return game.Get<LoadingScene>();
    }

    [Fact]
    public void The_bar_fills_in_about_three_seconds_counting_the_percent_and_then_opens_the_target_once()
    {
        var game = Game();
        // Taken before Enter, so the 3.2 to 3.5 s checked below include the frames spent getting
        // into the loading scene.
        float start = game.engine.Clock.time;
        var loading = Enter(game, Office);
        var percent = game.Object("Percent").GetComponent<Text>()!;
        Assert.Equal(SceneNames.Office, game.engine.Art.preparing);

        // A full bar takes about 3.3 s, so 1.7 s gives roughly 1.7 / 3.3 = 0.515: within 0.02 of
        // the half, and 51 as a percent.
        game.host.StepSeconds(1.7f);
        Assert.Equal(0.5f, loading.progress, 0.02f);
        Assert.Equal("51%", percent.text);

        game.host.RunUntil(() => game.scene == SceneNames.Office, 120);
        Assert.InRange(game.engine.Clock.time - start, 3.2f, 3.5f);
        // Two more seconds give a repeated load time to reach the log, so a count of one below
        // means the target was opened once.
        game.host.StepSeconds(2f);
        Assert.Equal(1, game.Lines($"scene '{SceneNames.Office}' loaded"));
        Assert.Equal(1, game.Lines($"scene '{SceneNames.Loading}' loaded"));
    }

    /// <summary>Numbers no scene is built under: outside the game's, and the first place on the map still to be built (the stand-in office aside).</summary>
    public static TheoryData<int> Unbuilt()
    {
        var data = new TheoryData<int> { 9, -1 };
        // The fallback of -1 stands for a map with no place left to build. The next line then adds
        // nothing, as -1 is in the data already.
        var waiting = Town.Game.Scenes.Map.MapLayout.Places.Select(p => p.sceneNumber).FirstOrDefault(n => n != Office && Town.Game.Scenes.SceneTable.all.All(e => e.number != n), -1);
        if (waiting > 0) data.Add(waiting);
        return data;
    }

    [Theory]
    [MemberData(nameof(Unbuilt))]
    public void A_number_with_no_scene_built_under_it_loads_nothing_and_says_so_once(int target)
    {
        var game = Game();
        var loading = Enter(game, target);
        // Longer than the 3.3 s the bar needs, so the load has been tried and refused by now. The
        // single log line below also shows that a full bar does not try again each frame.
        game.host.StepSeconds(5f);

        Assert.Equal(SceneNames.Loading, game.scene);
        Assert.True(loading.isBarFilled);
        Assert.Equal("100%", game.Object("Percent").GetComponent<Text>()!.text);
        Assert.Equal(1, game.Lines($"no scene is built under number {target}; nothing is loaded"));
        Assert.Equal(0, game.engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, true, 1)] // the second request finds the first on screen: one interstitial a change
    public void At_the_half_each_due_interstitial_is_asked_for_once_its_flag_cleared_and_the_next_scene_waits_for_it(
        bool showAds, bool onHome, bool shown, int skipped)
    {
        var game = Game();
        // Both flags go in before Enter because the caption is chosen as the scene starts. It
        // follows showAds alone: with only showAdsOnHome set the plain loading caption is up,
        // though an advert still comes at the half.
        GameManager.showAds = showAds;
        GameManager.showAdsOnHome = onHome;
        Enter(game, Office);
        Assert.Equal(showAds, game.engine.Find("Ads Caption") != null);
        Assert.Equal(!showAds, game.engine.Find("Loading Caption") != null);

        // These two steps straddle the half: 1.6 / 3.3 is about 0.48, with no advert yet, and 1.8
        // / 3.3 is about 0.55, with the requests made.
        game.host.StepSeconds(1.6f);
        Assert.False(game.engine.Ads.isFullScreenAdShowing);
        game.host.StepSeconds(0.2f);

        Assert.False(GameManager.showAds);
        Assert.False(GameManager.showAdsOnHome);
        Assert.Equal(shown, game.engine.Ads.isFullScreenAdShowing);
        Assert.Equal(skipped, game.Lines("an interstitial is on screen already; this request is skipped"));

        // The bar is full at about 3.3 s; with an advert up the office waits until it closes.
        game.host.StepSeconds(2f);
        Assert.Equal(shown ? SceneNames.Loading : SceneNames.Office, game.scene);
        if (shown)
        {
            game.engine.Ads.PressClose();
            game.host.RunUntil(() => game.scene == SceneNames.Office, 10);
            Assert.Equal(1, game.Lines("HandleInterstitialClosed event received"));
        }
        // Waiting behind an advert with a full bar must not queue up further loads, so the count
        // is one in all four cases.
        Assert.Equal(1, game.Lines($"scene '{SceneNames.Office}' loaded"));
        Assert.Equal(0, game.engine.Log.ErrorCount);
    }

    [Fact]
    public void Without_an_ad_manager_a_due_interstitial_is_skipped_with_a_line_and_the_load_goes_on()
    {
        var game = Game();
        // Removed after Game, since starting the game is what puts a manager in place.
        AdManager.instance = null;
        GameManager.showAds = true;
        Enter(game, Office);
        game.host.RunUntil(() => game.scene == SceneNames.Office, 240);
        Assert.Equal(1, game.Lines("no ad manager; the interstitial is skipped"));
    }

    [Fact]
    public void A_banner_hidden_before_is_shown_again_when_the_loading_scene_starts()
    {
        var game = Game();
        // The banner is hidden in the network and noted as hidden in GameManager; the loading
        // scene has to undo both. Assert.Single below also rules out a second banner laid over the
        // first.
        MobAdsNetwork.instance!.HideBanner();
        GameManager.isBannerHide = true;
        Enter(game, Office);
        Assert.False(GameManager.isBannerHide);
        Assert.Equal(BannerStatus.Show, MobAdsNetwork.instance.statusOfBanner);
        Assert.Single(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);
    }

    [Fact]
    public void Arriving_with_the_clock_stopped_the_bar_still_fills()
    {
        var game = Game();
        // A scene left from a paused state can arrive like this. The bar must not depend on scaled
        // time, and the scale is back at 1 once the target is open.
        game.engine.Clock.timeScale = 0f;
        Enter(game, Office);
        game.host.RunUntil(() => game.scene == SceneNames.Office, 240);
        Assert.Equal(1f, game.engine.Clock.timeScale);
    }

    [Fact]
    public void Closing_the_game_while_the_bar_fills_keeps_every_setting_and_the_next_start_is_at_the_title()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-close-");
        try
        {
            var game = new GameFixture(dataDirectory: dir.FullName);
            // A value set by hand, to be found again in the next run beside the one the menu saves
            // for itself at a first start.
            game.engine.Settings.SetInt(RateUsScript.IsWeRated, 1);
            game.WaitForMenu();
            game.TapButton("Play");
            game.RunUntilScene(SceneNames.Loading, 200);
            game.host.StepSeconds(1f);
            // One second into a bar of about 3.3 s, so the map has not been loaded when the game
            // closes.
            game.engine.Shutdown(); // the window closes

            var next = new GameFixture(dataDirectory: dir.FullName);
            Assert.Equal(SceneNames.MainMenu, next.scene);
            Assert.Equal(1, next.engine.Settings.GetInt(MainMenuScript.Analytics));
            Assert.Equal(1, next.engine.Settings.GetInt(RateUsScript.IsWeRated));
            Assert.Equal(1f, next.engine.Clock.timeScale);
            Assert.Equal(0, next.engine.Log.ErrorCount);
        }
        finally { dir.Delete(recursive: true); }
    }
}
