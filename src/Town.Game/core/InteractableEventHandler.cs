using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// Feedback while an item is held: at pick-up the item tilts to <see cref="rotationAngle"/>,
/// starts its particle effect and its looping sound; at release it tilts back and stops both.
/// Listens to the events of the <see cref="Interactable"/> on the same object.
/// </summary>
public sealed class InteractableEventHandler : Behaviour
{
    private Interactable? _item;
    // The tilt in progress: a release within the 0.5 s tilt must end it, or it would go on turning
    // the item after the tilt back and leave it tilted.
    private Tween? _tilt;

    /// <summary>Angle in degrees about the screen axis that the item takes while held.</summary>
    public float rotationAngle;
    /// <summary>The item's world angle about z before its first frame, the angle it returns to.</summary>
    public float initialAngle;
    public ParticleSystem? grainPS;
    /// <summary>Played as the sound manager's loop while the item is held.</summary>
    public AudioClip? soundToPlay;

    protected override void OnBeforeFirstFrame() => initialAngle = transform.eulerAngles.Z;

    // The template's tilt in progress is the template's own.
    protected override void OnCopied(Component original) => _tilt = null;

    protected override void OnEnabled()
    {
        _item = GetComponent<Interactable>();
        if (_item == null)
        {
            Log.Info($"InteractableEventHandler on '{name}' has no Interactable to follow");
            return;
        }
        _item.OnTouchDown += StartEffect;
        _item.OnTouchEnded += EndEffect;
    }

    protected override void OnDisabled()
    {
        if (_item == null) return;
        _item.OnTouchDown -= StartEffect;
        _item.OnTouchEnded -= EndEffect;
        _item = null;
    }

    /// <summary>The item was picked up.</summary>
    public void StartEffect()
    {
        Tilt(rotationAngle, 0.5f);
        if (grainPS != null) grainPS.Play();
        if (soundToPlay != null) SoundManager.instance?.PlayLoop(soundToPlay);
    }

    /// <summary>The item was released.</summary>
    public void EndEffect()
    {
        Tilt(initialAngle, 0.2f);
        if (grainPS != null) grainPS.Stop();
        if (soundToPlay != null) SoundManager.instance?.StopLoop();
    }

    private void Tilt(float angle, float seconds)
    {
        _tilt?.Kill();
        _tilt = transform.TweenRotateZ(angle, seconds);
    }
}
