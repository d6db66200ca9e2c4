using System.Diagnostics;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>
/// Brings the game's sound bank into the engine: every clip is registered by name at once and
/// made on workers in the background (the first scenes' music first), so the window opens and
/// the first scene loads without waiting; a clip played before it is made joins when it is.
/// </summary>
internal sealed class SoundLoading
{
    private SoundLoading() { }

    public static SoundLoading Start() => new();

    /// <summary>Registers the bank and starts making it; a failure logs and leaves the game silent, not broken.</summary>
    public void RegisterInto(AudioClipRegistry registry, DebugLog log)
    {
        try
        {
            var clips = SoundBank.RegisterInto(registry, log);
            log.Info($"sound bank registered: {clips.Count} clips, made in the background");
            var time = Stopwatch.StartNew();
            SoundBank.WarmUp(clips, log, Sounds.musicMenu, Sounds.musicHouse)
                .ContinueWith(t =>
                {
                    if (t.IsFaulted) log.Error($"making the sound bank failed: {t.Exception?.GetBaseException().Message}");
                    else log.Info($"sound bank warmed up in {time.Elapsed.TotalSeconds:0.00} s");
                }, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            log.Error($"registering the sound bank failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
