namespace StairShot.Engine.Storage;

/// <summary>In-memory store: tests, and the fallback when no disk store can be opened.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, string> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void Save() => SaveCount++;
}
