/*
 * Plays through the offer behind a video button in a VideoRoom, a small location with a robot and
 * a kite that are both locked at first. A tap on the button hides it, freezes dragging and opens
 * the offer; Yes asks the ad manager for a video, and an earned reward enables the item and stores
 * its key. The other paths, such as declining, a missing video, no network or an early close, must
 * store nothing. Tests steer the outcome through the test ad network's switches and step the host
 * before reading results.
 */
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Ads;

/// <summary>Items behind video buttons: the offer, the reward only when earned, the notices, and the stored key.</summary>
public class RewardedVideoTests
{
    [Fact]
    public void An_earned_reward_opens_the_item_for_good_once_and_a_restart_finds_it_open()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-video-");
        try
        {
            var room = new VideoRoom(dataDirectory: dir.FullName);
            Assert.False(room.Opened(room.robot));
            room.TapVideoButton(room.robotButton);
            Assert.True(room.Up(room.videos.videoAdPopUp));
            Assert.False(room.robotButton.activeSelf);
            Assert.True(room.Frozen);

            room.Tap("Yes");
            Assert.True(room.network.isFullScreenAdShowing);
            room.network.FinishVideo();
            // The reward's effects are read after a step, which gives the game an update in which
            // to handle the finished video.
            room.host.Step();

            Assert.True(room.Opened(room.robot));
            Assert.False(room.Opened(room.kite));
            Assert.Equal(1, room.engine.Settings.GetInt(VideoRoom.RobotKey));
            Assert.False(room.robotButton.activeSelf);
            Assert.False(room.robotButton.GetComponent<SpriteRenderer>()!.enabled);
            Assert.False(room.Up(room.videos.videoAdPopUp));
            Assert.False(room.Frozen);
            // Compares the whole list in order, so a repeated or additional ad report fails too.
            Assert.Equal(new[]
            {
                ("GamePlay", "RewardedAdShown", (object?)" Rewarded Ad Shown"),
                ("GamePlay", "RewardGiven", " Rewarded Given"),
            }, room.AdReports());
            Assert.Equal(1, room.Lines("Rewarded Video Successfull"));
            room.engine.Shutdown();

            // The restart starts no ads, so the open robot can come from nothing but the key in
            // the shared folder. The kite, with no key stored, keeps its button.
            var again = new VideoRoom(dataDirectory: dir.FullName, startAds: false);
            Assert.True(again.Opened(again.robot));
            Assert.False(again.robotButton.activeSelf);
            Assert.True(again.kiteButton.activeSelf);
            Assert.False(again.Opened(again.kite));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_stroke_that_only_begins_on_a_video_button_offers_nothing_and_a_tap_still_does()
    {
        var room = new VideoRoom();
        var c = room.robotButton.GetComponent<Collider>()!.bounds.center;
        // Presses on the button's centre, drags five units to the right in steps of one and
        // releases there. The press alone must not open the offer, and it must not leave dragging
        // frozen or the camera held.
        room.host.PressWorld(c.X, c.Y);
        for (int m = 1; m <= 5; m++) room.host.MoveWorld(c.X + m, c.Y);
        room.host.Release();
        Assert.False(room.Up(room.videos.videoAdPopUp));
        Assert.True(room.robotButton.activeSelf);
        Assert.False(room.Frozen);
        Assert.False(Town.Game.Core.CameraHold.stop);

        room.TapVideoButton(room.robotButton);
        Assert.True(room.Up(room.videos.videoAdPopUp));
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_the_offer_stays_for_another_try()
    {
        // VideoRoom runs this callback before it builds the scene and loads the ads, so the switch
        // is in place from the first request.
        var room = new VideoRoom(network: n => n.closeEarly = true);
        room.TapVideoButton(room.robotButton);
        room.Tap("Yes");
        room.host.StepSeconds(room.network.rewardedSeconds);

        Assert.False(room.network.isFullScreenAdShowing);
        Assert.False(room.Opened(room.robot));
        Assert.False(room.engine.Settings.HasKey(VideoRoom.RobotKey));
        // The offer stays up and dragging stays frozen, which is why Yes can be tapped again below
        // without going back to the video button.
        Assert.True(room.Up(room.videos.videoAdPopUp));
        Assert.True(room.Frozen);
        Assert.DoesNotContain(room.AdReports(), r => r.Item2 == "RewardGiven");

        room.network.closeEarly = false;
        room.host.StepSeconds(1f); // the next video has loaded
        room.Tap("Yes");
        room.host.StepSeconds(room.network.rewardedSeconds + 0.1f);
        Assert.True(room.Opened(room.robot));
    }

    /// <summary>
    /// Four causes share two notices: Offline gives "No Internet", the other three give "No Video".
    /// </summary>
    public enum Failure { NoFill, FailsToShow, Offline, NoAdManager }

    [Theory]
    [InlineData(Failure.NoFill, "No Video")]
    [InlineData(Failure.FailsToShow, "No Video")]
    [InlineData(Failure.Offline, "No Internet")]
    [InlineData(Failure.NoAdManager, "No Video")]
    public void Without_a_video_its_notice_comes_up_nothing_is_stored_and_OK_puts_the_button_back(Failure failure, string notice)
    {
        // Fill has to be set before the room loads its ads, or a video would already be waiting.
        // The other failures are set afterwards, so there a video has had time to load and the
        // trouble comes when it is asked for.
        var room = new VideoRoom(network: n => n.fill = failure != Failure.NoFill);
        room.network.failToShow = failure == Failure.FailsToShow;
        if (failure == Failure.NoAdManager) MobAdsNetwork.instance = null; // a location started on its own
        room.services.IsOnline = failure != Failure.Offline;
        // Counted after the room's own loads, so the offline case can show that Yes caused no
        // further request.
        int requests = room.network.Requests.Count;

        room.TapVideoButton(room.robotButton);
        room.Tap("Yes");
        room.host.Step();
        var popUp = notice == "No Internet" ? room.videos.NoInternetPopUp : room.videos.RewardedVideoNotAvailablePopUp;
        Assert.True(room.Up(popUp));
        Assert.False(room.Up(room.videos.videoAdPopUp));
        Assert.False(room.network.isFullScreenAdShowing);
        Assert.True(room.Frozen);
        // Offline stops before any ad report or request is made, while the other three causes get
        // as far as logging one failed video.
        if (failure == Failure.Offline)
        {
            Assert.Empty(room.AdReports());
            Assert.Equal(requests, room.network.Requests.Count);
        }
        else Assert.Equal(1, room.Lines("Rewarded Video Failed"));

        room.Tap("OK");
        Assert.False(room.Up(popUp));
        Assert.True(room.robotButton.activeSelf);
        Assert.False(room.Frozen);
        Assert.False(room.Opened(room.robot));
        Assert.False(room.engine.Settings.HasKey(VideoRoom.RobotKey));
        Assert.Equal(0, room.engine.Log.ErrorCount);
    }

    [Fact]
    public void Declining_brings_back_every_button_still_locked_not_only_the_one_tapped()
    {
        var room = new VideoRoom();
        // The kite's button is hidden without being tapped. Declining the robot's offer must show
        // it again, because its item is still locked.
        room.kiteButton.SetActive(false);
        room.TapVideoButton(room.robotButton);
        room.Tap("No");
        Assert.False(room.Up(room.videos.videoAdPopUp));
        Assert.True(room.robotButton.activeSelf);
        Assert.True(room.kiteButton.activeSelf);
        Assert.Equal(Color.white, room.kiteButton.GetComponent<SpriteRenderer>()!.color);
        Assert.False(room.Frozen);
        Assert.Empty(room.AdReports());
    }

    [Fact]
    public void While_the_pause_menu_is_open_a_video_button_does_nothing()
    {
        var room = new VideoRoom();
        // Sets just the paused flag and opens no menu, so the button's refusal cannot come from a
        // popup lying over it.
        GameManager.instance!.gamePaused = true;
        room.TapVideoButton(room.robotButton);
        Assert.False(room.Up(room.videos.videoAdPopUp));
        Assert.True(room.robotButton.activeSelf);
    }

    [Fact]
    public void Ten_quick_taps_on_a_button_and_ten_on_yes_ask_for_one_video_and_give_one_reward()
    {
        var room = new VideoRoom();
        // The first tap opens the offer and hides the button, so the other nine must have no
        // effect. Tap throws when no active button has the name, so Yes has to stay active through
        // all ten taps while still asking for a single video.
        for (int i = 0; i < 10; i++) room.TapVideoButton(room.robotButton);
        for (int i = 0; i < 10; i++) room.Tap("Yes");
        room.network.FinishVideo();
        room.host.StepSeconds(2f);

        Assert.Equal(1, room.Lines("Rewarded Video Shown"));
        Assert.Equal(1, room.Lines("ads: rewarded video test-rewarded: opening"));
        Assert.Single(room.AdReports(), r => r.Item2 == "RewardGiven");
        Assert.True(room.Opened(room.robot));
        Assert.False(room.Opened(room.kite));
        Assert.Equal(0, room.engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_answers_the_popup_on_top_as_its_own_button_would(bool videoMissing)
    {
        // With videoMissing the network has no fill, so Yes brings up the notice and the back key
        // stands for OK; otherwise the offer itself is on top and the key stands for No.
        var room = new VideoRoom(network: n => n.fill = !videoMissing);
        room.TapVideoButton(room.robotButton);
        if (videoMissing) room.Tap("Yes");
        room.host.PressBackKey();
        Assert.False(room.videos.isOpen);
        Assert.True(room.robotButton.activeSelf);
        Assert.False(room.Frozen);
        Assert.False(SettingScript.instance!.isOpen, "the back key closed the popup; it did not open the pause menu");
    }

    [Fact]
    public void A_reward_that_comes_after_its_scene_was_left_touches_nothing_of_it_and_is_kept_for_the_next_visit()
    {
        var room = new VideoRoom();
        room.TapVideoButton(room.robotButton);
        room.Tap("Yes");
        // Replaces the scene while the video is still showing, so the robot and its button are
        // gone when the reward arrives. The key must still be stored, as that is what opens the
        // item on the next visit.
        room.host.LoadFixture(b => b.Object("Elsewhere"), "Elsewhere");
        room.network.FinishVideo();
        room.host.StepSeconds(1f);

        Assert.Equal("Elsewhere", room.engine.Scenes.activeSceneName);
        Assert.Equal(1, room.engine.Settings.GetInt(VideoRoom.RobotKey));
        Assert.Equal(1, room.Lines("the reward came after its scene was left; 'Robot Video' opens on the next visit"));
        Assert.Equal(1, room.Lines("Rewarded Video Successfull"));
        Assert.Contains(room.engine.Analytics.Events, e => e.parameters.ContainsKey("RewardGiven"));
        Assert.Equal(0, room.engine.Log.ErrorCount);
    }
}
