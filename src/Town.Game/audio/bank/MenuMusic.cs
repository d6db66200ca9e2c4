/*
 * Writes the title tune as a Score of 32 bars and wraps it in a MusicPiece. Form lays down chords
 * and lead first, because Harmony copies lead notes already written and Sustain and Pattern read
 * the chords as they are called. Bar ranges count from 0 and leave out the last bar.
 */
namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>The title screen: a bright, welcoming tune on a music box over a harp.</summary>
internal static class MenuMusic
{
    /// <summary>
    /// Eight bars of eight steps. Bar lines are not checked, so one token too few shifts everything
    /// after it. With tonic 72, 1' is 84 and 5, is 67.
    /// </summary>
    private const string A =
        "5 - 3 - 5 - 1' - | 7 - 6 5 2 - - - | 3 - 1 - 3 - 6 - | 5 - 4 3 4 - - - |" +
        "5 - 3 - 5 - 1' - | 2' - 1' 7 6 - 5 - | 4 - 6 - 1' - 6 5 | 5 - - - 2 - 7, -";
    /// <summary>
    /// Differs from A in its last two bars: 4 6 then 5 2 fit the split chord 4/5, and the tune
    /// lands on 1.
    /// </summary>
    private const string AEnding =
        "5 - 3 - 5 - 1' - | 7 - 6 5 2 - - - | 3 - 1 - 3 - 6 - | 5 - 4 3 4 - - - |" +
        "5 - 3 - 5 - 1' - | 2' - 1' 7 6 - 5 - | 4 - 6 - 5 - 2 - | 1 - - - . . 5, -";
    private const string B =
        "6 - - - 5 - 4 - | 5 - - - 2 - - - | 3 - - - 5 - 7 - | 1' - - - 6 - - - |" +
        "4 - - - 6 - 1' - | 7 - 6 - 5 - 2 - | 3 - 5 - 1' - 5 - | 2 - - - 5, - - -";

    public static MusicPiece Piece()
    {
        var s = new Score(tonic: 72, bpm: 100, beatsPerBar: 4, bars: 32)
            .Form(Instrument.MusicBox, "1 5 6 4 1 5 4 5", "1 5 6 4 1 5 4/5 1", "4 5 3 6 2 5 1 5", A, AEnding, B)
            .Harmony(Second, Instrument.Flute, Lead, 8, 16)
            .Harmony(Second, Instrument.Flute, Lead, 28, 32)
            .Sustain(PadPart, Instrument.Pad, 0, 32, low: 55)
            .Pattern(Accompaniment, Instrument.Harp, 0, 16, "r f o f t f o f", low: 48)
            .Pattern(Accompaniment, Instrument.Harp, 16, 24, "r . f . o . f .", low: 48)
            .Pattern(Accompaniment, Instrument.Harp, 26, 32, "r f o f t f o f", low: 48)
            .Pattern(BassPart, Instrument.Bass, 0, 16, "r - - - f - - -", low: 40)
            .Pattern(BassPart, Instrument.Bass, 20, 24, "r - - - f - - -", low: 40)
            .Pattern(BassPart, Instrument.Bass, 26, 32, "r - - - f - - -", low: 40)
            .Drums(Drums, Instrument.WoodBlock, 8, 16, ". . x . . . x .")
            .Drums(Drums, Instrument.WoodBlock, 26, 32, ". . x . . . x .")
            .Drums(Shakers, Instrument.Shaker, 8, 16, "x o o o x o o o")
            .Drums(Shakers, Instrument.Shaker, 20, 24, "x o o o x o o o")
            .Drums(Shakers, Instrument.Shaker, 26, 32, "x o o o x o o o")
            .Balanced();
        // Tempo and metre must repeat the score's: the stated seconds (76.8) use these, the
        // rendered length uses the score's.
        return new MusicPiece(Sounds.musicMenu, "C major", 100, 4, Instrument.MusicBox.name,
            "A (8 bars: music box, harp, strings, bass) · A' (8: a flute a third below, wood block and shaker) · " +
            "B, the bridge (8: new chords, the harp at half pace, bass and drums out for four bars) · " +
            "A'' (8: two bars of music box and strings alone, then all, the flute back for the last four)", s);
    }
}
