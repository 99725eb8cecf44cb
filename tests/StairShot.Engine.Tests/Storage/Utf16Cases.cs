using System.Text;

namespace StairShot.Engine.Tests.Storage;

/// <summary>
/// Awkward UTF-16 sequences, looked up by name so the test runner never has to
/// serialise a lone surrogate.
/// </summary>
internal static class Utf16Cases
{
    public static readonly IReadOnlyDictionary<string, string> All = new Dictionary<string, string>
    {
        ["empty"] = "",
        ["nul"] = "\0",
        ["embedded nul"] = "a\0b\0\0c",
        ["lone high"] = "\uD83D",
        ["lone low"] = "\uDE00",
        ["other lone high"] = "\uD800",
        ["reversed pair"] = "\uDE00\uD83D",
        ["high at end"] = "abc\uD800",
        ["emoji"] = "😀👍🏽",
        ["chinese"] = "注意!暂无广告，请重试",
        ["replacement and noncharacters"] = "\uFFFD\uFFFE\uFFFF",
        ["every unit"] = EveryUnit(),
    };

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in All.Keys) data.Add(name);
        return data;
    }

    // All 65,536 code units, three times over, in an order that breaks every pair.
    private static string EveryUnit()
    {
        var sb = new StringBuilder(3 * 65536);
        for (int round = 0; round < 3; round++)
            for (int u = 0; u < 65536; u++)
                sb.Append((char)((u * 40503 + round) & 0xFFFF));
        return sb.ToString();
    }
}
