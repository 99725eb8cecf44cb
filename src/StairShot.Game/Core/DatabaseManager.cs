using System.Globalization;
using System.Numerics;
using StairShot.Engine.Storage;

namespace StairShot.Game.Core;

/// <summary>
/// The only access to persistent storage. Keys and values are scrambled with
/// <see cref="Utility.Encrypt"/>; date-times are stored unscrambled.
/// </summary>
public static class DatabaseManager
{
    private static ISettingsStore Store => GameSession.Current.Store;

    /// <summary>Longest stored number read without allocating; longer texts take the allocating path.</summary>
    private const int MaxStackText = 64;

    public static string Encrypt(string text) => Utility.Encrypt(text, DeploymentSettings.ScrambleKey);

    private static string ScrambledKey(string key) => GameSession.Current.ScrambledKeys.Of(key);

    /// <summary>Scrambles <paramref name="key"/> now, where a pause is expected, so its first use in play makes nothing.</summary>
    public static void PrepareKey(string key) => ScrambledKey(key);

    /// <summary>
    /// The key <paramref name="prefix"/> followed by the decimal <paramref name="index"/> (a mission's, a level's, a list
    /// entry's), made once per session: reading it again makes no new string.
    /// </summary>
    public static string IndexedKey(string prefix, int index) => GameSession.Current.Part(static () => new IndexedKeys()).Of(prefix, index);

    private sealed class IndexedKeys
    {
        private readonly Dictionary<(string Prefix, int Index), string> keys = new();

        public string Of(string prefix, int index)
        {
            if (keys.TryGetValue((prefix, index), out var key)) return key;
            key = prefix + index.ToString(CultureInfo.InvariantCulture);
            keys.Add((prefix, index), key);
            return key;
        }
    }

    /// <summary>The unit <see cref="Utility.Encrypt"/> XORs every character with.</summary>
    private static char Mask => (char)(DeploymentSettings.ScrambleKey & 0xFFFF);

    /// <summary>Stores the decimal text scrambled; the memory store keeps the number and makes the text only when read as text (the coins and best score change often in play).</summary>
    public static void SetInt(string key, int value) =>
        Store.SetMaskedNumber(ScrambledKey(key), value, Mask);

    public static int GetInt(string key, int defaultValue) => GetNumber(key, defaultValue, NumberStyles.Integer);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetFloat(string key, float value) =>
        SetText(key, value.ToString("G7", CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue) => GetNumber(key, defaultValue, NumberStyles.Float);

    public static void SetDouble(string key, double value) =>
        SetText(key, value.ToString("G15", CultureInfo.InvariantCulture));

    public static double GetDouble(string key, double defaultValue)
    {
        var s = ReadText(key);
        if (s.Length == 0) return defaultValue;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        return Unparsable(key, defaultValue);
    }

    public static void SetString(string key, string value) => SetText(key, value ?? "");

    /// <summary>The stored text, or <paramref name="defaultValue"/> unchanged when the key is absent.</summary>
    public static string GetString(string key, string defaultValue)
    {
        var skey = ScrambledKey(key);
        return Store.HasKey(skey) ? Encrypt(Store.GetString(skey, "")) : defaultValue;
    }

    /// <summary>Stores the packed 64-bit form (<see cref="DateTime.ToBinary"/>) as plain decimal text.</summary>
    public static void SetTime(string key, DateTime value) =>
        Store.SetString(Encrypt(key), value.ToBinary().ToString(CultureInfo.InvariantCulture));

    public static DateTime GetTime(string key, DateTime defaultValue)
    {
        var s = Store.GetString(Encrypt(key), "");
        if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var packed))
            return defaultValue;
        try
        {
            return DateTime.FromBinary(packed);
        }
        catch (ArgumentException)
        {
            return defaultValue;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(ScrambledKey(key));

    public static void RemoveKey(string key) => Store.DeleteKey(Encrypt(key));

    public static void Save() => Store.Save();

    private static void SetText(string key, string text) => Store.SetString(ScrambledKey(key), Encrypt(text));

    /// <summary>Unscrambled stored text; empty when absent.</summary>
    private static string ReadText(string key)
    {
        var s = Store.GetString(ScrambledKey(key), "");
        return s.Length == 0 ? s : Encrypt(s);
    }

    /// <summary>A stored number; short texts (all the game writes) are unscrambled on the stack, without allocating.</summary>
    private static T GetNumber<T>(string key, T defaultValue, NumberStyles styles) where T : INumberBase<T>
    {
        var skey = ScrambledKey(key);
        Span<char> text = stackalloc char[MaxStackText];
        if (Store.TryCopyString(skey, text, out int length))
        {
            if (length == 0) return defaultValue;
            text = text[..length];
            Unscramble(text);
            if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out var v)) return v;
            return Unparsable(key, defaultValue);
        }
        var stored = Store.GetString(skey, "");
        if (stored.Length == 0) return defaultValue;
        if (T.TryParse(Encrypt(stored), styles, CultureInfo.InvariantCulture, out var value)) return value;
        return Unparsable(key, defaultValue);
    }

    /// <summary>The mask of <see cref="Utility.Encrypt"/>, in place.</summary>
    private static void Unscramble(Span<char> text)
    {
        var mask = Mask;
        for (int i = 0; i < text.Length; i++) text[i] = (char)(text[i] ^ mask);
    }

    // Only reachable when the settings were edited from outside; keep the game running.
    private static T Unparsable<T>(string key, T defaultValue)
    {
        GameLog.Warning($"Stored value of \"{key}\" is not a number; using the default.");
        return defaultValue;
    }
}
