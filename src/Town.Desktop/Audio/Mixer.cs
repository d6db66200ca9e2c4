namespace Town.Desktop.Audio;

/// <summary>
/// Mixes the game's voices into mono float samples for the audio device. The main thread
/// publishes the voices once a frame; the device's thread renders from the latest publication.
/// <list type="bullet">
/// <item>The mixer keeps time itself: a voice it has not seen starts at the clip's first sample
/// at the start of the next block (ramping in over its first milliseconds only if that sample is
/// not silence), and from then on runs at the device's pace, silent or not,
/// whatever the game's clock says after a stall. It takes the game's position only at a seek.</item>
/// <item>Every change of level is a short ramp (<see cref="RampSeconds"/> for full scale): mute,
/// volume, pause and resume, stop, a clip replaced, a seek, the master gain. A paused voice
/// holds its place once its ramp is down.</item>
/// <item>A voice whose samples are still being made waits silently; when they come, a loop joins
/// where the game has it (so loops started together stay together) and a one-shot starts.</item>
/// <item>A voice that is no longer published fades out, unless the game let a one-shot play to
/// its end: then it plays out, so the mixer's later start never cuts its tail.</item>
/// <item>At most <see cref="MaxCopies"/> copies of one clip sound at once: a further start
/// fades the oldest copy out, or, when even that one has only just begun (copies started
/// together add nothing but level), is not heard.</item>
/// <item>Pitch resamples by linear interpolation; the sum passes a look-ahead
/// <see cref="BusLimiter"/>, so many sounds at once stay under its ceiling undistorted.</item>
/// </list>
/// Thread-safe between one publishing and one rendering thread, and allocation-free on both once
/// constructed.
/// </summary>
internal sealed class Mixer
{
    public const int MaxVoices = 64;
    public const int MaxCopies = 3;
    /// <summary>How long a gain change from silence to full scale takes.</summary>
    public const float RampSeconds = 0.006f;
    /// <summary>A first sample this close to zero starts without a ramp.</summary>
    public const float SilentStart = 1e-3f;
    /// <summary>Copies of a clip younger than this are not cut for a further copy.</summary>
    public const double FreshSeconds = 0.05;
    /// <summary>A one-shot the game stopped publishing this close to its end ended by itself.</summary>
    public const double PlayOutSeconds = 0.3;

    private readonly object _gate = new();
    private VoiceState[] _published = new VoiceState[MaxVoices];
    private VoiceState[] _previous = new VoiceState[MaxVoices];
    private int _publishedCount;
    private int _takenVersion = -1;
    private float _publishedGain = 1f;
    private int _publishedVersion;

    // Device thread only. Twice the voices: a voice fading out after a seek or a steal keeps a
    // track while its successor plays.
    private readonly VoiceState[] _incoming = new VoiceState[MaxVoices];
    private int _incomingCount;
    private readonly Track[] _tracks = new Track[MaxVoices * 2];
    private readonly BusLimiter _limiter;
    private readonly float _rampStep;
    private float _gain = 1f, _gainTarget = 1f;
    private long _starts;

    public Mixer(int outputRate = 44100)
    {
        OutputRate = outputRate;
        _rampStep = 1f / (RampSeconds * outputRate);
        _limiter = new BusLimiter(outputRate);
        for (int i = 0; i < _tracks.Length; i++) _tracks[i] = new Track();
    }

    public int OutputRate { get; }

    public BusLimiter Limiter => _limiter;

