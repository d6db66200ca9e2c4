/*
 * Recipes for short interface sounds, each drawn by a lambda into its clip's buffer at times in
 * seconds. Layers add up, and a filter over the whole buffer comes last.
 */
namespace Town.Game.Audio;

/// <summary>The wallet and the menus: "not yet", the postcard book's pages, popups.</summary>
internal static class MenuSounds
{
    public static IEnumerable<ClipRecipe> Recipes() => new[]
    {
        ClipRecipe.Effect(Sounds.noCoins, 0.45f, (s, b) =>
        {
            var boop = new Partial[] { new(1f, 1f, 0.12f), new(2f, 0.15f, 0.05f) };
            // Ends at 0.16 s, just before the lower note begins at 0.17 s, so the two stay
            // distinct.
            s.Partials(b, 0, 0.1, Synth.Note(64), 0.9f, boop, attack: 0.006f, release: 0.06f);
            s.Partials(b, 0.17, 0.13, Synth.Note(60), 1f, boop, attack: 0.006f, release: 0.12f);
        }),
        ClipRecipe.Effect(Sounds.pageTurn, 0.45f, (s, b) =>
        {
            s.Band(b, 0, 0.2, 1f, 1200, 2100, q: 0.7f, attack: 0.05f, release: 0.08f);
            s.Band(b, 0.22, 0.03, 0.6f, 800, 600, q: 1f, attack: 0.001f, decay: 0.015f, release: 0.02f);
            // Runs after both bands so that it softens the sweep and the closing tap alike.
            s.LowPass(b, 4000);
        }),
        ClipRecipe.Effect(Sounds.popupOpen, 0.32f, (s, b) =>
        {
            s.Tone(b, 0, 0.2f, 420, 840, 1f, 0.005f, 0.05f);
            s.Partials(b, 0.1, 0.05, Synth.Note(88), 0.2f, new Partial[] { new(1f, 1f, 0.05f) }, attack: 0.002f, release: 0.12f);
        }),
        ClipRecipe.Effect(Sounds.popupClose, 0.28f, (s, b) =>
        {
            // Falls an octave, the reverse of the opening sound's rise.
            s.Tone(b, 0, 0.2f, 760, 380, 1f, 0.005f, 0.045f);
        }),
    };
}
