/*
 * Renders the music pieces through SoundBank.Create and checks the finished samples and the
 * written scores against fixed limits. The theories take their names from MusicPieces.All or from
 * the place list, look the score up with Piece and, where sound matters, take the clip from a
 * shared lazy dictionary. The first test to read that dictionary pays for rendering the whole set,
 * and later ones reuse it. Loudness comes from LoudnessMeter, spectral balance from Fourier, and
 * mean square from SoundBankTests. Measured figures go to the test output before the assertions,
 * so a failing run still shows them.
 */
using Town.Game.Audio;
using Xunit.Abstractions;

namespace Town.Game.Tests.Audio;

/// <summary>The music: each piece rendered once and measured, and its score read.</summary>
public class MusicTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static, because xUnit builds a new instance for each test case. Parallel rendering gives no
    /// fixed order, so clips are keyed by name. Lazy keeps an exception from its factory, so one
    /// piece that fails to render fails each test that reads the dictionary.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Town.Platform.AudioClip>> s_made = new(() =>
        MusicPieces.All.AsParallel().Select(p => SoundBank.Create(p.name)).ToDictionary(c => c.name));

    private static readonly string[] Places =
        { Sounds.musicMenu, Sounds.musicTown, Sounds.musicHouse, Sounds.musicOffice, Sounds.musicTower, Sounds.musicClinic };

    private static readonly string[] Corner =
        { Sounds.instrumentAccordion, Sounds.instrumentCello, Sounds.instrumentSaxophone, Sounds.instrumentGuitar };

    public static TheoryData<string> AllMusic() => new(MusicPieces.All.Select(p => p.name));
    public static TheoryData<string> PlaceMusic() => new(Places);

    /// <summary>
    /// Single throws on an unknown name and also on a name listed twice.
    /// </summary>
    private static MusicPiece Piece(string name) => MusicPieces.All.Single(p => p.name == name);

    [Theory]
    [MemberData(nameof(AllMusic))]
    public void A_piece_sits_under_the_effects_carries_its_bass_on_small_speakers_and_loops_without_a_seam(string name)
    {
        var clip = s_made.Value[name];
        var x = clip.samples;
        int rate = clip.sampleRate;
        double lufs = LoudnessMeter.Lufs(x, rate, 0.4, loop: true);
        var (centroid, low) = Fourier.Balance(x, rate);
        float peak = x.Max(MathF.Abs);
        // Round the seam, the step and the level are those of the music elsewhere.
        float seamStep = MathF.Abs(x[0] - x[^1]);
        float largestStep = Enumerable.Range(1, x.Length - 1).Max(i => MathF.Abs(x[i] - x[i - 1]));
        // In samples, so the clip must last at least a quarter of a second for the slices below.
        int quarter = rate / 4;
        // The last quarter second is joined to the first, as a looping player would run them, and
        // its power is set against the whole piece. Half the average power reads about -3 dB, and
        // the ±6 dB allowed below spans roughly a quarter to four times.
        double seamLevel = 10 * Math.Log10(SoundBankTests.MeanSquare(x[^quarter..].Concat(x[..quarter]).ToArray()) / SoundBankTests.MeanSquare(x));
        output.WriteLine($"{Piece(name)}");
        output.WriteLine($"  {lufs:0.0} LUFS, peak {20 * Math.Log10(peak):0.0} dBFS, centroid {centroid:0} Hz, {low:P0} of the energy below 150 Hz, seam step {seamStep:0.0000} (largest {largestStep:0.0000}), level at the seam {seamLevel:+0.0;-0.0;0.0} dB");

        Assert.InRange(lufs, SoundBank.MusicLoudness - 1, SoundBank.MusicLoudness + 1);
        Assert.True(SoundBank.MusicLoudness <= SoundBank.EffectLoudness - 6, "music must sit well under the effects");
        Assert.True(low < 0.3, $"{low:P0} of the energy is below 150 Hz, lost on small speakers");
        Assert.True(peak < 0.5f);
        // With a largest step of 0.08 inside the piece, the seam must step by less than 0.02.
        Assert.True(seamStep < largestStep / 4, $"the seam steps by {seamStep}");
        Assert.InRange(seamLevel, -6, 6);
    }

    [Theory]
    [MemberData(nameof(PlaceMusic))]
    public void A_place_has_a_piece_of_its_own_that_lasts_a_minute_and_changes_as_it_goes(string name)
    {
        var piece = Piece(name);
        var score = piece.score;
        Assert.InRange(piece.bars, 16, 32);
        Assert.True(piece.seconds >= 60, $"{name} repeats after {piece.seconds:0} s");
        // The piece matches itself, so exactly one match means no other place shares its lead.
        Assert.Single(Places, other => Piece(other).lead == piece.lead); // its own lead

        // The melody stays above the strings.
        var (leadLow, _) = score.Range(MusicPieces.Lead);
        var (_, padHigh) = score.Range(MusicPieces.PadPart);
        Assert.True(leadLow > padHigh, $"the melody goes down to {leadLow}, the pad up to {padHigh}");

        // Sections differ: which parts play changes over the piece, a second voice comes and goes, and the bridge has chords of its own.
        string Playing(int bar) => string.Join(",", score.Notes.Where(n => n.step / score.stepsPerBar == bar).Select(n => n.part).Distinct().Order());
        // One string per bar: the sorted, comma-joined parts with a note in it. Integer division
        // puts a note in the bar of its step, so at 16 steps a bar step 35 belongs to bar 2, and a
        // note held over a bar line is not counted again.
        var textures = Enumerable.Range(0, score.bars).Select(Playing).ToArray();
        Assert.True(textures.Distinct().Count() >= 4, $"only {textures.Distinct().Count()} textures: {string.Join(" | ", textures.Distinct())}");
        Assert.Contains(textures, t => t.Contains(MusicPieces.Second));
        Assert.Contains(textures, t => !t.Contains(MusicPieces.Second));
        Assert.Contains(textures, t => !t.Contains(MusicPieces.BassPart)); // a drop-out
        // Samples the chord on the first step of bars 0 to 7, and below of bars 16 to 23. The
        // arrays are compared element by element, so one differing bar is enough.
        var chordsOfA = Enumerable.Range(0, 8).Select(b => score.ChordAt(b * score.stepsPerBar)).ToArray();
        var chordsOfB = Enumerable.Range(16, 8).Select(b => score.ChordAt(b * score.stepsPerBar)).ToArray();
        Assert.NotEqual(chordsOfA, chordsOfB);
    }

    [Fact]
    public void The_places_pieces_differ_in_key_tempo_or_metre()
    {
        var kinds = Places.Select(Piece).Select(p => (p.key, p.bpm, p.beatsPerBar)).ToList();
        Assert.Equal(Places.Length, kinds.Distinct().Count());
        // Keys alone must differ too, so two places may share tempo and metre but not a key.
        Assert.Equal(Places.Length, Places.Select(Piece).Select(p => p.key).Distinct().Count());
    }

    [Fact]
    public void The_instrument_loops_fit_the_house_music_and_each_sounds_like_itself()
    {
        var house = Piece(Sounds.musicHouse);
        var houseChords = Enumerable.Range(0, 4).Select(b => house.score.ChordAt(b * house.score.stepsPerBar)).ToArray();
        var centroids = new List<double>();
        foreach (var name in Corner)
        {
            var piece = Piece(name);
            var clip = s_made.Value[name];
            Assert.Equal(house.key, piece.key);
            Assert.Equal(house.bpm, piece.bpm);
            Assert.Equal(house.score.tonic, piece.score.tonic);
            // Exactly a whole number of the house's bars long, so once together they stay together.
            double bar = house.beatsPerBar * 60.0 / house.bpm * clip.sampleRate;
            // Rounds the clip to the nearest whole number of bars and compares to the sample. At
            // 120 bpm, four beats and 44100 Hz, a bar would be 88200 samples.
            Assert.Equal(Math.Round(clip.sampleCount / bar) * bar, clip.sampleCount, 0);
            // On the house's chord loop, and in its key.
            var chords = Enumerable.Range(0, piece.bars).Select(b => piece.score.ChordAt(b * piece.score.stepsPerBar)).ToArray();
            // Array equality includes the length, so each loop must be exactly four bars long.
            Assert.Equal(houseChords, chords);
            // C# keeps the sign of a remainder, so 12 is added before the second one: a note 3
            // semitones below the tonic gives -3, then 9. The list holds the steps of the major
            // scale.
            Assert.All(piece.score.Notes, n => Assert.Contains((((int)n.midi - house.score.tonic) % 12 + 12) % 12, new[] { 0, 2, 4, 5, 7, 9, 11 }));
            centroids.Add(Fourier.Balance(clip.samples, clip.sampleRate).centroidHz);
            output.WriteLine($"{piece}; centroid {centroids[^1]:0} Hz");
        }
        Assert.Equal(Corner.Length, Corner.Select(n => Piece(n).lead).Distinct().Count());
        // Centroids fall into buckets 60 Hz wide, and no two may share one: 610 and 620 Hz both
        // round to 10 and would fail.
        Assert.Equal(Corner.Length, centroids.Select(c => Math.Round(c / 60)).Distinct().Count()); // four timbres apart
    }
}
