using System.Numerics;
using Town.Game.Economy;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A games corner's video: a video button on the scene's screen and the no-internet and no-video
/// notices of <see cref="RewardedVideoScriptForMinigame"/>.
/// </summary>
public static class MinigameVideoOffer
{
    public const string ButtonName = "Watch Video";

    public static RewardedVideoScriptForMinigame Build(SceneBuilder b, Transform buttonParent, Vector2 anchor, Vector2 position)
    {
        var script = Offer(b);
        Ui.Button(b, ButtonName, buttonParent, VideoButton.Art, anchor, position, script.sceneObject, nameof(RewardedVideoScriptForMinigame.VideoAdButtonPressed));
        return script;
    }

    /// <summary>The offer and its notices without a button of its own, for a scene whose button stands in the world.</summary>
    public static RewardedVideoScriptForMinigame Offer(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "MinigameVideo", UiOrder.Video);
        var root = canvas.sceneObject;
        var script = root.AddComponent<RewardedVideoScriptForMinigame>();
        script.NoInternetPopUp = VideoNotice.Build(b, root.transform, "No Internet", VideoNotice.NoInternet, root,
            nameof(RewardedVideoScriptForMinigame.OKButtonPressedForNoInternet));
        script.RewardedVideoNotAvailablePopUp = VideoNotice.Build(b, root.transform, "No Video", VideoNotice.NoVideo, root,
            nameof(RewardedVideoScriptForMinigame.OkButtonPressedForRewardedVideoNotAvailable));
        return script;
    }
}
