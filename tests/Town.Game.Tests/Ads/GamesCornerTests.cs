/*
 * Plays the minigame corner's video offer from tap to report. Build starts an AdsRig, then loads a
 * scene holding the offer and a back key handler; the ad manager of the rig's first scene is kept
 * across that load. The tests tap the watch button, steer the network or the connection, and
 * compare the analytics events in order.
 */
using System.Numerics;
using Town.Game.Ads;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Ads;

/// <summary>The games corner's video, which rewards nothing of its own: what it asks for, reports and shows.</summary>
public class GamesCornerTests
{
    public const string Corner = "Games Corner";

    private static (AdsRig rig, RewardedVideoScriptForMinigame corner) Build(bool fill = true)
    {
        var rig = new AdsRig();
        // Fill is chosen before Start, because the first rewarded load finishes during it: with
        // fill false the corner opens with no video ready.
        rig.network.fill = fill;
        rig.Start();
        rig.engine.Scenes.Register(Corner, b =>
        {
            var screen = Ui.Canvas(b, "Corner Screen", UiOrder.Screen);
            MinigameVideoOffer.Build(b, screen.transform, Ui.BottomRight, new Vector2(-150f, 150f));
            b.Object("BackKey").AddComponent<Town.Game.Flow.BackKeyHandler>();
        });
        rig.host.Load(Corner);
        return (rig, rig.engine.FindFirst<RewardedVideoScriptForMinigame>()!);
    }

    /// <summary>
    /// Taps the button's place on the screen instead of calling its handler, so whatever lies over
    /// the button takes the tap.
    /// </summary>
    private static void TapWatch(AdsRig rig)
    {
        var button = rig.engine.FindAll<Button>().Single(b => b.name == MinigameVideoOffer.ButtonName);
        var rect = UiRect.Of(button.sceneObject);
        Assert.True(rig.engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var p));
        rig.host.TapScreen(p.X, p.Y);
    }

    private static List<(string, string, object?)> Reports(AdsRig rig) => rig.engine.Analytics.Events
        .Select(e => (e.name, e.parameters.Keys.Single(), e.parameters.Values.Single())).ToList();

    [Fact]
    public void A_watched_video_is_reported_as_shown_then_given_in_the_minigame_screen()
    {
        var (rig, corner) = Build();
        TapWatch(rig);
        Assert.True(rig.network.isFullScreenAdShowing);
        rig.network.FinishVideo();
        rig.host.Step();
        Assert.Equal(new[]
        {
            ("MiniGame", "RewardedAdShown", (object?)$"{Corner} Rewarded Ad Shown"),
            ("MiniGame", "RewardGiven", $"{Corner} Reward Given"),
        }, Reports(rig));
        Assert.False(corner.isOpen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_internet_or_without_a_video_its_notice_comes_up_and_OK_puts_it_away(bool online, bool fill)
    {
        var (rig, corner) = Build(fill);
        // The network was started online, so with fill true a video is already loaded here;
        // offline, the no-internet notice still comes up.
        rig.services.IsOnline = online;
        TapWatch(rig);
        var notice = online ? corner.RewardedVideoNotAvailablePopUp : corner.NoInternetPopUp;
        Assert.True(notice!.activeSelf);
        // Offline nothing is reported. Online the shown report is sent although no video came up,
        // followed by the failed one.
        Assert.Equal(online
            ? new[] { ("MiniGame", "RewardedAdShown", (object?)$"{Corner} Rewarded Ad Shown"), ("MiniGame", "RewardedAdFailed", $"{Corner} Rewarded Ad Failed") }
            : Array.Empty<(string, string, object?)>(), Reports(rig));

        TapWatch(rig); // the notice's backdrop takes it
        rig.host.PressBackKey();
        Assert.False(notice.activeSelf);
        // Read after the second tap: online there is still one failure line, so that tap did not
        // ask for another video.
        Assert.Equal(online ? 1 : 0, rig.Lines("Rewarded Video Failed"));
    }
}
