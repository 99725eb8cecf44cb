/*
 * Derives damaged variants of a meta file's plain or stored text from one seeded generator. Mutate
 * edits line by line and hands single lines to the field and character helpers, which draw bad
 * values from a shared token table; MutateStored damages the encoded string as a whole. Every draw
 * advances the same generator, so repeating a result takes the same seed and the same order of
 * calls.
 */
using System.Globalization;
using System.Text;

namespace StairShot.Game.Tests.Data;

/// <summary>Seeded damage to a meta file, of the kinds a bad server, a bad edit or a bad disk make.</summary>
internal sealed class MetaMutator(int seed)
{
    private static readonly string[] Tokens =
    {
        "", "-", "0", "-1", "1", "2", "3", "7", "100", "101", "2147483647", "-2147483648", "2147483648", "99999999999",
        "NaN", "Infinity", "-Infinity", "1e39", "0.0", "-0", "1.5", "1,5", " 3 ", "0x10", "(0:0:0)", "(NaN:0:0)", "1:2", "1:2:3:4",
        "[END]", "[ENEMIES]", "[LEVELS]", "abc", "\uFEFF", "\0", "\uD800", "中文", new string('9', 400),
    };

    private readonly Random random = new(seed);

    public string Mutate(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').ToList();
        // One draw in four allows 1 to 8 edits, the rest 1 or 2. The loop also ends once no line
        // is left, which keeps the index draws and lines[^1] valid.
        int edits = 1 + random.Next(random.Next(4) == 0 ? 8 : 2);
        for (int e = 0; e < edits && lines.Count > 0; e++)
        {
            int at = random.Next(lines.Count);
            switch (random.Next(10))
            {
                case 0: lines.RemoveAt(at); break;                                  // a lost line
                case 1: lines.Insert(at, lines[random.Next(lines.Count)]); break;    // a doubled line
                case 2: (lines[at], lines[^1]) = (lines[^1], lines[at]); break;      // moved
                case 3: lines[at] = ReplaceField(lines[at]); break;                 // one bad value
                case 4: lines[at] = ReplaceField(ReplaceField(lines[at])); break;
                case 5: lines[at] = DropOrAddField(lines[at]); break;
                case 6: lines[at] = Noise(lines[at]); break;                         // bytes flipped
                case 7: lines.RemoveRange(at, lines.Count - at); break;             // cut short
                case 8: lines[at] = lines[at].ToUpperInvariant(); break;
                default: lines.Insert(at, string.Join(',', Enumerable.Range(0, random.Next(1, 16)).Select(_ => Token()))); break;
            }
        }
        return string.Join(random.Next(8) == 0 ? "\r\n" : "\n", lines);
    }

    /// <summary>Damage to the stored (ciphered, Base64) form: characters changed, cut, or padding broken.</summary>
    public string MutateStored(string stored)
    {
        var b = new StringBuilder(stored);
        switch (random.Next(4))
        {
            case 0:
                // The alphabet has 66 characters, matching Next(66); its closing '!' is not
                // Base64.
                for (int i = 0, n = 1 + random.Next(4); i < n && b.Length > 0; i++)
                    b[random.Next(b.Length)] = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=!"[random.Next(66)];
                break;
            case 1: b.Length = random.Next(b.Length + 1); break;
            case 2: b.Insert(random.Next(b.Length + 1), Token()); break;
            // Adds a whole group of four, so the length modulo four is unchanged while any =
            // padding now sits mid-string.
            default: b.Append("AAAA"); break;
        }
        return b.ToString();
    }

    public string RandomBytesAsText(int max)
    {
        var chars = new char[random.Next(max)];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(0, 0x80);
        return new string(chars);
    }

    public int Next(int max) => random.Next(max);

    private string ReplaceField(string line)
    {
        var f = line.Split(',');
        f[random.Next(f.Length)] = random.Next(3) == 0
            ? random.Next(-5, 300).ToString(CultureInfo.InvariantCulture)
            : Token();
        return string.Join(',', f);
    }

    private string DropOrAddField(string line)
    {
        var f = line.Split(',').ToList();
        // A line with a single field gets one added whichever way the draw falls, so the list is
        // not emptied.
        if (random.Next(2) == 0 && f.Count > 1) f.RemoveAt(random.Next(f.Count));
        else f.Insert(random.Next(f.Count + 1), Token());
        return string.Join(',', f);
    }

    private string Noise(string line)
    {
        if (line.Length == 0) return Token();
        var c = line.ToCharArray();
        // The range stops below the surrogates but includes comma and newline, so one changed
        // character can split a field or a line.
        c[random.Next(c.Length)] = (char)random.Next(1, 0x3000);
        return new string(c);
    }

    private string Token() => Tokens[random.Next(Tokens.Length)];
}