    /// <summary>Voices beyond <see cref="MaxVoices"/> in the latest publication, which are not heard.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Main thread: the voices of this frame and the master gain (0 when muted). A one-shot of the
    /// previous publication that the device has not taken yet and that is gone from this one (a
    /// short sound that began and ended between two of the device's blocks) is kept, marked as
    /// ended by the game, so that it is still heard, whole.
    /// </summary>
    public void Publish(IReadOnlyList<VoiceState> voices, float masterGain)
    {
        lock (_gate)
        {
            (_published, _previous) = (_previous, _published);
            int previousCount = _publishedCount;
            int n = Math.Min(voices.Count, MaxVoices);
            for (int i = 0; i < n; i++) _published[i] = voices[i];
            Dropped = voices.Count - n;
            if (_takenVersion != _publishedVersion)
            {
                for (int i = 0; i < previousCount && n < MaxVoices; i++)
                {
                    ref readonly var old = ref _previous[i];
                    if (old.loop || old.samples == null || Contains(voices, old.id)) continue;
                    _published[n++] = old with { position = old.samples.Length / (double)old.sampleRate };
                }
            }
            Array.Clear(_previous, 0, previousCount); // let go of clips no longer played
            _publishedCount = n;
            _publishedGain = float.IsNaN(masterGain) ? 0f : Math.Clamp(masterGain, 0f, 1f);
            _publishedVersion++;
        }
    }

