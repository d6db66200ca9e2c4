using Town.Platform;

namespace Town.Game.Audio;

/// <summary>
/// The scene's sound manager: one-shot effects, button clicks and the one looping sound all play
/// through its three sources. One per scene, on the object named "SoundManager"; the next scene's
/// manager replaces <see cref="instance"/> when it is created.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    /// <summary>One-shot effects; several overlap.</summary>
    public AudioSource? effectSource;
    /// <summary>One-shot button sounds.</summary>
    public AudioSource? buttonSource;
    /// <summary>The one current looping sound (authored to loop).</summary>
    public AudioSource? loopSource;
    /// <summary>The common button-click sound, played by others with <see cref="PlayEffect"/>.</summary>
    public AudioClip? buttonClick;
    public AudioClip? TreeSound;

    protected override void OnCreated() => instance = this;

    /// <summary>Plays the clip once over whatever the effect source already plays; none plays nothing.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (clip == null) return;
        effectSource?.PlayOneShot(clip);
    }

    /// <summary>Plays the clip once on the button source; none plays nothing.</summary>
    public void ButtonTap(AudioClip? clip)
    {
        if (clip == null) return;
        buttonSource?.PlayOneShot(clip);
    }

    /// <summary>
    /// Makes the clip the loop and starts it from its beginning, replacing whatever looped. None
    /// replaces the loop too, by silence: one loop at a time, and the last request wins.
    /// </summary>
    public void PlayLoop(AudioClip? clip)
    {
        if (loopSource == null) return;
        loopSource.clip = clip;
        if (clip != null) loopSource.Play();
    }

    /// <summary>Silences the loop and forgets its clip.</summary>
    public void StopLoop()
    {
        if (loopSource == null) return;
        loopSource.Stop();
        loopSource.clip = null;
    }

    /// <summary>Volume (0 to 1) of the effect and loop sources, for a slider bound in the scene.</summary>
    public void ChangeVolume(float value)
    {
        if (effectSource != null) effectSource.volume = value;
        if (loopSource != null) loopSource.volume = value;
    }

    /// <summary>Forgets the scene's sound manager, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
