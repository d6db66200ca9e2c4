using Town.Game.Cameras;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// A video button in the world, on the item it guards: a press on its collider offers the video
/// through the scene's <see cref="RewardedVideoScript"/>, holding the camera still until the
/// finger lifts. Its object name is the stored key of the item's video.
/// </summary>
public sealed class VideoAdButton : Behaviour, IStoredByName
{
    public RewardedVideoScript? script;
    /// <summary>This button's index in the script's list.</summary>
    public int index;

    protected override void OnPressed()
    {
        CameraController.stop = true;
        if (script is { IsDestroyed: false }) script.VideoAdButtonPressed(index);
        else Log.Info($"VideoAdButton '{name}': no rewarded-video script to offer the video");
    }

    protected override void OnReleased() => CameraController.stop = false;
}
