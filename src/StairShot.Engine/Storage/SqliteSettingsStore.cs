using Microsoft.Data.Sqlite;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;

namespace StairShot.Engine.Storage;

/// <summary>
/// Settings kept in an SQLite file in the data directory. Reads come from memory;
/// writes are collected and committed once per frame (<see cref="CommitFrame"/>) or at
/// <see cref="Save"/>. A damaged file is moved aside and a fresh one started; when no
/// file can be used at all the store keeps working in memory only.
/// Main thread only.
/// </summary>
public sealed class SqliteSettingsStore : IFrameCommitStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    // null value = delete
    private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);
    private readonly ILogSink log;
    private SettingsDatabase? database;
    private bool writeFailing;
    private bool disposed;

    /// <summary>Opens "settings.db" in the application's data directory.</summary>
    public SqliteSettingsStore(AppPaths paths, ILogSink? log = null) : this(System.IO.Path.Combine(paths.DataDirectory, DefaultFileName), log) { }

    /// <param name="log">Where trouble with the file is reported; the process log when null.</param>
    public SqliteSettingsStore(string path, ILogSink? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.log = log ?? ProcessLog.Sink;
        Path = System.IO.Path.GetFullPath(path);
        database = OpenDatabase();
    }

    public string Path { get; }

    /// <summary>False when the file could not be used and changes live in memory only.</summary>
    public bool IsPersistent => database != null;

    public bool HasPendingChanges => pending.Count > 0;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfDisposed();
        // The cache already holds disk plus pending, so an equal value needs no write.
        if (values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
            return;
        values[key] = value;
        pending[key] = value;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (!values.Remove(key)) return;
        pending[key] = null;
    }

    public void CommitFrame()
    {
        ThrowIfDisposed();
        if (pending.Count > 0) Flush();
    }

    /// <summary>Commits now and checkpoints, so the data survives a power cut too.</summary>
    public void Save()
    {
        ThrowIfDisposed();
        if (!Flush() || database == null) return;
        try
        {
            database.Checkpoint();
        }
        catch (SqliteException ex)
        {
            log.Warn($"Settings checkpoint failed for {Path}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush();
        if (pending.Count > 0)
            log.Write(LogLevel.Error, $"Settings: {pending.Count} change(s) could not be written to {Path} and are lost");
        database?.Dispose();
        database = null;
        disposed = true;
    }

    /// <summary>Writes pending changes in one transaction; on failure keeps them for the next try.</summary>
    private bool Flush()
    {
        if (pending.Count == 0) return true;
        if (database == null)
        {
            pending.Clear();
            return true;
        }
        try
        {
            database.Write(pending);
            pending.Clear();
            if (writeFailing) log.Info($"Settings written to {Path} again");
            writeFailing = false;
            return true;
        }
        catch (SqliteException ex)
        {
            // Retried every frame; report the first failure only.
            if (!writeFailing)
                log.Write(LogLevel.Error, $"Cannot write settings to {Path}: {ex.Message}; changes kept and retried");
            writeFailing = true;
            return false;
        }
    }

    private SettingsDatabase? OpenDatabase()
    {
        try
        {
            return SettingsDatabase.Open(Path, values, log);
        }
        catch (CorruptDatabaseException ex)
        {
            values.Clear();
            string aside;
            try
            {
                aside = CorruptFile.MoveAside(Path, DateTime.UtcNow);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Error, $"Settings file {Path} is corrupt ({ex.Message}) and cannot be moved aside " +
                          $"({moveEx.Message}); settings are kept in memory only");
                return null;
            }
            log.Warn($"Settings file {Path} is corrupt ({ex.Message}); moved to {aside}, starting fresh");
            return OpenFresh();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot open settings file {Path} ({ex.Message}); settings are kept in memory only");
            return null;
        }
    }

    private SettingsDatabase? OpenFresh()
    {
        try
        {
            return SettingsDatabase.Open(Path, values, log);
        }
        catch (Exception ex) when (ex is CorruptDatabaseException or SqliteException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            log.Write(LogLevel.Error, $"Cannot create settings file {Path} ({ex.Message}); settings are kept in memory only");
            return null;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
