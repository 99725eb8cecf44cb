/*
 * Builds the set of code points for which a stand-alone font has a glyph other than 0. Read wraps
 * ReadCore, which finds the 'cmap' table, picks its best Unicode subtable and lets ReadFormat12 or
 * ReadFormat4 fill the set. Bounds are enforced by the span slices and reads: an offset outside
 * the data throws, and Read turns that into null.
 */
using System.Buffers.Binary;

namespace StairShot.Engine.Fonts;

/// <summary>
/// Which code points a single font face maps to a glyph, read from its 'cmap' table
/// (formats 4 and 12). Lets the loader skip characters the face would draw as empty boxes.
/// </summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> codepoints;

    private FontCoverage(HashSet<int> codepoints) => this.codepoints = codepoints;

    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>The coverage of a stand-alone face, or null when it has no readable Unicode cmap.</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> face)
    {
        // The set is local to ReadCore, so a table that breaks off midway yields null, not a
        // partly filled coverage.
        try { return ReadCore(face); }
        catch (ArgumentOutOfRangeException) { return null; } // truncated table
    }

    private static FontCoverage? ReadCore(ReadOnlySpan<byte> face)
    {
        if (!FontCollection.IsSingleFace(face)) return null;
        int numTables = U16(face, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(face[rec..]) == 0x636D6170) // 'cmap'
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(face[(rec + 8)..]);
        }
        if (cmap < 0) return null;

        int best = -1, bestRank = 0;
        int subtables = U16(face, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(face, rec), encoding = U16(face, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(face[(rec + 4)..]);
            int format = U16(face, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 ranks above format 4 because it can reach code points beyond U+FFFF; rank
            // 0 is skipped. The strict comparison below keeps the first of equal rank.
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) return null;

        var set = new HashSet<int>();
        if (bestRank == 2) ReadFormat12(face, best, set);
        else ReadFormat4(face, best, set);
        return new FontCoverage(set);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int t, HashSet<int> set)
    {
        int segX2 = U16(f, t + 6);
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(f, ends + s), start = U16(f, starts + s);
            int delta = (short)U16(f, deltas + s), ro = U16(f, rangeOffsets + s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero ro counts bytes from its own slot in the range offset array: with ro 4
                // and start 65, code 67 is read 8 bytes past that slot. Delta is added modulo
                // 65536, so code 65 with delta -36 gives glyph 29.
                int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(f, rangeOffsets + s + ro + 2 * (c - start));
                // A 0 from the glyph array means no glyph and must stay 0, so delta is not added
                // to it.
                if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) set.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int t, HashSet<int> set)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(f[(t + 12)..]);
        for (uint g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)(12 * g);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(f[rec..]);
            // The cap bounds the loop however large the stored end is; a start beyond it adds
            // nothing.
            uint end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 4)..]), 0x10FFFF);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 8)..]);
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
}
