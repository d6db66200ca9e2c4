/*
 * Checks the screen fader and how a scene is left through a door or the more-games button. Leaving
 * runs in a fixed order: the scene freezes at the tap, a short wait follows, the fader turns
 * towards opaque, and the loading scene opens the target. The tests step between these stages,
 * press again where a second request could slip in, and count log lines to prove a single load.
 * Others change which scenes are registered and check that the map offers a door only where one
 * can be loaded, and that a refused change gives the scene back unfrozen.
 */
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The fader, and leaving a scene through a door: the freeze, the wait, the fade and the one load.</summary>
public class SceneChangeTests
{
    [Fact]
    public void Every_scene_fades_in_from_opaque_at_the_faders_speed_even_while_a_menu_stops_the_clock()
    {
        var game = new GameFixture(SceneNames.Selection);
        var fader = ScreenFader.instance!;
        var veil = Assert.Single(game.engine.Overlays.overlays);
        Assert.InRange(fader.opacity, 0.98f, 1f);

        game.host.StepSeconds(0.5f);
        // The fader moves 0.8 a second, and one frame of 1/60 s has already passed: 1 - 0.8 ×
        // 0.517 is about 0.587.
        Assert.Equal(1f - 0.8f * (0.5f + 1f / 60f), fader.opacity, 0.02f);
        Assert.Equal(fader.opacity, veil.alpha);

        // Pausing stops the game clock while the veil is still half there. What is left needs
        // about 0.73 s, so it is gone after one second only if the fader ignores the time scale.
        game.TapButton("Pause");
        Assert.Equal(0f, game.engine.Clock.timeScale);
        game.host.StepSeconds(1f);
        Assert.Equal(0f, fader.opacity);
        game.TapButton("Close");

        // A direction of 1 fades towards opaque: 0.625 × 0.8 = 0.5. The further second would pass
        // 1, so it also checks that opacity stops there.
        fader.sceneLoaded(1);
        game.host.StepSeconds(0.625f);
        Assert.Equal(0.5f, fader.opacity, 0.02f);
        game.host.StepSeconds(1f);
        Assert.Equal(1f, fader.opacity);
    }

    [Fact]
    public void A_door_freezes_the_scene_waits_fades_and_leaves_through_the_loading_scene_once_however_often_it_is_tapped()
    {
        var game = new GameFixture(SceneNames.Selection);
        game.WaitForFadeIn();
        var door = game.Object("Family House Door");
        var doorScript = door.GetComponent<GoToNewSceneScript>()!;
        var pause = game.Button("Pause");
        // Counted beforehand, so that the check after the tap measures this tap alone.
        int clicks = game.engine.Audio.PlayedCount("door");

        game.TapWorld(door);
        Assert.False(door.GetComponent<Collider>()!.enabled);
        Assert.False(pause.interactable, "the HUD is frozen with the scene");
        Assert.True(CameraController.stop);
        Assert.True(SceneChange.inProgress);
        Assert.Equal(clicks + 1, game.engine.Audio.PlayedCount("door"));
        Assert.True(GameManager.showAds, "the interstitial decision is made at the tap");

        // Three ways to disturb a change already under way: a second tap, a direct call and the
        // back key, which must not open the pause menu over the frozen scene.
        game.TapWorld(door);
        doorScript.StartActivity(); // even a second call that gets through starts nothing
        game.host.PressBackKey();
        Assert.False(SettingScript.instance!.isOpen);

        // The fader still points to clear at 0.7 s and to opaque at 0.85 s, so the door's wait
        // ends between the two, and the whoosh has played once by then.
        game.host.StepSeconds(0.7f);
        Assert.Equal(-1, ScreenFader.instance!.direction);
        game.host.StepSeconds(0.15f);
        Assert.Equal(1, ScreenFader.instance.direction);
        Assert.Equal(1, game.engine.Audio.PlayedCount("whoosh"));
        game.host.PressBackKey();

        game.RunUntilScene(SceneNames.Loading, 60);
        Assert.Equal(4, LoadingScene.targetSceneNumber);
        game.RunUntilScene(SceneNames.House, 300);
        // The house's character bar holds the camera while it closes, as every scene begins.
        game.host.StepSeconds(0.85f);
        Assert.False(CameraController.stop, "the door's hold on the camera outlived its scene");
        // Longer than a loading bar takes, so a second change set off by the extra presses would
        // have reached the log before the loads are counted.
        game.host.StepSeconds(4f);
        Assert.Equal(1, game.Lines($"scene '{SceneNames.Loading}' loaded"));
        Assert.Equal(1, game.Lines($"scene '{SceneNames.House}' loaded"));
        Assert.Equal(0, game.engine.Log.ErrorCount);
    }

