using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Game.Audio;

/// <summary>Small struck sounds shared by several recipes.</summary>
internal static class Percussion
{
    /// <summary>A wooden click: a damped tone with an inharmonic overtone and a tiny noise tick.</summary>
    public static void Woodblock(ClipBuilder b, double start, float hz, float gain, uint seed)
    {
        b.Tone(start, 0.09, Waveform.Sine, new PitchSweep(hz * 1.04f, hz, 0.01f), new DecayEnvelope(0.001f, 0.012f), gain);
        b.Tone(start, 0.05, Waveform.Sine, hz * 2.71f, new DecayEnvelope(0.001f, 0.005f), gain * 0.35f);
        b.Noise(start, 0.015, seed, new DecayEnvelope(0.001f, 0.002f), gain * 0.25f, lowPassHz: 6000f, highPassHz: 1500f);
    }

    /// <summary>A low body hit: falling sine plus dull noise.</summary>
    public static void Thud(ClipBuilder b, double start, float fromHz, float toHz, float halfLife, float gain, uint seed)
    {
        double length = Math.Max(0.12, halfLife * 7);
        b.Tone(start, length, Waveform.Sine, new PitchSweep(fromHz, toHz, halfLife * 2f), new DecayEnvelope(0.002f, halfLife), gain);
        b.Noise(start, length * 0.5, seed, new DecayEnvelope(0.001f, halfLife * 0.4f), gain * 0.35f, lowPassHz: 450f);
    }

    /// <summary>A soft kick drum for the music loop.</summary>
    public static void Kick(ClipBuilder b, double start, float gain) =>
        b.Tone(start, 0.3, Waveform.Sine, new PitchSweep(120f, 46f, 0.09f), new DecayEnvelope(0.003f, 0.07f), gain);

    /// <summary>A light closed hat.</summary>
    public static void Hat(ClipBuilder b, double start, float gain, uint seed) =>
        b.Noise(start, 0.07, seed, new DecayEnvelope(0.001f, 0.012f), gain, lowPassHz: 11000f, highPassHz: 6000f);

    /// <summary>A soft rim/shaker hit on the back beats.</summary>
    public static void Rim(ClipBuilder b, double start, float gain, uint seed)
    {
        b.Noise(start, 0.12, seed, new DecayEnvelope(0.002f, 0.03f), gain, lowPassHz: 4500f, highPassHz: 1200f);
        b.Tone(start, 0.08, Waveform.Triangle, 330f, new DecayEnvelope(0.002f, 0.015f), gain * 0.4f);
    }
}
