/*
 * Composes the music clip in code from synthesised notes. Create walks the chords of Progression
 * bar by bar, takes rendered note buffers from a NoteCache and mixes them into one looping
 * ClipBuilder at times counted in Beat and Bar, then builds the clip at the music level. The cache
 * renders notes at fixed strengths, so placement, balance and accents are decided in Create. It
 * lives for one Create call.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;
using StairShot.Game.Platform;

namespace StairShot.Game.Audio;

/// <summary>
/// A calm 16-bar loop at 90 bpm: soft pad chords, a round bass, a quiet arpeggio
/// and light drums. The canvas wraps, so release tails crossing the end ring into
/// the start and the loop point has no seam. Identical notes are rendered once
/// and mixed in many times, which keeps start-up fast.
/// </summary>
internal static class BackgroundMusic
{
    /// <summary>
    /// Create reads one Progression entry per bar, so the table needs at least this many chords.
    /// </summary>
    public const int Bars = 16;
    public const int BeatsPerBar = 4;
    public const double BeatsPerMinute = 90;

    // 90 bpm gives a whole number of samples per beat at 44.1 kHz (29400).
    private const double Beat = 60.0 / BeatsPerMinute;
    /// <summary>
    /// 60 / 90 × 4 = 2.667 s, which makes the 16-bar loop 42.67 s long.
    /// </summary>
    private const double Bar = Beat * BeatsPerBar;

    private readonly record struct Chord(int Root, int[] Pad);

    // MIDI numbers: bass root, then the pad voicing.
    private static readonly Chord[] Progression =
    [
        new(48, [60, 64, 67]), new(45, [57, 60, 64]), new(41, [57, 60, 65]), new(43, [55, 59, 62]),
        new(48, [60, 64, 67]), new(45, [57, 60, 64]), new(38, [57, 62, 65]), new(43, [55, 59, 62]),
        new(45, [57, 60, 64]), new(41, [57, 60, 65]), new(48, [55, 60, 64]), new(43, [55, 59, 62]),
        new(41, [57, 60, 65]), new(40, [55, 59, 64]), new(38, [57, 62, 65]), new(43, [55, 59, 62]),
    ];

    /// <summary>
    /// Positions in the pad voicing, one per eighth note. The value 3 lies past a three-note pad,
    /// and Create turns it into the lowest note two octaves up.
    /// </summary>
    private static readonly int[] ArpPattern = [0, 2, 1, 2, 3, 2, 1, 2];

    public static double LengthSeconds => Bars * Bar;

    public static AudioClip Create(string name)
    {
        var song = new ClipBuilder(LengthSeconds, loop: true);
        var notes = new NoteCache();
        // The seed is fixed and each hat takes one draw in playing order, so an extra draw would
        // change the accents of the hats after it.
        var accents = new XorShiftNoise(901);

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            double t = bar * Bar;

            foreach (int note in chord.Pad)
                song.Mix(notes.Pad(note), t, 0.36f);

            // Root for two beats, then fifth and octave for one each, which fills the bar: root 48
            // gives 48, 55 and 60.
            song.Mix(notes.Bass(chord.Root, 2), t, 0.4f);
            song.Mix(notes.Bass(chord.Root + 7, 1), t + 2 * Beat, 0.32f);
            song.Mix(notes.Bass(chord.Root + 12, 1), t + 3 * Beat, 0.28f);

            for (int step = 0; step < 8; step++)
            {
                int index = ArpPattern[step];
                // In bar 0, index 0 gives 60 + 12 = 72 and index 3 gives 60 + 24 = 84.
                int note = index < chord.Pad.Length ? chord.Pad[index] + 12 : chord.Pad[0] + 24;
                // Notes on the beat are louder than those between, and bars 0-3 and 8-11 play at
                // 80%: the first note gets 0.09 × 0.8 = 0.072.
                float gain = (step % 2 == 0 ? 0.09f : 0.06f) * (bar % 8 < 4 ? 0.8f : 1f);
                song.Mix(notes.Pluck(note), t + step * Beat / 2, gain);
            }

            song.Mix(notes.Kick(), t, 0.5f);
            song.Mix(notes.Kick(), t + 2 * Beat, 0.4f);
            // The two rim variants swap between beats two and four in alternate bars, so the
            // backbeat varies without more rendering.
            song.Mix(notes.Rim(bar % 2), t + Beat, 0.16f);
            song.Mix(notes.Rim(1 - bar % 2), t + 3 * Beat, 0.16f);
            // Odd steps fall between the beats; steps 1, 3, 5, 7 take variants 0, 1, 0, 1.
            for (int step = 1; step < 8; step += 2)
                song.Mix(notes.Hat(step / 2 % 2), t + step * Beat / 2, 0.05f + accents.NextUnit() * 0.03f);
        }
        return song.Build(name, SoundLevels.Music);
    }

    /// <summary>Renders each distinct note once.</summary>
    private sealed class NoteCache
    {
        private readonly Dictionary<(char Kind, int Key), float[]> cache = new();

        public float[] Pad(int midi) => Get('p', midi, () =>
        {
            float hz = Synth.MidiToHz(midi);
            // The extra 0.7 s lets a chord overlap the start of the next bar.
            var b = new ClipBuilder(Bar + 0.7);
            var env = new Adsr(0.3f, 0.6f, 0.7f, 0.8f);
            b.Tone(0, Bar + 0.7, Waveform.Triangle, hz, env, 0.6f);
            // The 0.2% detuning makes the two layers drift slowly in phase.
            b.Tone(0, Bar + 0.7, Waveform.Sine, hz * 1.002f, env, 0.5f);
            return b;
        });

        /// <summary>
        /// Length is part of the key only as two beats or not, so callers must keep to 1 or 2
        /// beats.
        /// </summary>
        public float[] Bass(int midi, int beats) => Get(beats == 2 ? 'B' : 'b', midi, () =>
        {
            float hz = Synth.MidiToHz(midi);
            double length = beats * Beat;
            var b = new ClipBuilder(length);
            var env = new Adsr(0.01f, 0.25f, 0.6f, 0.12f);
            b.Tone(0, length, Waveform.Sine, hz, env, 0.8f);
            b.Tone(0, length, Waveform.Triangle, hz, env, 0.3f);
            return b;
        });

        public float[] Pluck(int midi) => Get('a', midi, () =>
        {
            float hz = Synth.MidiToHz(midi);
            var b = new ClipBuilder(0.5);
            b.Tone(0, 0.5, Waveform.Sine, hz, new DecayEnvelope(0.004f, 0.1f, 0.02f), 0.8f);
            b.Tone(0, 0.3, Waveform.Sine, hz * 2f, new DecayEnvelope(0.004f, 0.04f, 0.02f), 0.15f);
            return b;
        });

        public float[] Kick() => Get('k', 0, () =>
        {
            var b = new ClipBuilder(0.3);
            Percussion.Kick(b, 0, 1f);
            return b;
        });

        public float[] Rim(int variant) => Get('r', variant, () =>
        {
            var b = new ClipBuilder(0.12);
            Percussion.Rim(b, 0, 1f, 910u + (uint)variant);
            return b;
        });

        public float[] Hat(int variant) => Get('h', variant, () =>
        {
            var b = new ClipBuilder(0.07);
            Percussion.Hat(b, 0, 1f, 920u + (uint)variant);
            return b;
        });

        /// <summary>
        /// Calls render only on a miss. Later callers get the same array, so it must be treated as
        /// read-only.
        /// </summary>
        private float[] Get(char kind, int key, Func<ClipBuilder> render)
        {
            if (!cache.TryGetValue((kind, key), out var samples))
            {
                samples = render().Buffer.ToArray();
                cache.Add((kind, key), samples);
            }
            return samples;
        }
    }
}
