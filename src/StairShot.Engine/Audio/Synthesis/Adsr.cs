namespace StairShot.Engine.Audio.Synthesis;

/// <summary>
/// Attack/decay/sustain/release over a note that fills the buffer: linear attack
/// from 0, curved decay to <see cref="Sustain"/>, hold, and a release that ends
/// exactly at 0 on the buffer's last sample. Times are seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release) : IEnvelope
{
    public void Apply(Span<float> buffer, int sampleRate)
    {
        int n = buffer.Length;
        if (n == 0) return;
        int a = Math.Max(0, (int)(Attack * sampleRate));
        int d = Math.Max(0, (int)(Decay * sampleRate));
        int r = Math.Clamp((int)(Release * sampleRate), 0, n);
        int releaseStart = n - r;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        float from = Level(releaseStart, a, d, sustain);

        // Attack, decay and hold, cut short where the release begins.
        int attackEnd = Math.Min(a, releaseStart);
        float invA = a > 0 ? 1f / a : 0f;
        for (int i = 0; i < attackEnd; i++)
            buffer[i] *= i * invA;

        int decayEnd = Math.Min(a + d, releaseStart);
        float invD = d > 0 ? 1f / d : 0f;
        float span = 1f - sustain;
        for (int i = attackEnd; i < decayEnd; i++)
        {
            float x = 1f - (i - a) * invD;
            buffer[i] *= sustain + span * x * x;
        }

        if (sustain < 1f)
        {
            for (int i = decayEnd; i < releaseStart; i++)
                buffer[i] *= sustain;
        }

        if (r > 0)
        {
            float inv = 1f / r;
            var tail = buffer[releaseStart..];
            for (int i = 0; i < tail.Length; i++)
            {
                float x = 1f - (i + 1) * inv;
                tail[i] *= from * x * x;
            }
        }
    }

    private static float Level(int i, int a, int d, float sustain)
    {
        if (i < a) return i / (float)a;
        i -= a;
        if (i < d)
        {
            float x = 1f - i / (float)d;
            return sustain + (1f - sustain) * x * x;
        }
        return sustain;
    }
}
