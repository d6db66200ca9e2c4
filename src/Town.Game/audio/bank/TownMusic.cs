/*
 * Writes the town tune as text and builds it into a piece. Three eight-bar melody strings, eight
 * slots to a bar, go into a Score with one chord row each; patterns, pads and drums are then added
 * over bar ranges, and the finished score is returned with its description. The arrangement lives
 * in those ranges: a part rests wherever no range covers it.
 */
namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>The town map and the street: a bouncy marimba tune over a strummed ukulele.</summary>
internal static class TownMusic
{
    private const string A =
        "1 - 3 5 1' - 5 - | 6 - 4 6 1' - 6 - | 5 - 7 2' 5 - - - | 3 - 2 1 5, - - - |" +
        "1 - 3 5 1' - 5 - | 6 - 4 6 2' - 1' 6 | 2 - 4 6 5 - 4 - | 5 - - - 7, - 2 -";
    /// <summary>
    /// Repeats the first four bars of A, then turns to close on degree 1 instead of 5. A dot is a
    /// rest, so the last bar breathes before its low pickup note.
    /// </summary>
    private const string AEnding =
        "1 - 3 5 1' - 5 - | 6 - 4 6 1' - 6 - | 5 - 7 2' 5 - - - | 3 - 2 1 5, - - - |" +
        "4 - 6 1' 2' - 1' - | 5 - 7 2' 1' - 7 - | 3 - 1 - 2 - 7, - | 1 - - - . . 5, -";
    private const string B =
        "7, - 1 - 3 - - - | 7, - 2 - 5 - - - | 4 - 3 - 1 - 6, - | 5, - - - . . 5, 6, |" +
        "7, - 1 - 3 - 5 - | 7 - 6 - 5 - 2 - | 4 - 6 - 1' - 6 - | 5 - - - 7, - 2 -";

    public static MusicPiece Piece()
    {
        // Ranges count from 0 and exclude their end, so 4 means the fifth bar. In the chord rows
        // 1/5 is a single bar's entry, keeping the row at eight; the ending's melody there moves
        // from 3 and 1 to 2 and 7. Kick and snap share the Drums part, whose level is set after
        // Balanced and so has the last word.
        var s = new Score(tonic: 67, bpm: 112, beatsPerBar: 4, bars: 32)
            .Form(Instrument.Marimba, "1 4 5 1 1 4 2 5", "1 4 5 6 4 5 1/5 1", "6 3 4 1 6 3 2 5", A, AEnding, B)
            .Harmony(Second, Instrument.Whistle, Lead, 8, 16)
            .Harmony(Second, Instrument.Whistle, Lead, 28, 32)
            .Pattern(Accompaniment, Instrument.Ukulele, 0, 24, ". c . c . c . c", low: 55)
            .Pattern(Accompaniment, Instrument.Ukulele, 24, 32, ". c . c . c . c", low: 55)
            .Sustain(PadPart, Instrument.Pad, 16, 24, low: 50)
            .Sustain(PadPart, Instrument.Pad, 28, 32, low: 50)
            .Pattern(BassPart, Instrument.Bass, 0, 16, "r . o . f . o .", low: 38)
            .Pattern(BassPart, Instrument.Bass, 20, 24, "r . o . f . o .", low: 38)
            .Pattern(BassPart, Instrument.Bass, 26, 32, "r . o . f . o .", low: 38)
            .Drums(Drums, Instrument.SoftKick, 4, 16, "x . . . x . . .")
            .Drums(Drums, Instrument.SoftKick, 20, 24, "x . . . x . . .")
            .Drums(Drums, Instrument.SoftKick, 26, 32, "x . . . x . . .")
            .Drums(Drums, Instrument.Snap, 8, 16, ". . x . . . x .")
            .Drums(Drums, Instrument.Snap, 26, 32, ". . x . . . x .")
            .Drums(Shakers, Instrument.Shaker, 4, 24, "o x o x o x o x")
            .Drums(Shakers, Instrument.Shaker, 26, 32, "o x o x o x o x")
            .Balanced()
            .Level(Drums, 0.3f);
        // This text is written by hand: moving a range, the tonic or the tempo above leaves it
        // stale unless it is edited too.
        return new MusicPiece(Sounds.musicTown, "G major", 112, 4, Instrument.Marimba.name,
            "A (8 bars: marimba over an off-beat ukulele and a bouncing bass, the kick and shaker from bar 5) · " +
            "A' (8: a whistle a third below, finger snaps) · B, the bridge (8: minor-side chords, strings enter, " +
            "bass and kick out for four bars) · A'' (8: two bars of marimba and ukulele alone, then all, the strings for the last four)", s);
    }
}
