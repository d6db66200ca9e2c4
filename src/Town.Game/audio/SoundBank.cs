using Town.Platform;

namespace Town.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised at start: soft, round effects under 0.6 s peaking at
/// −6 dBFS, and one gentle major-key music loop per mood, mixed lower than the effects.
/// Scenes refer to the clips by these names.
/// </summary>
public static class SoundBank
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    /// <summary>Names of the effects, for scene authors.</summary>
    public static readonly string[] EffectNames =
    {
        "click", "pop", "coin", "chew", "drink", "pour", "door", "bell", "tick", "printer",
        "whoosh", "place", "pickup", "boing", "sparkle", "squeak", "splash", "switch", "trash", "unlock",
    };

    public static readonly string[] MusicNames = { "music-menu", "music-town", "music-house" };

    /// <summary>All clips by name; the music loops are the slow part (about a second on one core).</summary>
    public static Dictionary<string, AudioClip> CreateAll(bool includeMusic = true)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in EffectNames) clips[name] = Effect(name);
        if (includeMusic)
            foreach (var name in MusicNames) clips[name] = Music(name);
        return clips;
    }

    public static AudioClip Effect(string name)
    {
        var s = new Synth(EffectRate);
        s.ResetNoise((uint)name.GetHashCode(StringComparison.Ordinal) | 1u);
        float[] b;
        switch (name)
        {
            case "click":
                b = s.Buffer(0.06f);
                s.Tone(b, 0, 0.06f, 1800, 1200, 1f, 0.001f, 0.012f);
                break;
            case "pop":
                b = s.Buffer(0.15f);
                s.Tone(b, 0, 0.15f, 300, 900, 1f, 0.002f, 0.04f);
                break;
            case "coin":
                b = s.Buffer(0.5f);
                s.Tone(b, 0, 0.2f, Synth.Note(88), Synth.Note(88), 0.8f, 0.002f, 0.06f, Synth.Soft);
                s.Tone(b, 0.08f, 0.42f, Synth.Note(93), Synth.Note(93), 1f, 0.002f, 0.15f, Synth.Soft);
                break;
            case "chew":
                b = s.Buffer(0.5f);
                for (int i = 0; i < 3; i++) s.NoiseBurst(b, i * 0.16f, 0.12f, 1f, 0.08f, 0.01f, 0.04f);
                break;
            case "drink":
                b = s.Buffer(0.55f);
                for (int i = 0; i < 3; i++) s.Tone(b, i * 0.17f, 0.14f, 250, 520, 1f, 0.01f, 0.05f);
                break;
            case "pour":
                b = s.Buffer(0.6f);
                s.NoiseBurst(b, 0, 0.6f, 1f, 0.25f, 0.05f, 0.5f);
                s.Tone(b, 0, 0.6f, 700, 900, 0.08f, 0.05f, 0.4f);
                break;
            case "door":
                b = s.Buffer(0.45f);
                s.Tone(b, 0, 0.3f, 520, 380, 0.4f, 0.02f, 0.12f, Synth.Soft); // the creak
                s.Tone(b, 0.28f, 0.17f, 110, 70, 1f, 0.002f, 0.05f);         // the thud
                s.NoiseBurst(b, 0.28f, 0.12f, 0.5f, 0.1f, 0.001f, 0.03f);
                break;
            case "bell":
                b = s.Buffer(0.6f);
                s.Tone(b, 0, 0.6f, Synth.Note(84), Synth.Note(84), 1f, 0.002f, 0.25f);
                s.Tone(b, 0, 0.6f, Synth.Note(84) * 2.76f, Synth.Note(84) * 2.76f, 0.3f, 0.002f, 0.1f);
                s.Tone(b, 0.25f, 0.35f, Synth.Note(79), Synth.Note(79), 0.8f, 0.002f, 0.2f);
                break;
            case "tick":
                b = s.Buffer(0.05f);
                s.Tone(b, 0, 0.05f, 3000, 2500, 0.6f, 0.0005f, 0.006f);
                s.NoiseBurst(b, 0, 0.03f, 0.4f, 0.6f, 0.0005f, 0.005f);
                break;
            case "printer":
                b = s.Buffer(0.6f);
                for (int i = 0; i < 6; i++) s.NoiseBurst(b, i * 0.1f, 0.09f, 0.8f, 0.3f, 0.005f, 0.03f);
                s.Tone(b, 0, 0.6f, 180, 180, 0.25f, 0.05f, 1f, Synth.Soft);
                break;
            case "whoosh":
                b = s.Buffer(0.5f);
                s.NoiseBurst(b, 0, 0.5f, 1f, 0.06f, 0.2f, 0.12f);
                break;
            case "place":
                b = s.Buffer(0.12f);
                s.Tone(b, 0, 0.12f, 420, 300, 1f, 0.002f, 0.03f, Synth.Soft);
                break;
            case "pickup":
                b = s.Buffer(0.12f);
                s.Tone(b, 0, 0.12f, 500, 760, 1f, 0.003f, 0.035f, Synth.Soft);
                break;
            case "boing":
                b = s.Buffer(0.45f);
                s.Tone(b, 0, 0.45f, 220, 520, 1f, 0.003f, 0.15f, Synth.Soft);
                break;
            case "sparkle":
                b = s.Buffer(0.55f);
                for (int i = 0; i < 5; i++)
                    s.Tone(b, i * 0.07f, 0.2f, Synth.Note(84 + i * 3), Synth.Note(84 + i * 3), 0.7f, 0.002f, 0.05f);
                break;
            case "squeak":
                b = s.Buffer(0.2f);
                s.Tone(b, 0, 0.2f, 900, 1400, 1f, 0.01f, 0.06f, Synth.Soft);
                break;
            case "splash":
                b = s.Buffer(0.5f);
                s.NoiseBurst(b, 0, 0.5f, 1f, 0.35f, 0.005f, 0.15f);
                s.Tone(b, 0, 0.2f, 600, 250, 0.2f, 0.005f, 0.05f);
                break;
            case "switch":
                b = s.Buffer(0.08f);
                s.Tone(b, 0, 0.04f, 1500, 1500, 0.8f, 0.0005f, 0.008f);
                s.Tone(b, 0.03f, 0.05f, 900, 900, 0.6f, 0.0005f, 0.01f);
                break;
            case "trash":
                b = s.Buffer(0.4f);
                s.NoiseBurst(b, 0, 0.4f, 1f, 0.15f, 0.002f, 0.1f);
                s.Tone(b, 0, 0.3f, 160, 90, 0.6f, 0.002f, 0.08f);
                break;
            case "unlock":
                b = s.Buffer(0.55f);
                s.Tone(b, 0, 0.18f, Synth.Note(72), Synth.Note(72), 0.8f, 0.002f, 0.08f, Synth.Soft);
                s.Tone(b, 0.12f, 0.18f, Synth.Note(76), Synth.Note(76), 0.8f, 0.002f, 0.08f, Synth.Soft);
                s.Tone(b, 0.24f, 0.3f, Synth.Note(79), Synth.Note(79), 1f, 0.002f, 0.15f, Synth.Soft);
                break;
            default:
                throw new ArgumentException($"no effect named '{name}'", nameof(name));
        }
        return new AudioClip(name, Synth.Normalize(b), EffectRate);
    }

    private sealed record Mood(int tonic, float bpm, int[] progression, float brightness, uint seed);

    // Progressions in scale degrees (0 = I, 4 = V, 5 = vi, 3 = IV, 1 = ii) over 32 bars.
    private static readonly Dictionary<string, Mood> s_moods = new()
    {
        ["music-menu"] = new Mood(60, 96, new[] { 0, 4, 5, 3, 0, 4, 3, 4 }, 1f, 11),
        ["music-town"] = new Mood(67, 108, new[] { 0, 3, 4, 0, 5, 3, 1, 4 }, 0.9f, 23),
        ["music-house"] = new Mood(65, 84, new[] { 0, 5, 3, 4, 0, 3, 1, 4 }, 0.75f, 37),
    };

    private static readonly int[] s_major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>
    /// A 32-bar loop: soft bass on the roots, a chord pad, a melody walking over chord tones with
    /// a motif that varies every four bars, and a light shaker. At the moods' tempos each loop
    /// lasts between 70 and 92 seconds before it repeats.
    /// </summary>
    public static AudioClip Music(string name)
    {
        if (!s_moods.TryGetValue(name, out var mood)) throw new ArgumentException($"no music named '{name}'", nameof(name));
        var s = new Synth(MusicRate);
        s.ResetNoise(mood.seed);
        float beat = 60f / mood.bpm;
        const int bars = 32;
        var buf = s.Buffer(bars * 4 * beat);
        uint rng = mood.seed * 2654435761u;
        int Next(int n) { rng = rng * 1664525u + 1013904223u; return (int)((rng >> 8) % (uint)n); }

        // The motif: eight eighth-note steps of scale movement, re-drawn every eight bars.
        int[] motif = new int[8];
        for (int bar = 0; bar < bars; bar++)
        {
            if (bar % 8 == 0) for (int i = 0; i < 8; i++) motif[i] = Next(5) - 2;
            int degree = mood.progression[bar % mood.progression.Length];
            float t0 = bar * 4 * beat;
            int root = mood.tonic + s_major[degree] - 12;

            s.Tone(buf, t0, 2 * beat, Synth.Note(root - 12), Synth.Note(root - 12), 0.5f, 0.01f, beat * 1.2f, Synth.Soft);
            s.Tone(buf, t0 + 2 * beat, 2 * beat, Synth.Note(root - 12), Synth.Note(root - 12), 0.4f, 0.01f, beat, Synth.Soft);
            foreach (var third in new[] { 0, 2, 4 })
            {
                int d = degree + third;
                int midi = mood.tonic + s_major[d % 7] + 12 * (d / 7);
                s.Tone(buf, t0, 4 * beat, Synth.Note(midi), Synth.Note(midi), 0.09f * mood.brightness, 0.3f, beat * 3f);
            }

            int step = 2 + (bar % 4 == 3 ? 0 : 0);
            for (int i = 0; i < 8; i++)
            {
                if (bar % 4 == 3 && i >= 6) break; // breathe at the end of each phrase
                if (Next(6) == 0) continue;          // the odd rest keeps it light
                step = Math.Clamp(step + motif[i], 0, 6);
                int d = degree + step;
                int midi = mood.tonic + 12 + s_major[d % 7] + 12 * (d / 7) - 12;
                float len = beat * (i % 2 == 0 ? 0.6f : 0.45f);
                s.Tone(buf, t0 + i * beat / 2, len, Synth.Note(midi), Synth.Note(midi), 0.32f * mood.brightness, 0.008f, beat * 0.35f, Synth.Soft);
            }
            for (int i = 0; i < 8; i++)
                s.NoiseBurst(buf, t0 + i * beat / 2, 0.05f, i % 2 == 0 ? 0.05f : 0.03f, 0.7f, 0.002f, 0.02f);
        }
        // Music sits below the effects.
        return new AudioClip(name, Synth.Normalize(buf, 0.3f), MusicRate);
    }
}
