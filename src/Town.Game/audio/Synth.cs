namespace Town.Game.Audio;

/// <summary>
/// A small synthesiser for the game's own sounds: tones with partials and envelopes, plucked
/// strings, filtered noise, and the edits that make clips seamless. Everything we play is made
/// here, so the game ships no recording it did not make. Deterministic: the same calls with the
/// same noise seed give the same samples on every run.
/// </summary>
public sealed class Synth(int sampleRate)
{
    private const int TableSize = 4096;
    private static readonly float[] s_sine = MakeSine();
    private uint _noise = 0x9E3779B9u;

    public int sampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[Samples(seconds)];

    public int Samples(double seconds) => Math.Max(1, (int)(seconds * sampleRate));

    /// <summary>White noise in −1..1 from the seeded generator.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    public void ResetNoise(uint seed) => _noise = seed == 0 ? 1u : seed;

    /// <summary>A value in [<paramref name="from"/>, <paramref name="to"/>] from the seeded generator.</summary>
    public float Uniform(float from, float to) => from + (to - from) * (Noise() + 1f) * 0.5f;

    /// <summary>A frequency near <paramref name="hz"/> that fits a whole number of cycles into a loop.</summary>
    public static float Fit(float hz, float loopSeconds) => MathF.Max(1f, MathF.Round(hz * loopSeconds)) / loopSeconds;

