using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>Reads the voices the engine's audio model is playing into the mixer's form.</summary>
internal static class EngineVoices
{
    /// <summary>
    /// The voices of this frame; their volumes already carry the master volume and mute. A voice
    /// whose clip's samples are not made yet goes without them (the mixer holds its place) and
    /// has them made in the background. A clip with a pitch or level spread gets its own small
    /// detune and level for each voice, drawn from the voice's id so a run sounds the same again.
    /// </summary>
    public static void Collect(Engine engine, List<VoiceState> into)
    {
        into.Clear();
        foreach (var v in engine.Audio.Voices)
        {
            var clip = v.clip;
            if (clip.sampleCount == 0 || clip.sampleRate <= 0) continue;
            float[]? samples = null;
            if (clip.isReady) samples = clip.samples;
            else BackgroundClips.Request(clip, engine.Log);
            float pitch = v.pitch, volume = v.volume;
            if (clip.pitchSpread > 0f) pitch *= MathF.Pow(2f, Spread(v.id, 0) * clip.pitchSpread / 12f);
            if (clip.levelSpread > 0f) volume *= MathF.Pow(10f, Spread(v.id, 1) * clip.levelSpread / 20f);
            into.Add(new VoiceState(v.id, samples, clip.sampleRate, v.position / clip.sampleRate,
                volume, pitch, v.loop, v.paused, v.seeks));
        }
    }

    /// <summary>A value in [−1, 1] that depends only on the voice and the channel.</summary>
    internal static float Spread(long id, int channel)
    {
        ulong x = (ulong)id * 0x9E3779B97F4A7C15ul + (ulong)channel * 0xBF58476D1CE4E5B9ul;
        x ^= x >> 30; x *= 0xBF58476D1CE4E5B9ul;
        x ^= x >> 27; x *= 0x94D049BB133111EBul;
        x ^= x >> 31;
        return (x >> 40) / (float)(1ul << 23) - 1f;
    }
}
