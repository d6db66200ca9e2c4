/*
 * Makes the bank's effects and loops and measures them, and checks how clips are registered, made
 * late, warmed up and replaced by silence on failure. Measuring tests read clips through Made,
 * which draws on one lazily filled dictionary without the music. Registration tests build their
 * own HeadlessHost instead, because they must see clips that have not been made yet. The loudness
 * meter is itself checked here against steady tones. MeanSquare also serves the music tests.
 */
using System.Reflection;
using Town.Game.Audio;
using Town.Platform;
using Xunit.Abstractions;

namespace Town.Game.Tests.Audio;

/// <summary>The sound bank's effects and loops, made and measured; how the bank registers and makes its clips.</summary>
public class SoundBankTests(ITestOutputHelper output)
{
    /// <summary>
    /// Music is filtered out before anything is made, so Made throws KeyNotFoundException for a
    /// music name.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> s_made = new(() =>
        SoundBank.Recipes.Values.Where(r => r.kind != ClipKind.Music).AsParallel()
            .Select(r => SoundBank.Create(r.name)).ToDictionary(c => c.name));

    private static AudioClip Made(string name) => s_made.Value[name];

    /// <summary>
    /// Hands out names, not clips, so listing the test cases makes no sound.
    /// </summary>
    public static TheoryData<string> OneShots() => new(SoundBank.Recipes.Values.Where(r => r.kind == ClipKind.Effect).Select(r => r.name));
    public static TheoryData<string> Loops() => new(SoundBank.Recipes.Values.Where(r => r.kind == ClipKind.Loop).Select(r => r.name));

    /// <summary>
    /// IsLiteral keeps the const fields, whose values are read from metadata. The cast requires
    /// each public constant in Sounds to be a string.
    /// </summary>
    private static string[] Constants() => typeof(Sounds).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    [Fact]
    public void Every_name_in_Sounds_is_registered_at_once_with_its_length_and_nothing_is_made()
    {
        var host = new HeadlessHost();
        var clips = SoundBank.RegisterInto(host.Engine.Audio.Clips, host.Engine.Log);
        // Both sides are sorted because registration order does not matter here. A missing, extra
        // or repeated name breaks the equality.
        Assert.Equal(Constants().Order(), host.Engine.Audio.Clips.Names.Order());
        Assert.Equal(clips.Count, host.Engine.Audio.Clips.Count);
        // Must come before anything reads samples, or the check would no longer speak for
        // registration alone.
        Assert.All(clips, c => Assert.False(c.isReady, $"{c.name} was made at registration"));
        Assert.All(clips, c => Assert.True(c.length > 0.05f, $"{c.name} is {c.length} s"));
    }

    [Fact]
    public void Headless_play_of_the_whole_bank_makes_no_sample()
    {
        var host = new HeadlessHost();
        var clips = SoundBank.RegisterInto(host.Engine.Audio.Clips, host.Engine.Log);
        AudioSource music = null!, effects = null!;
        host.LoadFixture(b =>
        {
            // Nothing calls Play on this source: it starts with the scene, since playOnStart is
            // left as it is.
            music = b.Object("music").AddComponent<AudioSource>();
            music.clip = host.Engine.Audio.Clips.Get(Sounds.musicHouse);
            music.loop = true;
            effects = b.Object("effects").AddComponent<AudioSource>();
        });
        foreach (var clip in clips) effects.PlayOneShot(clip);
        host.StepSeconds(2f);
        Assert.True(music.isPlaying);
        // One entry for each one-shot plus one for the looping source. The house music counts
        // twice, as it is also among the clips.
        Assert.Equal(clips.Count + 1, host.Engine.Audio.Played.Count);
        Assert.All(clips, c => Assert.False(c.isReady, $"{c.name} was made"));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_is_short_matched_in_loudness_round_and_rings_out_cleanly(string name)
    {
        var clip = Made(name);
        var x = clip.samples;
        double lufs = LoudnessMeter.Lufs(x, clip.sampleRate, 0.1, loop: false);
        var (centroid, _) = Fourier.Balance(x, clip.sampleRate);
        float peak = x.Max(MathF.Abs);
        // Ten milliseconds in samples, 441 at 44100 Hz.
        int tail = clip.sampleRate / 100;
        float last = x[^tail..].Max(MathF.Abs);
        // The floor of 1e-9 keeps the logarithm finite when the tail is wholly silent.
        output.WriteLine($"{name}: {clip.length:0.00} s, {lufs:0.0} LUFS, peak {20 * Math.Log10(peak):0.0} dBFS, centroid {centroid:0} Hz, last 10 ms {20 * Math.Log10(Math.Max(last, 1e-9) / peak):0} dB");

        Assert.InRange(clip.length, 0.05f, 0.6f);
        Assert.InRange(lufs, SoundBank.EffectLoudness - 2, SoundBank.EffectLoudness + 2);
        // The small allowance absorbs float rounding when a clip is scaled right up to the limit.
        Assert.True(peak <= SoundBank.PeakLimit + 1e-4f, $"peaks at {peak}");
        Assert.True(centroid < 3200, $"centroid {centroid:0} Hz: hissy");
        Assert.Equal(0f, x[0]);                        // begins at silence: no click at the start
        Assert.True(last < peak * 0.01f, "its tail is cut, not rung out"); // at least 40 dB down by the end
        Assert.Equal(0f, x[^1]);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_round_its_seam_without_a_click_or_a_change_of_level(string name)
    {
        var clip = Made(name);
        var x = clip.samples;
        double lufs = LoudnessMeter.Lufs(x, clip.sampleRate, 0.4, loop: true);
        // A twentieth of a second, rounded down: 1102 samples at 22050 Hz. The stretch across the
        // seam is twice that.
        int rate = clip.sampleRate, window = rate / 20;
        // The seam is heard as the end running into the start: its step and its level are the loop's own.
        var across = x[^window..].Concat(x[..window]).ToArray();
        float seamStep = MathF.Abs(x[0] - x[^1]);
        // The 99th percentile, not the maximum, so a few rare jumps inside the loop cannot excuse
        // a large one at the seam.
        float typicalStep = Percentile(Enumerable.Range(1, x.Length - 1).Select(i => MathF.Abs(x[i] - x[i - 1])), 0.99f);
        double seamLevel = 10 * Math.Log10(MeanSquare(across) / MeanSquare(x));
        output.WriteLine($"{name}: {clip.length:0.00} s, {lufs:0.0} LUFS, seam step {seamStep:0.0000} (99th percentile {typicalStep:0.0000}), level at the seam {seamLevel:+0.0;-0.0;0.0} dB");

        Assert.InRange(lufs, SoundBank.LoopLoudness - 2, SoundBank.LoopLoudness + 2);
        Assert.True(seamStep <= typicalStep, $"a step of {seamStep} at the seam");
        // 3 dB either way is about half to double the loop's average power.
        Assert.InRange(seamLevel, -3, 3);
        Assert.True(clip.length >= 1f, "too short a loop to hide its repetition");
    }

    [Fact]
    public void The_shakers_pour_flows_on_instead_of_pulsing()
    {
        // Its level in 100 ms steps wanders a little; a one-shot looped would fall silent each round.
        var clip = Made(Sounds.pour);
        // Whole steps are measured and a remainder is dropped: a clip of 1.25 s gives 12 levels
        // and leaves its last 50 ms out.
        int step = clip.sampleRate / 10;
        var levels = Enumerable.Range(0, clip.sampleCount / step).Select(i => MeanSquare(clip.samples[(i * step)..((i + 1) * step)])).ToArray();
        // The levels are powers, so a quarter of the average is a dip of about 6 dB.
        Assert.True(levels.Min() > levels.Average() / 4, "the pour dips to near silence");
    }

    [Fact]
    public void The_sounds_heard_hundreds_of_times_vary_a_little_each_play()
    {
        foreach (var name in new[] { Sounds.place, Sounds.pickup, Sounds.pop })
        {
            var recipe = SoundBank.Recipes[name];
            Assert.InRange(recipe.pitchSpread, 0.3f, 1.5f);
            Assert.InRange(recipe.levelSpread, 0.5f, 2f);
            // The spread has to travel from the recipe to the finished clip, where it is read
            // here.
            Assert.Equal(recipe.pitchSpread, Made(name).pitchSpread);
        }
        Assert.Equal(0f, Made(Sounds.coin).pitchSpread); // the rest play as made
    }

    [Fact]
    public void The_bank_is_the_same_byte_for_byte_on_every_run()
    {
        // Made again from scratch, in another order and on other threads.
        var again = SoundBank.Recipes.Values.Where(r => r.kind != ClipKind.Music).Reverse().AsParallel()
            .Select(r => SoundBank.Create(r.name)).ToDictionary(c => c.name);
        // Sample arrays are compared element by element with no tolerance, so noise that depended
        // on thread or order would fail.
        foreach (var (name, clip) in again) Assert.Equal(Made(name).samples, clip.samples);
        // Noise is seeded from the name with a hash of our own, not the runtime's, which changes every launch.
        Assert.Equal(0xE40C292Cu, Synth.Seed("a")); // FNV-1a
        // Builds a separate string object with the same characters, so the seed must come from the
        // content and not from the reference.
        Assert.Equal(Synth.Seed("pour"), Synth.Seed(new string("pour".ToCharArray())));
    }

    [Fact]
    public void A_recipe_that_fails_logs_a_line_and_gives_silence_of_its_length()
    {
        var log = new DebugLog();
        // Asks for 4410 samples from a generator that throws whatever it is given.
        var broken = new ClipRecipe("broken", ClipKind.Effect, 4410, SoundBank.EffectRate, _ => throw new InvalidOperationException("no such note"));
        var clip = SoundBank.Lazy(broken, log);
        Assert.Equal(4410, clip.samples.Length);
        Assert.All(clip.samples, x => Assert.Equal(0f, x));
        // Checked after the samples are read, since a lazy clip need not have run its recipe
        // before then. The line carries the clip's name, the exception type and its message.
        Assert.True(log.Contains("making the sound 'broken' failed: InvalidOperationException: no such note"));
    }

    [Fact]
    public async Task The_warm_up_makes_the_named_clips_first_and_then_all()
    {
        var host = new HeadlessHost();
        var log = host.Engine.Log;
        // Three clips keep the test quick and fix the count expected in the log. The pattern
        // compiles because the names are constants.
        var clips = SoundBank.RegisterInto(host.Engine.Audio.Clips, log)
            .Where(c => c.name is Sounds.musicLoading or Sounds.click or Sounds.pop).ToList();
        // The time limit turns a warm-up that hangs into a TimeoutException.
        await SoundBank.WarmUp(clips, log, Sounds.musicLoading).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(clips, c => Assert.True(c.isReady));
        Assert.True(log.Contains("sound bank made: 3 clips"));
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    public void The_meter_reads_steady_tones_as_loudness_meters_do(int rate)
    {
        // Two seconds of a sine wave. hz is a double, so i / rate never becomes an integer
        // division.
        double Tone(double hz, double amplitude) => LoudnessMeter.Lufs(
            Enumerable.Range(0, rate * 2).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray(), rate, 0.4, loop: false);
        Assert.InRange(Tone(997, 1.0), -3.11, -2.91);   // a full-scale tone at 1 kHz reads −3 LUFS on any meter of this kind
        // A tenth of the amplitude is 20 dB less, so -3.01 becomes -23.01, with 0.1 allowed either
        // way.
        Assert.InRange(Tone(997, 0.1), -23.11, -22.91);
        // Both tones have the same amplitude, so the difference comes from the meter's frequency
        // weighting alone.
        Assert.InRange(Tone(4000, 1.0) - Tone(997, 1.0), 2.5, 4.5); // the high shelf
        Assert.True(Tone(30, 1.0) < Tone(997, 1.0) - 5);            // the high-pass
    }

    [Fact]
    public void An_unknown_name_is_refused()
    {
        // Assert.Throws wants this exact type, so a KeyNotFoundException from a bare lookup would
        // fail.
        Assert.Throws<ArgumentException>(() => SoundBank.Create("kazoo"));
    }

    /// <summary>
    /// Squares as doubles to keep precision over long clips, and gives 0 for an empty array instead
    /// of dividing by zero. For 0.5 and -0.5 the result is 0.25.
    /// </summary>
    internal static double MeanSquare(float[] x) => x.Length == 0 ? 0 : x.Sum(v => (double)v * v) / x.Length;

    private static float Percentile(IEnumerable<float> values, float p)
    {
        var sorted = values.Order().ToArray();
        // The index is rounded down, with no interpolation: 0.5 over five values picks index 2. An
        // empty sequence throws here.
        return sorted[(int)(p * (sorted.Length - 1))];
    }
}
