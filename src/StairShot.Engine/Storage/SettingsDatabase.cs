using Microsoft.Data.Sqlite;
using SQLitePCL;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqliteSettingsStore"/>: one table of BLOB key →
/// BLOB value holding raw UTF-16 units.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly bool wal;

    private SettingsDatabase(SqliteConnection connection, bool wal)
    {
        this.connection = connection;
        this.wal = wal;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings (key, value) VALUES ($key, $value) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Blob);
        upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM settings WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Blob);
    }

    /// <summary>
    /// Opens or creates the file and loads every row into <paramref name="into"/>.
    /// Throws <see cref="CorruptDatabaseException"/> for a damaged file, and the
    /// underlying exception when the file cannot be reached at all (locked, no access).
    /// </summary>
    public static SettingsDatabase Open(string path, Dictionary<string, string> into, ILogSink? log = null, Action<SqliteConnection>? opened = null)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        log ??= ProcessLog.Sink;
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            opened?.Invoke(connection);
            CheckIntegrity(connection);
            var wal = SetJournal(connection, log);
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS settings (key BLOB NOT NULL PRIMARY KEY, value BLOB NOT NULL) WITHOUT ROWID");
            Load(connection, path, into, log);
            return new SettingsDatabase(connection, wal);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteError)
        {
            connection.Dispose();
            throw new CorruptDatabaseException(ex.Message, ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file is open read-only (write-protected file or folder): every write will fail.</summary>
    public bool IsReadOnly => raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>
    /// Applies the changes (null value = delete) in one transaction. False, with nothing written,
    /// when another connection holds the write lock for longer than <paramref name="waitMilliseconds"/>;
    /// other failures raise.
    /// </summary>
    public bool Write(IEnumerable<KeyValuePair<string, string?>> changes, int waitMilliseconds)
    {
        // The library's own busy retry waits whole seconds (its command time-out); the frame loop
        // cannot afford that, so the lock is taken here with SQLite's own, millisecond, wait.
        var db = connection.Handle!;
        raw.sqlite3_busy_timeout(db, Math.Max(waitMilliseconds, 0));
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc is SqliteBusy or SqliteLocked) return false;
        Check(db, rc);
        try
        {
            WriteRows(changes);
            rc = raw.sqlite3_exec(db, "COMMIT");
            if (rc is SqliteBusy or SqliteLocked)
            {
                // A rollback journal cannot commit under readers: drop the attempt, retry later.
                RollBack(db);
                return false;
            }
            Check(db, rc);
            return true;
        }
        catch
        {
            RollBack(db);
            throw;
        }
    }

    private void WriteRows(IEnumerable<KeyValuePair<string, string?>> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value == null)
            {
                delete.Parameters["$key"].Value = Utf16Blob.ToBytes(key);
                delete.ExecuteNonQuery();
            }
            else
            {
                upsert.Parameters["$key"].Value = Utf16Blob.ToBytes(key);
                upsert.Parameters["$value"].Value = Utf16Blob.ToBytes(value);
                upsert.ExecuteNonQuery();
            }
        }
    }

    private static void RollBack(sqlite3 db)
    {
        if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
    }

    private static void Check(sqlite3 db, int rc)
    {
        if (rc != raw.SQLITE_OK) throw new SqliteException($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", rc, raw.sqlite3_extended_errcode(db));
    }

    /// <summary>Moves the write-ahead log into the main file, making earlier commits durable.</summary>
    public void Checkpoint()
    {
        if (wal) Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        using var reader = cmd.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
            problems.Add(reader.GetString(0));
        if (problems.Count != 1 || problems[0] != "ok")
            throw new CorruptDatabaseException("integrity check failed: " + string.Join("; ", problems.Take(3)));
    }

    // WAL with synchronous=NORMAL: a commit is a plain append, so per-frame commits stay
    // cheap, and a killed process loses nothing committed. Where WAL is unavailable the
    // rollback journal with FULL sync keeps the same guarantee.
    private static bool SetJournal(SqliteConnection connection, ILogSink log)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL";
        var mode = Convert.ToString(cmd.ExecuteScalar()) ?? "";
        var wal = string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase);
        Execute(connection, wal ? "PRAGMA synchronous=NORMAL" : "PRAGMA synchronous=FULL");
        if (!wal) log.Info($"Settings database uses journal mode {mode}");
        return wal;
    }

    private static void Load(SqliteConnection connection, string path, Dictionary<string, string> into, ILogSink log)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM settings";
        using var reader = cmd.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            var key = ReadUnits(reader, 0);
            var value = ReadUnits(reader, 1);
            if (key == null || value == null)
            {
                skipped++;
                continue;
            }
            into[key] = value;
        }
        // Rows this store never wrote (edited from outside) are left on disk, untouched.
        if (skipped > 0)
            log.Warn($"Settings file {path}: ignored {skipped} row(s) that are not UTF-16 blobs");
    }

    private static string? ReadUnits(SqliteDataReader reader, int column)
    {
        if (reader.GetFieldType(column) != typeof(byte[])) return null;
        return Utf16Blob.FromBytes(reader.GetFieldValue<byte[]>(column));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
