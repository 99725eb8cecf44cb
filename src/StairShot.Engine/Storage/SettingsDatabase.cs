using System.Runtime.InteropServices;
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
    private const int SqliteDone = 101;

    private readonly SqliteConnection connection;
    // Prepared once and bound from spans: a frame's commit makes no garbage (the coins change in play).
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly bool wal;

    private SettingsDatabase(SqliteConnection connection, bool wal)
    {
        this.connection = connection;
        this.wal = wal;
        var db = connection.Handle!;
        begin = Prepare(db, "BEGIN IMMEDIATE");
        commit = Prepare(db, "COMMIT");
        upsert = Prepare(db,
            "INSERT INTO settings (key, value) VALUES (?1, ?2) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        delete = Prepare(db, "DELETE FROM settings WHERE key = ?1");
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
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
    public bool Write(Dictionary<string, SettingChange> changes, int waitMilliseconds)
    {
        // The library's own busy retry waits whole seconds (its command time-out); the frame loop
        // cannot afford that, so the lock is taken here with SQLite's own, millisecond, wait.
        var db = connection.Handle!;
        raw.sqlite3_busy_timeout(db, Math.Max(waitMilliseconds, 0));
        int rc = Run(begin);
        if (rc is SqliteBusy or SqliteLocked) return false;
        CheckDone(db, rc);
        try
        {
            foreach (var (key, change) in changes) WriteRow(db, key, change);
            rc = Run(commit);
            if (rc is SqliteBusy or SqliteLocked)
            {
                // A rollback journal cannot commit under readers: drop the attempt, retry later.
                RollBack(db);
                return false;
            }
            CheckDone(db, rc);
            return true;
        }
        catch
        {
            RollBack(db);
            throw;
        }
    }

    private void WriteRow(sqlite3 db, string key, SettingChange change)
    {
        var statement = change.Kind == SettingChangeKind.Deleted ? delete : upsert;
        try
        {
            Check(db, BindUnits(statement, 1, key));
            if (change.Kind == SettingChangeKind.Text)
            {
                Check(db, BindUnits(statement, 2, change.Text!));
            }
            else if (change.Kind == SettingChangeKind.Number)
            {
                Span<char> digits = stackalloc char[MaskedNumber.MaxLength];
                int length = MaskedNumber.Write(change.Number, change.Mask, digits);
                Check(db, BindUnits(statement, 2, digits[..length]));
            }
            CheckDone(db, raw.sqlite3_step(statement));
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    /// <summary>Binds the raw UTF-16LE units (as <see cref="Utf16Blob"/> writes them); SQLite copies them.</summary>
    private static int BindUnits(sqlite3_stmt statement, int index, ReadOnlySpan<char> units) =>
        BitConverter.IsLittleEndian
            ? raw.sqlite3_bind_blob(statement, index, MemoryMarshal.AsBytes(units))
            : raw.sqlite3_bind_blob(statement, index, Utf16Blob.ToBytes(new string(units)));

    /// <summary>Steps a statement without rows once and makes it ready for the next time; the step's result.</summary>
    private static int Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc;
    }

    private static void CheckDone(sqlite3 db, int rc)
    {
        if (rc != SqliteDone) Check(db, rc);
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
        begin.Dispose();
        commit.Dispose();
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

/// <summary>What a waiting change does to its row.</summary>
internal enum SettingChangeKind
{
    Text,
    Number,
    Deleted,
}

/// <summary>One setting's change waiting for the frame's commit: a text, a masked number (its text made only
/// as it is written) or a deletion.</summary>
internal readonly record struct SettingChange(SettingChangeKind Kind, string? Text, long Number, char Mask)
{
    public static SettingChange OfText(string text) => new(SettingChangeKind.Text, text, 0, '\0');

    public static SettingChange OfNumber(long number, char mask) => new(SettingChangeKind.Number, null, number, mask);

    public static SettingChange Deletion => new(SettingChangeKind.Deleted, null, 0, '\0');
}
