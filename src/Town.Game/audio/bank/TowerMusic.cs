/*
 * Writes the tower's waltz as text and turns it into a playable piece. The three melody strings
 * hold eight bars each, with six slots to a bar, two per beat. Piece feeds them to a Score with
 * their chord rows, layers the other instruments over chosen bar ranges, and wraps the result with
 * its description.
 */
namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>The sightseeing tower: an airy waltz, a flute floating over harp and plucked strings.</summary>
internal static class TowerMusic
{
    /// <summary>
    /// Numbers are scale degrees, a trailing ' or , shifts the octave up or down, and a dash holds
    /// the note. Every bar must keep its six slots.
    /// </summary>
    private const string A =
        "3 - - - 5 - | 1' - - - 6 - | 6 - 5 - 4 - | 5 - - - - - |" +
        "3 - - - 5 - | 1' - - - 3' - | 2' - 1' - 6 - | 5 - - - 2 -";
    private const string AEnding =
        "3 - - - 5 - | 1' - - - 6 - | 6 - 5 - 4 - | 5 - - - - - |" +
        "4 - 6 - 1' - | 2' - 1' - 7 - | 1' - - - 5 - | 1 - - - 5, -";
    private const string B =
        "6 - - - 5 - | 5 - - - 2 - | 3 - 5 - 7 - | 6 - - - - - |" +
        "4 - 5 - 6 - | 1' - 6 - 4 - | 5 - - - 2 - | 5, - - - - -";

    public static MusicPiece Piece()
    {
        // Bar ranges count from 0 and exclude their end. Bass stops at 16 and returns at 20, and
        // bars 24 and 25 have only flute and pad because the other ranges end at 24 or resume at
        // 26 or 28.
        var s = new Score(tonic: 70, bpm: 92, beatsPerBar: 3, bars: 32)
            .Form(Instrument.Flute, "1 6 4 5 1 6 2 5", "1 6 4 5 4 5 1 1", "4 5 3 6 4 2 5 5", A, AEnding, B)
            .Harmony(Second, Instrument.Clarinet, Lead, 8, 16)
            .Harmony(Second, Instrument.Clarinet, Lead, 28, 32)
            .Pattern(BassPart, Instrument.Bass, 0, 16, "r - -", low: 39)
            .Pattern(BassPart, Instrument.Bass, 20, 24, "r - -", low: 39)
            .Pattern(BassPart, Instrument.Bass, 26, 32, "r - -", low: 39)
            .Pattern(Accompaniment, Instrument.Pizzicato, 0, 16, ". c c", low: 53)
            .Pattern(Accompaniment, Instrument.Harp, 16, 24, "r f o t f o", low: 46)
            .Pattern(Accompaniment, Instrument.Pizzicato, 26, 32, ". c c", low: 53)
            .Sustain(PadPart, Instrument.Pad, 8, 32, low: 53)
            .Drums(Drums, Instrument.Triangle, 8, 16, "x . .", velocity: 0.3f)
            .Drums(Drums, Instrument.Triangle, 26, 32, "x . .", velocity: 0.3f)
            .Drums(Shakers, Instrument.Shaker, 4, 16, ". o o")
            .Drums(Shakers, Instrument.Shaker, 20, 24, ". o o")
            .Drums(Shakers, Instrument.Shaker, 26, 32, ". o o")
            .Balanced();
        // Key, tempo, metre and the prose repeat by hand what the score above sets, so change them
        // together.
        return new MusicPiece(Sounds.musicTower, "B-flat major", 92, 3, Instrument.Flute.name,
            "A (8 bars, a waltz: flute over bass on one and plucked chords on two and three) · A' (8: a clarinet a third " +
            "below, strings and a triangle enter) · B, the bridge (8: new chords, a rolling harp instead of the " +
            "plucked chords, the bass out for four bars) · A'' (8: two bars of flute and strings alone, then all)", s);
    }
}
