namespace Town.Game.Audio;

/// <summary>What a clip of the bank is: a short sound, a seamless loop, or a piece of music.</summary>
public enum ClipKind
{
    /// <summary>A one-shot, under 0.6 s, that rings out by its end.</summary>
    Effect,
    /// <summary>A steady sound that loops without a seam (water, hums, engines).</summary>
    Loop,
    /// <summary>Music, looping without a seam.</summary>
    Music,
}

/// <summary>
/// How one clip of the bank is made: its name and kind, its exact length (known before any
/// synthesis, so the clip can be registered at once), its sample rate, the random detune and
/// level each play may get, and the recipe that fills a buffer of that length.
/// </summary>
public sealed record ClipRecipe(string name, ClipKind kind, int sampleCount, int sampleRate, Func<Synth, float[]> make)
{
    public float pitchSpread { get; init; }
    public float levelSpread { get; init; }

    public float seconds => sampleCount / (float)sampleRate;

    public static ClipRecipe Effect(string name, float seconds, Action<Synth, float[]> draw) =>
        new(name, ClipKind.Effect, (int)(seconds * SoundBank.EffectRate), SoundBank.EffectRate, s =>
        {
            var b = s.Buffer(seconds);
            draw(s, b);
            return b;
        });

    /// <summary>
    /// A loop of two layers. <paramref name="texture"/> (noise, random grains) fills a take a
    /// little longer than the loop, whose end is cross-faded over its start at equal power.
    /// <paramref name="tones"/> (steady tones whose frequencies fit the loop, see
    /// <see cref="Synth.Fit"/>) fills a take that starts earlier, and the loop is cut from it
    /// once everything has settled, so a tone runs round unbroken.
    /// </summary>
    public static ClipRecipe Loop(string name, float seconds, Action<Synth, float[]>? texture, Action<Synth, float[]>? tones = null) =>
        new(name, ClipKind.Loop, (int)(seconds * SoundBank.EffectRate), SoundBank.EffectRate, s =>
        {
            int loop = (int)(seconds * s.sampleRate);
            var result = new float[loop];
            if (texture != null)
            {
                var take = new float[loop + (int)(0.3f * s.sampleRate)];
                texture(s, take);
                result = Synth.LoopCrossfade(take, loop);
            }
            if (tones != null)
            {
                int settle = (int)(0.5f * s.sampleRate);
                var take = new float[settle + loop];
                tones(s, take);
                for (int i = 0; i < loop; i++) result[i] += take[settle + i];
            }
            return result;
        });
}
