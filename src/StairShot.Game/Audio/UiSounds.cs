/*
 * Synthesizes the short interface clips that SoundBank requests by effect. Each recipe layers
 * tones and filtered noise in a new ClipBuilder, then calls Build with a peak level from
 * SoundLevels, while the gains inside a recipe weigh its layers against each other. Noise seeds
 * are fixed and differ from layer to layer, so a clip comes out the same on every run.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>Buttons, panels, typing, store feedback and the mission stamp.</summary>
internal static class UiSounds
{
    /// <summary>A soft, rounded click.</summary>
    public static AudioClip ButtonTap(string name)
    {
        var b = new ClipBuilder(0.07);
        // The half-life of 0.01 fits seven times into 0.07, so the tone has faded to about 1/128
        // when the clip ends and the cut is not heard as a second click.
        b.Tone(0, 0.07, Waveform.Sine, new PitchSweep(760f, 520f, 0.03f), new DecayEnvelope(0.0015f, 0.01f), 1f);
        b.Noise(0, 0.02, 701, new DecayEnvelope(0.001f, 0.003f), 0.15f, lowPassHz: 3000f);
        return b.Build(name, SoundLevels.Soft);
    }

    /// <summary>A firmer two-layer click for dialog buttons.</summary>
    public static AudioClip ButtonClick(string name)
    {
        var b = new ClipBuilder(0.08);
        b.Tone(0, 0.08, Waveform.Sine, new PitchSweep(1250f, 900f, 0.02f), new DecayEnvelope(0.001f, 0.009f), 1f);
        // This layer halves every 0.004 against 0.009 for the main tone, so it brightens only the
        // onset.
        b.Tone(0, 0.05, Waveform.Triangle, 2400f, new DecayEnvelope(0.001f, 0.004f), 0.3f);
        b.Noise(0, 0.02, 702, new DecayEnvelope(0.001f, 0.003f), 0.3f, lowPassHz: 6000f, highPassHz: 1000f);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>
    /// UiClose swaps the two pitches, so the pair differs only in sweep direction and noise seed.
    /// </summary>
    public static AudioClip UiOpen(string name) => Swoosh(name, 380f, 920f, 703);

    public static AudioClip UiClose(string name) => Swoosh(name, 920f, 380f, 704);

    /// <summary>A tiny key click; played very often and quietly.</summary>
    public static AudioClip TypeWriter(string name)
    {
        var b = new ClipBuilder(0.035);
        b.Noise(0, 0.035, 705, new DecayEnvelope(0.001f, 0.003f), 1f, lowPassHz: 6000f, highPassHz: 1800f);
        b.Tone(0, 0.03, Waveform.Sine, 1900f, new DecayEnvelope(0.001f, 0.004f), 0.4f);
        return b.Build(name, SoundLevels.Soft);
    }

    /// <summary>A gun being racked: click, then a lower clack.</summary>
    public static AudioClip GunSelection(string name)
    {
        var b = new ClipBuilder(0.28);
        b.Noise(0, 0.04, 706, new DecayEnvelope(0.001f, 0.004f), 1f, lowPassHz: 7000f, highPassHz: 1500f);
        b.Tone(0, 0.08, Waveform.Sine, 3200f, new DecayEnvelope(0.001f, 0.012f), 0.25f);
        // The noise, tone and thud of the second hit share the start 0.09 so they fuse into one
        // clack; keep them equal when moving it.
        b.Noise(0.09, 0.06, 707, new DecayEnvelope(0.001f, 0.008f), 0.9f, lowPassHz: 3500f, highPassHz: 500f);
        b.Tone(0.09, 0.15, Waveform.Sine, 1400f, new DecayEnvelope(0.001f, 0.02f), 0.3f);
        // Thud runs for max(0.12, 0.015 * 7) = 0.12 and so ends at 0.21, inside the 0.28 clip.
        Percussion.Thud(b, 0.09, 220f, 120f, 0.015f, 0.35f, 708);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>A short roulette tick for each highlighted store cell.</summary>
    public static AudioClip GunUnlockAnim(string name)
    {
        var b = new ClipBuilder(0.08);
        b.Tone(0, 0.08, Waveform.Square, 1046.5f, new DecayEnvelope(0.001f, 0.014f), 0.5f, lowPassHz: 4000f);
        // A square wave has only odd harmonics, so this sine at twice 1046.5 Hz supplies the
        // missing octave.
        b.Tone(0, 0.08, Waveform.Sine, 2093f, new DecayEnvelope(0.001f, 0.012f), 0.5f);
        return b.Build(name, SoundLevels.Soft);
    }

    /// <summary>A low thud with a papery slap on top.</summary>
    public static AudioClip Stamp(string name)
    {
        var b = new ClipBuilder(0.32);
        b.Tone(0, 0.32, Waveform.Sine, new PitchSweep(95f, 45f, 0.12f), new DecayEnvelope(0.002f, 0.05f), 1f);
        // Noise below 350 Hz thickens the thud; the next layer is the slap, which dies four times
        // faster.
        b.Noise(0, 0.15, 709, new DecayEnvelope(0.001f, 0.02f), 0.4f, lowPassHz: 350f);
        b.Noise(0, 0.04, 710, new DecayEnvelope(0.001f, 0.005f), 0.2f, lowPassHz: 2000f, highPassHz: 300f);
        return b.Build(name, SoundLevels.Loud);
    }

    private static AudioClip Swoosh(string name, float fromHz, float toHz, uint seed)
    {
        var b = new ClipBuilder(0.17);
        var sweep = new PitchSweep(fromHz, toHz, 0.12f);
        b.Tone(0, 0.17, Waveform.Sine, sweep, new Adsr(0.004f, 0.06f, 0.5f, 0.07f), 1f);
        // Doubling both ends keeps the triangle an octave above the sine, for example 760 to 1840
        // Hz in UiOpen.
        b.Tone(0, 0.17, Waveform.Triangle, new PitchSweep(fromHz * 2f, toHz * 2f, 0.12f), new Adsr(0.004f, 0.05f, 0.3f, 0.07f), 0.15f);
        b.Noise(0, 0.15, seed, new Adsr(0.004f, 0.05f, 0.3f, 0.07f), 0.15f, lowPassHz: 2000f, highPassHz: 300f);
        return b.Build(name, SoundLevels.Quiet);
    }
}
