namespace StairShot.Engine.Audio;

/// <summary>
/// A mono PCM clip held as float samples in [-1, 1]. Immutable once built;
/// devices encode it to WAV when they need native buffers.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>Wraps <paramref name="samples"/> without copying; the caller must not change it afterwards.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate = DefaultSampleRate)
    {
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
            data[i] = pcm[i] / 32768f;
        return FromSamples(name, data, sampleRate);
    }

    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = WavEncoder.ToPcm16(samples[i]);
        return pcm;
    }

    /// <summary>A complete RIFF/WAVE file image, as raylib's memory loaders expect.</summary>
    public byte[] ToWav(WavSampleFormat format = WavSampleFormat.Pcm16) =>
        WavEncoder.Encode(samples, SampleRate, format);

    public override string ToString() => $"{Name} ({Length:0.###} s @ {SampleRate} Hz)";
}
