/*
 * Removes the slow part of a signal by tracking it in z and returning what is left. z carries over
 * between calls, so consecutive buffers filter as one signal and a new signal needs Reset or a new
 * instance.
 */
namespace StairShot.Engine.Audio.Synthesis;

/// <summary>6 dB/octave high-pass: the input minus its one-pole low-pass.</summary>
public sealed class OnePoleHighPass
{
    private readonly float a;
    private float z;

    public OnePoleHighPass(float cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        float fc = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        a = 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }

    public float Process(float x)
    {
        // z moves before the subtraction, so a step from 0 to 1 first returns 1 - a, then decays
        // towards 0.
        z += a * (x - z);
        return x - z;
    }

    public void Process(Span<float> buffer)
    {
        float y = z;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            y += a * (x - y);
            buffer[i] = x - y;
        }
        z = y;
    }

    public void Reset() => z = 0f;
}
