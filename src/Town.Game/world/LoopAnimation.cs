using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A prop that runs a looping animation (a machine) from one tap until the next, with its sound
/// on the sound manager's one loop channel: two running props share that channel, the second
/// replacing the first's sound, and switching either off stops it for both. Its state is stored
/// under its name, 1 running, 0 off.
/// </summary>
public sealed class LoopAnimation : Behaviour, IOpening, IStoredByName
{
    /// <summary>Names the looping animator state.</summary>
    public AnimationClip? animationClipToPlay;
    /// <summary>The tap sound.</summary>
    public AudioClip? ButtonTab;
    /// <summary>Played on the sound manager's loop channel while running.</summary>
    public AudioClip? ItemSound;
    /// <summary>Optional: a second running sound of the object.</summary>
    public AudioSource? LoopSound;
    public ParticleSystem? PS;
    /// <summary>Running.</summary>
    public bool isOpen;

    /// <summary>
    /// Starts off, the animator keeping its authored state; on a later visit
    /// (<see cref="StoredSceneState"/>) it restarts if it was left running.
    /// </summary>
    protected override void OnBeforeFirstFrame()
    {
        isOpen = false;
        if (!StoredSceneState.Restores(engine)) return;
        var missing = Missing();
        if (missing != null)
        {
            Log.Info($"LoopAnimation '{name}': {missing}; it keeps the state the scene authored");
            return;
        }
        if (engine.Settings.GetInt(name) == 1)
        {
            isOpen = true;
            Run();
        }
        else
        {
            Rest();
        }
    }

    /// <summary>Starts the loop if it is off, stops it if it runs.</summary>
    public void OnCurtainTap()
    {
        if (TapGuard.Lacks(this, Missing())) return;
        var sound = SoundManager.instance;
        if (!isOpen)
        {
            isOpen = true;
            sound?.PlayEffect(ButtonTab);
            engine.Settings.SetInt(name, 1);
            Run();
        }
        else
        {
            isOpen = false;
            sound?.PlayEffect(ButtonTab);
            if (LoopSound != null && !LoopSound.IsDestroyed) LoopSound.Stop();
            if (PS != null && !PS.IsDestroyed) PS.Stop();
            sound?.StopLoop();
            engine.Settings.SetInt(name, 0);
            Rest();
        }
    }

    private void Run()
    {
        SoundManager.instance?.PlayLoop(ItemSound);
        if (LoopSound != null && !LoopSound.IsDestroyed) LoopSound.Play();
        if (PS != null && !PS.IsDestroyed) PS.Play();
        var animator = GetComponent<Animator>()!;
        animator.enabled = true;
        animator.Play(animationClipToPlay!.name);
    }

    private void Rest()
    {
        var animator = GetComponent<Animator>()!;
        animator.enabled = false;
        animator.Rebind();
    }

    private string? Missing()
    {
        if (GetComponent<Animator>() == null) return "no animator";
        if (animationClipToPlay == null) return "no animation clip to play";
        return null;
    }
}
