using Town.Game.Cameras;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// A video button in the world, on the item it guards: a tap on its collider (the finger lifted
/// over it again) offers the video through the scene's <see cref="RewardedVideoScript"/>; the
/// camera holds still while the finger is on it. A stroke that only began on the button pans
/// nothing and offers nothing, so a child sweeping the room is not stopped by a popup. Its object
/// name is the stored key of the item's video.
/// </summary>
public sealed class VideoAdButton : Behaviour, IStoredByName
{
    public RewardedVideoScript? script;
    /// <summary>This button's index in the script's list.</summary>
    public int index;

    protected override void OnPressed() => CameraController.stop = true;

    protected override void OnReleased()
    {
        CameraController.stop = false;
        if (!ReleasedOverMe()) return;
        if (script is { IsDestroyed: false }) script.VideoAdButtonPressed(index);
        else Log.Info($"VideoAdButton '{name}': no rewarded-video script to offer the video");
    }

    private bool ReleasedOverMe()
    {
        if (!DirectPointer.TryWorldPoint(engine, out var at)) return false;
        var disc = GetComponent<Collider>();
        return disc is { enabled: true } && disc.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y));
    }
}