    [Fact]
    public void The_map_shows_a_place_not_built_yet_closed_with_nothing_to_tap()
    {
        var game = new GameFixture(SceneNames.Selection);
        Assert.NotNull(game.engine.Find("Family House Door"));
        Assert.Null(game.engine.Find("Family House Coming Soon"));
        // Each place shows exactly one of two things, a door if its number is in the scene table
        // and a coming-soon sign if not, so both are checked from the same condition.
        foreach (var place in Town.Game.Scenes.Map.MapLayout.Places)
        {
            bool built = Town.Game.Scenes.SceneTable.all.Any(e => e.number == place.sceneNumber);
            Assert.Equal(!built, game.engine.Find(place.name + " Coming Soon") != null);
            Assert.Equal(built, game.engine.Find(place.name + " Door") != null);
        }
        var doors = game.engine.FindAll<GoToNewSceneScript>();
        Assert.All(doors, d => Assert.True(SceneChange.CanLoad(d.sceneNumber)));
    }

    [Fact]
    public void A_place_opens_on_the_map_as_soon_as_its_scene_is_built()
    {
        var host = new HeadlessHost();
        TownGame.Start(host.Engine, SceneNames.Selection, Kit.TestSounds.Register);
        // Registered before the map is loaded, because the map decides between door and sign as it
        // is built.
        host.Engine.Scenes.Register(SceneNames.Office, 3, b => b.Object("Office Floor"));
        host.Load(SceneNames.Selection);

        var door = host.Engine.Find("Office Tower Door");
        Assert.NotNull(door);
        Assert.Equal(3, door.GetComponent<GoToNewSceneScript>()!.sceneNumber);
        Assert.Null(host.Engine.Find("Office Tower Coming Soon"));
    }

    [Fact]
    public void A_door_whose_scene_is_not_built_stays_shut_and_freezes_nothing()
    {
        var game = new GameFixture(SceneNames.Selection);
        var door = game.Object("Family House Door").GetComponent<GoToNewSceneScript>()!;
        // The number is changed after the map is built, since the map gives an unbuilt place no
        // door to test. The refusal has to come before anything is frozen.
        door.sceneNumber = 7;

        door.StartActivity();

        Assert.False(SceneChange.inProgress);
        Assert.True(door.GetComponent<Collider>()!.enabled);
        Assert.True(game.Button("Pause").interactable);
        Assert.Equal(1, game.Lines("no scene is built under number 7; the door stays shut"));
    }

    [Fact]
    public void The_maps_more_games_button_stays_greyed_and_a_press_that_gets_through_leaves_the_map_as_it_was()
    {
        var game = new GameFixture(SceneNames.Selection, unbuilt: GameFlow.MoreGamesScene);
        game.WaitForFadeIn();
        Assert.False(game.Button("More Games").IsInteractable());
        var door = game.Object("Family House Door");

        // Called directly because the button is greyed. Unlike the door above, this path freezes
        // the map and notes 1, the map's number, as the place to return to before it finds that
        // nothing can be loaded.
        MainScript.instance!.MoreGamesButtonPressed();
        Assert.False(door.GetComponent<Collider>()!.enabled, "the map freezes as it would to leave");
        Assert.Equal(1, GameManager.mainSceneToReturnTo);
        // Gives the refusal time to arrive and undo the freeze.
        game.host.StepSeconds(1f);

        Assert.Equal(SceneNames.Selection, game.scene);
        Assert.False(SceneChange.inProgress);
        Assert.True(door.GetComponent<Collider>()!.enabled);
        Assert.True(game.Button("Pause").interactable);
        Assert.Equal(1, game.Lines("the more-games place (scene 6) is not built yet; the scene stays"));
        // Leaving by a real door afterwards proves that the refused change left nothing behind to
        // block the next one.
        game.TapWorld(door);
        game.RunUntilScene(SceneNames.Loading, 120);
    }

    [Fact]
    public void Once_its_place_is_built_more_games_leaves_the_map_for_it_once()
    {
        var host = new HeadlessHost();
        TownGame.Start(host.Engine, SceneNames.MainMenu, Kit.TestSounds.Register);
        host.Load(SceneNames.Selection);
        var more = host.Engine.FindAll<Button>().Single(b => b.name == "More Games");
        Assert.True(more.interactable);

        // Pressed twice in a row without a frame between; the second call must not start another
        // load.
        MainScript.instance!.MoreGamesButtonPressed();
        MainScript.instance.MoreGamesButtonPressed();
        host.RunUntil(() => host.Engine.Scenes.activeSceneName == SceneNames.Clinic, 400);
        host.StepSeconds(2f);
        Assert.Equal(1, host.Engine.Log.Lines.Count(l => l == $"scene '{SceneNames.Loading}' loaded"));
        Assert.Equal(6, LoadingScene.targetSceneNumber);
        // Coming from the map leaves this false, whereas the menu's own more-games button sets it.
        Assert.False(GameManager.cameFromMainMenuScene);
    }
}
