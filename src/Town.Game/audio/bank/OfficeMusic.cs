/*
 * Writes the office tune as a 32-bar Score in D and wraps it in a MusicPiece. Form must run first:
 * the flute is derived from the lead's notes, and guitar, strings and bass from the chords. Parts
 * enter and leave through their bar ranges, counted from 0 with the end left out.
 */
namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>The office: a light bossa with a vibraphone over a comping guitar.</summary>
internal static class OfficeMusic
{
    private const string A =
        "3 - 5 - . 3 2 1 | 6, - 1 - 3 - - - | 2 - 4 - 6 - 5 4 | 2 - 7, - 5, - - - |" +
        "3 - 5 - . 3 2 1 | 1' - 7 - 6 - 3 - | 4 - 6 - 1' - 7 6 | 5 - - - . . 7, -";
    /// <summary>
    /// Shares its first four bars with A, then climbs over chords 4 and 5 and closes on 1.
    /// </summary>
    private const string AEnding =
        "3 - 5 - . 3 2 1 | 6, - 1 - 3 - - - | 2 - 4 - 6 - 5 4 | 2 - 7, - 5, - - - |" +
        "4 - 6 - 1' - 6 - | 5 - 7 - 2' - 7 - | 1' - - - 5 - 3 - | 1 - - - . . 5, -";
    /// <summary>
    /// Ends in half a bar of rests, leaving room before A returns.
    /// </summary>
    private const string B =
        "6 - - - 5 - 4 - | 2 - - - 1 - 6, - | 3 - - - 5 - 7 - | 6 - - - . . 5 6 |" +
        "4 - - - 6 - 5 4 | 2 - - - 1 - 2 - | 3 - - - 2 - 7, - | 5, - - - . . . .";

    public static MusicPiece Piece()
    {
        // One step is about 0.29 s. Guitar chords fall on steps 0, 3 and 6, the same steps the
        // shaker accents. With low 54 the D chord is folded into 54, 57 and 62. Bass notes keep
        // their written length, so the dashes in the bridge really lengthen them.
        var s = new Score(tonic: 74, bpm: 104, beatsPerBar: 4, bars: 32)
            .Form(Instrument.Vibraphone, "1 6 2 5 1 6 2 5", "1 6 2 5 4 5 1 1", "4 4 3 6 2 2 5 5", A, AEnding, B)
            .Harmony(Second, Instrument.Flute, Lead, 8, 16)
            .Harmony(Second, Instrument.Flute, Lead, 20, 24)
            .Pattern(Accompaniment, Instrument.Guitar, 0, 16, "c . . c . . c .", low: 54)
            .Pattern(Accompaniment, Instrument.Guitar, 20, 32, "c . . c . . c .", low: 54)
            .Sustain(PadPart, Instrument.Pad, 16, 24, low: 57)
            .Sustain(PadPart, Instrument.Pad, 28, 32, low: 57)
            .Pattern(BassPart, Instrument.Bass, 4, 16, "r . . f o . . f", low: 38)
            .Pattern(BassPart, Instrument.Bass, 16, 24, "r - - - f - - -", low: 38)
            .Pattern(BassPart, Instrument.Bass, 26, 32, "r . . f o . . f", low: 38)
            .Drums(Shakers, Instrument.Shaker, 0, 16, "x o o x o o x o")
            .Drums(Shakers, Instrument.Shaker, 20, 32, "x o o x o o x o")
            .Drums(Drums, Instrument.WoodBlock, 8, 16, ". . . x . . x .")
            .Drums(Drums, Instrument.WoodBlock, 26, 32, ". . . x . . x .")
            .Balanced();
        return new MusicPiece(Sounds.musicOffice, "D major", 104, 4, Instrument.Vibraphone.name,
            "A (8 bars: vibraphone over a bossa guitar and shaker, the bass from bar 5) · A' (8: a flute a third below, " +
            "rim clicks) · B, the bridge (8: IV–iii–vi–ii–V, strings, the bass in long notes, the guitar out for four bars) · " +
            "A'' (8: two bars of vibraphone, guitar and shaker, then all)", s);
    }
}
