namespace Town.Game.Audio;

using static MusicPieces;

/// <summary>The loading scene: a short, calm loop of celesta and strings while the bus drives.</summary>
internal static class LoadingMusic
{
    public static MusicPiece Piece()
    {
        var s = new Score(tonic: 72, bpm: 90, beatsPerBar: 4, bars: 4)
            .Chords(0, "1 4 6 5")
            .Melody(Lead, Instrument.Celesta, 0, "5 - 3 - 1 - 3 - | 4 - 6 - 1' - 6 - | 3 - 1 - 6, - 1 - | 2 - 7, - 5, - - -", 0.7f)
            .Sustain(PadPart, Instrument.Pad, 0, 4, low: 55)
            .Pattern(BassPart, Instrument.Bass, 0, 4, "r - - - - - - -", low: 40)
            .Balanced();
        return new MusicPiece(Sounds.musicLoading, "C major", 90, 4, Instrument.Celesta.name,
            "4 bars: celesta over strings and a soft bass", s);
    }
}
