/*
 * Recipes for the office's chimes and its running machines. Effects place notes at set times
 * within a short clip, while loops fill the whole buffer so they can repeat. A loop keeps its
 * noise (texture) apart from its pitched hum (tones), whose frequencies make whole cycles in the
 * loop's length.
 */
namespace Town.Game.Audio;

/// <summary>The office: the door bell, the water dispenser, the air conditioner, the fan and the lift.</summary>
internal static class OfficeSounds
{
    /// <summary>
    /// Shared by the door bell and the lift chime, so a change here alters both.
    /// </summary>
    private static readonly Partial[] Vibes = { new(1f, 1f, 0.12f), new(4f, 0.08f, 0.03f), new(2f, 0.1f, 0.06f) };

    /// <summary>
    /// Taken from the buffer, so a layer spans the loop even if its length is changed.
    /// </summary>
    private static float Seconds(Synth s, float[] b) => b.Length / (float)s.sampleRate;

    public static IEnumerable<ClipRecipe> Recipes() => new[]
    {
        ClipRecipe.Effect(Sounds.dingDong, 0.6f, (s, b) =>
        {
            s.Partials(b, 0, 0.2, Synth.Note(76), 1f, Vibes, attack: 0.003f, release: 0.15f);
            // Rings until 0.58 s, just inside the 0.6 s clip.
            s.Partials(b, 0.22, 0.22, Synth.Note(72), 1f, Vibes, attack: 0.003f, release: 0.14f);
        }),
        ClipRecipe.Loop(Sounds.water, 1.6f, texture: (s, b) =>
        {
            float seconds = b.Length / (float)s.sampleRate;
            s.Band(b, 0, seconds, 0.8f, 1100, 1100, q: 0.7f, attack: 0.001f);
            s.Band(b, 0, seconds, 0.4f, 650, 650, q: 1.5f, attack: 0.001f);
            // A plain 2 Hz would make 3.2 swells in 1.6 s and jump at the seam, hence the fitting.
            s.Swell(b, Synth.Fit(2f, 1.6f), 0.15f);
            // Added after the swell, so the bubbles keep their own level, but before the low-pass,
            // which softens them too.
            HouseSounds.Bubbles(s, b, 20, 700, 1500, 0.2f);
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Loop(Sounds.acHum, 2f, texture: (s, b) =>
        {
            s.Band(b, 0, Seconds(s, b), 0.6f, 500, 500, q: 0.5f, attack: 0.001f);
            s.LowPass(b, 2500);
        }, tones: (s, b) =>
        {
            // 120 Hz makes 240 cycles in 2 s, and its whole-number partials close there as well.
            s.Partials(b, 0, Seconds(s, b), 120, 0.45f, new Partial[] { new(1f, 1f), new(2f, 0.55f), new(3f, 0.35f), new(4f, 0.15f) },
                attack: 0.001f, release: 0.001f);
        }),
        ClipRecipe.Loop(Sounds.fan, 2f, texture: (s, b) =>
        {
            s.Band(b, 0, Seconds(s, b), 1f, 650, 650, q: 0.7f, attack: 0.001f);
            s.Swell(b, 12f, 0.3f); // the blades passing: a whole number of sweeps in the loop
            s.LowPass(b, 3000);
        }, tones: (s, b) =>
        {
            s.Partials(b, 0, Seconds(s, b), 200, 0.12f, new Partial[] { new(1f, 1f), new(2f, 0.5f) }, attack: 0.001f, release: 0.001f);
        }),
        ClipRecipe.Effect(Sounds.liftChime, 0.55f, (s, b) =>
        {
            s.Partials(b, 0, 0.12, Synth.Note(79), 0.8f, Vibes, attack: 0.003f, release: 0.12f);
            s.Partials(b, 0.14, 0.22, Synth.Note(84), 1f, Vibes, attack: 0.003f, release: 0.16f);
        }),
        ClipRecipe.Loop(Sounds.liftMove, 2f, texture: (s, b) =>
        {
            s.Band(b, 0, Seconds(s, b), 1f, 260, 260, q: 0.8f, attack: 0.001f);
            // Exactly one slow swell in the 2 s loop.
            s.Swell(b, 0.5f, 0.1f);
            s.LowPass(b, 2000);
        }, tones: (s, b) =>
        {
            s.Partials(b, 0, Seconds(s, b), 160, 0.3f, new Partial[] { new(1f, 1f), new(2f, 0.6f), new(3f, 0.3f) }, attack: 0.001f, release: 0.001f);
            // A faint whine at three times the 160 Hz hum, so it stays in tune with it.
            s.Partials(b, 0, Seconds(s, b), 480, 0.05f, new Partial[] { new(1f, 1f) }, attack: 0.001f, release: 0.001f);
        }),
    };
}
