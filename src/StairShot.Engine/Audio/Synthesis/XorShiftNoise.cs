namespace StairShot.Engine.Audio.Synthesis;

/// <summary>
/// Seeded white noise from a private xorshift32 generator, so every sound built
/// from the same seed is bit-identical on every run and machine.
/// </summary>
public sealed class XorShiftNoise
{
    private uint state;

    public XorShiftNoise(uint seed)
    {
        // Spread small seeds over the state space; xorshift must never hold 0.
        uint s = seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    public void Render(Span<float> buffer, float amplitude = 1f) => Fill(buffer, amplitude, add: false);

    public void Add(Span<float> buffer, float amplitude = 1f) => Fill(buffer, amplitude, add: true);

    private void Fill(Span<float> buffer, float amplitude, bool add)
    {
        // Same sequence as NextSigned, with the state kept in a register.
        uint x = state;
        float scale = 2f / 16777216f * amplitude;
        for (int i = 0; i < buffer.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float v = (x >> 8) * scale - amplitude;
            if (add) buffer[i] += v;
            else buffer[i] = v;
        }
        state = x;
    }
}
