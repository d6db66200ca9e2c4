/*
 * Builds the house's 32-bar tune and four 4-bar instrument loops. Piece makes its own Score
 * through Form, while the other four methods start from Corner, which sets up a short Score with
 * the chords already in place. They share Tonic, Bpm and Loop, so a change to one of these moves
 * the tune and the loops together. The key name and the metre are written out again in each
 * MusicPiece and must be kept in step by hand.
 */
namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>
/// The house: a warm, unhurried electric piano tune, and the four instrument loops of its music
/// corner, in its key and tempo and on its four-bar chord loop, so they fit with it.
/// </summary>
internal static class HouseMusic
{
    private const int Tonic = 65; // F
    private const float Bpm = 84;
    /// <summary>
    /// One chord per bar, as scale degrees. Piece joins two copies with a space to fill an
    /// eight-bar section; without the space the 5 and the 1 would run together.
    /// </summary>
    private const string Loop = "1 6 2 5";

    private const string A =
        "3 - - 2 1 - 5, - | 6, - 1 - 3 - - - | 4 - - 3 2 - 6, - | 7, - 2 - 5 - - - |" +
        "3 - - 2 1 - 5 - | 6 - 5 - 3 - 1 - | 2 - 4 - 6 - 5 4 | 3 - - - 2 - - -";
    /// <summary>
    /// Only the last bar differs from A: it falls from 2 to the 7 below and then rests, both notes
    /// of the 5 chord under it.
    /// </summary>
    private const string AEnding =
        "3 - - 2 1 - 5, - | 6, - 1 - 3 - - - | 4 - - 3 2 - 6, - | 7, - 2 - 5 - - - |" +
        "3 - - 2 1 - 5 - | 6 - 5 - 3 - 1 - | 2 - 4 - 6 - 5 4 | 2 - - - 7, - . .";
    private const string B =
        "1' - - - 6 - 4 - | 5 - - - 3 - - - | 4 - 6 - 1' - 2' - | 7 - - - 5 - - - |" +
        "6 - 5 - 4 - 6 - | 5 - - - 3 - 1 - | 2 - 4 - 6 - 4 - | 5 - - - 7, - 2 -";

    public static MusicPiece Piece()
    {
        // Bar ranges count from zero and leave out the end. The gaps shape the piece: harp and
        // bass stop at bar 16, the bass returns for 20 to 23, and both come back at 26, two bars
        // into the last section.
        var s = new Score(Tonic, Bpm, beatsPerBar: 4, bars: 32)
            .Form(Instrument.ElectricPiano, Loop + " " + Loop, Loop + " " + Loop, "4 1 4 5 4 1 2 5", A, AEnding, B)
            .Harmony(Second, Instrument.Clarinet, Lead, 8, 16)
            .Harmony(Second, Instrument.Clarinet, Lead, 20, 24)
            .Sustain(PadPart, Instrument.Pad, 0, 32, low: 48)
            .Pattern(Accompaniment, Instrument.Harp, 0, 8, "r . f . o . f .", low: 48)
            .Pattern(Accompaniment, Instrument.Harp, 8, 16, "r f o f t f o f", low: 48)
            .Pattern(Accompaniment, Instrument.Harp, 26, 32, "r f o f t f o f", low: 48)
            .Pattern(BassPart, Instrument.Bass, 4, 16, "r - - - f - - -", low: 36)
            .Pattern(BassPart, Instrument.Bass, 20, 24, "r - - - f - - -", low: 36)
            .Pattern(BassPart, Instrument.Bass, 26, 32, "r - - - f - - -", low: 36)
            .Drums(Drums, Instrument.SoftKick, 8, 16, "x . . . . . . .")
            .Drums(Shakers, Instrument.Shaker, 8, 16, "o . o . o . o .")
            .Drums(Shakers, Instrument.Shaker, 26, 32, "o . o . o . o .")
            .Balanced();
        return new MusicPiece(Sounds.musicHouse, "F major", Bpm, 4, Instrument.ElectricPiano.name,
            "A (8 bars on the four-bar loop I–vi–ii–V: electric piano, strings, a slow harp, the bass from bar 5) · " +
            "A' (8: a clarinet a third below, the harp in eighths, a soft kick and shaker) · " +
            "B, the bridge (8: IV–I–IV–V, piano and strings alone, then clarinet and bass) · " +
            "A'' (8: two bars of piano and strings, then all)", s);
    }

    /// <summary>
    /// Each call returns a new Score, so the loops share no parts. Four bars of four beats at 84
    /// last 16 * 60 / 84, about 11.4 s, an eighth of the full tune's length.
    /// </summary>
    private static Score Corner() => new Score(Tonic, Bpm, beatsPerBar: 4, bars: 4).Chords(0, Loop);

    public static MusicPiece Accordion()
    {
        const string tune = "5 - 6 5 3 - 5 - | 6 - 1' 6 5 - 3 - | 6 - 5 3 2 - 1 - | 2 - 3 5 6 - 5 -";
        // Harmony follows the Lead part, so Melody has to come first. Its velocity is half the
        // tune's, which keeps the second voice underneath.
        var s = Corner().Melody(Lead, Instrument.Accordion, 0, tune, 0.7f)
            .Harmony(Second, Instrument.Accordion, Lead, 0, 4, velocity: 0.35f);
        return new MusicPiece(Sounds.instrumentAccordion, "F major", Bpm, 4, Instrument.Accordion.name,
            "4 bars on the house's chord loop: a lilting tune in thirds", s);
    }

    public static MusicPiece Cello()
    {
        const string line = "1 - - - - - 3 - | 6, - - - - - 1 - | 2 - - - - - 6, - | 5, - - - - - 2 -";
        // The line is written around the tonic and shifted down an octave as a whole, so 5, sounds
        // at note 48, not 60.
        var s = Corner().Melody(Lead, Instrument.Cello, 0, line, 0.8f, octave: -1);
        return new MusicPiece(Sounds.instrumentCello, "F major", Bpm, 4, Instrument.Cello.name,
            "4 bars on the house's chord loop: long bowed notes in the tenor", s);
    }

    public static MusicPiece Saxophone()
    {
        // The last bar holds its note for two beats and rests for two, about 1.4 s of silence
        // before the loop comes round.
        const string phrase = "5 - - 6 1' - - - | 6 - 5 - 3 - - - | 2 - 3 - 5 - 3 2 | 2 - - - . . . .";
        var s = Corner().Melody(Lead, Instrument.Saxophone, 0, phrase, 0.75f, octave: -1);
        return new MusicPiece(Sounds.instrumentSaxophone, "F major", Bpm, 4, Instrument.Saxophone.name,
            "4 bars on the house's chord loop: a mellow pentatonic phrase and a breath", s);
    }

    public static MusicPiece Guitar()
    {
        // No melody here: the pattern picks its notes from the chords that Corner has set, one
        // letter per eighth.
        var s = Corner().Pattern(Accompaniment, Instrument.Guitar, 0, 4, "r f o t f o t f", low: 48, velocity: 0.7f);
        return new MusicPiece(Sounds.instrumentGuitar, "F major", Bpm, 4, Instrument.Guitar.name,
            "4 bars on the house's chord loop: fingerpicked arpeggios", s);
    }
}
