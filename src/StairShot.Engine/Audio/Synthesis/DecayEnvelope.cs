namespace StairShot.Engine.Audio.Synthesis;

/// <summary>
/// Percussive shape: linear attack from 0, then exponential decay with the given
/// half-life, and a short linear fade so the note ends on exactly 0. Times are seconds.
/// </summary>
public readonly record struct DecayEnvelope(float Attack, float HalfLife, float FadeOut = 0.004f) : IEnvelope
{
    public void Apply(Span<float> buffer, int sampleRate)
    {
        int n = buffer.Length;
        if (n == 0) return;
        int a = Math.Min(n, Math.Max(0, (int)(Attack * sampleRate)));
        for (int i = 0; i < a; i++)
            buffer[i] *= i / (float)a;

        float k = HalfLife > 0f ? MathF.Pow(0.5f, 1f / (HalfLife * sampleRate)) : 0f;
        float g = 1f;
        for (int i = a; i < n; i++)
        {
            buffer[i] *= g;
            g *= k;
        }
        Envelope.FadeOut(buffer, Math.Max(1, (int)(FadeOut * sampleRate)));
    }
}
