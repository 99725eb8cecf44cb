using System.Text;

namespace StairShot.Engine.Fonts;

/// <summary>
/// The code points to rasterize into the font atlas: a base set (printable ASCII, Latin-1,
/// common punctuation and full-width signs) plus every character of the texts the game shows.
/// A CJK font has tens of thousands of glyphs; loading only these keeps the atlas small.
/// </summary>
public sealed class FontCharset
{
    private readonly SortedSet<int> codepoints = new();

    /// <summary>Punctuation and signs that game texts use around numbers and Chinese.</summary>
    public const string CommonSymbols =
        "–—‘’“”…•·×÷←↑→↓★☆♥✓✔✕✗" +
        "、。〈〉《》「」『』【】〔〕〜" +
        "！＂＃％＆＇（）＊＋，－．／：；＜＝＞？＠［＼］＿｛｜｝～￥";

    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Printable ASCII, Latin-1 and <see cref="CommonSymbols"/>.</summary>
    public static FontCharset CreateBase()
    {
        var set = new FontCharset();
        set.AddRange(0x20, 0x7E);
        set.AddRange(0xA0, 0xFF);
        set.Add(CommonSymbols);
        return set;
    }

    public FontCharset AddRange(int first, int last)
    {
        for (int c = first; c <= last; c++) AddCodepoint(c);
        return this;
    }

    /// <summary>Adds every character of <paramref name="text"/> (surrogate pairs as one code point; controls skipped).</summary>
    public FontCharset Add(string? text)
    {
        if (string.IsNullOrEmpty(text)) return this;
        foreach (var rune in text.EnumerateRunes()) AddCodepoint(rune.Value);
        return this;
    }

    public FontCharset Add(IEnumerable<string?> texts)
    {
        foreach (var t in texts) Add(t);
        return this;
    }

    private void AddCodepoint(int c)
    {
        if (c < 0x20 || (c >= 0x7F && c < 0xA0) || !Rune.IsValid(c)) return;
        codepoints.Add(c);
    }

    /// <summary>The code points in ascending order, limited to those <paramref name="keep"/> accepts.</summary>
    public int[] ToArray(Func<int, bool>? keep = null)
    {
        var list = new List<int>(codepoints.Count);
        foreach (var c in codepoints)
            if (keep == null || keep(c)) list.Add(c);
        return list.ToArray();
    }

    /// <summary>True for characters drawn about one em wide (CJK ideographs, kana, Hangul, full-width forms).</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
