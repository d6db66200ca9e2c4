using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>Reads the voices the engine's audio model is playing into the mixer's form.</summary>
internal static class EngineVoices
{
    /// <summary>The voices of this frame; their volumes already carry the master volume and mute.</summary>
    public static void Collect(Engine engine, List<VoiceState> into)
    {
        into.Clear();
        foreach (var v in engine.Audio.Voices)
        {
            var clip = v.clip;
            if (clip.samples.Length == 0 || clip.sampleRate <= 0) continue;
            into.Add(new VoiceState(v.id, clip.samples, clip.sampleRate, v.position / clip.sampleRate,
                v.volume, v.pitch, v.loop, v.paused));
        }
    }
}
