/*
 * Lists the recipes for the house's sounds, drawn in the same way as those in CommonSounds:
 * callbacks mix layers into a buffer, and a low-pass, where used, comes after them. Effects get a
 * buffer of their stated length, so their tails must end within it. The two loops, tea and shower,
 * get a take 0.3 s longer than the loop and therefore work out their times and counts from the
 * buffer. Bubbles is a shared helper that scatters blips over whatever buffer it is given.
 */
namespace Town.Game.Audio;

/// <summary>The house: eating and drinking, tea, brushing, clothes, the closet, the shower, curtains and doors.</summary>
internal static class HouseSounds
{
    private static readonly Partial[] Knock = { new(1f, 1f, 0.04f), new(2.4f, 0.3f, 0.02f), new(4.3f, 0.08f, 0.01f) };

    public static IEnumerable<ClipRecipe> Recipes() => new[]
    {
        ClipRecipe.Effect(Sounds.munch, 0.5f, (s, b) =>
        {
            foreach (float t in new[] { 0f, 0.22f })
            {
                s.Band(b, t, 0.06, 1f, 1300, 850, q: 1.5f, attack: 0.003f, decay: 0.035f, release: 0.03f);
                // The lower crunch follows 0.01 s behind the brighter one, which roughens the
                // bite.
                s.Band(b, t + 0.01, 0.05, 0.6f, 700, 500, q: 1.2f, attack: 0.003f, decay: 0.03f, release: 0.03f);
                s.Tone(b, t, 0.09f, 150, 100, 0.5f, 0.003f, 0.03f);
            }
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.gulp, 0.45f, (s, b) =>
        {
            // The second gulp is the same sound at 0.2 s and 0.8 of the level, over by 0.36 s.
            foreach (var (t, gain) in new[] { (0f, 1f), (0.2f, 0.8f) })
            {
                s.Tone(b, t, 0.16f, 190, 420, gain, 0.015f, 0.05f);
                s.Tone(b, t, 0.12f, 380, 840, gain * 0.2f, 0.015f, 0.03f);
            }
        }),
        ClipRecipe.Loop(Sounds.teaPour, 1.5f, texture: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            s.Band(b, 0, seconds, 0.35f, 900, 900, q: 0.9f, attack: 0.001f);
            // The swell must make whole turns in the loop, or its level would jump where the end
            // meets the start: 1.3 Hz over 1.5 s is 1.95 turns, while 2 turns need 1.333 Hz. The
            // 1.5 has to match the loop's length above. It runs before Bubbles, so only the stream
            // swells.
            s.Swell(b, Synth.Fit(1.3f, 1.5f), 0.25f);
            // The take is 1.8 s long, so 25 a second gives about 45 bubbles.
            Bubbles(s, b, 25, 600, 1400, 0.25f);
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Effect(Sounds.brush, 0.55f, (s, b) =>
        {
            s.Band(b, 0.02, 0.16, 1f, 2100, 2700, q: 1.2f, attack: 0.04f, release: 0.06f);
            // The return stroke runs the band back from 2700 to 2100 Hz, so the pair sounds like
            // there and back.
            s.Band(b, 0.28, 0.16, 1f, 2700, 2100, q: 1.2f, attack: 0.04f, release: 0.07f);
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Effect(Sounds.rustle, 0.45f, (s, b) =>
        {
            for (int i = 0; i < 4; i++)
                s.Band(b, i * 0.07, 0.12, s.Uniform(0.6f, 1f), s.Uniform(900, 1300), s.Uniform(1100, 1600), q: 0.6f,
                    attack: 0.03f, release: 0.08f);
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.closetDoor, 0.5f, (s, b) =>
        {
            s.Tone(b, 0, 0.22f, 300, 400, 0.3f, 0.03f, 0.1f, Synth.Soft);
            // The thud starts exactly where the creak's 0.22 s end, as the door meets its frame.
            s.Partials(b, 0.22, 0.08, 140, 1f, Knock, attack: 0.002f, release: 0.1f);
            s.Band(b, 0.22, 0.03, 0.35f, 500, 300, q: 1f, attack: 0.001f, decay: 0.015f, release: 0.02f);
        }),
        ClipRecipe.Loop(Sounds.shower, 2f, texture: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            s.Band(b, 0, seconds, 1f, 2000, 2000, q: 0.6f, attack: 0.001f);
            s.Band(b, 0, seconds, 0.5f, 900, 900, q: 0.8f, attack: 0.001f);
            // Counted over the 2.3 s take, about 138 drops.
            int drops = (int)(60 * seconds);
            for (int i = 0; i < drops; i++)
            {
                // One random pitch serves as both start and end of the band, so a drop stays on
                // its pitch instead of sweeping.
                float f = s.Uniform(2500, 3800);
                s.Band(b, s.Uniform(0f, seconds - 0.01f), 0.003, s.Uniform(0.5f, 1.5f), f, f, q: 4f,
                    attack: 0.0005f, decay: 0.004f, release: 0.005f);
            }
            s.LowPass(b, 4500);
        }),
        ClipRecipe.Effect(Sounds.cordPull, 0.25f, (s, b) =>
        {
            s.Tone(b, 0, 0.03f, 1300, 1200, 0.5f, 0.0005f, 0.005f);
            s.Partials(b, 0.02, 0.06, 1800, 0.25f, new Partial[] { new(1f, 1f, 0.04f), new(2.7f, 0.2f, 0.02f) },
                attack: 0.001f, release: 0.08f);
            // The catch comes at 0.1 s, lower than the first click and over the fading ring of the
            // cord.
            s.Tone(b, 0.1f, 0.05f, 700, 650, 0.7f, 0.0005f, 0.007f);
        }),
        ClipRecipe.Effect(Sounds.curtain, 0.55f, (s, b) =>
        {
            s.Band(b, 0, 0.36, 1f, 700, 1300, q: 0.7f, attack: 0.12f, release: 0.14f);
            // Three faint ticks, unevenly spaced, fall within the 0.36 s swish like rings on a
            // rail.
            foreach (float t in new[] { 0.05f, 0.15f, 0.27f })
                s.Tone(b, t, 0.06f, 2300, 2300, 0.1f, 0.001f, 0.01f);
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.shutter, 0.55f, (s, b) =>
        {
            // Slats rattling down, each clack a little softer.
            for (int i = 0; i < 10; i++)
            {
                // The tenth clack comes at 0.378 s with a gain of 0.55, so the rattle fits the
                // clip and never reaches silence.
                float t = i * 0.042f, gain = 1f - i * 0.05f;
                s.Band(b, t, 0.02, gain, 1100, 900, q: 2f, attack: 0.001f, decay: 0.012f, release: 0.01f);
                s.Tone(b, t, 0.04f, 500, 470, gain * 0.6f, 0.001f, 0.012f);
            }
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Effect(Sounds.slideDoor, 0.55f, (s, b) =>
        {
            s.Band(b, 0, 0.36, 0.7f, 330, 420, q: 0.9f, attack: 0.06f, release: 0.06f);
            s.Band(b, 0, 0.36, 0.2f, 1200, 1300, q: 1f, attack: 0.06f, release: 0.06f);
            // The stop knocks at 0.4 s, under the last of the rolling noise, and ends at 0.54 s of
            // the 0.55 s.
            s.Partials(b, 0.4, 0.05, 180, 0.8f, Knock, attack: 0.002f, release: 0.09f);
        }),
    };

    /// <summary>Little bubbles: short rising blips at random moments.</summary>
    internal static void Bubbles(Synth s, float[] b, float perSecond, float lowest, float highest, float gain)
    {
        float seconds = b.Length / (float)s.sampleRate;
        // The count is cut down to a whole number, so a very short buffer may get no bubbles.
        int count = (int)(perSecond * seconds);
        for (int i = 0; i < count; i++)
        {
            float f = s.Uniform(lowest, highest);
            // The last start leaves 0.05 s for a blip of 0.035 s, so the buffer must be longer
            // than 0.05 s or the range turns negative. Each blip rises to 1.6 times its pitch, for
            // example 1000 to 1600 Hz, at half to full gain.
            s.Tone(b, s.Uniform(0f, seconds - 0.05f), 0.035f, f, f * 1.6f, gain * s.Uniform(0.5f, 1f), 0.003f, 0.008f);
        }
    }
}
