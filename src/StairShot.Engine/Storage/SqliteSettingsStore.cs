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

    // A frame waits at most this long for another program's write lock, then tries again next frame.
    private const int FrameLockWaitMilliseconds = 2;
    // Saving at exit may wait longer: nothing else is left to do.
    private const int SaveLockWaitMilliseconds = 2000;
    // Commits refused by a lock before the player is told (about 10 s at 60 frames a second).
    internal const int LockedCommitsBeforeNotice = 600;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    // Disk plus pending changes; numbers set as numbers are written straight from the number.
    private readonly StoredValues values = new();
    private readonly Dictionary<string, SettingChange> pending = new(StringComparer.Ordinal);
    private readonly ILogSink log;
    private readonly Action<SqliteConnection>? opened;
    private SettingsDatabase? database;
    private bool writeFailing;
    private bool lockReported;
    private int lockedCommits;
    private string? openProblem;
    private bool disposed;

    /// <summary>Opens "settings.db" in the application's data directory.</summary>
    public SqliteSettingsStore(AppPaths paths, ILogSink? log = null) : this(System.IO.Path.Combine(paths.DataDirectory, DefaultFileName), log) { }

    /// <param name="log">Where trouble with the file is reported; the process log when null.</param>
    public SqliteSettingsStore(string path, ILogSink? log = null) : this(path, log, null) { }

    /// <param name="opened">Runs on the connection right after it opened: the fault tests' seam (a disk that fills, a read-only file).</param>
    internal SqliteSettingsStore(string path, ILogSink? log, Action<SqliteConnection>? opened)
    {
        this.opened = opened;
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.log = log ?? ProcessLog.Sink;
        Path = System.IO.Path.GetFullPath(path);
        database = OpenDatabase();
        if (database is { IsReadOnly: true })
        {
            openProblem = "the settings file is read-only";
            this.log.Write(LogLevel.Error, $"Settings file {Path} is read-only; changes cannot be saved");
        }
        SaveProblem = openProblem;
    }

    public string Path { get; }

    /// <summary>False when the file could not be used and changes live in memory only.</summary>
    public bool IsPersistent => database != null;

    public bool HasPendingChanges => pending.Count > 0;

    /// <summary>Why changes are not reaching the disk now (no usable file, read-only, disk full), or null.
    /// A lock held by another program counts only once it has refused many frames in a row.</summary>
    public string? SaveProblem { get; private set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Has(key);
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Get(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfDisposed();
        // The cache already holds disk plus pending, so an equal value needs no write.
        if (!values.SetText(key, value)) return;
        pending[key] = SettingChange.OfText(value);
    }

    /// <summary>As setting the number's masked text, without making that text: the row gets the same units this frame.</summary>
    public void SetMaskedNumber(string key, long value, char mask)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (!values.SetNumber(key, value, mask)) return;
        pending[key] = SettingChange.OfNumber(value, mask);
    }

    public bool TryCopyString(string key, Span<char> destination, out int length)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryCopyNumber(key, destination, out bool isNumber, out length)) return true;
        if (isNumber) return false;
        return ISettingsStore.CopyStoredText(this, key, destination, out length);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (!values.Remove(key)) return;
        pending[key] = SettingChange.Deletion;
    }

    public void CommitFrame()
    {
        ThrowIfDisposed();
        if (pending.Count > 0) Flush(FrameLockWaitMilliseconds);
    }

    /// <summary>Commits now and checkpoints, so the data survives a power cut too.</summary>
    public void Save()
    {
        ThrowIfDisposed();
        if (!Flush(SaveLockWaitMilliseconds) || database == null) return;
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
        Flush(SaveLockWaitMilliseconds);
        if (pending.Count > 0)
            log.Write(LogLevel.Error, $"Settings: {pending.Count} change(s) could not be written to {Path} and are lost");
        database?.Dispose();
        database = null;
        disposed = true;
    }

    /// <summary>Writes pending changes in one transaction; on failure keeps them for the next try.</summary>
    private bool Flush(int lockWaitMilliseconds)
    {
        if (pending.Count == 0) return true;
        if (database == null)
        {
            pending.Clear();
            return true;
        }
        try
        {
            if (!database.Write(pending, lockWaitMilliseconds))
            {
                if (!lockReported)
                    log.Warn($"Settings file {Path} is locked by another program; changes kept and written once it is free");
                lockReported = true;
                if (++lockedCommits >= LockedCommitsBeforeNotice) SaveProblem ??= "another program is holding the settings file";
                return false;
            }
            pending.Clear();
            if (writeFailing || lockReported) log.Info($"Settings written to {Path} again");
            writeFailing = false;
            lockReported = false;
            lockedCommits = 0;
            SaveProblem = openProblem;
            return true;
        }
        catch (SqliteException ex)
        {
            // Retried every frame; report the first failure only.
            if (!writeFailing)
                log.Write(LogLevel.Error, $"Cannot write settings to {Path}: {ex.Message}; changes kept and retried");
            writeFailing = true;
            SaveProblem = Describe(ex);
            return false;
        }
    }

    private static string Describe(SqliteException ex) => ex.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly => "the settings file is read-only",
        SqliteIoError or SqliteCantOpen => "the disk cannot be written",
        _ => ex.Message,
    };

    private SettingsDatabase? OpenDatabase()
    {
        try
        {
            return SettingsDatabase.Open(Path, values.Texts, log, opened);
        }
        catch (CorruptDatabaseException ex)
        {
            values.Texts.Clear();
            string aside;
            try
            {
                aside = CorruptFile.MoveAside(Path, DateTime.UtcNow);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Error, $"Settings file {Path} is corrupt ({ex.Message}) and cannot be moved aside " +
                          $"({moveEx.Message}); settings are kept in memory only");
                openProblem = "the settings file is damaged and cannot be replaced";
                return null;
            }
            log.Warn($"Settings file {Path} is corrupt ({ex.Message}); moved to {aside}, starting fresh");
            return OpenFresh();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot open settings file {Path} ({ex.Message}); settings are kept in memory only");
            openProblem = "the settings file cannot be opened";
            return null;
        }
    }

    private SettingsDatabase? OpenFresh()
    {
        try
        {
            return SettingsDatabase.Open(Path, values.Texts, log, opened);
        }
        catch (Exception ex) when (ex is CorruptDatabaseException or SqliteException or IOException or UnauthorizedAccessException)
        {
            values.Texts.Clear();
            log.Write(LogLevel.Error, $"Cannot create settings file {Path} ({ex.Message}); settings are kept in memory only");
            openProblem = "the settings file cannot be created";
            return null;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