    /// <summary>Multiplies the buffer by 1 + depth·sin(2π·hz·t): a slow swell (fit hz to a loop with <see cref="Fit"/>).</summary>
    public void Swell(float[] buf, float hz, float depth, float phase = 0f)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= 1f + depth * Sin(phase + (double)hz * i / sampleRate);
    }

    /// <summary>A seed from a name that is the same on every run (unlike the runtime's string hash).</summary>
    public static uint Seed(string name)
    {
        uint h = 2166136261u; // FNV-1a
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return h == 0 ? 1u : h;
    }

    private static float[] MakeSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(i * MathF.Tau / TableSize);
        return t;
    }

    /// <summary>Sine of a phase in cycles, from a table (accurate to about −100 dB).</summary>
    public static float Sin(double phase)
    {
        double p = phase - Math.Floor(phase);
        double x = p * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * f;
    }

    public static float Sine(double phase) => Sin(phase);

    /// <summary>A rounded triangle: bright enough to be heard on small speakers, never harsh.</summary>
    public static float Soft(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        float tri = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
        return 0.7f * tri + 0.3f * Sin(p);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    // ---- tones --------------------------------------------------------------------------------

    /// <summary>Adds a tone gliding from one frequency to another with a pluck envelope that rings out by the end.</summary>
    public void Tone(float[] buf, float start, float length, float freqFrom, float freqTo, float gain,
        float attack = 0.005f, float decay = 0.08f, Func<double, float>? wave = null)
    {
        int s0 = (int)(start * sampleRate), n = (int)(length * sampleRate);
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        float fall = MathF.Exp(-1f / (decay * sampleRate));
        float env = 0f;
        double phase = 0;
        int fadeFrom = n - Math.Min(n / 4, (int)(0.02f * sampleRate)); // a short close, after the decay
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            if (s0 + i < 0) continue;
            float f = freqFrom + (freqTo - freqFrom) * (i / (float)n);
            phase += f / sampleRate;
            env = i < attackSamples ? Smooth(i / (float)attackSamples) : (i == attackSamples ? 1f : env * fall);
            float close = i > fadeFrom ? Smooth((n - i) / (float)(n - fadeFrom)) : 1f;
            float sample = wave == null ? Sin(phase) : wave(phase);
            buf[s0 + i] += sample * gain * env * close;
        }
    }

    /// <summary>
    /// Adds a note made of partials (frequency ratio, level, decay time; a decay of 0 sustains):
    /// an attack of <paramref name="attack"/>, then each partial decays on its own; from
    /// <paramref name="length"/> on, the release fades the whole note out within
    /// <paramref name="release"/>. Vibrato (depth in semitones) starts after the attack.
    /// </summary>
    public void Partials(float[] buf, double start, double length, float freq, float gain,
        ReadOnlySpan<Partial> partials, float attack = 0.005f, float release = 0.05f,
        float vibratoHz = 0f, float vibratoDepth = 0f, float glideFrom = 0f, float glideTime = 0f,
        float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        float nyquist = 0.45f * sampleRate;
        int s0 = (int)(start * sampleRate);
        int held = Math.Max(1, (int)(length * sampleRate));
        int rel = Math.Max(1, (int)(release * sampleRate));
        int total = held + rel;
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        Span<double> phase = stackalloc double[partials.Length];
        Span<float> level = stackalloc float[partials.Length];
        Span<float> fall = stackalloc float[partials.Length];
        for (int k = 0; k < partials.Length; k++)
        {
            level[k] = partials[k].level;
            fall[k] = partials[k].decay > 0f ? MathF.Exp(-1f / (partials[k].decay * sampleRate)) : 1f;
            phase[k] = k * 0.13; // partials out of step: a softer start than all at zero crossings
        }
        double vibPhase = 0;
        int glideSamples = (int)(glideTime * sampleRate);
        for (int i = 0; i < total; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length) break;
            float f = freq;
            if (glideSamples > 0 && i < glideSamples) f = glideFrom + (freq - glideFrom) * Smooth(i / (float)glideSamples);
            if (vibratoDepth > 0f && i > attackSamples)
            {
                vibPhase += vibratoHz / sampleRate;
                float onset = MathF.Min(1f, (i - attackSamples) / (0.25f * sampleRate));
                f *= 1f + (MathF.Pow(2f, vibratoDepth / 12f) - 1f) * onset * Sin(vibPhase);
            }
            float env = i < attackSamples ? Smooth(i / (float)attackSamples) : 1f;
            if (i >= held) env *= Smooth(1f - (i - held) / (float)rel);
            if (tremoloDepth > 0f) env *= 1f - tremoloDepth * (0.5f + 0.5f * Sin((double)tremoloHz * i / sampleRate));
            float sum = 0f;
            for (int k = 0; k < partials.Length; k++)
            {
                if (f * partials[k].ratio > nyquist) continue; // nothing folds back down as a whistle
                phase[k] += f * partials[k].ratio / sampleRate;
                if (phase[k] >= 1.0) phase[k] -= Math.Floor(phase[k]);
                sum += Sin(phase[k]) * level[k];
                level[k] *= fall[k];
            }
            if (at >= 0) buf[at] += sum * env * gain;
        }
    }

    /// <summary>
    /// Adds a plucked string (a delay line with a softening loop filter): nylon guitar, harp,
    /// pizzicato. <paramref name="brightness"/> 0..1 sets how much of the pluck's edge is left;
    /// <paramref name="decay"/> is the time to fall by 60 dB at 220 Hz.
    /// </summary>
    public void Pluck(float[] buf, double start, double length, float freq, float gain, float brightness = 0.5f,
        float decay = 1.5f, float release = 0.08f)
    {
        int s0 = (int)(start * sampleRate);
        // The loop filter's averaging adds half a sample to the trip.
        int period = Math.Max(2, (int)MathF.Round(sampleRate / freq - 0.5f));
        var line = new float[period];
        // A soft pluck: noise smoothed twice, minus itself half a string away (plucked off the middle).
        float low = 0f, low2 = 0f;
        float smooth = 0.1f + 0.5f * brightness;
        var raw = new float[period];
        for (int i = 0; i < period; i++)
        {
            low += (Noise() - low) * smooth;
            low2 += (low - low2) * smooth;
            raw[i] = low2;
        }
        int offset = Math.Max(1, period / 5);
        for (int i = 0; i < period; i++) line[i] = raw[i] - 0.5f * raw[(i + offset) % period];
        float mean = 0f;
        foreach (var v in line) mean += v;
        mean /= period;
        float peak = 1e-6f;
        for (int i = 0; i < period; i++) { line[i] -= mean; peak = MathF.Max(peak, MathF.Abs(line[i])); }
        for (int i = 0; i < period; i++) line[i] /= peak; // every pluck equally strong, whatever the noise gave
        // The loop's gain for the wanted ring time at this pitch, and how much each trip softens.
        float perTrip = MathF.Pow(10f, -3f * period / (decay * sampleRate * 220f / freq));
        float damp = 0.5f - 0.4f * brightness;
        int held = (int)(length * sampleRate), rel = Math.Max(1, (int)(release * sampleRate));
        int attack = Math.Max(1, (int)(0.003f * sampleRate));
        int p = 0;
        for (int i = 0; i < held + rel; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length) break;
            float cur = line[p];
            int q = p + 1 == period ? 0 : p + 1;
            line[p] = perTrip * (cur + (line[q] - cur) * damp);
            p = q;
            float env = i < attack ? Smooth(i / (float)attack) : 1f;
            if (i >= held) env *= Smooth(1f - (i - held) / (float)rel);
            if (at >= 0) buf[at] += cur * env * gain;
        }
    }

    // ---- noise --------------------------------------------------------------------------------

    /// <summary>
    /// Adds noise through a band-pass (centre <paramref name="centreFrom"/> gliding to
    /// <paramref name="centreTo"/>, resonance <paramref name="q"/>) with an attack, an
    /// exponential decay (0 sustains) and a close over the last fifth of <paramref name="release"/>.
    /// </summary>
    public void Band(float[] buf, double start, double length, float gain, float centreFrom, float centreTo, float q = 1f,
        float attack = 0.005f, float decay = 0f, float release = 0.03f)
    {
        int s0 = (int)(start * sampleRate);
        int held = Math.Max(1, (int)(length * sampleRate)), rel = Math.Max(1, (int)(release * sampleRate));
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        float fall = decay > 0f ? MathF.Exp(-1f / (decay * sampleRate)) : 1f;
        var filter = new StateVariable();
        float env = 1f;
        for (int i = 0; i < held + rel; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length) break;
            float t = Math.Min(1f, i / (float)(held + rel));
            filter.Tune(centreFrom + (centreTo - centreFrom) * t, q, sampleRate);
            float band = filter.BandPass(Noise());
            float a = i < attackSamples ? Smooth(i / (float)attackSamples) : 1f;
            if (i >= attackSamples) env *= fall;
            float r = i >= held ? Smooth(1f - (i - held) / (float)rel) : 1f;
            if (at >= 0) buf[at] += band * gain * a * env * r;
        }
    }

    /// <summary>Adds filtered noise with an envelope (kept for simple textures): <paramref name="smoothing"/> is a one-pole low-pass factor.</summary>
    public void NoiseBurst(float[] buf, float start, float length, float gain, float smoothing,
        float attack = 0.01f, float decay = 0.1f)
    {
        int s0 = (int)(start * sampleRate), n = (int)(length * sampleRate);
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        float fall = MathF.Exp(-1f / (decay * sampleRate));
        float env = 0f;
        float low = 0, low2 = 0;
        int fadeFrom = n - Math.Min(n / 4, (int)(0.02f * sampleRate));
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            low += (Noise() - low) * smoothing;
            low2 += (low - low2) * smoothing;
            env = i < attackSamples ? Smooth(i / (float)attackSamples) : (i == attackSamples ? 1f : env * fall);
            float close = i > fadeFrom ? Smooth((n - i) / (float)(n - fadeFrom)) : 1f;
            buf[s0 + i] += low2 * gain * env * close;
        }
    }

    // ---- whole-buffer edits -------------------------------------------------------------------

    /// <summary>A smooth step from 0 to 1 (raised cosine) for fades that start and end without a corner.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Fades in over the first and out over the last seconds given, with soft corners.</summary>
    public void FadeEdges(float[] buf, float fadeIn, float fadeOut)
    {
        int a = Math.Min(buf.Length, (int)(fadeIn * sampleRate)), b = Math.Min(buf.Length, (int)(fadeOut * sampleRate));
        for (int i = 0; i < a; i++) buf[i] *= Smooth(i / (float)a);
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= Smooth(i / (float)b);
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopSamples"/> from a longer take: the part past
    /// the loop's end is cross-faded (at equal power, for textures that do not repeat) over its
    /// start, so the end runs into the start as the take itself ran on.
    /// </summary>
    public static float[] LoopCrossfade(float[] take, int loopSamples)
    {
        int fade = take.Length - loopSamples;
        var loop = new float[loopSamples];
        Array.Copy(take, loop, loopSamples);
        for (int i = 0; i < fade && i < loopSamples; i++)
        {
            float t = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(t * MathF.PI / 2f), fadeOut = MathF.Cos(t * MathF.PI / 2f);
            loop[i] = take[i] * fadeIn + take[loopSamples + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>
    /// Folds what rings on past the loop's end back onto its start (notes held over the seam go on
    /// there), so the loop plays round as one continuous piece.
    /// </summary>
    public static float[] FoldTail(float[] take, int loopSamples)
    {
        var loop = new float[loopSamples];
        Array.Copy(take, loop, Math.Min(take.Length, loopSamples));
        for (int i = loopSamples; i < take.Length; i++) loop[(i - loopSamples) % loopSamples] += take[i];
        return loop;
    }

    /// <summary>Removes what is below <paramref name="hz"/> (a gentle two-pole high-pass), in place.</summary>
    public void HighPass(float[] buf, float hz)
    {
        var f = new StateVariable();
        f.Tune(hz, 0.707f, sampleRate);
        for (int i = 0; i < buf.Length; i++) buf[i] = f.HighPass(buf[i]);
    }

    /// <summary>Softens what is above <paramref name="hz"/> (a two-pole low-pass), in place.</summary>
    public void LowPass(float[] buf, float hz, float q = 0.707f)
    {
        var f = new StateVariable();
        f.Tune(hz, q, sampleRate);
        for (int i = 0; i < buf.Length; i++) buf[i] = f.LowPass(buf[i]);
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

    /// <summary>A state-variable filter (Chamberlin, two-times oversampled so it stays stable up high).</summary>
    public struct StateVariable
    {
        private float _low, _band, _f, _damp;

        public void Tune(float hz, float q, int rate)
        {
            float nyquistSafe = Math.Min(hz, rate * 0.22f);
            _f = 2f * MathF.Sin(MathF.PI * nyquistSafe / (2f * rate));
            _damp = 1f / Math.Max(0.5f, q);
        }

        private float Step(float x)
        {
            float high = 0f;
            for (int k = 0; k < 2; k++)
            {
                _low += _f * _band;
                high = x - _low - _damp * _band;
                _band += _f * high;
            }
            return high;
        }

        public float LowPass(float x) { Step(x); return _low; }
        public float BandPass(float x) { Step(x); return _band; }
        public float HighPass(float x) => Step(x);
    }
}

/// <summary>One partial of a note: its frequency as a ratio to the note's, its level, and its decay time (0 sustains).</summary>
public readonly record struct Partial(float ratio, float level, float decay = 0f);
