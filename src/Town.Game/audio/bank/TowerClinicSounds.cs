/*
 * Synthesises the tower and clinic sounds as a list of recipes, whose lambdas mix tones and
 * filtered noise into the buffer b through the synth s. Loops fill the whole buffer, taking its
 * duration from b.Length, while effects place short events at fixed times in seconds. Two private
 * timbres serve several effects, so retuning one changes more than one sound. Where a gain loop or
 * low-pass is used, it comes after the layers it has to shape.
 */
namespace Town.Game.Audio;

/// <summary>The tower and the clinic: the helicopter, the coin binoculars, the x-ray, the monitor, the radio, medicine and bandages.</summary>
internal static class TowerClinicSounds
{
    /// <summary>
    /// The multiples 2.35 and 4.1 are not whole, so the overtones clash as in struck glass or
    /// metal: at 2100 Hz the second lies at 4935 Hz. The coin and the medicine bottle both use it.
    /// </summary>
    private static readonly Partial[] Glass = { new(1f, 1f, 0.05f), new(2.35f, 0.35f, 0.03f), new(4.1f, 0.15f, 0.02f) };
    private static readonly Partial[] Thump = { new(1f, 1f, 0.03f), new(2.3f, 0.35f, 0.015f) };

    public static IEnumerable<ClipRecipe> Recipes() => new[]
    {
        ClipRecipe.Loop(Sounds.helicopter, 1.2f, texture: (s, b) =>
        {
            s.Band(b, 0, b.Length / (float)s.sampleRate, 1f, 420, 420, q: 0.8f, attack: 0.001f);
            for (int i = 0; i < b.Length; i++)
            {
                // Cubing narrows the beat: at c = 1 the gain is 1, at c = 0.5 only about 0.34, and
                // at c = 0 it rests at 0.25. Ten beats a second make 12 whole beats in the 1.2 s
                // loop, which keeps the rhythm even across the seam.
                float c = 0.5f + 0.5f * Synth.Sin(10.0 * i / s.sampleRate + 0.25);
                b[i] *= 0.25f + 0.75f * c * c * c; // the rotor's soft thwop, ten a second
            }
            s.LowPass(b, 2500);
        }, tones: (s, b) =>
        {
            // This quiet whine is a pass of its own, with neither the rotor's gain loop nor the
            // low-pass in it.
            s.Partials(b, 0, b.Length / (float)s.sampleRate, 900, 0.03f, new Partial[] { new(1f, 1f) }, attack: 0.001f, release: 0.001f);
        }),
        ClipRecipe.Effect(Sounds.binoculars, 0.55f, (s, b) =>
        {
            s.Partials(b, 0, 0.06, 2100, 0.5f, Glass, attack: 0.0008f, release: 0.06f); // the coin goes in
            s.Partials(b, 0.07, 0.06, 1800, 0.35f, Glass, attack: 0.0008f, release: 0.06f);
            s.Partials(b, 0.2, 0.08, 170, 1f, Thump, attack: 0.002f, release: 0.08f);  // the clunk
            // Starts together with the thump at 0.2 s to give it a noisy edge; move both or the
            // clunk splits in two.
            s.Band(b, 0.2, 0.02, 0.4f, 700, 400, q: 1f, attack: 0.001f, decay: 0.01f, release: 0.015f);
            s.Tone(b, 0.38f, 0.03f, 1200, 1100, 0.4f, 0.0005f, 0.005f);          // the click
        }),
        ClipRecipe.Loop(Sounds.xray, 2f, texture: null, tones: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            var hum = new Partial[] { new(1f, 1f), new(2f, 0.2f) };
            // Over the 2 s loop 220, 221, 330 and 880 Hz all complete whole cycles (440, 442, 660
            // and 1760). Keep that when changing a pitch or the length, or the waves will not meet
            // at the seam.
            s.Partials(b, 0, seconds, 220, 0.5f, hum, attack: 0.001f, release: 0.001f);
            s.Partials(b, 0, seconds, 221, 0.12f, hum, attack: 0.001f, release: 0.001f); // a gentle beat, once a second
            s.Partials(b, 0, seconds, 330, 0.25f, hum, attack: 0.001f, release: 0.001f);
            s.Partials(b, 0, seconds, 880, 0.04f, new Partial[] { new(1f, 1f) }, attack: 0.001f, release: 0.001f);
        }),
        ClipRecipe.Effect(Sounds.heartBeep, 0.3f, (s, b) =>
        {
            s.Partials(b, 0, 0.12, 880, 1f, new Partial[] { new(1f, 1f), new(2f, 0.12f) }, attack: 0.006f, release: 0.05f);
        }),
        ClipRecipe.Effect(Sounds.radioOn, 0.5f, (s, b) =>
        {
            s.Tone(b, 0, 0.02f, 1200, 1100, 0.4f, 0.0005f, 0.004f);
            s.Band(b, 0.02, 0.2, 0.35f, 1800, 1400, q: 0.6f, attack: 0.01f, decay: 0.1f, release: 0.1f);
            s.Tone(b, 0.05f, 0.35f, 300, 900, 0.6f, 0.02f, 0.1f);
            s.LowPass(b, 3500);
        }),
        ClipRecipe.Effect(Sounds.radioOff, 0.32f, (s, b) =>
        {
            // The same click as in radioOn; here the following tone falls from 800 to 260 Hz,
            // where the other rises from 300 to 900.
            s.Tone(b, 0, 0.02f, 1200, 1100, 0.4f, 0.0005f, 0.004f);
            s.Tone(b, 0.01f, 0.22f, 800, 260, 0.8f, 0.005f, 0.05f);
        }),
        ClipRecipe.Effect(Sounds.medicine, 0.5f, (s, b) =>
        {
            s.Partials(b, 0, 0.1, 1600, 0.8f, Glass, attack: 0.0008f, release: 0.08f);
            s.Partials(b, 0.12, 0.08, 1500, 0.4f, Glass, attack: 0.0008f, release: 0.08f);
            // The four rattles start at 0.2, 0.245, 0.29 and 0.335 s.
            for (int i = 0; i < 4; i++) // the pills
                s.Band(b, 0.2 + i * 0.045, 0.006, 0.4f, 2000, 2000, q: 3f, attack: 0.0005f, decay: 0.004f, release: 0.005f);
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Effect(Sounds.bandage, 0.3f, (s, b) =>
        {
            s.Band(b, 0, 0.05, 1f, 1300, 900, q: 0.8f, attack: 0.003f, decay: 0.02f, release: 0.03f);
            s.Partials(b, 0.04, 0.06, 160, 0.8f, Thump, attack: 0.002f, release: 0.06f);
            s.LowPass(b, 3500);
        }),
    };
}
