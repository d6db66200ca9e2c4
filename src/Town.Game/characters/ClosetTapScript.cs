using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// The part of a closet that takes taps: a press on it opens or shuts the closet on
/// <see cref="parentObject"/>. The item mover does not remember it as the tapped object, so its
/// <see cref="StopActivity"/> is not called when the press ends (the mover's release frees the camera).
/// </summary>
public sealed class ClosetTapScript : Behaviour, ITapActivated
{
    /// <summary>The scene object that carries the closet's <see cref="ClosetScript"/>.</summary>
    public SceneObject? parentObject;

    private bool _told;

    public TapKind tapKind => TapKind.ClosetTapScript;

    public void StartActivity()
    {
        CameraController.stop = true;
        var closet = parentObject is { IsDestroyed: false } ? parentObject.GetComponent<ClosetScript>() : null;
        if (closet != null)
        {
            closet.ClosetState();
            return;
        }
        if (_told) return;
        _told = true;
        Log.Info($"ClosetTapScript on '{name}': {(parentObject == null ? "no closet is set" : $"'{parentObject.name}' carries no ClosetScript")}; the tap opens nothing");
    }

    public void StopActivity() => CameraController.stop = false;
}
