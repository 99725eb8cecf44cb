/*
 * Synthesises the musical cues by placing notes on a ClipBuilder at fixed second offsets and
 * building it at a level chosen per cue. Pluck, Chime and Chord are the instruments: each layers a
 * fundamental with a quieter overtone onto the caller's builder. LevelFailed and Warning write
 * their tones directly, because they need a pitch sweep or a harsher waveform. Clip lengths are
 * written by hand, so a change to note timing or count must be checked against them.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>Short musical cues: results, mission screens and the boss warning.</summary>
internal static class JingleSounds
{
    /// <summary>C5 E5 G5 C6, the last one held.</summary>
    public static readonly float[] LevelCompletedNotes = [523.25f, 659.25f, 783.99f, 1046.5f];

    /// <summary>G4 then D4: a falling fourth.</summary>
    public static readonly float[] LevelFailedNotes = [392f, 293.66f];

    /// <summary>
    /// Seconds between note starts; shorter than a note, so the arpeggio's notes overlap.
    /// </summary>
    public const double LevelCompletedStep = 0.1;
    public const double LevelFailedStep = 0.35;

    public static AudioClip LevelCompleted(string name)
    {
        var b = new ClipBuilder(1.1);
        for (int i = 0; i < LevelCompletedNotes.Length; i++)
        {
            bool last = i == LevelCompletedNotes.Length - 1;
            // The last note starts at 0.3 s and lasts 0.8 s, ending exactly with the 1.1 s clip. A
            // fifth note would need a longer clip.
            Pluck(b, i * LevelCompletedStep, last ? 0.8 : 0.35, LevelCompletedNotes[i], last ? 0.25f : 0.12f, 1f);
        }
        return b.Build(name, SoundLevels.Loud);
    }

    public static AudioClip LevelFailed(string name)
    {
        var b = new ClipBuilder(1.15);
        var first = new Adsr(0.005f, 0.1f, 0.7f, 0.1f);
        // The first note stops at 0.34 s, just before the second starts at 0.35 s, so the two do
        // not blur.
        b.Tone(0, 0.34, Waveform.Triangle, LevelFailedNotes[0], first, 0.8f, lowPassHz: 2000f);
        b.Tone(0, 0.34, Waveform.Sine, LevelFailedNotes[0], first, 0.5f);
        // The second note sags a little, which reads as disappointment.
        var sag = new PitchSweep(LevelFailedNotes[1], LevelFailedNotes[1] * 0.97f, 0.7f);
        var second = new Adsr(0.005f, 0.15f, 0.6f, 0.4f);
        // Triangle and sine share the sag from 293.66 to about 284.9 Hz and stay in tune with each
        // other; they end at 0.35 + 0.8 = 1.15 s, the clip's length.
        b.Tone(LevelFailedStep, 0.8, Waveform.Triangle, sag, second, 0.8f, lowPassHz: 1800f);
        b.Tone(LevelFailedStep, 0.8, Waveform.Sine, sag, second, 0.5f);
        return b.Build(name, SoundLevels.Loud);
    }

    /// <summary>"Ta-da": a short G chord stab into a held C chord.</summary>
    public static AudioClip WellDone(string name)
    {
        var b = new ClipBuilder(0.95);
        // The stab ends 0.01 s before the held chord begins, which keeps the two hits distinct.
        Chord(b, 0, 0.14, [392f, 493.88f, 587.33f], new Adsr(0.003f, 0.05f, 0.7f, 0.04f), 0.6f);
        Chord(b, 0.15, 0.8, [523.25f, 659.25f, 783.99f, 1046.5f], new Adsr(0.004f, 0.2f, 0.5f, 0.4f), 0.6f);
        return b.Build(name, SoundLevels.Loud);
    }

    /// <summary>A fuller fanfare: three rising notes, then a wide major chord.</summary>
    public static AudioClip MissionCompletedWellDone(string name)
    {
        var b = new ClipBuilder(1.7);
        ReadOnlySpan<float> run = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < run.Length; i++)
            Chord(b, i * 0.13, 0.12, [run[i], run[i] * 2f], new Adsr(0.003f, 0.04f, 0.7f, 0.03f), 0.5f);
        Chord(b, 0.4, 1.3, [261.63f, 523.25f, 659.25f, 783.99f, 1046.5f], new Adsr(0.005f, 0.3f, 0.55f, 0.6f), 0.45f);
        return b.Build(name, SoundLevels.Loud);
    }

    /// <summary>A gentle two-note chime up a fourth.</summary>
    public static AudioClip MissionShown(string name)
    {
        var b = new ClipBuilder(0.75);
        Chime(b, 0, 783.99f, 0.8f);
        // 1046.5 / 783.99 is about 4/3, the fourth; the note starts while the first still rings.
        Chime(b, 0.12, 1046.5f, 1f);
        return b.Build(name, SoundLevels.Soft);
    }

    /// <summary>A brighter three-note chime.</summary>
    public static AudioClip MissionCompleted(string name)
    {
        var b = new ClipBuilder(0.95);
        Chime(b, 0, 1046.5f, 0.8f);
        Chime(b, 0.1, 1318.5f, 0.9f);
        Chime(b, 0.2, 1568f, 1f);
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>A two-tone alarm, four beeps.</summary>
    public static AudioClip Warning(string name)
    {
        var b = new ClipBuilder(0.75);
        // Even beeps are high and odd ones low. With 0.14 s of sound every 0.18 s there is a 0.04
        // s gap between them, and the last ends at 0.68 s.
        for (int i = 0; i < 4; i++)
        {
            float hz = i % 2 == 0 ? 880f : 660f;
            var env = new Adsr(0.003f, 0.02f, 0.8f, 0.02f);
            b.Tone(i * 0.18, 0.14, Waveform.Square, hz, env, 0.6f, lowPassHz: 3000f);
            b.Tone(i * 0.18, 0.14, Waveform.Sine, hz, env, 0.4f);
        }
        return b.Build(name, SoundLevels.Medium);
    }

    /// <summary>
    /// The octave overtone has half the half-life, so a note begins bright and soon softens to its
    /// fundamental.
    /// </summary>
    private static void Pluck(ClipBuilder b, double start, double seconds, float hz, float halfLife, float gain)
    {
        b.Tone(start, seconds, Waveform.Triangle, hz, new DecayEnvelope(0.003f, halfLife, 0.02f), gain * 0.7f, lowPassHz: 3500f);
        b.Tone(start, seconds, Waveform.Sine, hz * 2f, new DecayEnvelope(0.003f, halfLife * 0.5f, 0.02f), gain * 0.25f);
    }

    /// <summary>
    /// Lasts 0.6 s from start, which callers must fit into their clip. The overtone at three times
    /// the pitch fades first and gives the bell-like onset.
    /// </summary>
    private static void Chime(ClipBuilder b, double start, float hz, float gain)
    {
        b.Tone(start, 0.6, Waveform.Sine, hz, new DecayEnvelope(0.003f, 0.15f, 0.02f), gain);
        b.Tone(start, 0.35, Waveform.Sine, hz * 3f, new DecayEnvelope(0.003f, 0.05f, 0.02f), gain * 0.2f);
    }

    /// <summary>
    /// The gain applies to each note and is not divided by their number, so larger chords add up to
    /// more; the five-note fanfare chord passes 0.45 where WellDone's smaller ones pass 0.6.
    /// </summary>
    private static void Chord(ClipBuilder b, double start, double seconds, ReadOnlySpan<float> notes, Adsr envelope, float gain)
    {
        foreach (float hz in notes)
        {
            b.Tone(start, seconds, Waveform.Triangle, hz, envelope, gain);
            b.Tone(start, seconds, Waveform.Sine, hz * 2f, envelope, gain * 0.15f);
        }
    }
}
