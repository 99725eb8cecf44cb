/*
 * Checks WAV output byte by byte against the 44-byte header of a plain RIFF file, then the sample
 * data behind it. Numbers are read as little-endian whatever machine runs the test. The tests also
 * fix how float samples become 16-bit ones, both alone and through AudioClip.
 */
using System.Buffers.Binary;
using System.Text;
using StairShot.Engine.Audio;

namespace StairShot.Engine.Tests.Audio;

public class WavEncoderTests
{
    /// <summary>
    /// The second argument is the format tag of the WAV standard: 1 for integer PCM, 3 for floating
    /// point.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 1, 16)]
    [InlineData(WavSampleFormat.Float32, 3, 32)]
    public void Header_describes_mono_data_of_the_given_format(WavSampleFormat format, short formatTag, short bits)
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f };
        var wav = WavEncoder.Encode(samples, 22050, format);
        int bytesPerSample = bits / 8;

        Assert.Equal(44 + samples.Length * bytesPerSample, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the 8 bytes of the tag and the size itself: five 16-bit samples
        // make 54 bytes in all, so 46 is stored.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(formatTag, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second. With one channel this is the rate times the sample size, 44100 for 16
        // bits, and the block size that follows equals one sample.
        Assert.Equal(22050 * bytesPerSample, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(bytesPerSample, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(bits, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * bytesPerSample, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Float32_stores_samples_exactly()
    {
        var samples = new float[] { 0.123f, -0.75f, 1f };
        var wav = WavEncoder.Encode(samples, 44100, WavSampleFormat.Float32);
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadSingleLittleEndian(wav.AsSpan(44 + i * 4)));
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767, and -32768 appears only when a lower
    /// value is clamped. 0.5 scales to 16383.5 and rounds to 16384. NaN must become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void ToPcm16_scales_rounds_and_clamps(float sample, short expected)
    {
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));
    }

    [Fact]
    public void Pcm16Data_matches_clip_conversion()
    {
        var clip = AudioClip.FromSamples("x", [0.25f, -0.25f, 0.9f]);
        var wav = clip.ToWav();
        var pcm = clip.ToPcm16();
        // ToWav is called without a format and read here as 16-bit, so this also fixes its
        // default.
        for (int i = 0; i < pcm.Length; i++)
            Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }
}
