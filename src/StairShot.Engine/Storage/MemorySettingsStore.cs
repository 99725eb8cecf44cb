namespace StairShot.Engine.Storage;

/// <summary>In-memory store: tests, and the fallback when no disk store can be opened.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    // Numbers not yet read as text: a key is in one of the two tables at most.
    private readonly Dictionary<string, (long Value, char Mask)> numbers = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, string> Values
    {
        get
        {
            foreach (var (key, number) in numbers) values[key] = MaskedNumber.Text(number.Value, number.Mask);
            numbers.Clear();
            return values;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key) || numbers.ContainsKey(key);

    public string GetString(string key, string defaultValue)
    {
        if (numbers.Remove(key, out var number))
        {
            var text = MaskedNumber.Text(number.Value, number.Mask);
            values[key] = text;
            return text;
        }
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        numbers.Remove(key);
        values[key] = value;
    }

    public void SetMaskedNumber(string key, long value, char mask)
    {
        values.Remove(key);
        numbers[key] = (value, mask);
    }

    public bool TryCopyString(string key, Span<char> destination, out int length)
    {
        length = 0;
        if (numbers.TryGetValue(key, out var number) && destination.Length >= MaskedNumber.MaxLength)
        {
            length = MaskedNumber.Write(number.Value, number.Mask, destination);
            return true;
        }
        return ISettingsStore.CopyStoredText(this, key, destination, out length);
    }

    public void DeleteKey(string key)
    {
        values.Remove(key);
        numbers.Remove(key);
    }

    public void Save() => SaveCount++;
}
