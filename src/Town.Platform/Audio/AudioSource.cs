namespace Town.Platform;

/// <summary>
/// Plays sounds on its object: its own <see cref="clip"/> (once or looping) and any number of
/// overlapping one-shots. Sources advance in real time, so sound goes on while the time scale is
/// 0; the game pauses or mutes the sources that must fall silent under a menu. A disabled
/// source (or one on an inactive object) plays nothing: disabling stops every sound of it, and
/// enabling plays the clip again when <see cref="playOnStart"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;
    // Per-source voices; a copy gets its own (see OnCopied).
    private SourceVoice? _main;
    private List<SourceVoice> _oneShots = new();

    public bool loop;
    /// <summary>A muted source goes on playing, silently.</summary>
    public bool mute;
    /// <summary>Plays <see cref="clip"/> whenever the source becomes enabled.</summary>
    public bool playOnStart = true;

    /// <summary>The source's own clip. Setting another clip stops the one playing; one-shots go on.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _main = null;
        }
    }

    /// <summary>0 to 1; applies at once to everything the source plays.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 as recorded, 1.5 half as fast again (and higher); 0 to 3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>The own clip is sounding: started, not paused, not stopped, not played to its end.</summary>
    public bool isPlaying => _main != null && !_paused;

    /// <summary>Paused by <see cref="Pause"/>, with its sounds held where they were.</summary>
    public bool isPaused => _paused;

    /// <summary>Seconds into the own clip; 0 when it is not playing. Setting it moves a playing clip.</summary>
    public float time
    {
        get => _main == null || _main.clip.sampleRate <= 0 ? 0f : (float)(_main.position / _main.clip.sampleRate);
        set
        {
            if (_main == null || float.IsNaN(value)) return;
            var c = _main.clip;
            _main.position = Math.Clamp((double)value * c.sampleRate, 0d, Math.Max(0, c.sampleCount - 1));
            _main.seeks++;
        }
    }

    /// <summary>Plays the own clip from its start (restarting it if it plays) and ends a pause.</summary>
    public void Play()
    {
        if (!CanPlay("play")) return;
        if (_clip == null)
        {
            Log.Info($"audio source on '{name}' has no clip to play");
            return;
        }
        _paused = false;
        _main = engine.Audio.StartVoice(this, _clip, 1f, oneShot: false, loop ? PlayKind.Loop : PlayKind.Play);
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once at <paramref name="volumeScale"/> times the source's
    /// volume, over whatever the source plays, without touching its own clip. None plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay("play a one-shot")) return;
        if (float.IsNaN(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        _oneShots.Add(engine.Audio.StartVoice(this, oneShotClip, volumeScale, oneShot: true, PlayKind.OneShot));
    }

    /// <summary>Holds everything the source plays (one-shots started while paused wait with it).</summary>
    public void Pause() => _paused = true;

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => _paused = false;

    /// <summary>Stops the own clip and every one-shot of the source.</summary>
    public void Stop()
    {
        _main = null;
        _oneShots.Clear();
        _paused = false;
    }

    private bool CanPlay(string what)
    {
        if (isEnabledNow && !IsDestroyed) return true;
        if (owner != null) Log.Info($"audio source on '{name}' is disabled and cannot {what}");
        return false;
    }

    // ---- the mixer's side ---------------------------------------------------------------------

    internal bool HasVoices => _main != null || _oneShots.Count > 0;

    /// <summary>Moves every voice on by <paramref name="seconds"/> of real time, ending those that finished.</summary>
    internal void Advance(float seconds)
    {
        if (_paused || !isEnabledNow) return;
        if (_main != null && !_main.Advance(seconds, _pitch, loop)) _main = null;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!_oneShots[i].Advance(seconds, _pitch, false)) _oneShots.RemoveAt(i);
    }

    /// <summary>Writes this source's voices into <paramref name="into"/> from <paramref name="at"/>; returns the next free index.</summary>
    internal int WriteVoices(ref AudioVoice[] into, int at, float gain)
    {
        float g = mute ? 0f : _volume * gain;
        if (_main != null) Put(ref into, at++, _main, g, loop);
        foreach (var v in _oneShots) Put(ref into, at++, v, g, false);
        return at;
    }

    private void Put(ref AudioVoice[] into, int at, SourceVoice v, float gain, bool looping)
    {
        if (at >= into.Length) Array.Resize(ref into, Math.Max(16, into.Length * 2));
        into[at] = new AudioVoice(v.id, v.clip, v.position, gain * v.volumeScale, _pitch, looping, _paused, v.oneShot, v.seeks);
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected internal override void OnCreated() => engine.Audio.Register(this);

    protected internal override void OnEnabled()
    {
        if (playOnStart && _clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => engine.Audio.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        // Clips are shared; what plays belongs to each source.
        _main = null;
        _oneShots = new List<SourceVoice>();
        _paused = false;
    }
}
