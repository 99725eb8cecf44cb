/*
 * Synthesises the gunshots from filtered noise for the blast and falling sine or triangle sweeps
 * for the body. What sets the guns apart is the balance of the two, the filter bands and the decay
 * times. Each method fills its own ClipBuilder and builds it at the loud level.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>One shot per gun class: pistol crack, rifle crack with a tail, heavy thump.</summary>
internal static class GunShotSounds
{
    public static AudioClip Pistol(string name)
    {
        var b = new ClipBuilder(0.2);
        b.Noise(0, 0.2, 101, new DecayEnvelope(0.001f, 0.014f), 1f, lowPassHz: 2200f, highPassHz: 250f);
        // Kept at 0.15 gain so it adds body without being heard as a note.
        b.Tone(0, 0.12, Waveform.Sine, new PitchSweep(420f, 180f, 0.05f), new DecayEnvelope(0.001f, 0.012f), 0.15f);
        return b.Build(name, SoundLevels.Loud);
    }

    public static AudioClip Rifle(string name)
    {
        var b = new ClipBuilder(0.6);
        // The crack: bright and very short.
        b.Noise(0, 0.08, 201, new DecayEnvelope(0.001f, 0.005f), 1f, lowPassHz: 14000f, highPassHz: 3500f);
        // Fills in the low end that the crack's 3500 Hz high-pass removes.
        b.Tone(0, 0.1, Waveform.Sine, new PitchSweep(240f, 110f, 0.04f), new DecayEnvelope(0.001f, 0.02f), 0.25f);
        // The tail: a darker rolling echo that outlasts the pistol.
        b.Noise(0.004, 0.59, 202, new DecayEnvelope(0.004f, 0.075f), 0.28f, lowPassHz: 1800f, highPassHz: 150f);
        return b.Build(name, SoundLevels.Loud);
    }

    public static AudioClip Heavy(string name)
    {
        var b = new ClipBuilder(0.75);
        // Here the sweep down to 38 Hz leads at full gain and the noise supports it, the reverse
        // of the pistol.
        b.Tone(0, 0.75, Waveform.Sine, new PitchSweep(115f, 38f, 0.25f), new DecayEnvelope(0.002f, 0.09f), 1f);
        b.Tone(0, 0.3, Waveform.Triangle, new PitchSweep(170f, 60f, 0.12f), new DecayEnvelope(0.002f, 0.04f), 0.3f);
        b.Noise(0, 0.35, 301, new DecayEnvelope(0.001f, 0.03f), 0.8f, lowPassHz: 2500f, highPassHz: 90f);
        // A dark rumble with a 0.12 s half-life outlasts the blast's 0.03 s.
        b.Noise(0.01, 0.7, 302, new DecayEnvelope(0.005f, 0.12f), 0.3f, lowPassHz: 400f);
        return b.Build(name, SoundLevels.Loud);
    }
}
