namespace Town.Platform;

/// <summary>
/// The audio model: the live audio sources, a master volume and mute, the clips by name, and a
/// record of every sound started, which tests read. Nothing here touches a device: the desktop
/// pulls <see cref="Voices"/> after each frame and mixes them; headless, the record is the output.
/// Voices advance at the start of each frame by its real (unscaled) time.
/// </summary>
public sealed class AudioSystem
{
    private const int RecordLimit = 8192;

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new();
    private readonly List<PlayRecord> _played = new();
    private AudioVoice[] _voices = new AudioVoice[32];
    private long _nextVoiceId;
    private float _masterVolume = 1f;

    internal AudioSystem(Engine engine)
    {
        _engine = engine;
        Clips = new AudioClipRegistry(engine.Log);
    }

    internal Engine engine => _engine;

    /// <summary>Clips by name (register the synthesised sounds here at start).</summary>
    public AudioClipRegistry Clips { get; }

    /// <summary>Every source created and not destroyed, in creation order (enabled or not).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Silences everything without stopping it.</summary>
    public bool mute { get; set; }

    /// <summary>Gain over every source, 0 to 1.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sounds started so far, oldest first (the most recent 8192 at most).</summary>
    public IReadOnlyList<PlayRecord> Played => _played;

    /// <summary>How many times a clip of this name was started.</summary>
    public int PlayedCount(string clipName)
    {
        int n = 0;
        foreach (var r in _played)
            if (r.clipName == clipName) n++;
        return n;
    }

    public void ClearPlayed() => _played.Clear();

    /// <summary>
    /// Every voice sounding or paused now, source by source in creation order, each source's own
    /// clip before its one-shots. The span is valid until the next call; building it allocates
    /// nothing once the buffer has grown to the largest number of voices seen.
    /// </summary>
    public ReadOnlySpan<AudioVoice> Voices
    {
        get
        {
            float gain = mute ? 0f : _masterVolume;
            int n = 0;
            foreach (var s in _sources)
                if (s.HasVoices) n = s.WriteVoices(ref _voices, n, gain);
            return new ReadOnlySpan<AudioVoice>(_voices, 0, n);
        }
    }

    // ---- engine side --------------------------------------------------------------------------

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>Frame step 1: moves every voice on by the real time since the last frame.</summary>
    internal void Advance(float realSeconds)
    {
        if (realSeconds <= 0f) return;
        foreach (var s in _sources)
            if (s.HasVoices) s.Advance(realSeconds);
    }

    internal SourceVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, PlayKind kind)
    {
        if (_played.Count >= RecordLimit) _played.RemoveRange(0, RecordLimit / 2);
        _played.Add(new PlayRecord(_engine.Clock.frameCount, source.name, clip.name, kind,
            source.volume * volumeScale, source.pitch, source.mute || mute));
        return new SourceVoice(++_nextVoiceId, clip, volumeScale, oneShot);
    }
}
