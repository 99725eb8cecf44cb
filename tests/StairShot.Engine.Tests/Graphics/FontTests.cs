/*
 * Checks font collection splitting, reading which characters a font covers, and the character set
 * gathered from texts. No real font files are needed: BuildCollection writes a small collection in
 * memory from tag and byte pairs, FontCollection.ExtractFace turns a face into a font of its own,
 * and ReadTables reads that result back without using the code under test. The coverage test takes
 * the same path with a hand-built cmap table.
 */
using System.Buffers.Binary;
using System.Text;
using StairShot.Engine.Fonts;

namespace StairShot.Engine.Tests.Graphics;

public class FontTests
{
    /// <summary>A collection of faces, each with the given tables (tag → bytes), laid out like a real .ttc.</summary>
    private static byte[] BuildCollection(params (string Tag, byte[] Data)[][] faces)
    {
        var ms = new MemoryStream();
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); ms.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, v); ms.Write(b); }

        // Offsets are all worked out before anything is written, and the writing below must follow
        // the same order. With FaceA and FaceB the header takes 20 bytes, the directories start at
        // 20 and 64, and table data starts at 124.
        int header = 12 + 4 * faces.Length;
        var dirOffsets = new int[faces.Length];
        int cursor = header;
        for (int f = 0; f < faces.Length; f++) { dirOffsets[f] = cursor; cursor += 12 + 16 * faces[f].Length; }
        var tableOffsets = new List<int[]>();
        foreach (var face in faces)
        {
            var offs = new int[face.Length];
            // Table starts are rounded up to a multiple of four: 5 bytes take up 8, and 3 take up
            // 4.
            for (int t = 0; t < face.Length; t++) { offs[t] = cursor; cursor += (face[t].Data.Length + 3) & ~3; }
            tableOffsets.Add(offs);
        }

        U32(0x74746366); U16(1); U16(0); U32((uint)faces.Length);
        foreach (var d in dirOffsets) U32((uint)d);
        for (int f = 0; f < faces.Length; f++)
        {
            U32(0x00010000); U16((ushort)faces[f].Length); U16(0); U16(0); U16(0);
            for (int t = 0; t < faces[f].Length; t++)
            {
                ms.Write(Encoding.ASCII.GetBytes(faces[f][t].Tag));
                // The offset counts from the start of the whole collection, not of the face, so
                // extraction has to work out new ones. The length is the true one, without
                // padding.
                U32(0); U32((uint)tableOffsets[f][t]); U32((uint)faces[f][t].Data.Length);
            }
        }
        foreach (var face in faces)
            foreach (var (_, data) in face)
            {
                ms.Write(data);
                // The padding must match the rounding used for the offsets, or the later tables
                // would be read from the wrong place.
                ms.Write(new byte[((data.Length + 3) & ~3) - data.Length]);
            }
        return ms.ToArray();
    }

    private static Dictionary<string, byte[]> ReadTables(byte[] font)
    {
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        int n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var result = new Dictionary<string, byte[]>();
        for (int i = 0; i < n; i++)
        {
            // A record has 16 bytes, with the tag at 0, the offset at 8 and the length at 12.
            // AsSpan throws if an offset or length points outside the font, so one left over from
            // the collection can fail here.
            var rec = font.AsSpan(12 + 16 * i, 16);
            string tag = Encoding.ASCII.GetString(rec[..4]);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            result[tag] = font.AsSpan(off, len).ToArray();
        }
        return result;
    }

    /// <summary>
    /// The faces share tags but not bytes, so a table taken from the wrong face is noticed. No
    /// length is a multiple of four, so padding is needed throughout.
    /// </summary>
    private static readonly (string, byte[])[] FaceA = { ("head", new byte[] { 1, 2, 3 }), ("glyf", new byte[] { 10, 11, 12, 13, 14 }) };
    private static readonly (string, byte[])[] FaceB = { ("head", new byte[] { 7 }), ("name", new byte[] { 8, 9 }), ("glyf", new byte[] { 20, 21 }) };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Extracting_a_face_gives_a_stand_alone_font_with_that_face_tables(int face)
    {
        var ttc = BuildCollection(FaceA, FaceB);
        Assert.True(FontCollection.IsCollection(ttc));
        Assert.Equal(2, FontCollection.FaceCount(ttc));

        var font = FontCollection.ExtractFace(ttc, face);
        Assert.NotNull(font);
        Assert.True(FontCollection.IsSingleFace(font));
        var tables = ReadTables(font!);
        var expected = face == 0 ? FaceA : FaceB;
        // The count is checked as well, since the loop below would not notice a table that does
        // not belong to the face.
        Assert.Equal(expected.Length, tables.Count);
        foreach (var (tag, data) in expected) Assert.Equal(data, tables[tag]);
    }

    [Fact]
    public void Bad_input_gives_null_not_an_exception()
    {
        var ttc = BuildCollection(FaceA);
        Assert.Null(FontCollection.ExtractFace(ttc, 1));   // no such face
        Assert.Null(FontCollection.ExtractFace(ttc, -1));
        // With one face the directory starts at byte 16, so 20 bytes keep four of it.
        Assert.Null(FontCollection.ExtractFace(ttc[..20], 0)); // truncated directory
        var broken = (byte[])ttc.Clone();
        // The index 40 is the 16 byte header, the 12 byte start of the directory and 12 into the
        // first record. The table starts at 60, and 60 plus this length is more than an int can
        // hold, so a bounds check must not rely on a sum that wraps.
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(12 + 4 + 12 + 12), 0x7FFFFFF0); // a table length past the end
        Assert.Null(FontCollection.ExtractFace(broken, 0));
        Assert.Null(FontCollection.ExtractFace(Encoding.ASCII.GetBytes("not a font at all"), 0));
        // Three bytes are too few even for the four byte tag at the start.
        Assert.Equal(0, FontCollection.FaceCount(new byte[3]));
    }

    [Fact]
    public void A_plain_font_is_its_own_face_zero()
    {
        var single = FontCollection.ExtractFace(BuildCollection(FaceA), 0)!;
        // Asking a single font for face 0 returns the very same array, so a caller must not expect
        // a copy.
        Assert.Same(single, FontCollection.ExtractFace(single, 0));
        Assert.Null(FontCollection.ExtractFace(single, 1));
        Assert.Equal(1, FontCollection.FaceCount(single));
    }

    [Fact]
    public void Coverage_reads_a_format_4_cmap()
    {
        // One segment 'A'..'C' mapped by delta, plus the closing 0xFFFF segment.
        var cmap = new MemoryStream();
        // The low 16 bits are written, so a negative delta is stored modulo 65536.
        void U16(int v) { cmap.WriteByte((byte)(v >> 8)); cmap.WriteByte((byte)v); }
        U16(0); U16(1);                       // version, one subtable
        U16(3); U16(1); U16(0); U16(12);      // platform 3, encoding 1, offset 12 (32-bit)
        // The length 32 covers the subtable from its format field: 14 bytes of fields, 4 of end
        // codes, 2 of padding and 4 each for start codes, deltas and range offsets.
        U16(4); U16(32); U16(0);              // format 4, length, language
        U16(4); U16(4); U16(1); U16(0);       // segCountX2 = 4, search fields
        U16('C'); U16(0xFFFF); U16(0);        // end codes, reserved pad
        U16('A'); U16(0xFFFF);                // start codes
        // 1 - 'A' is -64, and 'A' + -64 is glyph 1. In the closing segment 0xFFFF + 1 wraps to
        // glyph 0, the missing glyph, which is why the count below is 3.
        U16(1 - 'A'); U16(1);                 // deltas: 'A' → glyph 1
        U16(0); U16(0);                       // range offsets
        var font = FontCollection.ExtractFace(BuildCollection(new[] { ("cmap", cmap.ToArray()) }), 0)!;

        var coverage = FontCoverage.Read(font);
        Assert.NotNull(coverage);
        Assert.True(coverage!.Contains('A') && coverage.Contains('B') && coverage.Contains('C'));
        Assert.False(coverage.Contains('D'));
        Assert.Equal(3, coverage.Count);
        // The directory of a font with one table takes 28 bytes, so a cut at 30 leaves at most two
        // bytes of the table.
        Assert.Null(FontCoverage.Read(font.AsSpan(0, 30)));
    }

    [Fact]
    public void Charset_has_the_base_set_and_the_characters_of_added_texts_once()
    {
        var set = FontCharset.CreateBase();
        int baseCount = set.Count;
        Assert.True(set.Contains('A') && set.Contains('~') && set.Contains('é') && set.Contains('，'));
        Assert.False(set.Contains('\n'));
        Assert.False(set.Contains('爆'));

        // A repeated text adds nothing, and neither do a null entry or control characters.
        set.Add(new[] { "爆头", "暂无广告，请重试", "爆头!", null, "\n\t" });
        Assert.True(set.Contains('爆') && set.Contains('试'));
        Assert.Equal(baseCount + 9, set.Count); // 爆头暂无广告请重试; '，' and '!' were in the base set

        set.Add("😀");
        Assert.True(set.Contains(0x1F600)); // a surrogate pair is one code point
        var all = set.ToArray();
        // ToArray returns the code points in rising order, whatever order the texts were added in.
        Assert.Equal(all.OrderBy(c => c).ToArray(), all);
        Assert.DoesNotContain(all, c => c == 0xD83D);
    }

    /// <summary>
    /// Wide does not mean outside ASCII, as é is narrow; full-width punctuation counts as wide like
    /// the ideographs.
    /// </summary>
    [Theory]
    [InlineData('A', false)]
    [InlineData('é', false)]
    [InlineData('爆', true)]
    [InlineData('，', true)]
    [InlineData('。', true)]
    public void Wide_characters_are_the_cjk_ones(char c, bool wide) => Assert.Equal(wide, FontCharset.IsWide(c));
}
