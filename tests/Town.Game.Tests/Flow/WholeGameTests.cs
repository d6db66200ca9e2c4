/*
 * Plays one long session from the first start to a second visit to the house, checking the state
 * after each stage. The test method owns a temporary data folder, and Play holds the whole story.
 * The stages depend on one another: the opened accordion and the music switched off are set on the
 * way and looked for again in a later scene. At the end the logged events are compared with a
 * fixed list, first in memory and then in the file, so a change to the route changes that list
 * too.
 */
using System.Text.Json;
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Game.Scenes.House;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The game from its first start, played by touches only, through every frame scene and its adverts.</summary>
public class WholeGameTests
{
    /// <summary>
    /// The finally clause removes the folder even when an assertion in Play fails. Play has to read
    /// the analytics file itself, because the folder is gone once this method returns.
    /// </summary>
    [Fact]
    public void From_the_first_start_past_the_privacy_popup_and_an_interstitial_to_a_video_that_opens_the_accordion_and_back_with_the_music_off()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-game-");
        try
        {
            Play(dir.FullName);
        }
        finally { dir.Delete(recursive: true); }
    }

    private static void Play(string dataDirectory)
    {
        var game = new GameFixture(dataDirectory: dataDirectory, firstStart: true);
        Assert.Equal(SceneNames.MainMenu, game.scene);

        // The privacy popup comes up over the title and stops it; the consent question waits under it.
        game.host.StepSeconds(1.1f);
        Assert.True(game.Get<AdsScript>().isOpen);
        Assert.Equal(0f, game.engine.Clock.timeScale);
        game.TapButton("OK");
        game.TapButton("Accept");
        GateTests.Answer(game, right: true); // a grown-up's yes
        Assert.Equal(1, game.engine.Settings.GetInt(AdsScript.Consent));
        Assert.Equal(1, game.engine.Settings.GetInt(AdsScript.ConsentSet));

        game.WaitForMenu();
        game.TapButton("Play");
        game.RunUntilScene(SceneNames.Loading);
        Assert.NotNull(game.engine.Find("Ads Caption"));
        game.host.RunUntil(() => game.engine.Ads.isFullScreenAdShowing, 150);
        Assert.Equal(AdFormat.Interstitial, game.engine.Ads.FullScreenOverlay!.kind);
        game.host.StepSeconds(2f);
        Assert.Equal(SceneNames.Loading, game.scene); // the map waits for the advert
        game.engine.Ads.PressClose();
        game.RunUntilScene(SceneNames.Selection, 60);
        Assert.Single(game.engine.Ads.Overlays, o => o.kind == AdFormat.Banner);

        game.WaitForFadeIn();
        game.TapWorld(game.Object("Family House Door"));
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.House); // this interstitial runs its time out

        game.TapButton("Pause");
        Assert.True(SettingScript.instance!.isOpen);
        Assert.Equal(0f, game.engine.Clock.timeScale);
        game.TapButton("Close");
        Assert.False(SettingScript.instance.isOpen);
        Assert.Equal(1f, game.engine.Clock.timeScale);

        // The accordion waits behind a video: watched to its end, it opens for good.
        var accordion = game.Object(Town.Game.Scenes.Prefabs.MusicInstrument.accordion.name).GetComponent<BoxCollider>()!;
        var video = game.Object(HouseVideo.AccordionVideo);
        // The collider stands for the lock here: off before the video, on after it. The press
        // further down then proves that the item can really be picked up.
        Assert.False(accordion.enabled);
        game.PanUntilInView(video);
        var disc = video.GetComponent<Collider>()!.bounds;
        game.host.TapWorld(disc.center.X, disc.max.Y - 0.1f); // its top: the bar's tab may stand over the rest
        game.TapButton("Yes");
        Assert.Equal(AdFormat.Rewarded, game.engine.Ads.FullScreenOverlay!.kind);
        // Waits 0.2 s past the video's length, so it ends by itself with no press on a close
        // button.
        game.host.StepSeconds(game.engine.Ads.rewardedSeconds + 0.2f);
        Assert.False(game.engine.Ads.isFullScreenAdShowing);
        Assert.True(accordion.enabled);
        Assert.False(video.activeSelf);
        Assert.Equal(1, game.engine.Settings.GetInt(HouseVideo.AccordionVideo));
        game.host.PressWorld(accordion.bounds.center.X, accordion.bounds.max.Y - 0.15f);
        Assert.Same(accordion.sceneObject, Town.Game.Core.ItemMover.selectedItem);
        game.host.Release();
        game.host.StepSeconds(1f);

        var sign = game.Object("Sign To The Map");
        game.PanUntilInView(sign);
        game.TapWorld(sign);
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.Selection);

        game.TapButton("Pause");
        game.TapButton("Music Toggle");
        game.TapButton("Close");
        Assert.False(GameManager.musicState);
        Assert.True(Music(game).mute);

        game.WaitForFadeIn();
        game.TapWorld(game.Object("Family House Door"));
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.House);
        var music = Music(game);
        Assert.True(music.mute, "the music came back on in the next scene");
        Assert.Equal("music-house", music.clip?.name);
        Assert.Single(game.Sources(SettingScript.BGMusic));
        // The house has been loaded anew and no video was watched this time, so the enabled
        // collider has to come from the value stored on the first visit.
        Assert.True(game.Object(Town.Game.Scenes.Prefabs.MusicInstrument.accordion.name).GetComponent<BoxCollider>()!.enabled);
        Assert.Null(game.engine.Find(HouseVideo.AccordionVideo));

        Assert.Equal(0, game.engine.Log.ErrorCount);
        Assert.DoesNotContain(game.engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
        // One interstitial for each of the four trips through Loading: to the map, to the house,
        // back to the map and to the house again. The rewarded video is not counted here.
        Assert.Equal(4, game.Lines("HandleInterstitialOpened event received"));

        // The moments of the run, in order, in memory and in the data folder's file alike.
        var expected = new[]
        {
            ("MainMenu", "FirstTimePlay", "First Time And New User"),
            ("MainMenu", "PlayButtonClicked", "Play Button Clicked"),
            ("GamePlay", "GameScene", SceneNames.Selection),
            ("GamePlay", "GameScene", SceneNames.House),
            ("GamePlay", "PauseClicked", "HouseScene Paused"),
            ("GamePlay", "ResumedFromPause", "HouseScene Resumed"),
            ("GamePlay", "RewardedAdShown", " Rewarded Ad Shown"),
            ("GamePlay", "RewardGiven", " Rewarded Given"),
            ("GamePlay", "GameScene", SceneNames.Selection),
            ("GamePlay", "PauseClicked", "Selection Scene Paused"),
            ("GamePlay", "ResumedFromPause", "Selection Scene Resumed"),
            ("GamePlay", "GameScene", SceneNames.House),
        };
        // Single throws unless an event carries exactly one parameter, so an extra parameter fails
        // the test as a wrong value does. Order and number are compared too: a new event on this
        // route needs its own row above.
        Assert.Equal(expected, game.engine.Analytics.Events.Select(e => (e.name, e.parameters.Keys.Single(), (string)e.parameters.Values.Single()!)));
        game.engine.Shutdown();
        // Each line of the file is parsed as its own JSON object and reduced to the same
        // three-part tuple as the rows above, so one list serves both comparisons.
        var file = File.ReadAllLines(Path.Combine(dataDirectory, AnalyticsSink.FileName)).Select(line =>
        {
            var e = JsonDocument.Parse(line).RootElement;
            var p = e.GetProperty("params").EnumerateObject().Single();
            return (e.GetProperty("event").GetString()!, p.Name, p.Value.GetString()!);
        });
        Assert.Equal(expected, file);
    }

    /// <summary>
    /// Assert.Single throws when there is no music source or more than one, so each call also
    /// checks that a scene change has not doubled the music.
    /// </summary>
    private static AudioSource Music(GameFixture game) => Assert.Single(game.Sources(SettingScript.BGMusic));
}
