namespace StairShot.Engine.Storage;

/// <summary>
/// A store's values by key: as text, or as a masked number whose text is made only when read as text
/// (the coins and the best score change often and are rarely read back). A key is in one table at most.
/// </summary>
internal sealed class StoredValues
{
    private readonly Dictionary<string, (long Value, char Mask)> numbers = new(StringComparer.Ordinal);

    /// <summary>The values held as text; a store fills it from disk.</summary>
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public bool Has(string key) => Texts.ContainsKey(key) || numbers.ContainsKey(key);

    /// <summary>Every value as text (numbers are turned to text for good).</summary>
    public IReadOnlyDictionary<string, string> AllAsText()
    {
        foreach (var (key, number) in numbers) Texts[key] = MaskedNumber.Text(number.Value, number.Mask);
        numbers.Clear();
        return Texts;
    }

    public string Get(string key, string defaultValue)
    {
        if (numbers.Remove(key, out var number))
        {
            var text = MaskedNumber.Text(number.Value, number.Mask);
            Texts[key] = text;
            return text;
        }
        return Texts.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Sets a text; false when the key already stood for that text.</summary>
    public bool SetText(string key, string value)
    {
        if (Texts.TryGetValue(key, out var old) ? string.Equals(old, value, StringComparison.Ordinal)
            : numbers.TryGetValue(key, out var number) && SameText(number, value))
            return false;
        numbers.Remove(key);
        Texts[key] = value;
        return true;
    }

    /// <summary>Sets a number without making its text; false when the key already stood for that text.</summary>
    public bool SetNumber(string key, long value, char mask)
    {
        Span<char> text = stackalloc char[MaskedNumber.MaxLength];
        int length = MaskedNumber.Write(value, mask, text);
        if (numbers.TryGetValue(key, out var old) ? SameText(old, text[..length])
            : Texts.TryGetValue(key, out var oldText) && text[..length].SequenceEqual(oldText))
            return false;
        Texts.Remove(key);
        numbers[key] = (value, mask);
        return true;
    }

    /// <summary>Copies a number's text without making it; false for a key held as text or missing, or a short buffer.</summary>
    public bool TryCopyNumber(string key, Span<char> destination, out bool isNumber, out int length)
    {
        length = 0;
        isNumber = numbers.TryGetValue(key, out var number);
        if (!isNumber) return false;
        Span<char> text = stackalloc char[MaskedNumber.MaxLength];
        int written = MaskedNumber.Write(number.Value, number.Mask, text);
        if (written > destination.Length) return false;
        text[..written].CopyTo(destination);
        length = written;
        return true;
    }

    /// <summary>False when the key was not there.</summary>
    public bool Remove(string key) => Texts.Remove(key) | numbers.Remove(key);

    private static bool SameText((long Value, char Mask) number, ReadOnlySpan<char> text)
    {
        Span<char> old = stackalloc char[MaskedNumber.MaxLength];
        return old[..MaskedNumber.Write(number.Value, number.Mask, old)].SequenceEqual(text);
    }
}
