/*
 * Builds the whole file in one array: a RIFF/WAVE header with a 16-byte fmt chunk and a data
 * chunk, then the samples in little-endian order. Encode fixes the sample width first, because the
 * array size and several header fields derive from it. The 16-bit path passes each sample through
 * ToPcm16, while the float path copies values unclamped and replaces NaN and infinities with 0.
 */
using System.Buffers.Binary;

namespace StairShot.Engine.Audio;

public enum WavSampleFormat
{
    Pcm16,
    Float32,
}

/// <summary>Writes mono samples as a minimal canonical WAV file (44-byte header).</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        long dataSize = (long)samples.Length * bytesPerSample;
        // Leaves room for the header, so both int casts below hold. The sum is done in long: 1,000
        // samples give 2,000 data bytes as Pcm16 and 4,000 as Float32.
        if (dataSize > int.MaxValue - HeaderSize)
            throw new ArgumentException("Clip too long for a WAV file.", nameof(samples));

        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // RIFF counts what follows this field, the file length less 8: 44 + dataSize - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], (int)(36 + dataSize));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format tag 1 is integer PCM, 3 is IEEE float.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)(format == WavSampleFormat.Pcm16 ? 1 : 3));
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)(bytesPerSample * 8));
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], (int)dataSize);

        var data = span[HeaderSize..];
        if (format == WavSampleFormat.Pcm16)
        {
            for (int i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], float.IsFinite(samples[i]) ? samples[i] : 0f);
        }
        return bytes;
    }

    /// <summary>Clamps to the 16-bit range; NaN becomes silence rather than a full-scale spike.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        // Scaling by 32767 maps 1 to 32767 and -1 to -32767; only samples below -1 can reach
        // -32768. Infinities end at the limits.
        float scaled = MathF.Round(sample * 32767f);
        if (scaled >= 32767f) return short.MaxValue;
        if (scaled <= -32768f) return short.MinValue;
        return (short)scaled;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
            span[offset + i] = (byte)tag[i];
    }
}
