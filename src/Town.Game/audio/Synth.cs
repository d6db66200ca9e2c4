namespace Town.Game.Audio;

/// <summary>
/// A tiny additive synthesiser for the game's own sounds: everything we play is made here at
/// start, so the game ships no recording it did not make. Deterministic: the same call gives
/// the same samples on every machine.
/// </summary>
public sealed class Synth(int sampleRate)
{
    public int sampleRate { get; } = sampleRate;
    private uint _noise = 0x9E3779B9u;

    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * sampleRate))];

    /// <summary>White noise in −1..1 from a fixed-seed generator.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    public void ResetNoise(uint seed) => _noise = seed == 0 ? 1u : seed;

    public static float Sine(double phase) => MathF.Sin((float)(phase - Math.Floor(phase)) * MathF.Tau);

    /// <summary>A rounded triangle: bright enough to be heard on small speakers, never harsh.</summary>
    public static float Soft(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        float tri = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
        return 0.7f * tri + 0.3f * MathF.Sin(p * MathF.Tau);
    }

    /// <summary>Adds a tone gliding from one frequency to another with a pluck envelope.</summary>
    public void Tone(float[] buf, float start, float length, float freqFrom, float freqTo, float gain,
        float attack = 0.005f, float decay = 0.08f, Func<double, float>? wave = null)
    {
        int s0 = (int)(start * sampleRate), n = (int)(length * sampleRate);
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        // The decay runs as a per-sample factor: the same curve as exp(−t / decay), without an exp a sample.
        float fall = MathF.Exp(-1f / (decay * sampleRate));
        float env = 0f;
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float f = freqFrom + (freqTo - freqFrom) * (i / (float)n);
            phase += f / sampleRate;
            if (phase >= 1.0) phase -= 1.0;
            env = i < attackSamples ? i / (float)attackSamples : (i == attackSamples ? 1f : env * fall);
            float fade = i > n - 64 ? (n - i) / 64f : 1f; // no click at the cut
            float sample = wave == null ? MathF.Sin((float)phase * MathF.Tau) : wave(phase);
            buf[s0 + i] += sample * gain * env * fade;
        }
    }

    /// <summary>Adds filtered noise with an envelope (water, chewing, whooshes, paper).</summary>
    public void NoiseBurst(float[] buf, float start, float length, float gain, float smoothing,
        float attack = 0.01f, float decay = 0.1f)
    {
        int s0 = (int)(start * sampleRate), n = (int)(length * sampleRate);
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        float fall = MathF.Exp(-1f / (decay * sampleRate));
        float env = 0f;
        float low = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            low += (Noise() - low) * smoothing;
            env = i < attackSamples ? i / (float)attackSamples : (i == attackSamples ? 1f : env * fall);
            float fade = i > n - 64 ? (n - i) / 64f : 1f;
            buf[s0 + i] += low * gain * env * fade;
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/> (0.5 is −6 dBFS).</summary>
    public static float[] Normalize(float[] buf, float peak = 0.5f)
    {
        float max = 0;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return buf;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
