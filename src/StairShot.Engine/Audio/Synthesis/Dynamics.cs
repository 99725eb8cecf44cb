using System.Numerics;
using System.Runtime.InteropServices;

namespace StairShot.Engine.Audio.Synthesis;

/// <summary>Levels: measurement, peak normalisation and a soft limiter.</summary>
public static class Dynamics
{
    /// <summary>−1 dBFS as a linear peak.</summary>
    public static readonly float MinusOneDbfs = DbToGain(-1f);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float GainToDb(float gain) => 20f * MathF.Log10(MathF.Max(gain, 1e-12f));

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        int i = 0;
        if (Vector.IsHardwareAccelerated && buffer.Length >= Vector<float>.Count)
        {
            var blocks = MemoryMarshal.Cast<float, Vector<float>>(buffer);
            var max = Vector<float>.Zero;
            foreach (var block in blocks)
                max = Vector.Max(max, Vector.Abs(block));
            for (int k = 0; k < Vector<float>.Count; k++)
                peak = MathF.Max(peak, max[k]);
            i = blocks.Length * Vector<float>.Count;
        }
        for (; i < buffer.Length; i++)
        {
            float v = MathF.Abs(buffer[i]);
            if (v > peak) peak = v;
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++)
            sum += buffer[i] * (double)buffer[i];
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>
    /// Scales so the peak lands at <paramref name="peakDbfs"/> (never above it after
    /// float rounding). A silent buffer is left alone. Returns the gain applied.
    /// </summary>
    public static float NormalizePeak(Span<float> buffer, float peakDbfs = -1f)
    {
        float peak = Peak(buffer);
        if (peak <= 1e-9f) return 1f;
        float target = DbToGain(peakDbfs);
        float gain = target / peak;
        Mixer.Scale(buffer, gain);
        // Rounding can leave a sample a hair over the target; nudge it back.
        if (Peak(buffer) > target)
        {
            float fix = target / Peak(buffer) * (1f - 1e-6f);
            Mixer.Scale(buffer, fix);
            gain *= fix;
        }
        return gain;
    }

    /// <summary>
    /// Linear below <paramref name="threshold"/>, then a tanh knee that approaches
    /// <paramref name="ceiling"/> and never exceeds it. Keeps the sign.
    /// </summary>
    public static void SoftLimit(Span<float> buffer, float threshold = 0.7f, float ceiling = 1f)
    {
        float knee = ceiling - threshold;
        if (knee <= 0f) throw new ArgumentException("Threshold must be below the ceiling.", nameof(threshold));
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float ax = MathF.Abs(x);
            if (ax <= threshold) continue;
            float y = threshold + knee * MathF.Tanh((ax - threshold) / knee);
            buffer[i] = x < 0f ? -y : y;
        }
    }
}
