namespace Town.Platform;

/// <summary>
/// A sound: mono 32-bit float PCM samples at a sample rate, with a name. A clip may be made
/// lazily: its length is known at once and its samples are made the first time they are read
/// (on any thread; concurrent readers wait for the one synthesis). The audio model only needs
/// the length, so headless play never makes the samples.
/// </summary>
public sealed class AudioClip
{
    private readonly object? _gate;
    private Func<float[]>? _make;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        _samples = samples;
        sampleCount = samples.Length;
        this.sampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples whose samples <paramref name="make"/> gives
    /// when first needed. What it gives is cut or padded with silence to that length, and a
    /// failing synthesis gives silence, so the clip's length never changes under a playing voice.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.name = name;
        this.sampleCount = Math.Max(0, sampleCount);
        this.sampleRate = sampleRate;
        _make = make;
        _gate = new object();
    }

    public string name { get; }
    public int sampleRate { get; }
    /// <summary>How many samples the clip holds, known without making them.</summary>
    public int sampleCount { get; }

    /// <summary>Semitones up or down by which each play may be detuned at random (0: none).</summary>
    public float pitchSpread { get; init; }
    /// <summary>Decibels up or down by which each play's level may vary at random (0: none).</summary>
    public float levelSpread { get; init; }

    /// <summary>The samples; made here, on the calling thread, the first time for a lazy clip.</summary>
    public float[] samples
    {
        get
        {
            var made = Volatile.Read(ref _samples);
            if (made != null) return made;
            lock (_gate!)
            {
                if (_samples == null)
                {
                    float[] result;
                    try { result = Fit(_make!()); }
                    catch (Exception) { result = new float[sampleCount]; } // the maker logs its own failure
                    Volatile.Write(ref _samples, result);
                    _make = null;
                }
                return _samples;
            }
        }
    }

    /// <summary>The samples exist (always, for a clip made from samples).</summary>
    public bool isReady => Volatile.Read(ref _samples) != null;

    /// <summary>Makes the samples now if they are not yet made.</summary>
    public void Prepare() => _ = samples;

    /// <summary>Length in seconds.</summary>
    public float length => sampleRate <= 0 ? 0f : sampleCount / (float)sampleRate;

    public override string ToString() => $"AudioClip '{name}' {length:0.00}s";

    private float[] Fit(float[]? made)
    {
        if (made != null && made.Length == sampleCount) return made;
        var fitted = new float[sampleCount];
        if (made != null) Array.Copy(made, fitted, Math.Min(made.Length, sampleCount));
        return fitted;
    }
}
