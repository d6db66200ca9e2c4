using Town.Game.Audio;
using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>
/// Synthesises the game's sound bank while the window opens: the effects on one thread and each
/// music loop on its own (the loops are the slow part), then registers every clip by name before
/// the first scene loads.
/// </summary>
internal sealed class SoundLoading
{
    private readonly Task<AudioClip[]> _effects;
    private readonly Task<AudioClip>[] _music;

    private SoundLoading()
    {
        _effects = Task.Run(() => SoundBank.EffectNames.Select(SoundBank.Effect).ToArray());
        _music = SoundBank.MusicNames.Select(name => Task.Run(() => SoundBank.Music(name))).ToArray();
    }

    public static SoundLoading Start() => new();

    /// <summary>Waits for the synthesis and registers the clips; a failure logs and leaves the game silent, not broken.</summary>
    public void RegisterInto(AudioClipRegistry clips, DebugLog log)
    {
        try
        {
            foreach (var clip in _effects.GetAwaiter().GetResult()) clips.Register(clip);
            foreach (var task in _music) clips.Register(task.GetAwaiter().GetResult());
            log.Info($"sound bank ready: {clips.Count} clips");
        }
        catch (Exception e)
        {
            log.Error($"synthesising the sound bank failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
