namespace Ringblade.Platform.Tests.Smoke;

/// <summary>Reading a captured mix as a listener would: where sharp sounds begin, and the pitch they begin at.</summary>
internal static class HeardSound
{
    private const double HopSeconds = 0.001;

    /// <summary>The channels averaged.</summary>
    public static float[] Mono(AudioClip clip)
    {
        var mono = new float[clip.Frames];
        for (int f = 0; f < mono.Length; f++)
        {
            float sum = 0f;
            for (int c = 0; c < clip.Channels; c++)
                sum += clip.Samples[f * clip.Channels + c];
            mono[f] = sum / clip.Channels;
        }
        return mono;
    }

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// Sample positions where a bright, sharp sound begins: the level of the signal's slope (which favours high
    /// sounds over low ones) over 1 ms jumps well above what it was in the 10 ms before, and reaches at least
    /// <paramref name="floor"/> of the loudest such level. Swells (slow attacks) do not count.
    /// </summary>
    public static List<int> SharpOnsets(float[] mono, int rate, float floor = 0.15f, double minGapSeconds = 0.02)
    {
        int hop = Math.Max(1, (int)(rate * HopSeconds));
        var level = new float[mono.Length / hop];
        for (int k = 0; k < level.Length; k++)
        {
            double sum = 0;
            for (int i = k * hop; i < (k + 1) * hop; i++)
            {
                float slope = i > 0 ? mono[i] - mono[i - 1] : 0f;
                sum += slope * slope;
            }
            level[k] = (float)Math.Sqrt(sum / hop);
        }
        float loudest = Peak(level);
        var onsets = new List<int>();
        int gap = (int)(minGapSeconds / HopSeconds);
        int last = -gap;
        for (int k = 12; k < level.Length; k++)
        {
            float before = 0f;
            for (int j = k - 12; j <= k - 3; j++)
                before = Math.Max(before, level[j]);
            if (level[k] < floor * loudest || level[k] < 4f * before || k - last < gap)
                continue;
            // The onset is the first hop of the rise.
            int start = k;
            while (start > k - 3 && level[start - 1] > 2f * before)
                start--;
            onsets.Add(start * hop);
            last = k;
        }
        return onsets;
    }

    /// <summary>
    /// The strongest frequency between <paramref name="minHz"/> and <paramref name="maxHz"/> in
    /// <paramref name="length"/> samples from <paramref name="start"/>: a Hann-windowed spectrum, zero-padded,
    /// its peak refined between bins.
    /// </summary>
    public static double DominantFrequency(float[] mono, int start, int length, int rate, double minHz, double maxHz)
    {
        length = Math.Min(length, mono.Length - start);
        int size = 1;
        while (size < Math.Max(length, 1) * 8)
            size <<= 1;
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < length; i++)
            re[i] = mono[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(length - 1, 1)));
        Fft(re, im);
        int lo = Math.Max(1, (int)(minHz * size / rate));
        int hi = Math.Min(size / 2 - 2, (int)(maxHz * size / rate));
        int best = lo;
        double bestPower = -1;
        var power = new double[hi + 2];
        for (int b = lo - 1; b <= hi + 1; b++)
            power[b] = re[b] * re[b] + im[b] * im[b];
        for (int b = lo; b <= hi; b++)
        {
            if (power[b] > bestPower)
            {
                bestPower = power[b];
                best = b;
            }
        }
        double a = Math.Log(power[best - 1] + 1e-30), c = Math.Log(power[best] + 1e-30), d = Math.Log(power[best + 1] + 1e-30);
        double denominator = a - 2 * c + d;
        double shift = denominator == 0 ? 0 : 0.5 * (a - d) / denominator;
        return (best + shift) * rate / size;
    }

    // In place, radix 2; size a power of two.
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int p = i + k, q = i + k + len / 2;
                    double tr = re[q] * cr - im[q] * ci, ti = re[q] * ci + im[q] * cr;
                    re[q] = re[p] - tr;
                    im[q] = im[p] - ti;
                    re[p] += tr;
                    im[p] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
