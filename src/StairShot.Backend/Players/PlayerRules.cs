using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace StairShot.Backend.Players;

/// <summary>The rules for display names, custom ids and public player ids.</summary>
public static class PlayerRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 25;
    // A text element can hold any number of combining marks; this caps the stored size.
    public const int MaxNameUtf16 = 100;
    public const int MinCustomIdLength = 6;
    public const int MaxCustomIdLength = 128;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Trims and NFC-normalizes a display name; null when it breaks a rule. The key is the form the
    /// uniqueness check compares (case folded through upper then lower case, so that forms such as the
    /// Greek final sigma meet their capital).
    /// </summary>
    public static (string Name, string Key)? NormalizeName(string? raw)
    {
        if (raw == null) return null;
        string name;
        try
        {
            StrictUtf8.GetByteCount(raw); // refuses unpaired surrogates
            name = raw.Trim().Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return null;
        }
        if (name.Length > MaxNameUtf16) return null;
        var elements = new StringInfo(name).LengthInTextElements;
        if (elements < MinNameLength || elements > MaxNameLength) return null;
        foreach (var rune in name.EnumerateRunes())
        {
            var cat = Rune.GetUnicodeCategory(rune);
            if (cat is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse)
                return null;
        }
        // A name that reads as a player id would pass for another player's unnamed row.
        if (ParsePlayerId(name) != null) return null;
        return (name, name.ToUpperInvariant().ToLowerInvariant());
    }

    /// <summary>Custom ids are 6 to 128 visible ASCII characters (0x21 to 0x7E).</summary>
    public static bool IsValidCustomId(string? id)
    {
        if (id == null || id.Length < MinCustomIdLength || id.Length > MaxCustomIdLength) return false;
        foreach (var ch in id)
            if (ch < 0x21 || ch > 0x7E) return false;
        return true;
    }

    /// <summary>Custom ids act as login secrets, so only their hash is stored.</summary>
    public static byte[] HashCustomId(string id) => SHA256.HashData(Encoding.UTF8.GetBytes(id));

    /// <summary>The public form of a player id: 16 upper-case hex digits, so text order is number order.</summary>
    public static string FormatPlayerId(long id) => id.ToString("X16", CultureInfo.InvariantCulture);

    public static long? ParsePlayerId(string text)
    {
        if (text.Length != 16) return null;
        foreach (var ch in text)
            if (!char.IsAsciiHexDigitUpper(ch)) return null;
        return long.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }
}
