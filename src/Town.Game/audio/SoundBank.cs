using Town.Platform;

namespace Town.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised in code: soft, round effects under 0.6 s and seamless
/// loops, all matched in loudness, and a piece of music per place, mixed below the effects.
/// Clips are registered by name at once with their exact length and made when first needed
/// (or ahead, on workers, with <see cref="WarmUp"/>), so nothing waits for synthesis it does not
/// use; headless play never makes a sample. Scenes refer to the clips by the names in
/// <see cref="Sounds"/>.
/// </summary>
public static class SoundBank
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    /// <summary>Loudness of every one-shot, in LUFS over short blocks (<see cref="Loudness.ShortBlock"/>).</summary>
    public const double EffectLoudness = -19;
    /// <summary>Steady loops sit below the taps: they are heard for longer.</summary>
    public const double LoopLoudness = -25;
    /// <summary>Music sits well under the effects.</summary>
    public const double MusicLoudness = -26;
    /// <summary>No clip peaks above −2 dBFS, leaving the bus limiter for sums of sounds.</summary>
    public const float PeakLimit = 0.794f;

    private static readonly Lazy<Dictionary<string, ClipRecipe>> s_recipes = new(() =>
    {
        var all = new Dictionary<string, ClipRecipe>(StringComparer.Ordinal);
        foreach (var group in new[] { CommonSounds.Recipes(), HouseSounds.Recipes(), OfficeSounds.Recipes(),
                     StreetSounds.Recipes(), MenuSounds.Recipes(), TowerClinicSounds.Recipes(), MusicPieces.Recipes() })
            foreach (var r in group) all.Add(r.name, r);
        return all;
    });

    /// <summary>Every recipe of the bank, by name.</summary>
    public static IReadOnlyDictionary<string, ClipRecipe> Recipes => s_recipes.Value;

    /// <summary>Names of the effects and loops, for scene authors.</summary>
    public static string[] EffectNames => Names(k => k != ClipKind.Music);

    /// <summary>Names of the music pieces and the instrument loops.</summary>
    public static string[] MusicNames => Names(k => k == ClipKind.Music);

    private static string[] Names(Func<ClipKind, bool> which) =>
        Recipes.Values.Where(r => which(r.kind)).Select(r => r.name).ToArray();

    /// <summary>
    /// Registers every clip of the bank into <paramref name="clips"/> at once; each clip's samples
    /// are made the first time something reads them. A recipe that fails logs a line and gives
    /// silence of the clip's length. Returns the clips registered.
    /// </summary>
    public static IReadOnlyList<AudioClip> RegisterInto(AudioClipRegistry clips, DebugLog log)
    {
        var made = new List<AudioClip>(Recipes.Count);
        foreach (var recipe in Recipes.Values) made.Add(clips.Register(Lazy(recipe, log)));
        return made;
    }

    /// <summary>
    /// Makes the samples of <paramref name="clips"/> on worker threads, the clips named in
    /// <paramref name="first"/> (a scene's music) before the rest, the short ones next, and logs
    /// once when all are made. Clips something already made are skipped.
    /// </summary>
    public static Task WarmUp(IEnumerable<AudioClip> clips, DebugLog log, params string[] first)
    {
        var ordered = clips.OrderBy(c => Array.IndexOf(first, c.name) is var i && i >= 0 ? i : first.Length)
            .ThenBy(c => c.length).ToList();
        return Task.Run(() =>
        {
            // One at a time, in order, to as many workers as leave a core for the game.
            var queue = System.Collections.Concurrent.Partitioner.Create(ordered,
                System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
            Parallel.ForEach(queue, options, clip => clip.Prepare());
            log.Info($"sound bank made: {ordered.Count} clips");
        });
    }

    /// <summary>The named clip, made now. Unknown names are refused.</summary>
    public static AudioClip Create(string name)
    {
        var clip = Lazy(Recipe(name), null);
        clip.Prepare();
        return clip;
    }

    /// <summary>An effect or loop, made now.</summary>
    public static AudioClip Effect(string name) => Create(name);

    /// <summary>A piece of music or an instrument loop, made now (the slow part: about a second each).</summary>
    public static AudioClip Music(string name) => Create(name);

    /// <summary>Clips by name, each made when first read; the music only when asked for.</summary>
    public static Dictionary<string, AudioClip> CreateAll(bool includeMusic = true)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var r in Recipes.Values)
            if (includeMusic || r.kind != ClipKind.Music) clips[r.name] = Lazy(r, null);
        return clips;
    }

    private static ClipRecipe Recipe(string name) =>
        Recipes.TryGetValue(name, out var r) ? r : throw new ArgumentException($"no sound named '{name}'", nameof(name));

    /// <summary>
    /// The clip of a recipe, made when first read, at its kind's loudness; a recipe that fails
    /// logs to <paramref name="log"/> and gives silence of the clip's length.
    /// </summary>
    public static AudioClip Lazy(ClipRecipe recipe, DebugLog? log) =>
        new(recipe.name, recipe.sampleCount, recipe.sampleRate, () => Make(recipe, log))
        {
            pitchSpread = recipe.pitchSpread,
            levelSpread = recipe.levelSpread,
        };

    /// <summary>Runs a recipe and brings the result to its kind's loudness, under the peak limit.</summary>
    private static float[] Make(ClipRecipe recipe, DebugLog? log)
    {
        try
        {
            var synth = new Synth(recipe.sampleRate);
            synth.ResetNoise(Synth.Seed(recipe.name));
            var samples = recipe.make(synth);
            if (samples.Length != recipe.sampleCount) Array.Resize(ref samples, recipe.sampleCount);
            bool loops = recipe.kind != ClipKind.Effect;
            if (!loops) synth.FadeEdges(samples, 0f, 0.004f); // the tail has rung out; close it exactly
            double target = recipe.kind switch
            {
                ClipKind.Effect => EffectLoudness,
                ClipKind.Loop => LoopLoudness,
                _ => MusicLoudness,
            };
            double measured = Loudness.Integrated(samples, recipe.sampleRate, loops ? Loudness.LongBlock : Loudness.ShortBlock, loops);
            if (double.IsFinite(measured))
            {
                float gain = (float)Math.Pow(10, (target - measured) / 20);
                float peak = 0f;
                foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
                if (peak * gain > PeakLimit)
                {
                    log?.Info($"sound '{recipe.name}' would peak at {peak * gain:0.00} at its loudness; held at {PeakLimit}");
                    gain = PeakLimit / peak;
                }
                for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
            }
            return samples;
        }
        catch (Exception e)
        {
            log?.Error($"making the sound '{recipe.name}' failed: {e.GetType().Name}: {e.Message}");
            return new float[recipe.sampleCount];
        }
    }
}
