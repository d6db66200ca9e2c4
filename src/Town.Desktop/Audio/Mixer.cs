namespace Town.Desktop.Audio;

/// <summary>
/// Mixes the game's voices into mono float samples for the audio device. The main thread
/// publishes the voices once a frame; the device's thread renders from the latest publication.
/// Each voice keeps its own read position between frames, so sound runs smoothly at the device's
/// pace, and follows the game's position only when the two part by more than a fraction of a
/// second (a restart or a seek). A voice that is no longer published stops; a paused one keeps
/// its place. Pitch resamples by linear interpolation; the sum passes a soft limiter, so many
/// overlapping sounds grow louder without clicking.
/// </summary>
internal sealed class Mixer(int outputRate = 44100)
{
    /// <summary>How far the device's read position may drift from the game's before it jumps.</summary>
    public const double ResyncSeconds = 0.2;

    private readonly object _gate = new();
    private readonly List<VoiceState> _published = new();
    private float _publishedGain = 1f;
    private int _publishedVersion;

    // Device thread only.
    private readonly List<VoiceState> _voices = new();
    private readonly Dictionary<long, double> _cursors = new(); // read position in clip samples
    private readonly HashSet<long> _seen = new();
    private readonly List<long> _gone = new();
    private float _gain = 1f;
    private int _version = -1;

    public int OutputRate { get; } = outputRate;

    /// <summary>Main thread: the voices of this frame and the master gain (0 when muted).</summary>
    public void Publish(IReadOnlyList<VoiceState> voices, float masterGain)
    {
        lock (_gate)
        {
            _published.Clear();
            for (int i = 0; i < voices.Count; i++) _published.Add(voices[i]);
            _publishedGain = Math.Clamp(masterGain, 0f, 1f);
            _publishedVersion++;
        }
    }

    /// <summary>Device thread: fills <paramref name="output"/> with the next samples.</summary>
    public void Render(Span<float> output)
    {
        TakePublished();
        output.Clear();
        foreach (var v in _voices)
        {
            if (v.paused || v.volume <= 0f || v.samples.Length == 0 || v.pitch <= 0f) continue;
            double cursor = _cursors[v.id];
            double step = v.pitch * v.sampleRate / (double)OutputRate;
            int length = v.samples.Length;
            float volume = v.volume;
            for (int i = 0; i < output.Length; i++)
            {
                if (cursor >= length)
                {
                    if (!v.loop) break;
                    cursor %= length;
                }
                int a = (int)cursor;
                float frac = (float)(cursor - a);
                float s0 = v.samples[a];
                int b = a + 1;
                float s1 = b < length ? v.samples[b] : v.loop ? v.samples[0] : 0f;
                output[i] += (s0 + (s1 - s0) * frac) * volume;
                cursor += step;
            }
            _cursors[v.id] = cursor;
        }
        float gain = _gain;
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i] * gain);
    }

    /// <summary>Unchanged below 0.75, then a smooth bend that never passes 1.</summary>
    internal static float Limit(float x)
    {
        float m = MathF.Abs(x);
        if (m <= 0.75f) return x;
        return MathF.CopySign(0.75f + 0.25f * MathF.Tanh((m - 0.75f) / 0.25f), x);
    }

    private void TakePublished()
    {
        lock (_gate)
        {
            if (_publishedVersion == _version) return;
            _version = _publishedVersion;
            _voices.Clear();
            _voices.AddRange(_published);
            _gain = _publishedGain;
        }
        _seen.Clear();
        foreach (var v in _voices)
        {
            _seen.Add(v.id);
            double wanted = Math.Max(0.0, v.position) * v.sampleRate;
            if (!_cursors.TryGetValue(v.id, out var cursor))
                _cursors[v.id] = wanted;
            else
            {
                double length = Math.Max(1, v.samples.Length);
                double drift = Math.Abs(cursor - wanted);
                if (v.loop) drift = Math.Min(drift % length, length - drift % length);
                if (drift > ResyncSeconds * v.sampleRate) _cursors[v.id] = wanted;
            }
        }
        _gone.Clear();
        foreach (var id in _cursors.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone) _cursors.Remove(id);
    }
}
