using System.Globalization;

namespace StairShot.Engine.Storage;

/// <summary>
/// Persistent text key → text value store. Keys and values are arbitrary UTF-16
/// unit sequences (lone surrogates included) and must round-trip exactly.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to disk now.</summary>
    void Save();

    /// <summary>
    /// Stores the invariant decimal text of <paramref name="value"/> with every unit XOR-ed with
    /// <paramref name="mask"/> (0: the plain digits). A store may keep the number and make the text only
    /// when it is read as text, so a counter that changes in play writes no string.
    /// </summary>
    void SetMaskedNumber(string key, long value, char mask) => SetString(key, MaskedNumber.Text(value, mask));

    /// <summary>The stored text copied into <paramref name="destination"/>; false when absent or longer than it.</summary>
    bool TryCopyString(string key, Span<char> destination, out int length) => CopyStoredText(this, key, destination, out length);

    /// <summary>The default copy through <see cref="GetString"/>, for stores that answer some keys their own way.</summary>
    protected static bool CopyStoredText(ISettingsStore store, string key, Span<char> destination, out int length)
    {
        length = 0;
        if (!store.HasKey(key)) return false;
        var text = store.GetString(key, "");
        if (text.Length > destination.Length) return false;
        text.AsSpan().CopyTo(destination);
        length = text.Length;
        return true;
    }
}

/// <summary>The text <see cref="ISettingsStore.SetMaskedNumber"/> stands for.</summary>
public static class MaskedNumber
{
    /// <summary>Longest text of a <see cref="long"/>: a sign and 19 digits.</summary>
    public const int MaxLength = 20;

    public static string Text(long value, char mask)
    {
        Span<char> text = stackalloc char[MaxLength];
        int length = Write(value, mask, text);
        return new string(text[..length]);
    }

    /// <summary>Writes the masked text into <paramref name="destination"/> (at least <see cref="MaxLength"/> long when unsure); its length.</summary>
    public static int Write(long value, char mask, Span<char> destination)
    {
        if (!value.TryFormat(destination, out int length, default, CultureInfo.InvariantCulture)) return -1;
        for (int i = 0; i < length; i++) destination[i] = (char)(destination[i] ^ mask);
        return length;
    }
}
