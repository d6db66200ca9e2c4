namespace Town.Desktop.Tests;

/// <summary>Test clips and the measurements the mixer's tests make on what it rendered.</summary>
internal static class Signal
{
    /// <summary>A sine of exactly <paramref name="periods"/> periods of 100 samples (441 Hz at 44.1 kHz), seamless as a loop.</summary>
    public static float[] Sine(float amplitude, int periods = 100) =>
        Enumerable.Range(0, periods * 100).Select(i => amplitude * MathF.Sin(i * MathF.Tau / 100f)).ToArray();

    /// <summary>Values that never repeat: any skipped, repeated or shifted sample shows.</summary>
    public static float[] Ramp(int length, float from, float to) =>
        Enumerable.Range(0, length).Select(i => from + (to - from) * i / length).ToArray();

    /// <summary>The largest difference between neighbouring samples: a click is a step far above the signal's own.</summary>
    public static float LargestStep(ReadOnlySpan<float> x, int from = 1)
    {
        float largest = 0f;
        for (int i = Math.Max(1, from); i < x.Length; i++) largest = MathF.Max(largest, MathF.Abs(x[i] - x[i - 1]));
        return largest;
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0f;
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>
    /// How far below <paramref name="clean"/> the part of <paramref name="limited"/> that is not a
    /// gain-scaled copy of it lies, in dB. Each block of <paramref name="block"/> samples gets its
    /// own best gain, so a limiter's slow gain riding counts as level, not as distortion; what is
    /// left is the fuzz that clipping adds.
    /// </summary>
    public static double DistortionDb(float[] clean, float[] limited, int block = 220)
    {
        double signal = 0, residual = 0;
        int n = Math.Min(clean.Length, limited.Length);
        for (int start = 0; start < n; start += block)
        {
            int end = Math.Min(n, start + block);
            double xy = 0, xx = 0;
            for (int i = start; i < end; i++) { xy += clean[i] * (double)limited[i]; xx += clean[i] * (double)clean[i]; }
            double g = xx > 0 ? xy / xx : 0;
            for (int i = start; i < end; i++)
            {
                double fit = g * clean[i];
                signal += fit * fit;
                residual += (limited[i] - fit) * (limited[i] - fit);
            }
        }
        return 10 * Math.Log10(Math.Max(residual, 1e-30) / Math.Max(signal, 1e-30));
    }
}
