/*
 * Smooths a signal by moving z a fixed fraction of the way to each input. z carries over between
 * calls, so a new signal needs Reset or a new instance.
 */
namespace StairShot.Engine.Audio.Synthesis;

/// <summary>6 dB/octave low-pass; the gentle smoothing used on noise.</summary>
public sealed class OnePoleLowPass
{
    private readonly float a;
    private float z;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        float fc = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        // The clamped cutoff keeps a between 0 and about 0.954, so z approaches a steady input
        // without overshooting.
        a = 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }

    public float Process(float x)
    {
        z += a * (x - z);
        return z;
    }

    public void Process(Span<float> buffer)
    {
        float y = z;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
        z = y;
    }

    public void Reset() => z = 0f;
}
