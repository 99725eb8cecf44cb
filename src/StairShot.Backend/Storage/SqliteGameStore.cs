/*
 * Keeps accounts, sessions, scores, title data and one meta file in a SQLite database. The
 * constructor takes the lock file; InitializeAsync must then open the writer, create the tables
 * and start the checkpoint loop before data is read or written. Reads open a pooled connection per
 * call. Writes hand a delegate to WriteAsync, which queues it; DrainWhileFree takes queued writes
 * in batches while it holds writerFree, and RunBatch or RunAlone runs them and completes each
 * caller's task. Dispose stops the loop, takes the writer for good and releases the lock file
 * last.
 */
using Microsoft.Data.Sqlite;

namespace StairShot.Backend.Storage;

/// <summary>
/// SQLite in WAL mode, one file in the data directory. One process owns the file (a lock file guards
/// it), so the in-memory boards of that process are the only ones to keep in step. Writes go through one
/// connection in turn; reads use pooled connections that WAL lets run beside the writer.
/// </summary>
public sealed class SqliteGameStore : IGameStore, IDisposable
{
    /// <summary>
    /// Each statement skips what already exists, so this can run at every start. INTEGER PRIMARY
    /// KEY makes players.id the rowid, which SQLite assigns when an insert leaves it out. name_key
    /// is UNIQUE, yet many players can have none, because SQLite treats NULLs as distinct. CHECK
    /// (id = 1) holds meta_file to one row.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            id INTEGER PRIMARY KEY,
            custom_hash BLOB NOT NULL UNIQUE,
            display_name TEXT NULL,
            name_key TEXT NULL UNIQUE,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions (
            ticket_hash BLOB NOT NULL PRIMARY KEY,
            player_id INTEGER NOT NULL,
            expires_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS sessions_expiry ON sessions (expires_at);
        CREATE TABLE IF NOT EXISTS scores (
            board INTEGER NOT NULL,
            player_id INTEGER NOT NULL,
            value INTEGER NOT NULL CHECK (value >= 0),
            reached_at INTEGER NOT NULL,
            PRIMARY KEY (board, player_id)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS title_data (
            key TEXT NOT NULL PRIMARY KEY,
            value TEXT NOT NULL,
            updated_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS meta_file (
            id INTEGER PRIMARY KEY CHECK (id = 1),
            content BLOB NOT NULL,
            sha256 TEXT NOT NULL,
            updated_at INTEGER NOT NULL);
        """;

    private readonly string connectionString;
    private readonly System.Collections.Concurrent.ConcurrentQueue<WriteOp> pending = new();
    /// <summary>
    /// Holding the one permit gives the right to use the writer, as a SqliteConnection must not be
    /// used by two threads at once.
    /// </summary>
    private readonly SemaphoreSlim writerFree = new(1, 1);
    /// <summary>
    /// Held open for the life of the store. The open handle is the lock, not the file's existence,
    /// so a lock file left behind by a crash does not block the next start.
    /// </summary>
    private readonly FileStream lockFile;
    private readonly CancellationTokenSource stopping = new();
    private SqliteConnection? writer;
    /// <summary>
    /// A completed task until InitializeAsync replaces it, so Dispose can wait on it even when the
    /// store was never initialized.
    /// </summary>
    private Task checkpoints = Task.CompletedTask;
    private int disposed;

    public SqliteGameStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var lockPath = Path.Combine(dataDir, "stairshot-backend.lock");
        try
        {
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new InvalidOperationException(
                $"Another service process is using the SQLite data directory {dataDir}; SQLite serves one process. Use PostgreSQL for several instances.", e);
        }
        DatabasePath = Path.Combine(dataDir, "stairshot.db");
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Engine => "sqlite";

    public string DatabasePath { get; }

    public async Task InitializeAsync(CancellationToken ct)
    {
        writer = new SqliteConnection(connectionString);
        await writer.OpenAsync(ct);
        Exec(writer, "PRAGMA journal_mode=WAL;");
        // Under WAL, NORMAL syncs at checkpoints and not at each commit: a power cut can lose the
        // latest commits but does not corrupt the database.
        Exec(writer, "PRAGMA synchronous=NORMAL;");
        Exec(writer, CacheSize);
        // Checkpoints run beside the writer instead of inside whichever commit crosses the threshold,
        // so no request pays for copying the log back into the database.
        Exec(writer, "PRAGMA wal_autocheckpoint=0;");
        // 64 * 1024 * 1024 bytes, so 64 MiB: a log file that grew larger is cut back to this size
        // when it is reset.
        Exec(writer, "PRAGMA journal_size_limit=67108864;");
        Exec(writer, Schema);
        // The loop gets no token from the caller: ct covers only the start-up, while the loop runs
        // until Dispose cancels stopping.
        checkpoints = Task.Run(CheckpointLoop, CancellationToken.None);
    }

    /// <summary>
    /// Has its own connection, so it needs neither writerFree nor a turn in the write queue.
    /// Cancelling stopping makes the timer wait throw, and the last catch lets the task end
    /// normally for Dispose.
    /// </summary>
    private async Task CheckpointLoop()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        await using var c = new SqliteConnection(connectionString);
        await c.OpenAsync();
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                try
                {
                    // PASSIVE copies the pages it can without waiting for readers or the writer;
                    // the rest stays in the log for a later tick.
                    Exec(c, "PRAGMA wal_checkpoint(PASSIVE);");
                }
                catch (SqliteException)
                {
                    // Busy now; the next tick tries again.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async Task<bool> PingAsync(CancellationToken ct)
    {
        await using var c = await OpenReaderAsync(ct);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT 1";
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct)) == 1;
    }

    public async Task<LoginRecord?> LoginAsync(byte[] customIdHash, bool create, long nowUs, CancellationToken ct)
    {
        await using (var c = await OpenReaderAsync(ct))
        {
            // Known players are answered from a reader, so a repeat login does not wait for a turn
            // on the writer.
            var found = FindPlayer(c, customIdHash);
            if (found != null) return new LoginRecord(found.Value, false);
        }
        if (!create) return null;
        return await WriteAsync(w =>
        {
            // The unique custom-id hash makes a concurrent first login find the one account.
            using var ins = w.CreateCommand();
            ins.CommandText = "INSERT INTO players (custom_hash, created_at) VALUES ($h, $t) ON CONFLICT (custom_hash) DO NOTHING RETURNING id";
            ins.Parameters.AddWithValue("$h", customIdHash);
            ins.Parameters.AddWithValue("$t", nowUs);
            // RETURNING yields a row only when one was inserted. If another login added the player
            // between the read above and this write, the result is null, and the existing row is
            // read back with Created false.
            var id = ins.ExecuteScalar();
            if (id is long created) return new LoginRecord(created, true);
            return new LoginRecord(FindPlayer(w, customIdHash)!.Value, false);
        }, ct);
    }

    private static long? FindPlayer(SqliteConnection c, byte[] customIdHash)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id FROM players WHERE custom_hash = $h";
        cmd.Parameters.AddWithValue("$h", customIdHash);
        return cmd.ExecuteScalar() is long id ? id : null;
    }

    public Task CreateSessionAsync(byte[] ticketHash, long playerId, long expiresAtUs, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            cmd.CommandText = "INSERT INTO sessions (ticket_hash, player_id, expires_at) VALUES ($h, $p, $e)";
            cmd.Parameters.AddWithValue("$h", ticketHash);
            cmd.Parameters.AddWithValue("$p", playerId);
            cmd.Parameters.AddWithValue("$e", expiresAtUs);
            cmd.ExecuteNonQuery();
            return true;
        }, ct);

    /// <summary>
    /// Returns the row even when it has expired; SessionService.LookUpAsync compares the expiry.
    /// </summary>
    public async Task<SessionRecord?> FindSessionAsync(byte[] ticketHash, CancellationToken ct)
    {
        await using var c = await OpenReaderAsync(ct);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT player_id, expires_at FROM sessions WHERE ticket_hash = $h";
        cmd.Parameters.AddWithValue("$h", ticketHash);
        using var r = cmd.ExecuteReader();
        return r.Read() ? new SessionRecord(r.GetInt64(0), r.GetInt64(1)) : null;
    }

    public Task<int> DeleteExpiredSessionsAsync(long nowUs, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            // The <= agrees with SessionService, where a ticket is valid only while its expiry is
            // greater than now. The sessions_expiry index spares a full scan.
            cmd.CommandText = "DELETE FROM sessions WHERE expires_at <= $t";
            cmd.Parameters.AddWithValue("$t", nowUs);
            return cmd.ExecuteNonQuery();
        }, ct);

    public async Task<AccountRecord?> GetAccountAsync(long playerId, CancellationToken ct)
    {
        await using var c = await OpenReaderAsync(ct);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT display_name, created_at FROM players WHERE id = $id";
        cmd.Parameters.AddWithValue("$id", playerId);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new AccountRecord(playerId, r.IsDBNull(0) ? null : r.GetString(0), r.GetInt64(1));
    }

    public Task<NameChange> SetDisplayNameAsync(long playerId, string name, string nameKey, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            cmd.CommandText = "UPDATE players SET display_name = $n, name_key = $k WHERE id = $id";
            cmd.Parameters.AddWithValue("$n", name);
            cmd.Parameters.AddWithValue("$k", nameKey);
            cmd.Parameters.AddWithValue("$id", playerId);
            try
            {
                // An unknown id updates 0 rows and gives NoAccount. Writing the player's own key
                // again breaks no constraint, so it gives Stored.
                return cmd.ExecuteNonQuery() == 1 ? NameChange.Stored : NameChange.NoAccount;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19) // SQLITE_CONSTRAINT: the name key is held
            {
                // Caught inside the delegate on purpose: a constraint error undoes only this
                // statement, so the other writes of the same batch can still commit.
                return NameChange.Taken;
            }
        }, ct);

    public Task<bool> OfferScoreAsync(ScoreRow row, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            // Comparing and writing in one statement leaves no gap between them. With 500 stored,
            // an offer of 400 or 500 changes 0 rows, gives false and keeps the old reached_at; 501
            // replaces both columns and gives true. A negative value that would be inserted breaks
            // the CHECK and throws.
            cmd.CommandText = """
                INSERT INTO scores (board, player_id, value, reached_at) VALUES ($b, $p, $v, $t)
                ON CONFLICT (board, player_id) DO UPDATE SET value = excluded.value, reached_at = excluded.reached_at
                WHERE excluded.value > scores.value
                """;
            cmd.Parameters.AddWithValue("$b", row.Board);
            cmd.Parameters.AddWithValue("$p", row.PlayerId);
            cmd.Parameters.AddWithValue("$v", row.Value);
            cmd.Parameters.AddWithValue("$t", row.ReachedAtUs);
            return cmd.ExecuteNonQuery() == 1;
        }, ct);

    public async Task<IReadOnlyDictionary<string, string>> GetTitleDataAsync(CancellationToken ct)
    {
        await using var c = await OpenReaderAsync(ct);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM title_data";
        using var r = cmd.ExecuteReader();
        // Ordinal matches SQLite's default comparison of TEXT, so keys that differ only in case
        // stay separate.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) map[r.GetString(0)] = r.GetString(1);
        return map;
    }

    public Task SetTitleDataAsync(string key, string value, long nowUs, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            cmd.CommandText = """
                INSERT INTO title_data (key, value, updated_at) VALUES ($k, $v, $t)
                ON CONFLICT (key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at
                """;
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", value);
            cmd.Parameters.AddWithValue("$t", nowUs);
            return cmd.ExecuteNonQuery();
        }, ct);

    public Task<bool> DeleteTitleDataAsync(string key, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            cmd.CommandText = "DELETE FROM title_data WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteNonQuery() == 1;
        }, ct);

    public async Task<MetaFileRecord?> GetMetaFileAsync(CancellationToken ct)
    {
        await using var c = await OpenReaderAsync(ct);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT content, sha256, updated_at FROM meta_file WHERE id = 1";
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new MetaFileRecord((byte[])r.GetValue(0), r.GetString(1), r.GetInt64(2));
    }

    public Task PutMetaFileAsync(MetaFileRecord file, CancellationToken ct) =>
        WriteAsync(w =>
        {
            using var cmd = w.CreateCommand();
            cmd.CommandText = """
                INSERT INTO meta_file (id, content, sha256, updated_at) VALUES (1, $c, $s, $t)
                ON CONFLICT (id) DO UPDATE SET content = excluded.content, sha256 = excluded.sha256, updated_at = excluded.updated_at
                """;
            cmd.Parameters.AddWithValue("$c", file.Content);
            cmd.Parameters.AddWithValue("$s", file.Sha256Hex);
            cmd.Parameters.AddWithValue("$t", file.UpdatedAtUs);
            return cmd.ExecuteNonQuery();
        }, ct);

    public async Task RunFeedAsync(IChangeSink sink, TaskCompletionSource loaded, CancellationToken ct)
    {
        // No other process writes this file, so one snapshot is all there is to feed.
        await sink.ReloadAsync((score, name) => Task.Run(() => LoadSnapshot(score, name), ct));
        loaded.TrySetResult();
    }

    /// <summary>
    /// Works synchronously on the thread pool thread that RunFeedAsync gives it and hands over each
    /// row as it is read, so no list of all rows is built here. Scores come first, then names;
    /// players without a name are left out.
    /// </summary>
    private void LoadSnapshot(Action<ScoreRow> score, Action<long, string?> name)
    {
        using var c = new SqliteConnection(connectionString);
        c.Open();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT board, player_id, value, reached_at FROM scores";
            using var r = cmd.ExecuteReader();
            while (r.Read()) score(new ScoreRow(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)));
        }
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT id, display_name FROM players WHERE display_name IS NOT NULL";
            using var r = cmd.ExecuteReader();
            while (r.Read()) name(r.GetInt64(0), r.GetString(1));
        }
    }

    /// <summary>Fills an empty store with generated players (load tests only); ids are 1..n.</summary>
    public async Task SeedAsync(IEnumerable<SeedPlayer> players, CancellationToken ct)
    {
        await WriteAsync(w =>
        {
            // When this write shares a batch, RunBatch has already begun a transaction and this
            // call throws, before players is enumerated. RunBatch then rolls back and runs the
            // write alone, where it can open its own.
            using var tx = w.BeginTransaction();
            using var p = w.CreateCommand();
            p.Transaction = tx;
            p.CommandText = "INSERT INTO players (id, custom_hash, display_name, name_key, created_at) VALUES ($id, $h, $n, $k, $t)";
            // The parameters are created once and only their values change per row, so the two
            // commands are reused throughout.
            var pid = p.Parameters.Add("$id", SqliteType.Integer);
            var ph = p.Parameters.Add("$h", SqliteType.Blob);
            var pn = p.Parameters.Add("$n", SqliteType.Text);
            var pk = p.Parameters.Add("$k", SqliteType.Text);
            var pt = p.Parameters.Add("$t", SqliteType.Integer);
            using var s = w.CreateCommand();
            s.Transaction = tx;
            s.CommandText = "INSERT INTO scores (board, player_id, value, reached_at) VALUES ($b, $p, $v, $t)";
            var sb = s.Parameters.Add("$b", SqliteType.Integer);
            var sp = s.Parameters.Add("$p", SqliteType.Integer);
            var sv = s.Parameters.Add("$v", SqliteType.Integer);
            var st = s.Parameters.Add("$t", SqliteType.Integer);
            foreach (var pl in players)
            {
                pid.Value = pl.Id;
                ph.Value = pl.CustomIdHash;
                pn.Value = (object?)pl.DisplayName ?? DBNull.Value;
                pk.Value = (object?)pl.NameKey ?? DBNull.Value;
                pt.Value = pl.CreatedAtUs;
                p.ExecuteNonQuery();
                foreach (var sc in pl.Scores)
                {
                    sb.Value = sc.Board;
                    // The score goes to the player just inserted; the PlayerId inside the ScoreRow
                    // is not read.
                    sp.Value = pl.Id;
                    sv.Value = sc.Value;
                    st.Value = sc.ReachedAtUs;
                    s.ExecuteNonQuery();
                }
            }
            // One commit covers all rows. An exception before it disposes tx uncommitted, which
            // rolls everything back, so no partly filled store remains.
            tx.Commit();
            return true;
        }, ct);
    }

    private async Task<SqliteConnection> OpenReaderAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        return c;
    }

    // The page cache is per connection; the default 2 MB makes a million-row table miss on most writes.
    private const string CacheSize = "PRAGMA cache_size=-65536;";

    /// <summary>
    /// Work returns object so that writes with different result types can share one queue; Done
    /// carries the result or the exception back to WriteAsync.
    /// </summary>
    private sealed record WriteOp(Func<SqliteConnection, object?> Work, TaskCompletionSource<object?> Done);

    /// <summary>
    /// Caps the writes in one transaction: 40 queued writes run as 32 and then 8.
    /// </summary>
    private const int MaxBatch = 32;

    /// <summary>
    /// Runs a write on the one writer connection. Whoever finds the writer free runs every write queued
    /// so far in one transaction (group commit): alone, a write runs at once on the caller's thread;
    /// under load, the writes that queue up while one commit runs share the next one.
    /// </summary>
    private async Task<T> WriteAsync<T>(Func<SqliteConnection, T> work, CancellationToken ct)
    {
        // Without RunContinuationsAsynchronously, completing Done could run the caller's next code
        // inside the drain loop while writerFree is held.
        var op = new WriteOp(c => work(c), new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously));
        pending.Enqueue(op);
        DrainWhileFree();
        // The token ends only the wait. The queued write is not withdrawn, so a cancelled call may
        // still have been stored.
        return (T)(await op.Done.Task.WaitAsync(ct))!;
    }

    /// <summary>
    /// Wait(0) does not block: when another thread holds the writer, this one returns and leaves
    /// its write to that runner. A runner may therefore execute other callers' writes on its own
    /// thread.
    /// </summary>
    private void DrainWhileFree()
    {
        // Re-checking after the release closes the gap where a write queued just as the last runner finished.
        while (!pending.IsEmpty && writerFree.Wait(0))
        {
            try
            {
                var batch = new List<WriteOp>(MaxBatch);
                while (batch.Count < MaxBatch && pending.TryDequeue(out var next)) batch.Add(next);
                // The batch can be empty when another runner drained the queue between the check
                // and the Wait; RunBatch then commits an empty transaction.
                RunBatch(batch);
            }
            finally
            {
                writerFree.Release();
            }
        }
    }

    /// <summary>
    /// A delegate can run twice, once in the batch and again alone after a rollback, so it must not
    /// change anything outside the database that a second run would upset.
    /// </summary>
    private void RunBatch(List<WriteOp> batch)
    {
        if (batch.Count == 1)
        {
            RunAlone(batch[0]);
            return;
        }
        var results = new object?[batch.Count];
        try
        {
            Exec(writer!, "BEGIN IMMEDIATE");
            for (var i = 0; i < batch.Count; i++) results[i] = batch[i].Work(writer!);
            Exec(writer!, "COMMIT");
        }
        catch (Exception)
        {
            // One write failed in a way it did not handle itself: undo the batch and give each write its
            // own transaction, so only the failing one reports the failure.
            try
            {
                // ROLLBACK throws when no transaction is open, for instance because BEGIN itself
                // failed. That is ignored, as there is then nothing to undo.
                Exec(writer!, "ROLLBACK");
            }
            catch (SqliteException)
            {
            }
            foreach (var op in batch) RunAlone(op);
            return;
        }
        // Callers hear of success only after COMMIT; completing them inside the loop above could
        // report a write that is then rolled back.
        for (var i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(results[i]);
    }

    private void RunAlone(WriteOp op)
    {
        try
        {
            op.Done.TrySetResult(op.Work(writer!));
        }
        catch (Exception e)
        {
            op.Done.TrySetException(e);
        }
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>Also synchronous: a host that disposes its services synchronously must still free the data directory.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        try
        {
            stopping.Cancel();
            checkpoints.GetAwaiter().GetResult();
            // Waits for a running batch and then keeps the permit, so no later batch can start on
            // the disposed writer.
            writerFree.Wait();
            if (writer != null)
            {
                try
                {
                    // TRUNCATE copies the whole log into the database and cuts the log file to
                    // zero bytes; unlike PASSIVE, it waits for readers.
                    Exec(writer, "PRAGMA wal_checkpoint(TRUNCATE);");
                }
                catch (SqliteException)
                {
                    // Readers still open: the next start checkpoints instead.
                }
                writer.Dispose();
            }
            // Pooled connections stay open after they are disposed. Clearing the pool, found by
            // its connection string, closes the idle ones before the lock file is released.
            using (var c = new SqliteConnection(connectionString)) SqliteConnection.ClearPool(c);
        }
        finally
        {
            // Placed in finally so that the directory is freed even when a step above throws.
            lockFile.Dispose();
        }
    }
}
