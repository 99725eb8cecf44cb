/*
 * Checks how clips are made from float samples and from 16-bit PCM: the stored properties, the
 * refused sample rates and the loss in a round trip.
 */
using StairShot.Engine.Audio;

namespace StairShot.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void FromSamples_keeps_name_rate_and_length()
    {
        // 22050 samples at 44100 per second last 0.5 s.
        var clip = AudioClip.FromSamples("shot", new float[22050], 44100);
        Assert.Equal("shot", clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(22050, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 6);
    }

    [Fact]
    public void DefaultSampleRate_is_44100()
    {
        Assert.Equal(44100, AudioClip.FromSamples("a", new float[10]).SampleRate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-8000)]
    public void FromSamples_rejects_non_positive_rate(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("a", new float[1], rate));
    }

    [Fact]
    public void Pcm16_round_trips_within_one_step()
    {
        // Includes both ends of the range: −1 is the lowest 16-bit value exactly, while values
        // near +1 must not wrap round to negative.
        var source = new float[] { 0f, 0.3f, -0.6f, 0.999f, -1f };
        var back = AudioClip.FromPcm16("b", AudioClip.FromSamples("a", source).ToPcm16());
        // One 16-bit step is 1/32768; the extra half step leaves room for rounding.
        for (int i = 0; i < source.Length; i++)
            Assert.InRange(back.Samples[i] - source[i], -1.5f / 32768f, 1.5f / 32768f);
    }
}