    private static bool Contains(IReadOnlyList<VoiceState> voices, long id)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].id == id) return true;
        return false;
    }

    /// <summary>Device thread: fills <paramref name="output"/> with the next samples.</summary>
    public void Render(Span<float> output)
    {
        TakePublished();
        output.Clear();
        foreach (var t in _tracks)
            if (t.state != TrackState.Free) t.Render(output, _rampStep);
        for (int i = 0; i < output.Length; i++)
        {
            _gain = Toward(_gain, _gainTarget, _rampStep);
            output[i] *= _gain;
        }
        _limiter.Process(output);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : value > target ? MathF.Max(value - step, target) : value;

    private void TakePublished()
    {
        lock (_gate)
        {
            if (_publishedVersion == _takenVersion) return;
            _takenVersion = _publishedVersion;
            _incomingCount = _publishedCount;
            Array.Copy(_published, _incoming, _publishedCount);
            _gainTarget = _publishedGain;
        }

        foreach (var t in _tracks) t.seen = false;
        for (int i = 0; i < _incomingCount; i++)
        {
            ref readonly var v = ref _incoming[i];
            if (v.sampleRate <= 0 || v.samples is { Length: 0 }) continue;
            var track = Find(v.id);
            if (track == null) Start(v, v.seeks > 0);
            else if (track.state == TrackState.Waiting)
            {
                track.seen = true;
                if (v.samples != null) { track.Free(); Start(v, v.loop || v.seeks > 0); }
            }
            else if (track.seeks != v.seeks)
            {
                track.Release(TrackState.Stopping);
                Start(v, true);
            }
            else track.Update(v, OutputRate);
        }
        foreach (var t in _tracks)
        {
            if (t.seen || !t.attached) continue;
            if (t.state is TrackState.Ended or TrackState.Waiting) t.Free();
            else if (t.EndedInGame()) t.attached = false; // plays out on its own
            else t.Release(TrackState.Stopping);
        }
    }

    private Track? Find(long id)
    {
        foreach (var t in _tracks)
            if (t.attached && t.id == id) return t;
        return null;
    }

    private void Start(in VoiceState v, bool atGamesPosition)
    {
        Track? free = null, oldest = null;
        int copies = 0;
        foreach (var t in _tracks)
        {
            if (t.state == TrackState.Free) { free ??= t; continue; }
            if (v.samples == null || !ReferenceEquals(t.samples, v.samples) || t.state != TrackState.Playing) continue;
            copies++;
            if (oldest == null || t.order < oldest.order) oldest = t;
        }
        if (free == null) return; // every track busy: this voice is not heard
        free.Begin(v, atGamesPosition, OutputRate, ++_starts);
        if (copies >= MaxCopies && oldest != null)
        {
            if (oldest.SecondsIn < FreshSeconds) free.Refuse();
            else oldest.Release(TrackState.Stolen);
        }
    }

    private enum TrackState { Free, Waiting, Playing, Stopping, Stolen, Ended }

    /// <summary>One voice's stream: where it is in its clip and the gain it is ramping towards.</summary>
    private sealed class Track
    {
        public TrackState state;
        public long id, order;
        public bool attached; // still follows the game's voice of this id
        public bool seen;
        public int seeks;
        public float[] samples = Array.Empty<float>();
        private int _rate;
        private double _cursor, _step, _gamePosition;
        private float _gain, _volume, _pitch;
        private bool _loop, _paused;

        public void Begin(in VoiceState v, bool atGamesPosition, int outputRate, long order)
        {
            id = v.id;
            this.order = order;
            attached = true;
            seen = true;
            if (v.samples == null)
            {
                state = TrackState.Waiting;
                return;
            }
            state = TrackState.Playing;
            samples = v.samples;
            _rate = v.sampleRate;
            seeks = v.seeks;
            _cursor = atGamesPosition ? Math.Clamp(v.position * v.sampleRate, 0, samples.Length - 1) : 0;
            Update(v, outputRate);
            // A clip that begins at silence starts at once, on its first sample; one that begins
            // anywhere else (a seek, a loop cut mid-wave) ramps in.
            _gain = _cursor > 0 || _paused || MathF.Abs(samples[0]) > SilentStart ? 0f : Target;
        }

        public void Update(in VoiceState v, int outputRate)
        {
            seen = true;
            _volume = float.IsFinite(v.volume) ? Math.Max(0f, v.volume) : 0f;
            _pitch = float.IsFinite(v.pitch) ? v.pitch : 0f;
            _step = Math.Max(0f, _pitch) * _rate / (double)outputRate;
            _loop = v.loop;
            _paused = v.paused;
            _gamePosition = v.position * v.sampleRate;
        }

        public double SecondsIn => _cursor / _rate;

        private float Target => state == TrackState.Playing && !_paused && _pitch > 0f ? _volume : 0f;

        /// <summary>The game's last word put this one-shot so near its end that it ended there.</summary>
        public bool EndedInGame() =>
            !_loop && _pitch > 0f && (samples.Length - _gamePosition) / (_rate * _pitch) <= PlayOutSeconds;

        public void Release(TrackState how)
        {
            if (state is TrackState.Ended or TrackState.Waiting)
            {
                if (how == TrackState.Stopping) Free();
                return;
            }
            if (state == TrackState.Playing) state = how;
            if (how == TrackState.Stopping) attached = false;
        }

        /// <summary>Not heard at all, and not restarted while the game plays it.</summary>
        public void Refuse() => state = TrackState.Ended;

        public void Free()
        {
            state = TrackState.Free;
            attached = false;
            samples = Array.Empty<float>();
        }

        public void Render(Span<float> output, float rampStep)
        {
            if (state is TrackState.Ended or TrackState.Waiting) return;
            float target = Target;
            int length = samples.Length;
            for (int i = 0; i < output.Length; i++)
            {
                if (_gain != target) _gain = Toward(_gain, target, rampStep);
                else if (_gain == 0f)
                {
                    if (FadedOut()) return;
                    if (!_paused && _pitch > 0f) Skip(output.Length - i); // silent, but keeping time
                    return; // a paused voice holds where its ramp left it

                }
                if (_cursor >= length)
                {
                    if (!_loop) { End(); return; }
                    _cursor %= length;
                }
                int a = (int)_cursor;
                float frac = (float)(_cursor - a);
                float s0 = samples[a];
                float s1 = a + 1 < length ? samples[a + 1] : _loop ? samples[0] : 0f;
                output[i] += (s0 + (s1 - s0) * frac) * _gain;
                _cursor += _step;
            }
            if (_gain == 0f && target == 0f) FadedOut();
        }

        /// <summary>A stopping or stolen track whose ramp reached silence is done.</summary>
        private bool FadedOut()
        {
            if (state == TrackState.Stopping) { Free(); return true; }
            if (state == TrackState.Stolen) { End(); return true; }
            return false;
        }

        /// <summary>Advances <paramref name="count"/> output samples without mixing them.</summary>
        private void Skip(int count)
        {
            _cursor += _step * count;
            if (_cursor < samples.Length) return;
            if (_loop) _cursor %= samples.Length;
            else End();
        }

        private void End()
        {
            if (attached) state = TrackState.Ended; // silent until the game lets go of it
            else Free();
        }
    }
}
