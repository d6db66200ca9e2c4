using System.Numerics;
using Town.Game.Economy;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A location's rewarded-video popups and the script that runs its video buttons: the offer (a
/// big video picture with yes and no), and the no-internet and no-video notices. The buttons are
/// added on their items with <see cref="VideoButton"/>.
/// </summary>
public static class VideoPopups
{
    public static RewardedVideoScript Build(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "RewardedVideo", UiOrder.Video);
        var root = canvas.sceneObject;
        var script = root.AddComponent<RewardedVideoScript>();

        var (offer, panel) = Ui.Popup(b, "Video Offer", root.transform, "Video Offer Panel", "ui/panel-small");
        var p = panel.transform;
        Ui.Picture(b, "Video", p, "ui/button-video", Ui.Middle, new(-160f, -25f), 1.25f);
        Ui.Button(b, "Yes", p, "ui/button-yes", Ui.Middle, new(100f, -40f), root, nameof(RewardedVideoScript.YesPressed), 0.8f, click: false);
        Ui.Button(b, "No", p, "ui/button-no", Ui.Middle, new(260f, -40f), root, nameof(RewardedVideoScript.NoPressed), 0.8f, click: false);

        script.videoAdPopUp = offer;
        script.NoInternetPopUp = VideoNotice.Build(b, root.transform, "No Internet", VideoNotice.NoInternet, root,
            nameof(RewardedVideoScript.OKButtonPressedForNoInternet));
        script.RewardedVideoNotAvailablePopUp = VideoNotice.Build(b, root.transform, "No Video", VideoNotice.NoVideo, root,
            nameof(RewardedVideoScript.OkButtonPressedForRewardedVideoNotAvailable));
        return script;
    }
}
