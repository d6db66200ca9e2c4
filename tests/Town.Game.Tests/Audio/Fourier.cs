namespace Town.Game.Tests.Audio;

/// <summary>Power spectra for the sound tests: a radix-2 FFT and what the tests read from it.</summary>
internal static class Fourier
{
    /// <summary>The power spectrum of <paramref name="x"/> from <paramref name="start"/> over <paramref name="length"/> samples (zero-padded to a power of two), bins 0..n/2.</summary>
    public static (double[] power, double binHz) Power(float[] x, int start, int length, int rate, bool hann)
    {
        int n = 1;
        while (n < length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < length; i++)
        {
            int at = start + i;
            double w = hann ? 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / length) : 1.0;
            re[i] = at < x.Length ? x[at] * w : 0;
        }
        Transform(re, im);
        var power = new double[n / 2 + 1];
        for (int k = 0; k <= n / 2; k++) power[k] = re[k] * re[k] + im[k] * im[k];
        return (power, rate / (double)n);
    }

    /// <summary>The energy-weighted mean frequency over the whole sound, and the share of energy below <paramref name="lowHz"/>.</summary>
    public static (double centroidHz, double lowShare) Balance(float[] x, int rate, double lowHz = 150)
    {
        const int frame = 2048;
        double weighted = 0, total = 0, low = 0;
        for (int start = 0; start < Math.Max(1, x.Length - frame / 2); start += frame / 2)
        {
            var (power, bin) = Power(x, start, frame, rate, hann: true);
            for (int k = 1; k < power.Length; k++)
            {
                weighted += k * bin * power[k];
                total += power[k];
                if (k * bin < lowHz) low += power[k];
            }
        }
        return (weighted / Math.Max(total, 1e-30), low / Math.Max(total, 1e-30));
    }

    private static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr0 = Math.Cos(angle), wi0 = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double wr = 1, wi = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double vr = re[b] * wr - im[b] * wi, vi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - vr; im[b] = im[a] - vi;
                    re[a] += vr; im[a] += vi;
                    (wr, wi) = (wr * wr0 - wi * wi0, wr * wi0 + wi * wr0);
                }
            }
        }
    }
}
