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
}
