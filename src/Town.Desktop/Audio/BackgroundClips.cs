using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>
/// Makes the samples of lazily synthesised clips on a worker when something wants to play them
/// before they are ready, once per clip however often it is asked.
/// </summary>
internal static class BackgroundClips
{
    private static readonly HashSet<AudioClip> s_pending = new();

    public static void Request(AudioClip clip, DebugLog log)
    {
        lock (s_pending)
        {
            if (clip.isReady || !s_pending.Add(clip)) return;
        }
        Task.Run(() =>
        {
            try
            {
                clip.Prepare();
            }
            catch (Exception e)
            {
                log.Error($"making the sound '{clip.name}' failed: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                lock (s_pending) s_pending.Remove(clip);
            }
        });
    }
}
