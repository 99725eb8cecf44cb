/*
 * Builds the death cries, boss groans and laugh on one shared voice model. The public methods
 * choose pitch, formants, envelope and a fixed noise seed, and Voice renders that into a buffer
 * and mixes it into the clip at a given start. EvalLaugh calls Voice once per syllable, the others
 * once per clip.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>Vocal-ish cries: a buzzing saw shaped by two formant band-passes plus breath.</summary>
internal static class VoiceSounds
{
    private readonly record struct Cry(float FromHz, float ToHz, float F1, float F2, float Seconds, uint Seed);

    /// <summary>
    /// Indexed directly by Death's variant, so a value outside 0 to 2 throws; SoundBank maps one
    /// effect to each row.
    /// </summary>
    private static readonly Cry[] Deaths =
    [
        new(230f, 130f, 700f, 1150f, 0.42f, 401),
        new(185f, 105f, 600f, 1000f, 0.50f, 402),
        new(270f, 155f, 760f, 1300f, 0.38f, 403),
    ];

    public static AudioClip Death(string name, int variant)
    {
        var c = Deaths[variant];
        var b = new ClipBuilder(c.Seconds + 0.02);
        // The release is 45% of the cry, so the fade scales with its length: about 0.19 of 0.42 in
        // the first row.
        Voice(b, 0, c.Seconds, new PitchSweep(c.FromHz, c.ToHz, c.Seconds), c.F1, c.F2,
            new Adsr(0.004f, 0.06f, 0.7f, c.Seconds * 0.45f), 1f, c.Seed, breath: 0.25f);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>A long low groan with growl; the second variant ends in a roar of noise.</summary>
    public static AudioClip BossDeath(string name, int variant)
    {
        // Any variant other than 0 takes the deeper second voice, with no range check as in Death.
        float from = variant == 0 ? 125f : 100f;
        float to = variant == 0 ? 62f : 48f;
        const double length = 0.95;
        var b = new ClipBuilder(length + 0.02);
        Voice(b, 0, length, new PitchSweep(from, to, (float)length), 520f, 900f,
            new Adsr(0.005f, 0.12f, 0.75f, 0.45f), 1f, 410u + (uint)variant, breath: 0.35f, growlHz: variant == 0 ? 28f : 36f);
        b.Noise(0, length, 420u + (uint)variant, new Adsr(0.005f, 0.2f, 0.4f, 0.5f), variant == 0 ? 0.15f : 0.3f, lowPassHz: 900f, highPassHz: 80f);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>"Ha-ha-ha-ha-haa", low and falling.</summary>
    public static AudioClip EvalLaugh(string name)
    {
        var b = new ClipBuilder(1.05);
        float hz = 165f;
        for (int i = 0; i < 5; i++)
        {
            // Syllables start at 0, 0.17, 0.34, 0.51 and 0.68. The first four last 0.12, leaving
            // gaps of 0.05; the last ends at 0.98, inside the 1.05 clip.
            double start = i * 0.17;
            double length = i == 4 ? 0.3 : 0.12;
            Voice(b, start, length, new PitchSweep(hz, hz * 0.9f, (float)length), 800f, 1250f,
                new Adsr(0.004f, 0.03f, 0.8f, 0.05f), i == 4 ? 0.9f : 1f, 430u + (uint)i, breath: 0.4f);
            // Each syllable starts 6% lower, from 165 Hz down to about 129 Hz for the fifth.
            hz *= 0.94f;
        }
        return b.Build(name, SoundLevels.Medium);
    }

    private static void Voice<TEnvelope>(ClipBuilder b, double start, double seconds, PitchSweep pitch, float f1, float f2,
        TEnvelope envelope, float gain, uint seed, float breath, float growlHz = 0f)
        where TEnvelope : IEnvelope
    {
        int rate = b.SampleRate;
        int n = b.At(seconds);
        var source = new float[n];
        Oscillator.Render(source, Waveform.Saw, pitch, rate);
        new XorShiftNoise(seed).Add(source, breath);
        if (growlHz > 0f)
            Envelope.Tremolo(source, rate, growlHz, 0.6f);

        // The two formants filter in parallel, so the first needs its own copy; the second may
        // overwrite source, which is not read again.
        var low = (float[])source.Clone();
        Biquad.BandPass(f1, 4f, rate).Process(low);
        var high = source;
        Biquad.BandPass(f2, 6f, rate).Process(high);
        Mixer.Add(low, high, 0.6f);
        new OnePoleLowPass(3500f, rate).Process(low);
        // Shaping comes after the filters, so they cannot smear the attack and release.
        envelope.Apply(low, rate);
        b.Mix(low, start, gain);
    }
}
