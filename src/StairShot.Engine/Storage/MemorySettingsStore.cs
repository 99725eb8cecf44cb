/*
 * Hands every read and write to one in-memory StoredValues, so settings end with the instance and
 * saving only counts calls.
 */
namespace StairShot.Engine.Storage;

/// <summary>In-memory store: tests, and the fallback when no disk store can be opened.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly StoredValues values = new();

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, string> Values => values.AllAsText();

    public bool HasKey(string key) => values.Has(key);

    public string GetString(string key, string defaultValue) => values.Get(key, defaultValue);

    public void SetString(string key, string value) => values.SetText(key, value);

    /// <summary>
    /// Replaces the interface's default, which would build the masked string on each call.
    /// </summary>
    public void SetMaskedNumber(string key, long value, char mask) => values.SetNumber(key, value, mask);

    /// <summary>
    /// A number that fails to copy returns false at once; only other keys fall back to the copy
    /// through HasKey and GetString.
    /// </summary>
    public bool TryCopyString(string key, Span<char> destination, out int length) =>
        values.TryCopyNumber(key, destination, out bool isNumber, out length)
        || (!isNumber && ISettingsStore.CopyStoredText(this, key, destination, out length));

    public void DeleteKey(string key) => values.Remove(key);

    public void Save() => SaveCount++;
}
