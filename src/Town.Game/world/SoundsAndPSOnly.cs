using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A water tap that runs while it is pressed: a press inside its own collider starts the water's
/// particles and its sound on the sound manager's loop channel, and the end of that press stops
/// both. The pointer is read directly and ignored while the game is paused; the camera is held
/// while the water runs.
/// </summary>
public sealed class SoundsAndPSOnly : Behaviour
{
    /// <summary>Its presence lets the end of a press stop the water.</summary>
    public SceneObject? selectedItem;
    /// <summary>Kept for the scene; nothing uses it.</summary>
    public SceneObject? Van;
    public AudioClip? WaterSound;
    public ParticleSystem? WaterShowerPS;
    /// <summary>Kept for the scene; nothing uses it.</summary>
    public ParticleSystem? SmokePS;

    private Vector3 location;
    private bool Tab;
    private bool _holdsCamera;

    /// <summary>The water is running.</summary>
    public bool isRunning => Tab;

    protected override void OnBeforeFirstFrame()
    {
        location = Vector3.Zero;
        Tab = false;
        if (GetComponent<Collider>() == null) Log.Info($"SoundsAndPSOnly on '{name}' has no collider; no press turns it on");
        if (selectedItem == null) Log.Info($"SoundsAndPSOnly on '{name}' has no selectedItem; once on, its water does not stop");
    }

    protected override void OnDisabled() => ReleaseCamera();

    protected override void OnFrame()
    {
        if (DirectPointer.paused) return;
        switch (DirectPointer.Read(engine, Tab))
        {
            case PointerStep.Down: Press(); break;
            case PointerStep.Up: Release(); break;
        }
    }

    private void Press()
    {
        if (!DirectPointer.TryWorldPoint(engine, out location)) return;
        var own = GetComponent<Collider>();
        if (own == null || !own.bounds.Contains2D(new Vector2(location.X, location.Y))) return;
        if (DirectPointer.PressTakenElsewhere(engine)) return;
        SoundManager.instance?.PlayLoop(WaterSound);
        WaterShowerPS?.Play();
        Tab = true;
        CameraController.stop = true;
        _holdsCamera = true;
    }

    // Only the press that turned the water on turns it off: another press's end must not
    // silence a loop that belongs to someone else.
    private void Release()
    {
        if (selectedItem != null && Tab)
        {
            WaterShowerPS?.Stop();
            SoundManager.instance?.StopLoop();
            Tab = false;
        }
        ReleaseCamera();
    }

    private void ReleaseCamera()
    {
        if (!_holdsCamera) return;
        _holdsCamera = false;
        CameraController.stop = false;
    }
}
