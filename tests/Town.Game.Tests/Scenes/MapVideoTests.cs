/*
 * Follows the clinic's video lock on the map through a refusal, a watched video, the walk into the
 * clinic and a restart, and then through an offer made offline. Three things have to agree at each
 * stage: the door's collider, which is what lets it be tapped, the video button in the scene, and
 * the stored setting under the button's own name. ToTheMap brings the game to the map by way of
 * the title, and TapVideo opens the offer.
 */
using Town.Game.Flow;
using Town.Game.Scenes.Map;
using Town.Game.Tests.Flow;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The map's clinic, shut behind a video until one is watched for it, and open for good after.</summary>
public class MapVideoTests
{
    /// <summary>From the title to the map, the way a player comes, so that the kept ad manager is there.</summary>
    private static GameFixture ToTheMap(string? dataDirectory = null)
    {
        var game = new GameFixture(dataDirectory: dataDirectory);
        game.WaitForMenu();
        game.TapButton("Play");
        game.RunUntilScene(SceneNames.Loading);
        // An advert may cover the screen while the game loads, so each one is closed as it shows.
        // The loop gives up after 1,200 frames, so a map that never comes cannot hang the test.
        for (int frames = 0; frames < 1200 && game.scene != SceneNames.Selection; frames++)
        {
            if (game.engine.Ads.isFullScreenAdShowing) game.engine.Ads.PressClose();
            game.host.Step();
        }
        game.host.Step();
        game.WaitForFadeIn();
        return game;
    }

    private static SceneObject Door(GameFixture game) => game.Object("Clinic Door");

    /// <summary>Taps the video button on the door, at its disc.</summary>
    private static void TapVideo(GameFixture game)
    {
        var video = game.Object(MapVideo.ClinicVideo);
        // The button may lie outside the view, where a tap could not reach it, so the map is
        // panned first.
        game.PanUntilInView(video);
        game.TapWorld(video);
        game.host.Step();
    }

    [Fact]
    public void The_clinic_door_stays_shut_until_its_video_is_watched_then_leads_into_the_clinic_on_this_visit_and_the_next_run()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-map-video-");
        try
        {
            var game = ToTheMap(dir.FullName);
            var door = Door(game).GetComponent<Collider>()!;
            Assert.False(door.enabled);

            // Declined: nothing opens, the button is back.
            TapVideo(game);
            game.TapButton("No");
            Assert.False(door.enabled);
            Assert.True(game.Object(MapVideo.ClinicVideo).activeSelf);
            Assert.Equal(0, game.engine.Settings.GetInt(MapVideo.ClinicVideo));

            TapVideo(game);
            game.TapButton("Yes");
            Assert.Equal(AdFormat.Rewarded, game.engine.Ads.FullScreenOverlay!.kind);
            // Steps just past the video's full length without pressing close, so the reward comes
            // from watching to the end.
            game.host.StepSeconds(game.engine.Ads.rewardedSeconds + 0.2f);
            Assert.False(game.engine.Ads.isFullScreenAdShowing);
            Assert.True(door.enabled);
            Assert.Null(game.engine.Find(MapVideo.ClinicVideo));
            Assert.Equal(1, game.engine.Settings.GetInt(MapVideo.ClinicVideo));

            game.TapWorld(door.sceneObject);
            game.RunUntilScene(SceneNames.Loading);
            game.RunUntilScene(SceneNames.Clinic, 900);
            Assert.Equal(SceneNames.Clinic, game.scene);
            game.engine.Shutdown();

            // This run starts directly on the map and watches nothing, so the open door can only
            // come from the setting stored in the shared directory.
            var later = new GameFixture(SceneNames.Selection, dataDirectory: dir.FullName);
            later.WaitForFadeIn();
            Assert.True(Door(later).GetComponent<Collider>()!.enabled);
            Assert.Null(later.engine.Find(MapVideo.ClinicVideo));
            Assert.Equal(0, later.engine.Log.ErrorCount);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Offline_the_offer_says_there_is_no_internet_and_the_door_stays_shut()
    {
        var game = new GameFixture(SceneNames.Selection, online: false);
        game.WaitForFadeIn();
        TapVideo(game);
        // With no connection, agreeing brings up a notice with an OK button instead of a video,
        // and nothing is stored.
        game.TapButton("Yes");
        game.TapButton("OK");
        Assert.False(Door(game).GetComponent<Collider>()!.enabled);
        Assert.True(game.Object(MapVideo.ClinicVideo).activeSelf);
        Assert.Equal(0, game.engine.Settings.GetInt(MapVideo.ClinicVideo));
    }
}
