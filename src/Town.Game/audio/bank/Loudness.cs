namespace Town.Game.Audio;

/// <summary>
/// Integrated loudness in LUFS, the way broadcast meters measure it: the signal is K-weighted
/// (a high shelf of +4 dB above about 1.7 kHz and a high-pass near 38 Hz, made for any sample
/// rate from their analogue prototypes), its mean square is taken over overlapping blocks
/// (75 % overlap), blocks below −70 LUFS and then those 10 LU below the mean of the rest are
/// left out, and the rest averaged. Short sounds are measured with short blocks: a sound shorter
/// than a block is padded with silence to one, so a brief tick reads quieter than a long tone of
/// the same level, as the ear hears it. A loop is measured round its seam.
/// </summary>
public static class Loudness
{
    /// <summary>The block of standard meters, for music and loops.</summary>
    public const double LongBlock = 0.4;
    /// <summary>A block about as long as the ear takes to sum a short sound.</summary>
    public const double ShortBlock = 0.1;

    public static double Integrated(float[] samples, int sampleRate, double blockSeconds = LongBlock, bool loop = false)
    {
        int block = Math.Max(1, (int)(blockSeconds * sampleRate));
        int hop = Math.Max(1, block / 4);
        int n = samples.Length;
        var weighted = KWeight(samples, sampleRate, loop);
        // Block energies: round the seam for a loop, padded with silence otherwise.
        int count = loop ? Math.Max(1, n / hop) : Math.Max(1, (n - block + hop - 1) / hop + 1);
        var energy = new double[count];
        for (int b = 0; b < count; b++)
        {
            double sum = 0;
            int start = b * hop;
            for (int i = 0; i < block; i++)
            {
                int at = start + i;
                if (loop) at %= n;
                else if (at >= n) break;
                sum += weighted[at] * weighted[at];
            }
            energy[b] = sum / block;
        }
        double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));
        double Gated(double threshold)
        {
            double sum = 0; int used = 0;
            foreach (var e in energy)
                if (Lufs(e) > threshold) { sum += e; used++; }
            return used == 0 ? double.NegativeInfinity : Lufs(sum / used);
        }
        double ungated = Gated(-70);
        return double.IsNegativeInfinity(ungated) ? ungated : Gated(ungated - 10);
    }

    /// <summary>The K-weighted signal (for a loop, run round twice so the filters are settled at its start).</summary>
    private static double[] KWeight(float[] x, int rate, bool loop)
    {
        // Shelf and high-pass by the bilinear transform of the analogue prototypes.
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416), q = 0.7071752369554196;
        double a0 = 1 + k / q + k * k;
        double sb0 = (vh + vb * k / q + k * k) / a0, sb1 = 2 * (k * k - vh) / a0, sb2 = (vh - vb * k / q + k * k) / a0;
        double sa1 = 2 * (k * k - 1) / a0, sa2 = (1 - k / q + k * k) / a0;
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        double ha1 = 2 * (k * k - 1) / a0, ha2 = (1 - k / q + k * k) / a0;

        var y = new double[x.Length];
        double s1 = 0, s2 = 0, h1 = 0, h2 = 0; // direct form II states
        int rounds = loop ? 2 : 1;
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < x.Length; i++)
            {
                double w = x[i] - sa1 * s1 - sa2 * s2;
                double shelf = sb0 * w + sb1 * s1 + sb2 * s2;
                s2 = s1; s1 = w;
                double v = shelf - ha1 * h1 - ha2 * h2;
                double high = v - 2 * h1 + h2;
                h2 = h1; h1 = v;
                y[i] = high;
            }
        return y;
    }
}
