/*
 * Builds the clinic's score in one chain of calls and returns it, with its description, as a
 * MusicPiece. The strings are melodies in scale degrees, one token per eighth and eight to a bar.
 * Form lays them over chords given one per bar, and the later calls add parts over zero-based bar
 * ranges whose end is excluded. Key, tempo and metre go to Score and again to MusicPiece, so a
 * change must be made in both.
 */
namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>The clinic: a slow, reassuring kalimba tune over strings and a gently rolling harp.</summary>
internal static class ClinicMusic
{
    private const string A =
        "1 - 3 - 5 - 3 - | 4 - 6 - 1' - 6 - | 5 - 3 - 1 - - - | 2 - 7, - 5, - - - |" +
        "3 - 1 - 6, - 1 - | 4 - 6 - 5 - 4 - | 3 - - - 1 - - - | 2 - - - . . 5, -";
    /// <summary>
    /// Parts from A in its last two bars, where the chords run 5 1 instead of 1 5: the tune climbs
    /// 2, 5, 7 over the 5 and comes home to 1.
    /// </summary>
    private const string AEnding =
        "1 - 3 - 5 - 3 - | 4 - 6 - 1' - 6 - | 5 - 3 - 1 - - - | 2 - 7, - 5, - - - |" +
        "3 - 1 - 6, - 1 - | 4 - 6 - 5 - 4 - | 2 - 5 - 7 - 5 - | 1 - - - . . 5, -";
    private const string B =
        "6 - - - 4 - - - | 5 - - - 7, - - - | 3 - - - 7 - - - | 6 - - - 3 - - - |" +
        "4 - - - 2 - - - | 5 - - - 2 - 7, - | 1 - 3 - 5 - 1' - | 7 - - - 5 - - -";

    public static MusicPiece Piece()
    {
        var s = new Score(tonic: 69, bpm: 76, beatsPerBar: 4, bars: 32)
            .Form(Instrument.Kalimba, "1 4 1 5 6 4 1 5", "1 4 1 5 6 4 5 1", "4 5 3 6 2 5 1 5", A, AEnding, B)
            .Harmony(Second, Instrument.Flute, Lead, 8, 16)
            .Harmony(Second, Instrument.Flute, Lead, 28, 32)
            .Sustain(PadPart, Instrument.Pad, 0, 32, low: 52)
            .Pattern(Accompaniment, Instrument.Harp, 0, 16, "r . f . o . f .", low: 45)
            .Pattern(Accompaniment, Instrument.Harp, 20, 32, "r . f . o . f .", low: 45)
            .Pattern(BassPart, Instrument.Bass, 4, 16, "r - - - - - - -", low: 40)
            .Pattern(BassPart, Instrument.Bass, 20, 32, "r - - - - - - -", low: 40)
            .Drums(Shakers, Instrument.Shaker, 8, 16, "o . . . o . . .")
            .Drums(Shakers, Instrument.Shaker, 26, 32, "o . . . o . . .")
            .Balanced();
        return new MusicPiece(Sounds.musicClinic, "A major", 76, 4, Instrument.Kalimba.name,
            "A (8 bars: kalimba over strings and a slow harp, a soft bass from bar 5) · A' (8: a flute a third below, " +
            "a quiet shaker) · B, the bridge (8: IV–V–iii–vi–ii–V, kalimba and strings alone for four bars, then " +
            "harp and bass) · A'' (8: as A, the flute back for the last four)", s);
    }
}
