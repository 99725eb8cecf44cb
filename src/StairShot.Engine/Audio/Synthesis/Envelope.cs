namespace StairShot.Engine.Audio.Synthesis;

/// <summary>Small envelope helpers for the edges of a buffer.</summary>
public static class Envelope
{
    /// <summary>Linear ramp from 0 over the first <paramref name="samples"/> samples.</summary>
    public static void FadeIn(Span<float> buffer, int samples)
    {
        int n = Math.Min(samples, buffer.Length);
        for (int i = 0; i < n; i++)
            buffer[i] *= i / (float)n;
    }

    /// <summary>Linear ramp to 0 over the last <paramref name="samples"/> samples; the last sample becomes 0.</summary>
    public static void FadeOut(Span<float> buffer, int samples)
    {
        int n = Math.Min(samples, buffer.Length);
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++)
            buffer[start + i] *= (n - 1 - i) / (float)n;
    }

    /// <summary>Amplitude modulation: gain swings between 1 − depth and 1 at <paramref name="rateHz"/>.</summary>
    public static void Tremolo(Span<float> buffer, int sampleRate, float rateHz, float depth)
    {
        float step = rateHz / sampleRate;
        float phase = 0f;
        float half = depth * 0.5f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= 1f - half + half * Oscillator.Naive(Waveform.Sine, phase);
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }
}
