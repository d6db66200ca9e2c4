namespace Town.Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter for the mixed bus: the signal is delayed by the look-ahead, and the
/// gain it is multiplied by is the smallest gain any sample of the window ahead needs to stay
/// under the ceiling, smoothed by two moving averages that together span the window. So the gain
/// is already down when a peak arrives (no overshoot, no clipping), it falls in a soft S-shaped
/// ramp that mostly lies in the quiet before an onset (no click, no fuzz), and it recovers with a
/// slower exponential release (no flutter). Quiet signals pass unchanged, only delayed.
/// Allocates nothing after construction.
/// </summary>
internal sealed class BusLimiter
{
    /// <summary>−1 dBFS: headroom for the device's own conversion.</summary>
    public const float DefaultCeiling = 0.891f;
    public const float DefaultLookAheadSeconds = 0.01f;
    public const float DefaultReleaseSeconds = 0.2f;

    private readonly float _ceiling;
    private readonly int _window;
    private readonly float _release;
    private readonly float[] _delay;   // the signal, one window minus a sample behind
    private int _delayAt;
    private readonly Average _first, _second;
    private readonly float[] _minValue; // a monotonic queue: the window's smallest needed gain in front
    private readonly long[] _minIndex;
    private int _minHead, _minCount;
    private long _sample;
    private float _released = 1f;

    public BusLimiter(int sampleRate, float ceiling = DefaultCeiling, float lookAheadSeconds = DefaultLookAheadSeconds,
        float releaseSeconds = DefaultReleaseSeconds)
    {
        _ceiling = ceiling;
        _window = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _delay = new float[_window - 1];
        // Spans add up to the window plus one: each averaged gain still covers its sample's window.
        _first = new Average(_window / 2);
        _second = new Average(_window + 1 - _window / 2);
        // A window's worth plus the sample just added, before the oldest leaves.
        _minValue = new float[_window + 1];
        _minIndex = new long[_window + 1];
    }

    public float Ceiling => _ceiling;

    /// <summary>How many samples the output lags the input.</summary>
    public int Latency => _window - 1;

    /// <summary>The gain applied to the latest sample (1 when nothing is limited).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="buffer"/> in place; the signal carries on across calls.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float magnitude = MathF.Abs(x);
            float needed = magnitude > _ceiling ? _ceiling / magnitude : 1f;
            float least = PushNeeded(needed);

            // Down at once (the average makes it a ramp), up slowly.
            _released = least < _released ? least : _released + (least - _released) * _release;
            float gain = _second.Push(_first.Push(_released));

            float delayed = _delay[_delayAt];
            _delay[_delayAt] = float.IsFinite(x) ? x : 0f;
            if (++_delayAt == _delay.Length) _delayAt = 0;

            float y = delayed * gain;
            // The average guarantees the ceiling; this only catches rounding of the running sum.
            if (y > _ceiling) y = _ceiling;
            else if (y < -_ceiling) y = -_ceiling;
            buffer[i] = y;
            Gain = gain;
        }
    }

    /// <summary>A moving average over a fixed number of the latest values, starting from 1.</summary>
    private sealed class Average
    {
        private readonly float[] _values;
        private int _at;
        private double _sum;

        public Average(int span)
        {
            _values = new float[Math.Max(1, span)];
            Array.Fill(_values, 1f);
            _sum = _values.Length;
        }

        public float Push(float value)
        {
            _sum += value - _values[_at];
            _values[_at] = value;
            if (++_at == _values.Length) _at = 0;
            return (float)(_sum / _values.Length);
        }
    }

    /// <summary>Adds this sample's needed gain and returns the smallest of the window.</summary>
    private float PushNeeded(float needed)
    {
        long now = _sample++;
        int cap = _minValue.Length;
        // Drop from the back what the new value undercuts, from the front what left the window.
        while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % cap] >= needed) _minCount--;
        int back = (_minHead + _minCount) % cap;
        _minValue[back] = needed;
        _minIndex[back] = now;
        _minCount++;
        while (_minIndex[_minHead] <= now - _window)
        {
            _minHead = (_minHead + 1) % cap;
            _minCount--;
        }
        return _minValue[_minHead];
    }
}
