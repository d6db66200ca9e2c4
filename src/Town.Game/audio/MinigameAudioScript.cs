using Town.Platform;

namespace Town.Game.Audio;

/// <summary>
/// Applies the game-wide sound and music switches to a scene when it starts, for scenes without
/// a settings menu to do it: the scene's music follows the music switch, every other source the
/// sound switch, and the piano object stays silent whatever the switches say. Instrument music
/// (tagged "InstrumentMusic") keeps the volume its instrument gives it, silent until played, and
/// follows the sound switch by being muted instead.
/// </summary>
public sealed class MinigameAudioScript : Behaviour
{
    /// <summary>The scene's own music; may be absent.</summary>
    public AudioSource? backgroundMusic;
    private AudioSource[] audios = Array.Empty<AudioSource>();

    protected override void OnBeforeFirstFrame()
    {
        if (backgroundMusic != null)
        {
            if (AudioSwitches.musicState) backgroundMusic.Play();
            else backgroundMusic.Stop();
        }

        float level = AudioSwitches.soundState ? 1f : 0f;
        audios = engine.FindAll<AudioSource>().ToArray();
        foreach (var source in audios)
        {
            if (source.tag == Tags.BackgroundMusic || source.name == "BGMusic") continue;
            if (source.tag == Tags.InstrumentMusic) source.mute = !AudioSwitches.soundState;
            else source.volume = level;
        }

        var manager = SoundManager.instance;
        if (manager is { IsDestroyed: false })
        {
            if (manager.effectSource != null) manager.effectSource.volume = level;
            if (manager.loopSource != null) manager.loopSource.volume = level;
        }

        var piano = engine.Find("PianoMusic")?.GetComponent<AudioSource>();
        if (piano != null) piano.volume = 0f;
    }
}
