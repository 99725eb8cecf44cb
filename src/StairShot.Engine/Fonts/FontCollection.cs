using System.Buffers.Binary;

namespace StairShot.Engine.Fonts;

/// <summary>
/// Reads OpenType font collections (.ttc/.otc). The native rasterizer only opens a single
/// face (given a collection it silently falls back to its built-in font), so one face is
/// rebuilt as a stand-alone font in memory.
/// </summary>
public static class FontCollection
{
    private const uint TtcTag = 0x74746366; // 'ttcf'

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == TtcTag;

    /// <summary>Number of faces in a collection; 1 for a plain font file, 0 for something unreadable.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (IsCollection(data)) return (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[8..]), int.MaxValue);
        return IsSingleFace(data) ? 1 : 0;
    }

    /// <summary>True when the bytes start like a single TrueType/CFF font.</summary>
    public static bool IsSingleFace(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint v = BinaryPrimitives.ReadUInt32BigEndian(data);
        return v is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
    }

    /// <summary>
    /// A stand-alone font holding face <paramref name="face"/>: its table directory at offset 0
    /// followed by copies of its tables, offsets rewritten. A plain font is returned as is.
    /// Null when the data is not a font, the face does not exist or a table lies outside the file.
    /// </summary>
    public static byte[]? ExtractFace(byte[] data, int face)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsCollection(data)) return face == 0 && IsSingleFace(data) ? data : null;

        var span = data.AsSpan();
        uint count = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (face < 0 || face >= count || 12 + 4L * (face + 1) > data.Length) return null;

        long dir = BinaryPrimitives.ReadUInt32BigEndian(span[(12 + 4 * face)..]);
        if (dir + 12 > data.Length || !IsSingleFace(span[(int)dir..])) return null;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[((int)dir + 4)..]);
        int dirLength = 12 + 16 * numTables;
        if (dir + dirLength > data.Length) return null;

        long total = dirLength;
        for (int i = 0; i < numTables; i++)
        {
            var rec = span.Slice((int)dir + 12 + 16 * i, 16);
            long off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            long len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (off + len > data.Length) return null;
            total += (len + 3) & ~3L;
        }
        if (total > int.MaxValue) return null;

        var result = new byte[total];
        span.Slice((int)dir, dirLength).CopyTo(result);
        int cursor = dirLength;
        for (int i = 0; i < numTables; i++)
        {
            var rec = result.AsSpan(12 + 16 * i, 16);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            span.Slice(off, len).CopyTo(result.AsSpan(cursor));
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)cursor);
            cursor += (len + 3) & ~3;
        }
        return result;
    }
}
