using System.Buffers;

namespace StairShot.Engine.Audio.Synthesis;

/// <summary>
/// A mixing canvas for one clip: notes and noise bursts are rendered into pooled
/// scratch, shaped, and summed in at their start time. In loop mode anything that
/// runs past the end rings on at the start, which makes the loop point seamless.
/// </summary>
public sealed class ClipBuilder
{
    private readonly float[] buffer;

    public ClipBuilder(double seconds, int sampleRate = AudioClip.DefaultSampleRate, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Loop = loop;
        buffer = Synth.Buffer(seconds, sampleRate);
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public Span<float> Buffer => buffer;

    public int Length => buffer.Length;

    public int At(double seconds) => Synth.Samples(seconds, SampleRate);

    public void Tone<TEnvelope>(double start, double duration, Waveform wave, float hz, TEnvelope envelope, float gain, float lowPassHz = 0f)
        where TEnvelope : IEnvelope =>
        Tone(start, duration, wave, PitchSweep.Constant(hz), envelope, gain, lowPassHz);

    public void Tone<TEnvelope>(double start, double duration, Waveform wave, PitchSweep pitch, TEnvelope envelope, float gain, float lowPassHz = 0f)
        where TEnvelope : IEnvelope
    {
        int n = At(duration);
        if (n == 0) return;
        var scratch = ArrayPool<float>.Shared.Rent(n);
        try
        {
            var span = scratch.AsSpan(0, n);
            Oscillator.Render(span, wave, pitch, SampleRate);
            if (lowPassHz > 0f) new OnePoleLowPass(lowPassHz, SampleRate).Process(span);
            envelope.Apply(span, SampleRate);
            Mix(span, start, gain);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(scratch);
        }
    }

    /// <summary>A burst of seeded white noise, gently low-passed (and optionally high-passed) before shaping.</summary>
    public void Noise<TEnvelope>(double start, double duration, uint seed, TEnvelope envelope, float gain, float lowPassHz, float highPassHz = 0f)
        where TEnvelope : IEnvelope
    {
        int n = At(duration);
        if (n == 0) return;
        var scratch = ArrayPool<float>.Shared.Rent(n);
        try
        {
            var span = scratch.AsSpan(0, n);
            new XorShiftNoise(seed).Render(span);
            if (lowPassHz > 0f) new OnePoleLowPass(lowPassHz, SampleRate).Process(span);
            if (highPassHz > 0f) new OnePoleHighPass(highPassHz, SampleRate).Process(span);
            envelope.Apply(span, SampleRate);
            Mix(span, start, gain);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(scratch);
        }
    }

    /// <summary>Sums <paramref name="source"/> in at <paramref name="start"/> seconds.</summary>
    public void Mix(ReadOnlySpan<float> source, double start, float gain = 1f)
    {
        if (Loop) Mixer.AddWrapped(buffer, source, At(start), gain);
        else Mixer.AddAt(buffer, source, At(start), gain);
    }

    /// <summary>
    /// Finishes the clip: a one-shot gets a short fade so it ends on silence; then the
    /// peak is normalised to <paramref name="peakDbfs"/>. The builder must not be used afterwards.
    /// </summary>
    public AudioClip Build(string name, float peakDbfs)
    {
        if (!Loop)
            Envelope.FadeOut(buffer, Math.Max(1, At(0.002)));
        Dynamics.NormalizePeak(buffer, peakDbfs);
        return AudioClip.FromSamples(name, buffer, SampleRate);
    }
}
