using System.Globalization;
using System.Numerics;

namespace StairShot.Game.Core;

public static partial class Utility
{
    private static bool IsNoValue(string? text) => string.IsNullOrEmpty(text) || text == "-";

    /// <summary>Integer part of a decimal text; empty or "-" gives 0. Raises FormatException otherwise.</summary>
    public static int toInt(string? val)
    {
        if (IsNoValue(val)) return 0;
        var dot = val!.IndexOf('.');
        return ParseInt(dot >= 0 ? val[..dot] : val);
    }

    /// <summary>":"-separated integers; empty or "-" gives an empty list.</summary>
    public static List<int> ToIntList(string? sVector)
    {
        var result = new List<int>();
        if (IsNoValue(sVector)) return result;
        foreach (var piece in sVector!.Split(':'))
            result.Add(ParseInt(piece));
        return result;
    }

    /// <summary>"x:y:z", optionally in parentheses; empty or "-" gives the zero vector.</summary>
    public static Vector3 ToVector3(string? sVector)
    {
        if (IsNoValue(sVector)) return Vector3.Zero;
        var text = sVector!;
        if (text.Length >= 2 && text[0] == '(' && text[^1] == ')')
            text = text[1..^1];
        var pieces = text.Split(':');
        if (pieces.Length < 3)
            throw new FormatException($"A vector needs three ':'-separated parts: \"{sVector}\".");
        return new Vector3(ParseFloat(pieces[0]), ParseFloat(pieces[1]), ParseFloat(pieces[2]));
    }

    /// <summary>Decimal integer with optional sign and surrounding blanks.</summary>
    public static int ParseInt(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        throw new FormatException($"Not an integer: \"{text}\".");
    }

    /// <summary>Decimal number with "." as the decimal point.</summary>
    public static float ParseFloat(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        throw new FormatException($"Not a number: \"{text}\".");
    }

    /// <summary>
    /// Parses "k1=v1;k2=v2". Parts that do not split into exactly two pieces are
    /// dropped; pieces are not trimmed; a repeated key raises ArgumentException.
    /// </summary>
    public static Dictionary<string, string> CustomStringtoDictionary(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in text.Split(';'))
        {
            var pair = part.Split('=');
            if (pair.Length != 2) continue;
            map.Add(pair[0], pair[1]);
        }
        return map;
    }

    /// <summary>
    /// value modulo count, always in [0, count) — also for negative values such as
    /// (id − 1) with id 0. A count of 0 or less gives 0.
    /// </summary>
    public static int WrapIndex(int value, int count)
    {
        if (count <= 0) return 0;
        var r = value % count;
        return r < 0 ? r + count : r;
    }
}
