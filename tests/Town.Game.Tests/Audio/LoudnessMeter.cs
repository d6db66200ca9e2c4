namespace Town.Game.Tests.Audio;

/// <summary>
/// The tests' own loudness meter, made apart from the bank's so it checks it rather than
/// repeats it: integrated loudness in LUFS with K-weighting applied in the frequency domain.
/// The sound is cut into quarter blocks; each quarter's power spectrum (Parseval) is weighted by
/// the K-curve's magnitude (the +4 dB high shelf near 1.7 kHz and the 38 Hz high-pass, from
/// their analogue forms), four neighbouring quarters make one block (so blocks overlap by 75 %),
/// and blocks are gated at −70 LUFS and 10 LU below the ungated mean. Blocks are 400 ms for
/// music and loops (measured round their seam) and 100 ms for one-shots (a sound shorter than
/// that is padded with silence to one block). Filter memory across quarters is ignored, which
/// costs a few hundredths of a decibel.
/// </summary>
internal static class LoudnessMeter
{
    public static double Lufs(float[] x, int rate, double blockSeconds, bool loop)
    {
        int quarter = Math.Max(1, (int)Math.Round(blockSeconds * rate / 4));
        int quarters = Math.Max(4, (x.Length + quarter - 1) / quarter);
        var energy = new double[quarters];
        for (int q = 0; q < quarters; q++)
        {
            var (power, bin) = Fourier.Power(x, q * quarter, quarter, rate, hann: false);
            int n = (power.Length - 1) * 2;
            double sum = 0;
            for (int k = 0; k < power.Length; k++)
            {
                double edge = k == 0 || k == power.Length - 1 ? 1 : 2; // one-sided spectrum
                sum += edge * power[k] * KWeight(k * bin);
            }
            energy[q] = sum / n; // Parseval: the sum of squares of the quarter
        }
        int blocks = loop ? quarters : quarters - 3;
        var meanSquare = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            double e = 0;
            for (int k = 0; k < 4; k++) e += energy[(b + k) % quarters];
            meanSquare[b] = e / (4.0 * quarter);
        }
        static double L(double ms) => -0.691 + 10 * Math.Log10(Math.Max(ms, 1e-20));
        double Gate(double threshold)
        {
            var kept = meanSquare.Where(m => L(m) > threshold).ToList();
            return kept.Count == 0 ? double.NegativeInfinity : L(kept.Average());
        }
        return Gate(Gate(-70) - 10);
    }

    /// <summary>|H(f)|² of the K-weighting, from the analogue shelf and high-pass it is defined by.</summary>
    public static double KWeight(double f)
    {
        // High shelf: +3.9998 dB above, centred at 1681.97 Hz, Q 0.7072.
        double g = Math.Pow(10, 3.999843853973347 / 20), q = 0.7071752369554196, f0 = 1681.974450955533;
        double w = f / f0;
        double vb = Math.Pow(g, 0.4996667741545416);
        // H(s) = (g s² + vb s/q + 1) / (s² + s/q + 1), s = j w
        double nr = 1 - g * w * w, ni = vb * w / q, dr = 1 - w * w, di = w / q;
        double shelf = (nr * nr + ni * ni) / (dr * dr + di * di);
        // High-pass: s² / (s² + s/q + 1) at 38.135 Hz, Q 0.5003.
        double wh = f / 38.13547087602444, qh = 0.5003270373238773;
        double hr = 1 - wh * wh, hi = wh / qh;
        double high = wh * wh * wh * wh / (hr * hr + hi * hi);
        return shelf * high;
    }
}
