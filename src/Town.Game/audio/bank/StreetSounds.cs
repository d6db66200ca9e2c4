/*
 * Synthesises the outdoor sounds in code. Recipes pairs a Sounds entry and a length in seconds
 * with lambdas that draw into the buffer b through the synth s. Continuous sounds are loops, split
 * into a texture and, for the engine, a tones pass; one-shots are effects with a single lambda.
 * Order inside a lambda matters: layers are mixed in first, then swells, gain loops and low-pass
 * filters rework what is already there, so a layer added after them would escape them.
 */
namespace Town.Game.Audio;

/// <summary>The street: the fire van's jet, the garden tap, fires, the siren, cars and birds.</summary>
internal static class StreetSounds
{
    /// <summary>
    /// Each pair is a multiple of the played pitch and its level: at 440 Hz the second one sounds
    /// 880 Hz at 0.4. The siren and the car horn share this timbre, so a change here alters both.
    /// </summary>
    private static readonly Partial[] Horn = { new(1f, 1f), new(2f, 0.4f), new(3f, 0.2f), new(4f, 0.08f) };

    public static IEnumerable<ClipRecipe> Recipes() => new[]
    {
        ClipRecipe.Loop(Sounds.waterJet, 1.6f, texture: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            s.Band(b, 0, seconds, 1f, 1700, 1700, q: 0.6f, attack: 0.001f);
            s.Band(b, 0, seconds, 0.6f, 900, 900, q: 0.7f, attack: 0.001f);
            s.Band(b, 0, seconds, 0.4f, 400, 400, q: 0.8f, attack: 0.001f);
            // 3 × 1.6 = 4.8 is not a whole number of swells per loop, so the rate goes through
            // Synth.Fit with the loop's length; the tap's 2.5 × 1.6 = 4 needs no such step.
            s.Swell(b, Synth.Fit(3f, 1.6f), 0.1f);
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Loop(Sounds.tapWater, 1.6f, texture: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            s.Band(b, 0, seconds, 0.8f, 1200, 1200, q: 1f, attack: 0.001f);
            s.Swell(b, 2.5f, 0.2f);
            HouseSounds.Bubbles(s, b, 15, 800, 1600, 0.25f);
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Loop(Sounds.fireCrackle, 2f, texture: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            s.Band(b, 0, seconds, 0.6f, 320, 320, q: 0.6f, attack: 0.001f);
            // The count follows the buffer's real length, truncated: 2 s gives 50 crackles.
            int crackles = (int)(25 * seconds);
            for (int i = 0; i < crackles; i++)
            {
                float f = s.Uniform(1200, 2600);
                s.Band(b, s.Uniform(0f, seconds - 0.01f), 0.006, s.Uniform(0.3f, 1f), f, f * 0.8f, q: 1.5f,
                    attack: 0.0008f, decay: 0.004f, release: 0.005f);
            }
            s.LowPass(b, 3000);
        }),
        ClipRecipe.Effect(Sounds.siren, 0.58f, (s, b) =>
        {
            // A friendly "dee-doo", soft and short.
            s.Partials(b, 0, 0.2, 660, 1f, Horn, attack: 0.03f, release: 0.05f, vibratoHz: 6f, vibratoDepth: 0.25f, glideFrom: 600, glideTime: 0.06f);
            s.Partials(b, 0.27, 0.2, 520, 1f, Horn, attack: 0.03f, release: 0.08f, vibratoHz: 6f, vibratoDepth: 0.25f, glideFrom: 560, glideTime: 0.06f);
            s.LowPass(b, 2500);
        }),
        ClipRecipe.Loop(Sounds.engine, 1.2f, texture: (s, b) =>
        {
            s.Band(b, 0, b.Length / (float)s.sampleRate, 0.25f, 160, 160, q: 0.7f, attack: 0.001f);
        }, tones: (s, b) =>
        {
            // A small car idling: a round low tone that putters twenty times a second.
            s.Partials(b, 0, b.Length / (float)s.sampleRate, 80, 1f,
                new Partial[] { new(1f, 1f), new(2f, 0.8f), new(3f, 0.5f), new(4f, 0.3f), new(5f, 0.15f) }, attack: 0.001f, release: 0.001f);
            for (int i = 0; i < b.Length; i++)
            {
                float pulse = Synth.Sin(20.0 * i / s.sampleRate);
                // The squared sine keeps the gain between 0.55 and 1, so the motor throbs without
                // falling silent.
                b[i] *= 0.55f + 0.45f * pulse * pulse;
            }
            s.LowPass(b, 1500);
        }),
        ClipRecipe.Effect(Sounds.birds, 0.55f, (s, b) =>
        {
            // Start time and the two pitches of four chirps, grouped in pairs by the longer gap
            // before 0.27.
            foreach (var (t, from, to) in new[] { (0f, 2200f, 3100f), (0.09f, 2300f, 3200f), (0.27f, 1900f, 2700f), (0.35f, 2000f, 2800f) })
            {
                s.Tone(b, t, 0.07f, from, to, 0.8f, 0.006f, 0.02f);
                s.Tone(b, t, 0.05f, to, from, 0.2f, 0.006f, 0.012f);
            }
        }),
        ClipRecipe.Effect(Sounds.carHorn, 0.42f, (s, b) =>
        {
            foreach (float t in new[] { 0f, 0.2f })
            {
                s.Partials(b, t, 0.1, 440, 1f, Horn, attack: 0.01f, release: 0.04f);
                // 554.4 Hz is a major third above 440, which makes each hoot a two-note chord.
                s.Partials(b, t, 0.1, 554.4f, 0.7f, Horn, attack: 0.01f, release: 0.04f);
            }
            s.LowPass(b, 2500);
        }),
    };
}
