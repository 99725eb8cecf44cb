/*
 * Filters audio one sample or one buffer at a time with five fixed coefficients and two state
 * values. The static designs turn a frequency and q into raw coefficients through Prepare, and the
 * private constructor normalises them. Both Process forms carry z1 and z2 from call to call, so
 * consecutive buffers filter as one signal and an instance belongs to a single signal until Reset.
 */
namespace StairShot.Engine.Audio.Synthesis;

/// <summary>Second-order filter (transposed direct form II) with the usual audio-cookbook designs.</summary>
public sealed class Biquad
{
    private readonly float b0, b1, b2, a1, a2;
    private float z1, z2;

    /// <summary>
    /// Dividing by a0 here spares Process a division per sample; a0 is 1 + alpha, which is above 1
    /// for the clamped inputs of Prepare.
    /// </summary>
    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
    }

    public static Biquad LowPass(float cutoffHz, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoffHz, q, sampleRate);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(float cutoffHz, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoffHz, q, sampleRate);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre; higher q is narrower.</summary>
    public static Biquad BandPass(float centreHz, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(centreHz, q, sampleRate);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // Reads z2 before the next line replaces it; swapping the two lines would lose a sample of
        // delay.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Process(Span<float> buffer)
    {
        float s1 = z1, s2 = z2;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = b0 * x + s1;
            s1 = b1 * x - a1 * y + s2;
            s2 = b2 * x - a2 * y;
            buffer[i] = y;
        }
        z1 = s1;
        z2 = s2;
    }

    public void Reset() => z1 = z2 = 0f;

    private static (double Cos, double Alpha) Prepare(float hz, float q, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // The upper limit, 23520 Hz at a rate of 48000, keeps w below π and so the sine positive.
        // At a rate of 1 or 2 that limit is under 1 and Math.Clamp throws.
        double f = Math.Clamp(hz, 1f, sampleRate * 0.49f);
        double w = 2 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05f)));
    }
}
