/*
 * Turns raw samples into numbers that tests can compare: spectral measures, audible length and
 * onset positions. Magnitudes windows a stretch of samples and runs Fft on it; Centroid,
 * PowerBelow and Peaks read that spectrum, and Dominant takes the first result of Peaks. Bin i
 * stands for i * rate / size Hz, so a larger size gives finer pitch but blurs time. AudibleLength
 * and Onsets work on the samples directly, with thresholds relative to the clip's own peak.
 * Nothing is kept between calls.
 */
using System.Numerics;

namespace StairShot.Game.Tests.Audio;

/// <summary>Measurements used to check synthesized clips without listening to them.</summary>
internal static class SignalAnalysis
{
    /// <summary>Hann-windowed magnitude spectrum of <paramref name="size"/> samples (a power of two) from <paramref name="start"/>, zero-padded.</summary>
    public static double[] Magnitudes(ReadOnlySpan<float> samples, int start, int size)
    {
        var data = new Complex[size];
        for (int i = 0; i < size; i++)
        {
            int k = start + i;
            // The window fades both ends to zero, which limits leakage from cutting the signal off
            // mid-wave.
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            data[i] = k < samples.Length ? samples[k] * w : 0;
        }
        Fft(data);
        // The input is real, so the upper half of the spectrum mirrors the lower and is dropped.
        var mags = new double[size / 2];
        for (int i = 0; i < mags.Length; i++)
            mags[i] = data[i].Magnitude;
        return mags;
    }

    /// <summary>Power-weighted mean frequency.</summary>
    public static double Centroid(ReadOnlySpan<float> samples, int rate, int start = 0, int size = 8192)
    {
        var mags = Magnitudes(samples, start, size);
        double num = 0, den = 0;
        // Bin 0 is skipped so that a constant offset does not pull the mean down.
        for (int i = 1; i < mags.Length; i++)
        {
            double p = mags[i] * mags[i];
            num += p * i * rate / (double)size;
            den += p;
        }
        return num / den;
    }

    /// <summary>Share of spectral power below <paramref name="hz"/>.</summary>
    public static double PowerBelow(ReadOnlySpan<float> samples, int rate, double hz, int size = 16384)
    {
        var mags = Magnitudes(samples, 0, size);
        double below = 0, all = 0;
        for (int i = 1; i < mags.Length; i++)
        {
            double p = mags[i] * mags[i];
            all += p;
            // With 65536 samples at 44100 Hz the largest i * rate is about 1.44 billion, which
            // still fits an int.
            if (i * rate / (double)size < hz) below += p;
        }
        return below / all;
    }

    /// <summary>The strongest frequency in a window, refined by parabolic interpolation.</summary>
    public static double Dominant(ReadOnlySpan<float> samples, int rate, int start, int size = 8192) =>
        Peaks(samples, rate, start, size, 1)[0];

    /// <summary>The <paramref name="count"/> strongest local spectral maxima, strongest first.</summary>
    public static double[] Peaks(ReadOnlySpan<float> samples, int rate, int start, int size, int count)
    {
        var mags = Magnitudes(samples, start, size);
        var found = new List<(double Hz, double Mag)>();
        for (int i = 2; i < mags.Length - 1; i++)
        {
            // Strict on the left and loose on the right, so two equal neighbouring bins count as
            // one peak.
            if (mags[i] <= mags[i - 1] || mags[i] < mags[i + 1]) continue;
            double a = mags[i - 1], b = mags[i], c = mags[i + 1];
            // Fits a parabola through three bins. For 1, 3, 2 the shift is 0.5 * -1 / -3, about
            // 0.17 bins up. The test above makes the divisor negative, never zero.
            double shift = 0.5 * (a - c) / (a - 2 * b + c);
            found.Add(((i + shift) * rate / size, b));
        }
        // Fewer maxima than asked for give a shorter array, so Dominant needs a window with at
        // least one.
        return found.OrderByDescending(p => p.Mag).Take(count).Select(p => p.Hz).ToArray();
    }

    /// <summary>Seconds until the signal last rises above −40 dB of its peak.</summary>
    public static double AudibleLength(ReadOnlySpan<float> samples, int rate)
    {
        float peak = 0;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        for (int i = samples.Length - 1; i >= 0; i--)
        {
            if (MathF.Abs(samples[i]) >= peak * 0.01f)
                return (i + 1) / (double)rate;
        }
        return 0;
    }

    /// <summary>Sample indices where short-window energy jumps up: the starts of separate hits.</summary>
    public static List<int> Onsets(ReadOnlySpan<float> samples, int rate, double minGapSeconds)
    {
        int window = rate / 200;
        float peak = 0;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        var onsets = new List<int>();
        int minGap = (int)(minGapSeconds * rate);
        // Lets a hit at sample 0 pass the gap test.
        int last = -minGap;
        for (int i = 0; i + window <= samples.Length; i += window / 2)
        {
            float m = 0;
            for (int k = i; k < i + window; k++) m = MathF.Max(m, MathF.Abs(samples[k]));
            // This tests level, not rise: a sound still above 30% of the peak once the gap has
            // passed is reported again.
            if (m > peak * 0.3f && i - last >= minGap)
            {
                onsets.Add(i);
                last = i;
            }
        }
        return onsets;
    }

    /// <summary>
    /// In-place forward radix-2 transform without scaling. The length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the samples in bit-reversed order, which the passes below rely on; for 8 that is 0,
        // 4, 2, 6, 1, 5, 3, 7. The i < j test swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Each pass joins neighbouring transforms of len / 2 into ones of len, with u stepping
        // round the unit circle by w.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var x = a[i + k];
                    var y = a[i + k + len / 2] * u;
                    a[i + k] = x + y;
                    a[i + k + len / 2] = x - y;
                    u *= w;
                }
            }
        }
    }
}
