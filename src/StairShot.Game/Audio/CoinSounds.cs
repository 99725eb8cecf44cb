using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

internal static class CoinSounds
{
    /// <summary>Pitch of the coin's first note (E6); the second is a fifth above (B6).</summary>
    public const float CoinLowHz = 1318.51f;
    public const float CoinHighHz = CoinLowHz * 1.5f;

    /// <summary>Two bright sine notes a fifth apart.</summary>
    public static AudioClip Collection(string name)
    {
        var b = new ClipBuilder(0.36);
        b.Tone(0, 0.09, Waveform.Sine, CoinLowHz, new Adsr(0.002f, 0.03f, 0.7f, 0.03f), 0.8f);
        b.Tone(0.07, 0.29, Waveform.Sine, CoinHighHz, new DecayEnvelope(0.002f, 0.06f), 1f);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>A scatter of small coin chinks at seeded random moments.</summary>
    public static AudioClip Spill(string name)
    {
        var b = new ClipBuilder(0.65);
        var random = new XorShiftNoise(601);
        for (int i = 0; i < 14; i++)
        {
            double start = i == 0 ? 0 : random.NextUnit() * 0.45;
            float hz = 2000f + random.NextUnit() * 1600f;
            float gain = 0.5f + random.NextUnit() * 0.5f;
            b.Tone(start, 0.18, Waveform.Sine, hz, new DecayEnvelope(0.001f, 0.025f), gain);
            b.Tone(start, 0.12, Waveform.Sine, hz * 1.5f, new DecayEnvelope(0.001f, 0.015f), gain * 0.4f);
            b.Noise(start, 0.01, 610u + (uint)i, new DecayEnvelope(0.001f, 0.002f), gain * 0.2f, lowPassHz: 8000f, highPassHz: 3000f);
        }
        return b.Build(name, SoundLevels.Medium);
    }
}
