/*
 * Sums, scales and multiplies sample buffers in place. AddAt and AddWrapped only work out which
 * slices overlap and leave the arithmetic to Add. Add and Scale process whole hardware vectors
 * first and finish the remainder one sample at a time. Results are not clamped, so a sum can go
 * beyond ±1.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace StairShot.Engine.Audio.Synthesis;

/// <summary>Summing buffers into one another.</summary>
public static class Mixer
{
    /// <summary>dst[i] += src[i] · gain over the shorter of the two.</summary>
    public static void Add(Span<float> destination, ReadOnlySpan<float> source, float gain = 1f)
    {
        // Cutting both spans to the same length gives both casts below the same number of vectors,
        // so dv.Length also bounds sv.
        int n = Math.Min(destination.Length, source.Length);
        var dst = destination[..n];
        var src = source[..n];
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var dv = MemoryMarshal.Cast<float, Vector<float>>(dst);
            var sv = MemoryMarshal.Cast<float, Vector<float>>(src);
            var g = new Vector<float>(gain);
            for (int k = 0; k < dv.Length; k++)
                dv[k] += sv[k] * g;
            // With 19 samples and 8-wide vectors, two blocks cover 0 to 15 and the scalar loop
            // does 16 to 18.
            i = dv.Length * Vector<float>.Count;
        }
        for (; i < n; i++)
            dst[i] += src[i] * gain;
    }

    /// <summary>Adds <paramref name="source"/> starting at <paramref name="offset"/>; parts outside the destination are dropped.</summary>
    public static void AddAt(Span<float> destination, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (offset < 0)
        {
            // An offset of -3 with a 10-sample source skips three samples and mixes the other
            // seven from index 0.
            if (-offset >= source.Length) return;
            source = source[(-offset)..];
            offset = 0;
        }
        if (offset >= destination.Length) return;
        Add(destination[offset..], source, gain);
    }

    /// <summary>Adds with wrap-around at the destination's end, so a tail past a loop point rings into its start.</summary>
    public static void AddWrapped(Span<float> destination, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int n = destination.Length;
        if (n == 0) return;
        // The remainder keeps the sign of the offset: -3 in a 10-sample destination stays -3, and
        // adding n makes it 7.
        offset %= n;
        if (offset < 0) offset += n;
        while (source.Length > 0)
        {
            // A 15-sample source at offset 7 of 10 goes in as chunks of 3, 10 and 2, so a source
            // longer than the loop piles up on itself.
            int chunk = Math.Min(source.Length, n - offset);
            Add(destination[offset..], source[..chunk], gain);
            source = source[chunk..];
            offset = 0;
        }
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && buffer.Length >= Vector<float>.Count)
        {
            var v = MemoryMarshal.Cast<float, Vector<float>>(buffer);
            var g = new Vector<float>(gain);
            for (int k = 0; k < v.Length; k++)
                v[k] *= g;
            i = v.Length * Vector<float>.Count;
        }
        for (; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>Ring modulation / gain curve: dst[i] *= src[i].</summary>
    public static void Multiply(Span<float> destination, ReadOnlySpan<float> source)
    {
        // Destination samples beyond the source's length keep their value.
        int n = Math.Min(destination.Length, source.Length);
        for (int i = 0; i < n; i++)
            destination[i] *= source[i];
    }
}
