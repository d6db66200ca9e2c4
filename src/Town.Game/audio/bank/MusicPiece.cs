namespace Town.Game.Audio;

/// <summary>
/// A piece of the bank's music as a player would describe it: where it plays, its key, tempo,
/// metre, length, lead instrument and form, and the score it is rendered from.
/// </summary>
public sealed record MusicPiece(string name, string key, float bpm, int beatsPerBar, string lead, string form, Score score)
{
    public int bars => score.bars;
    public double seconds => score.bars * beatsPerBar * 60.0 / bpm;

    /// <summary>The clip of this piece, rendered at the music's rate when first needed.</summary>
    public ClipRecipe Recipe() =>
        new(name, ClipKind.Music, score.LoopSamples(SoundBank.MusicRate), SoundBank.MusicRate, score.Render);

    public override string ToString() => $"{name}: {key}, {bpm:0} BPM in {beatsPerBar}/4, {bars} bars ({seconds:0.0} s), lead {lead}; {form}";
}
