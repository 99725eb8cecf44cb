namespace StairShot.Engine.Audio.Synthesis;

/// <summary>Unit conversions shared by the synthesis code.</summary>
public static class Synth
{
    public static int Samples(double seconds, int sampleRate) =>
        (int)Math.Round(Math.Max(0, seconds) * sampleRate);

    public static float[] Buffer(double seconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        new float[Samples(seconds, sampleRate)];

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Frequency <paramref name="semitones"/> above (or below) <paramref name="hz"/>.</summary>
    public static float Transpose(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
