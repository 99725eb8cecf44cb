/*
 * Synthesises the combat clips by layering pitched tones, noise bursts and shared percussion on a
 * fresh ClipBuilder per sound. Layers that start together fuse into one hit, and later offsets
 * make bounces or entries. Clank adds one metallic strike to a builder owned by its caller. Noise
 * seeds are constants, so a sound's noise does not depend on what was built before it.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>Hits, gear drops, jumps and the boss's arrival.</summary>
internal static class CombatSounds
{
    /// <summary>A bright metallic ping over a sharp crack.</summary>
    public static AudioClip HeadShot(string name)
    {
        var b = new ClipBuilder(0.5);
        b.Noise(0, 0.05, 501, new DecayEnvelope(0.001f, 0.006f), 0.8f, lowPassHz: 9000f, highPassHz: 2000f);
        // The three tones ring for less time the higher they are (half-lives 0.07, 0.05 and 0.025
        // s), so the ping starts bright and ends on its lowest note.
        b.Tone(0, 0.5, Waveform.Sine, 1760f, new DecayEnvelope(0.002f, 0.07f), 0.7f);
        b.Tone(0, 0.35, Waveform.Sine, 2637f, new DecayEnvelope(0.002f, 0.05f), 0.35f);
        b.Tone(0, 0.2, Waveform.Sine, 4186f, new DecayEnvelope(0.002f, 0.025f), 0.2f);
        return b.Build(name, SoundLevels.Loud);
    }

    /// <summary>A metal piece clanks down and bounces once.</summary>
    public static AudioClip DropItem(string name)
    {
        var b = new ClipBuilder(0.45);
        Clank(b, 0, 1f, 511);
        // The bounce is the same strike at 45% gain with another noise seed. It ends at 0.14 + 0.3
        // = 0.44 s, inside the 0.45 s clip; the thud marks only the first impact.
        Clank(b, 0.14, 0.45f, 512);
        Percussion.Thud(b, 0, 160f, 70f, 0.03f, 0.5f, 513);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>A quick upward blip.</summary>
    public static AudioClip Jump(string name)
    {
        var b = new ClipBuilder(0.16);
        // Both layers use this one sweep, so they stay in unison while the pitch rises.
        var sweep = new PitchSweep(280f, 640f, 0.11f);
        b.Tone(0, 0.16, Waveform.Square, sweep, new Adsr(0.003f, 0.05f, 0.5f, 0.07f), 0.35f, lowPassHz: 2500f);
        b.Tone(0, 0.16, Waveform.Sine, sweep, new Adsr(0.003f, 0.05f, 0.6f, 0.07f), 0.8f);
        return b.Build(name, SoundLevels.Soft);
    }

    /// <summary>A heavy landing.</summary>
    public static AudioClip JumpBig(string name)
    {
        var b = new ClipBuilder(0.4);
        Percussion.Thud(b, 0, 150f, 42f, 0.06f, 1f, 521);
        // Filtered noise adds the scuff of the impact over the low thud.
        b.Noise(0, 0.2, 522, new DecayEnvelope(0.002f, 0.025f), 0.3f, lowPassHz: 1500f, highPassHz: 200f);
        return b.Build(name, SoundLevels.Loud);
    }

    /// <summary>An ominous low fifth with a boom.</summary>
    public static AudioClip BossEntry(string name)
    {
        var b = new ClipBuilder(1.7);
        var pad = new Adsr(0.005f, 0.25f, 0.6f, 0.6f);
        // The two saws glide up together, 52 to 55 Hz and 78 to 82.4 Hz, keeping a ratio of about
        // 1.5, so the fifth holds throughout.
        b.Tone(0, 1.7, Waveform.Saw, new PitchSweep(52f, 55f, 0.4f), pad, 0.5f, lowPassHz: 500f);
        b.Tone(0, 1.7, Waveform.Saw, new PitchSweep(78f, 82.4f, 0.4f), pad, 0.35f, lowPassHz: 600f);
        // Enters late, an octave above the settled 55 Hz root, and ends with the clip: 0.25 + 1.45
        // = 1.7 s.
        b.Tone(0.25, 1.45, Waveform.Square, 110f, new Adsr(0.005f, 0.3f, 0.4f, 0.6f), 0.15f, lowPassHz: 800f);
        b.Tone(0, 1.0, Waveform.Sine, new PitchSweep(90f, 30f, 0.5f), new DecayEnvelope(0.003f, 0.15f), 1f);
        b.Noise(0, 0.8, 531, new DecayEnvelope(0.003f, 0.12f), 0.3f, lowPassHz: 300f);
        return b.Build(name, SoundLevels.Loud);
    }

    private static void Clank(ClipBuilder b, double start, float gain, uint seed)
    {
        // Frequencies that are not multiples of one another sound like struck metal. The spans are
        // parallel, and each partial is 0.1 weaker than the one before: 0.6, 0.5, 0.4, 0.3, times
        // gain.
        ReadOnlySpan<float> partials = [430f, 1127f, 1873f, 2651f];
        ReadOnlySpan<float> halfLives = [0.08f, 0.05f, 0.035f, 0.025f];
        for (int i = 0; i < partials.Length; i++)
            b.Tone(start, 0.3, Waveform.Sine, partials[i], new DecayEnvelope(0.001f, halfLives[i]), gain * (0.6f - i * 0.1f));
        b.Noise(start, 0.03, seed, new DecayEnvelope(0.001f, 0.004f), gain * 0.5f, lowPassHz: 7000f, highPassHz: 1000f);
    }
}
