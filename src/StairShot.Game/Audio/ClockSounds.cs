/*
 * Synthesises the time-mode clips. Each public method lays tones, noise or woodblock clicks on its
 * own ClipBuilder at offsets in seconds, then builds it at a chosen sound level; Buzz only adds to
 * the builder TimeUp passes in. No state is shared beyond the constants, and noise seeds are
 * fixed.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>Time-mode sounds: the pick-up's arrival, its bell, ticks and the time-out buzzer.</summary>
internal static class ClockSounds
{
    /// <summary>Matches the last-seconds alert: ten clicks, one every half second.</summary>
    public const double TickTockSeconds = 5.0;
    /// <summary>
    /// Used by both ClockTick and TickTock, so the single tick matches the high click of the alert.
    /// </summary>
    public const float TickHz = 2000f;
    public const float TockHz = 1300f;

    /// <summary>A rising sparkle.</summary>
    public static AudioClip AppearTimer(string name)
    {
        var b = new ClipBuilder(0.48);
        ReadOnlySpan<float> notes = [1568f, 1975.5f, 2349.3f, 3136f];
        // Notes start 0.05 s apart and overlap; the last runs from 0.15 to 0.45 s, inside the 0.48
        // s clip.
        for (int i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.05, 0.3, Waveform.Sine, notes[i], new DecayEnvelope(0.002f, 0.06f), 0.8f);
            b.Tone(i * 0.05, 0.15, Waveform.Sine, notes[i] * 2.01f, new DecayEnvelope(0.002f, 0.03f), 0.2f);
        }
        return b.Build(name, SoundLevels.Soft);
    }

    /// <summary>A small bell: inharmonic partials with long, staggered decays.</summary>
    public static AudioClip ClockHit(string name)
    {
        var b = new ClipBuilder(1.2);
        const float f = 1318.5f;
        // The three spans are parallel, so a new partial needs an entry in each. Higher partials
        // die sooner, which mellows the ring: 0.5 gives 659 Hz with a 0.35 s half-life, 2.74 gives
        // 3613 Hz with 0.05 s.
        ReadOnlySpan<float> ratios = [0.5f, 1f, 1.19f, 1.5f, 2f, 2.74f];
        ReadOnlySpan<float> gains = [0.3f, 1f, 0.45f, 0.35f, 0.3f, 0.2f];
        ReadOnlySpan<float> halfLives = [0.35f, 0.25f, 0.15f, 0.12f, 0.08f, 0.05f];
        for (int i = 0; i < ratios.Length; i++)
            b.Tone(0, 1.2, Waveform.Sine, f * ratios[i], new DecayEnvelope(0.002f, halfLives[i], 0.02f), gains[i]);
        // A 10 ms noise burst supplies the strike at the front of the bell.
        b.Noise(0, 0.01, 801, new DecayEnvelope(0.001f, 0.002f), 0.2f, lowPassHz: 9000f, highPassHz: 3000f);
        return b.Build(name, SoundLevels.Loud);
    }

    public static AudioClip ClockTick(string name)
    {
        var b = new ClipBuilder(0.1);
        Percussion.Woodblock(b, 0, TickHz, 1f, 802);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>Two alternating wooden clicks, tick high and tock low.</summary>
    public static AudioClip TickTock(string name)
    {
        var b = new ClipBuilder(TickTockSeconds);
        // Ten clicks at 0.5 s spacing fill TickTockSeconds, the last starting at 4.5 s; change
        // count, spacing and length together.
        for (int i = 0; i < 10; i++)
            Percussion.Woodblock(b, i * 0.5, i % 2 == 0 ? TickHz : TockHz, 1f, 803u + (uint)i);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>Two rough buzzer blasts and a longer low one.</summary>
    public static AudioClip TimeUp(string name)
    {
        var b = new ClipBuilder(1.3);
        Buzz(b, 0, 0.25, 220f);
        Buzz(b, 0.32, 0.25, 220f);
        // Ends at 0.64 + 0.64 = 1.28 s, just inside the clip.
        Buzz(b, 0.64, 0.64, 165f);
        return b.Build(name, SoundLevels.Loud);
    }

    /// <summary>
    /// The square wave sits 6% above the saw, so at 220 Hz it sounds at 233.2 Hz and the clash
    /// gives the buzz its roughness.
    /// </summary>
    private static void Buzz(ClipBuilder b, double start, double seconds, float hz)
    {
        var env = new Adsr(0.004f, 0.05f, 0.8f, 0.05f);
        b.Tone(start, seconds, Waveform.Saw, hz, env, 0.6f, lowPassHz: 1600f);
        b.Tone(start, seconds, Waveform.Square, hz * 1.06f, env, 0.3f, lowPassHz: 1200f);
    }
}
