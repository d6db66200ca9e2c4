using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A door bell: it rings while the finger rests on it. The press enables its animator (which
/// starts its ringing state from the beginning) and plays <see cref="BellSound"/>; the end of the
/// press puts the animator back to its default pose and disables it.
/// </summary>
public sealed class DoorBell : Behaviour, ITapActivated
{
    public AudioClip? BellSound;

    public TapKind tapKind => TapKind.DoorBell;

    // The bell rests until a finger is on it.
    protected override void OnBeforeFirstFrame()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
    }

    /// <summary>A press began on the bell: it rings.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        var animator = GetComponent<Animator>();
        if (TapGuard.Lacks(this, animator == null ? "no animator" : null)) return;
        animator!.enabled = true;
        SoundManager.instance?.PlayEffect(BellSound);
    }

    /// <summary>The finger left the bell: it stops, back in its default pose.</summary>
    public void StopActivity()
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Rebind();
            animator.enabled = false;
        }
        TapCamera.Release();
    }
}
