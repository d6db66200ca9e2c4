/*
 * Lists the recipes for the shared sounds, each a callback that mixes tones, partials and filtered
 * noise into one buffer. Recipes only builds the list; the drawing happens when a recipe's make is
 * called with a Synth. Times are in seconds from the start of the buffer, and in an effect each
 * layer's start, length and release must fit within the length given to ClipRecipe.Effect. Where
 * there is a low-pass it comes last, so that it covers the layers drawn before it.
 */
namespace Town.Game.Audio;

/// <summary>The effects every place uses: taps, pops, picking up and putting down, chimes.</summary>
internal static class CommonSounds
{
    /// <summary>
    /// The upper ratios, 2.3 and 4.1, are not whole numbers and die away sooner than the base,
    /// which makes a knock rather than a clear note.
    /// </summary>
    private static readonly Partial[] Wood = { new(1f, 1f, 0.025f), new(2.3f, 0.35f, 0.012f), new(4.1f, 0.1f, 0.006f) };
    private static readonly Partial[] Chime = { new(1f, 1f, 0.09f), new(2f, 0.22f, 0.045f), new(3f, 0.08f, 0.03f) };

    public static IEnumerable<ClipRecipe> Recipes() => new[]
    {
        ClipRecipe.Effect(Sounds.click, 0.08f, (s, b) =>
        {
            s.Tone(b, 0, 0.07f, 1150, 900, 0.7f, 0.0008f, 0.010f);
            // The lower tone is the louder and fades more slowly, so it gives the click its body
            // while the upper one gives the edge.
            s.Tone(b, 0, 0.07f, 430, 390, 1f, 0.001f, 0.016f);
        }),
        ClipRecipe.Effect(Sounds.pop, 0.16f, (s, b) =>
        {
            s.Tone(b, 0, 0.15f, 320, 980, 1f, 0.002f, 0.03f);
            // An octave above the first tone at both ends of the sweep (640 to 1960 over 320 to
            // 980), so the two glide as one sound.
            s.Tone(b, 0, 0.1f, 640, 1960, 0.12f, 0.002f, 0.015f);
        }) with { pitchSpread = 1f, levelSpread = 1.5f },
        ClipRecipe.Effect(Sounds.coin, 0.55f, (s, b) =>
        {
            s.Partials(b, 0, 0.1, Synth.Note(88), 0.7f, Chime, attack: 0.002f, release: 0.04f);
            // Five semitones higher, and entering at 0.08 s while the first note still sounds. Its
            // 0.3 s and 0.12 s release end at 0.5 s, inside the 0.55 s clip.
            s.Partials(b, 0.08, 0.3, Synth.Note(93), 1f, Chime, attack: 0.002f, release: 0.12f);
        }),
        ClipRecipe.Effect(Sounds.chew, 0.5f, (s, b) =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Bites start at 0, 0.16 and 0.32 s; the last has faded by 0.42 s of the 0.5 s.
                float t = i * 0.16f;
                s.Band(b, t, 0.07, 1f, 950, 650, q: 1.2f, attack: 0.004f, decay: 0.04f, release: 0.03f);
                s.Tone(b, t, 0.09f, 160, 110, 0.45f, 0.003f, 0.025f);
            }
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.drink, 0.55f, (s, b) =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Each swallow rises by about an octave, with a faint copy an octave higher on the
                // next line.
                s.Tone(b, i * 0.17f, 0.14f, 230, 470, 1f, 0.012f, 0.04f);
                s.Tone(b, i * 0.17f, 0.1f, 460, 940, 0.15f, 0.012f, 0.03f);
            }
        }),
        ClipRecipe.Loop(Sounds.pour, 1.2f, texture: (s, b) =>
        {
            // Grains of salt falling: many tiny soft ticks over a faint hush.
            s.Band(b, 0, b.Length / (double)s.sampleRate, 0.12f, 2200, 2200, q: 0.8f, attack: 0.001f);
            // The count and times come from the buffer, not from 1.2 s, because Loop passes a take
            // 0.3 s longer for the cross-fade: about 140 * 1.5 = 210 grains.
            int grains = (int)(140 * b.Length / (float)s.sampleRate);
            for (int i = 0; i < grains; i++)
            {
                // Stopping 0.01 s short of the end leaves room for a whole grain, 0.002 s plus a
                // 0.004 s release.
                double t = s.Uniform(0f, b.Length / (float)s.sampleRate - 0.01f);
                s.Band(b, t, 0.002, s.Uniform(0.3f, 1f), s.Uniform(1800, 3200), s.Uniform(1800, 3200), q: 3f,
                    attack: 0.0004f, decay: 0.003f, release: 0.004f);
            }
            s.LowPass(b, 4500);
        }),
        ClipRecipe.Effect(Sounds.door, 0.45f, (s, b) =>
        {
            s.Tone(b, 0, 0.26f, 420, 330, 0.3f, 0.03f, 0.1f, Synth.Soft); // a gentle creak
            // The thud lands at 0.24 s, just before the creak's 0.26 s are over, so no gap opens
            // between them.
            s.Partials(b, 0.24, 0.08, 150, 1f, new Partial[] { new(1f, 1f, 0.05f), new(2f, 0.5f, 0.03f), new(4.1f, 0.1f, 0.01f) },
                attack: 0.002f, release: 0.1f);
            s.Band(b, 0.24, 0.04, 0.4f, 420, 260, q: 0.8f, attack: 0.001f, decay: 0.02f, release: 0.02f);
        }),
        ClipRecipe.Effect(Sounds.bell, 0.6f, (s, b) =>
        {
            // The ratios 2.76 and 5.4 fall between whole harmonics, which gives the metallic
            // colour.
            var bell = new Partial[] { new(1f, 1f, 0.1f), new(2f, 0.2f, 0.06f), new(2.76f, 0.22f, 0.04f), new(5.4f, 0.05f, 0.02f) };
            s.Partials(b, 0, 0.16, Synth.Note(84), 0.9f, bell, attack: 0.002f, release: 0.1f);
            // Five semitones below the first note, it overlaps that note's release and ends at
            // 0.58 s of the 0.6 s.
            s.Partials(b, 0.18, 0.26, Synth.Note(79), 1f, bell, attack: 0.002f, release: 0.14f);
        }),
        ClipRecipe.Effect(Sounds.tick, 0.08f, (s, b) =>
        {
            // A wooden clock's tock: a short knock with a little ring, no hiss.
            s.Tone(b, 0, 0.07f, 1900, 1750, 0.3f, 0.0005f, 0.006f);
            s.Tone(b, 0, 0.07f, 820, 780, 1f, 0.0008f, 0.014f);
            s.Band(b, 0, 0.008, 0.2f, 2200, 2200, q: 2f, attack: 0.0003f, decay: 0.003f, release: 0.004f);
        }),
        ClipRecipe.Effect(Sounds.printer, 0.6f, (s, b) =>
        {
            // A friendly little printer: a soft motor hum with three paper feeds.
            s.Partials(b, 0, 0.46, 150, 0.35f, new Partial[] { new(1f, 1f), new(2f, 0.5f), new(3f, 0.25f) },
                attack: 0.04f, release: 0.1f, vibratoHz: 9f, vibratoDepth: 0.15f);
            for (int i = 0; i < 3; i++)
            {
                // Feeds start at 0.04, 0.2 and 0.36 s; the last is over by 0.48 s, while the motor
                // is still running.
                float t = 0.04f + i * 0.16f;
                s.Band(b, t, 0.08, 0.55f, 1100, 1500, q: 0.9f, attack: 0.02f, release: 0.04f);
                s.Tone(b, t, 0.03f, 1050, 980, 0.2f, 0.0005f, 0.005f);
            }
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.whoosh, 0.5f, (s, b) =>
        {
            // The noise takes almost half its length to swell as its band climbs, so it passes by
            // without a hard start.
            s.Band(b, 0, 0.32, 1f, 450, 1300, q: 0.8f, attack: 0.15f, release: 0.14f);
            s.LowPass(b, 3000);
        }),
        ClipRecipe.Effect(Sounds.place, 0.15f, (s, b) =>
        {
            s.Partials(b, 0, 0.1, 260, 1f, Wood, attack: 0.001f, release: 0.04f);
            s.Band(b, 0, 0.02, 0.25f, 600, 300, q: 1f, attack: 0.0005f, decay: 0.008f, release: 0.01f);
        }) with { pitchSpread = 1f, levelSpread = 1.5f },
        ClipRecipe.Effect(Sounds.pickup, 0.12f, (s, b) =>
        {
            s.Tone(b, 0, 0.11f, 480, 780, 1f, 0.003f, 0.028f);
            s.Tone(b, 0, 0.09f, 960, 1560, 0.15f, 0.003f, 0.02f);
        }) with { pitchSpread = 1f, levelSpread = 1.5f },
        ClipRecipe.Effect(Sounds.boing, 0.45f, (s, b) =>
        {
            // A spring: a rising tone that wobbles as it settles.
            double phase = 0;
            int n = s.Samples(0.42);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)s.sampleRate;
                // Climbs from 230 to 490 Hz in the first 0.1 s and then stays there, while a 14 Hz
                // wobble of up to 45 Hz shrinks around it.
                float f = 230 + 260 * MathF.Min(1f, t / 0.1f) + 45 * MathF.Exp(-t / 0.15f) * Synth.Sin(14.0 * t);
                phase += f / s.sampleRate;
                // A 4 ms rise avoids a click at the start. By 0.42 s the decay is down to about
                // 0.005, so stopping there is not heard.
                float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.08f);
                b[i] += env * (Synth.Sin(phase) + 0.2f * Synth.Sin(2 * phase));
            }
        }),
        ClipRecipe.Effect(Sounds.sparkle, 0.55f, (s, b) =>
        {
            // A rising five-note scale (steps of 2, 2, 3 and 2 semitones), each note a little
            // louder than the one before; the last rings longest and ends at 0.5 s.
            int[] notes = { 84, 86, 88, 91, 93 };
            for (int i = 0; i < notes.Length; i++)
                s.Partials(b, i * 0.06, 0.06, Synth.Note(notes[i]), 0.5f + 0.1f * i,
                    new Partial[] { new(1f, 1f, i == 4 ? 0.09f : 0.05f), new(2f, 0.15f, 0.03f) },
                    attack: 0.002f, release: i == 4 ? 0.2f : 0.08f);
        }),
        ClipRecipe.Effect(Sounds.squeak, 0.22f, (s, b) =>
        {
            // The pitch slides from 850 up to 1250 Hz in 0.1 s, with a fast vibrato on top.
            s.Partials(b, 0, 0.14, 1250, 1f, new Partial[] { new(1f, 1f), new(2f, 0.3f), new(3f, 0.08f) },
                attack: 0.012f, release: 0.05f, vibratoHz: 18f, vibratoDepth: 0.4f, glideFrom: 850, glideTime: 0.1f);
        }),
        ClipRecipe.Effect(Sounds.splash, 0.5f, (s, b) =>
        {
            s.Band(b, 0, 0.06, 1f, 1700, 800, q: 0.7f, attack: 0.002f, decay: 0.06f, release: 0.2f);
            for (int i = 0; i < 6; i++)
            {
                float f = s.Uniform(1100, 2000);
                // Each drop rises by half, so the highest reaches 3000 Hz, still below the
                // low-pass at 3500.
                s.Tone(b, s.Uniform(0.05f, 0.3f), 0.05f, f, f * 1.5f, 0.22f, 0.002f, 0.01f);
            }
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.@switch, 0.13f, (s, b) =>
        {
            s.Tone(b, 0, 0.04f, 1500, 1400, 0.4f, 0.0005f, 0.005f);
            s.Tone(b, 0, 0.05f, 600, 560, 0.8f, 0.0005f, 0.016f);
            // The second, lower click 0.04 s later makes it a press and a catch instead of a
            // single tap.
            s.Tone(b, 0.04f, 0.08f, 480, 450, 0.7f, 0.0005f, 0.02f);
        }),
        ClipRecipe.Effect(Sounds.trashed, 0.4f, (s, b) =>
        {
            s.Tone(b, 0, 0.25f, 150, 90, 1f, 0.002f, 0.05f);
            s.Band(b, 0, 0.2, 0.5f, 900, 700, q: 0.7f, attack: 0.005f, decay: 0.07f, release: 0.1f);
        }),
        ClipRecipe.Effect(Sounds.unlock, 0.55f, (s, b) =>
        {
            var soft = new Partial[] { new(1f, 1f, 0.1f), new(2f, 0.2f, 0.05f), new(3f, 0.06f, 0.03f) };
            // The three notes, 4 and then 3 semitones apart, spell a rising major chord; each
            // enters before the last has faded.
            s.Partials(b, 0, 0.1, Synth.Note(72), 0.8f, soft, attack: 0.002f, release: 0.08f);
            s.Partials(b, 0.11, 0.1, Synth.Note(76), 0.8f, soft, attack: 0.002f, release: 0.08f);
            s.Partials(b, 0.22, 0.18, Synth.Note(79), 1f, soft, attack: 0.002f, release: 0.14f);
        }),
    };
}
