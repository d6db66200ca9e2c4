/*
 * Checks the title screen by running the whole game headlessly and looking at its objects after
 * set stretches of time. Timed tests step to just before and just after a moment, while tests that
 * travel use GoTo, which passes through the loading scene as a player would. Much of what is
 * checked outlives a single scene: the kept music object, the static GameManager values and the
 * saved settings. To check a later run, a test shuts the first engine down and builds a second
 * game over the same data directory.
 */
using System.Numerics;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The title screen: its buttons' arrival, play, the kept music, the first-start report and the ways out.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Travels by number and waits by name, so the two must belong to the same scene or the second
    /// wait runs out. The wait for the loading scene matters when going from the menu to the menu:
    /// the name matches already, and without that wait the method would return in the old scene.
    /// </summary>
    private static void GoTo(GameFixture game, int number, string name)
    {
        LoadingScene.LoadScene(number);
        game.RunUntilScene(SceneNames.Loading, 10);
        game.RunUntilScene(name, 400);
    }

    [Fact]
    public void The_buttons_slide_to_their_places_and_become_usable_only_when_the_settings_button_arrives()
    {
        var game = new GameFixture();
        var buttons = new[] { "Play", "Settings", "Exit", "Privacy", "Rate" }.Select(game.Button).ToList();
        Assert.All(buttons, b => Assert.False(b.IsInteractable(), b.name));
        // Play grows from nothing at its place instead of sliding in, so its scale is checked here
        // and not its position.
        Assert.Equal(Vector3.Zero, game.Button("Play").transform.localScale);

        // The buttons become usable together between 0.9 s and 1.1 s. Checking both sides catches
        // a button that is enabled early as well as one that is left greyed.
        game.host.StepSeconds(0.9f);
        Assert.All(buttons, b => Assert.False(b.IsInteractable(), b.name));
        game.host.StepSeconds(0.2f);

        Assert.All(buttons, b => Assert.True(b.IsInteractable(), b.name));
        Assert.Equal(MainMenuScript.TitleRest, game.Object("Title").transform.localPosition);
        Assert.Equal(MainMenuScript.ExitY, game.Button("Exit").transform.localPosition.Y, 3);
        Assert.Equal(MainMenuScript.SettingsY, game.Button("Settings").transform.localPosition.Y, 3);
        Assert.Equal(MainMenuScript.RateUsAndPrivacyY, game.Button("Rate").transform.localPosition.Y, 3);
        Assert.Equal(MainMenuScript.RateUsAndPrivacyY, game.Button("Privacy").transform.localPosition.Y, 3);
        Assert.True(game.Object("Title").GetComponent<Animator>()!.enabled);
        Assert.True(game.services.KeepScreenAwake);
    }

    [Fact]
    public void The_splash_opens_over_the_title_then_closes_itself_and_is_gone()
    {
        var game = new GameFixture();
        var splash = SplashController.instance!;
        var animator = splash.GetComponent<Animator>()!;
        Assert.Equal(splash.openingAnimation!.name, animator.currentStateName);
        // Asks which graphic lies topmost at the middle of Play. It has to belong to the splash,
        // or a press could start the game through it.
        Assert.True(game.engine.Ui.GraphicAt(game.ScreenPointOf(game.Button("Play").sceneObject)) is { } hit && hit.transform.IsChildOf(splash.transform),
            "the splash takes the presses while it is up");

        game.host.StepSeconds(0.75f);
        Assert.Equal(splash.closingAnimation!.name, animator.currentStateName);
        // About 1.25 s after the start the splash is switched off but its object can still be
        // read, which is why activeSelf is checked here.
        game.host.StepSeconds(0.5f);
        Assert.False(splash.sceneObject.activeSelf);
    }

    [Fact]
    public void Play_stills_the_menu_sends_the_rider_off_and_leaves_for_the_map()
    {
        var game = new GameFixture();
        // Play ignores taps until the buttons have arrived, so the test waits for that first.
        game.WaitForMenu();
        game.TapButton("Play");

        Assert.True(game.Object("Cycle").GetComponent<Animator>()!.enabled);
        Assert.All(new[] { "Play", "Settings", "Exit", "Privacy", "Rate" }, n => Assert.False(game.Button(n).interactable, n));
        Assert.Null(game.engine.Find("ExitPopUp"));
        // Assert.Single fails on a second matching event as well as on none, so this also proves
        // that one tap is reported once.
        var played = Assert.Single(game.engine.Analytics.Events, e => e.name == "MainMenu" && e.parameters.ContainsKey("PlayButtonClicked"));
        Assert.Equal("Play Button Clicked", played["PlayButtonClicked"]);

        // Just over half a second later the menu has faded its buttons, the change of scene is
        // under way and an interstitial is due for the loading scene to show.
        game.host.StepSeconds(0.55f);
        Assert.Equal(0f, game.Button("Rate").GetComponent<Image>()!.alpha);
        Assert.True(SceneChange.inProgress);
        Assert.True(GameManager.showAds);
        game.RunUntilScene(SceneNames.Loading, 120);
        // 1 is the number of the map, the scene GoTo reaches as Selection in the tests below.
        Assert.Equal(1, LoadingScene.targetSceneNumber);
    }

    [Fact]
    public void The_first_start_is_reported_once_not_on_later_visits_nor_in_later_runs()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-menu-");
        try
        {
            var first = new GameFixture(dataDirectory: dir.FullName);
            Assert.Single(first.engine.Analytics.Events, e => e.parameters.ContainsKey("FirstTimePlay"));
            Assert.Equal(1, first.engine.Settings.GetInt(MainMenuScript.Analytics));
            // Leaves and comes back within one run. The event list keeps growing across scenes, so
            // finding a single report afterwards means the second visit added none.
            GoTo(first, 1, SceneNames.Selection);
            GoTo(first, 0, SceneNames.MainMenu);
            Assert.Single(first.engine.Analytics.Events, e => e.parameters.ContainsKey("FirstTimePlay"));
            // Closed before the second game opens the same directory. The later run knows of the
            // first only through the settings saved there.
            first.engine.Shutdown();

            var later = new GameFixture(dataDirectory: dir.FullName);
            Assert.DoesNotContain(later.engine.Analytics.Events, e => e.parameters.ContainsKey("FirstTimePlay"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void One_music_object_plays_across_every_scene_and_each_menu_visit_puts_its_own_in_its_place()
    {
        var game = new GameFixture();
        var menuMusic = Assert.Single(game.Sources(SettingScript.BGMusic));
        Assert.True(menuMusic.isPlaying);
        Assert.Equal("music-menu", menuMusic.clip?.name);

        // On the way to the map and then the house the same source object is kept and only its
        // clip changes, hence Assert.Same together with a new clip name.
        GoTo(game, 1, SceneNames.Selection);
        var onMap = Assert.Single(game.Sources(SettingScript.BGMusic));
        Assert.Same(menuMusic, onMap);
        Assert.Equal("music-town", onMap.clip?.name);

        GoTo(game, 4, SceneNames.House);
        Assert.Same(menuMusic, Assert.Single(game.Sources(SettingScript.BGMusic)));
        Assert.Equal("music-house", menuMusic.clip?.name);

        GoTo(game, 0, SceneNames.MainMenu);
        // One more frame after arriving, so that the old music object has given way to the new
        // menu's before the sources are counted.
        game.host.Step();
        var again = Assert.Single(game.Sources(SettingScript.BGMusic));
        Assert.NotSame(menuMusic, again);
        Assert.True(again.isPlaying);
        // Going from menu to menu is the case where two music objects could end up playing over
        // each other.
        GoTo(game, 0, SceneNames.MainMenu);
        game.host.Step();
        Assert.Single(game.Sources(SettingScript.BGMusic));
        Assert.Single(game.engine.FindAll<AudioSource>(), s => s.isPlaying && s.loop && s.name == SettingScript.BGMusic);
    }

    [Fact]
    public void With_the_music_switched_off_the_next_menu_starts_its_music_muted_at_the_chosen_level()
    {
        var game = new GameFixture(SceneNames.Selection);
        // Set before the pause menu is opened. The switch and the level are kept apart: the next
        // menu's music is muted, yet its volume is still 0.3 and not zero.
        GameManager.musicValue = 0.3f;
        game.TapButton("Pause");
        game.TapButton("Music Toggle");
        game.TapButton("Home");
        game.RunUntilScene(SceneNames.MainMenu, 400);

        var music = Assert.Single(game.Sources(SettingScript.BGMusic));
        Assert.True(music.mute);
        Assert.Equal(0.3f, music.volume, 3);
    }

    [Fact]
    public void More_games_stays_greyed_and_does_nothing_while_its_place_is_not_built()
    {
        var game = new GameFixture(unbuilt: GameFlow.MoreGamesScene);
        game.WaitForMenu();
        var more = game.Button("More Games");
        Assert.False(more.IsInteractable());
        // Calls the handler directly, because a greyed button passes no tap on. The handler has to
        // refuse by itself and leave the rest of the menu usable.
        game.Object("MainMenu").GetComponent<MainMenuScript>()!.MoreGamesButtonPressed();
        Assert.False(SceneChange.inProgress);
        Assert.True(game.Button("Play").IsInteractable());
        Assert.Equal(1, game.Lines("the more-games place (scene 6) is not built yet; the menu stays"));
    }

    [Fact]
    public void More_games_leads_to_its_place_once_it_is_built()
    {
        var host = new HeadlessHost();
        GameFixture.SeenBefore(host.Engine);
        // Starts at the map and then loads the menu by hand, without the fixture, so that the
        // more-games scene stays registered.
        TownGame.Start(host.Engine, SceneNames.Selection, Kit.TestSounds.Register);
        host.Load(SceneNames.MainMenu);
        host.RunUntil(() => host.Engine.FindAll<Button>().Any(b => b.name == "More Games" && b.IsInteractable()), 120);

        host.Engine.FindFirst<MainMenuScript>()!.MoreGamesButtonPressed();
        // The place reached needs to know where to go back to: 0 is the menu's number, and the
        // flag tells this way in from the one through the map.
        Assert.True(GameManager.cameFromMainMenuScene);
        Assert.Equal(0, GameManager.mainSceneToReturnTo);
        // Leaving the menu may show an interstitial, which the place waits for.
        host.RunUntil(() => host.Engine.Scenes.activeSceneName == SceneNames.Clinic, 700);
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }
}
