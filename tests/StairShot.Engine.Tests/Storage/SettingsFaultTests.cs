using Microsoft.Data.Sqlite;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Storage;

namespace StairShot.Engine.Tests.Storage;

/// <summary>
/// The store under a hostile machine: another program holding the write lock, a disk that is
/// full, a file it may not write. Changes are never dropped while the file exists; each trouble
/// is said once, and the store says why progress is not being saved.
/// </summary>
[Collection("Global")]
public sealed class SettingsFaultTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly LogCapture capture;

    public SettingsFaultTests()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
        capture = Log.Capture();
    }

    private string DbPath => dir.File("settings.db");

    public void Dispose()
    {
        Log.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// The store is disposed on return, so the file is left with its table and one row and with no
    /// connection of ours still open on it.
    /// </summary>
    private void CreateWith(string key, string value)
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetString(key, value);
        store.Save();
    }

    [Fact]
    public void A_write_lock_held_elsewhere_keeps_changes_and_the_first_free_frame_writes_them()
    {
        CreateWith("coins", "10");
        using var store = new SqliteSettingsStore(DbPath);
        using var other = new SqliteTestDb(DbPath);
        // BEGIN IMMEDIATE takes SQLite's write lock at once, without having to write anything, so
        // the store's commits fail while this connection can still read the old row.
        other.Execute("BEGIN IMMEDIATE");

        // The five values 11 to 15 overwrite one another under one key while no commit gets
        // through, so only "15" is left to be written later.
        for (int frame = 1; frame <= 5; frame++)
        {
            store.SetString("coins", (10 + frame).ToString());
            store.CommitFrame();
            Assert.True(store.HasPendingChanges, $"frame {frame}: the change was dropped");
        }
        Assert.Null(store.SaveProblem); // a short lock passes; it is no reason to alarm the player
        Assert.Equal("10", other.Read("coins"));
        // No new change is made here: the pending one alone must keep CommitFrame retrying until
        // the count of failed commits reaches the limit. The null check above holds only while
        // that limit is greater than 5.
        for (int frame = 6; frame <= SqliteSettingsStore.LockedCommitsBeforeNotice; frame++)
            store.CommitFrame();
        Assert.Equal("another program is holding the settings file", store.SaveProblem); // a lock that stays does
        other.Execute("COMMIT");

        store.CommitFrame();

        Assert.False(store.HasPendingChanges);
        Assert.Null(store.SaveProblem);
        Assert.Equal("15", other.Read("coins"));
        // Many commits failed, yet the lock is logged once, and below Error level because it can
        // pass by itself.
        Assert.Single(capture.Entries, e => e.Message.Contains("locked by another program"));
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.True(capture.Contains(LogLevel.Info, "written to"));
    }

    [Fact]
    public void A_disk_that_fills_up_keeps_changes_says_so_once_and_writes_them_when_room_returns()
    {
        CreateWith("level", "1");
        // Kept from the callback because max_page_count belongs to a connection, not to the file:
        // only the store's own connection can lift its limit later.
        SqliteConnection? connection = null;
        using var store = new SqliteSettingsStore(DbPath, null, c =>
        {
            connection = c;
            // Capping the file at its present size makes SQLite report a full disk as soon as a
            // write needs one more page.
            Exec(c, "PRAGMA max_page_count = " + Scalar(c, "PRAGMA page_count"));
        });
        Assert.True(store.IsPersistent);

        // 20,000 characters are 40,000 bytes as UTF-16, far more than the free space in a small
        // file's pages.
        var big = new string('p', 20_000);
        for (int frame = 1; frame <= 30; frame++)
        {
            store.SetString("level", frame.ToString());
            store.SetString("padding" + frame, big);
            store.CommitFrame();
        }
        Assert.True(store.HasPendingChanges);
        Assert.Equal("the disk is full", store.SaveProblem);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);

        Exec(connection!, "PRAGMA max_page_count = 1000000");
        store.CommitFrame();

        Assert.False(store.HasPendingChanges);
        Assert.Null(store.SaveProblem);
        using var other = new SqliteTestDb(DbPath);
        Assert.Equal("30", other.Read("level"));
    }

    [Fact]
    public void A_full_disk_at_start_up_leaves_the_game_running_in_memory_and_says_why()
    {
        // With one page at most, a new database has room for its schema page but none for a table,
        // so the store cannot set up its file and falls back to memory.
        using var store = new SqliteSettingsStore(DbPath, null, c => Exec(c, "PRAGMA max_page_count = 1"));

        store.SetString("coins", "5");
        store.CommitFrame();

        Assert.False(store.IsPersistent);
        Assert.Equal("5", store.GetString("coins", ""));
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void A_read_only_file_keeps_its_progress_readable_and_says_it_cannot_save()
    {
        CreateWith("best", "42");
        using var store = new SqliteSettingsStore(DbPath, null, c => Exec(c, "PRAGMA query_only = 1"));

        Assert.Equal("42", store.GetString("best", ""));
        store.SetString("best", "43");
        store.CommitFrame();
        // The second failing commit is there for the log check below: it must not add a second
        // error.
        store.CommitFrame();

        Assert.Equal("the settings file is read-only", store.SaveProblem);
        Assert.True(store.HasPendingChanges);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [SkippableFact]
    public void A_write_protected_file_is_reported_at_open()
    {
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "permissions do not bind here (Windows, or root)");
        // Skip.If has already thrown on Windows; this plain return is the form of guard that the
        // platform analyser understands for the SetUnixFileMode calls below.
        if (OperatingSystem.IsWindows()) return;
        CreateWith("best", "42");
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        // The directory loses its write bit too, because SQLite creates its journal files beside
        // the database.
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var store = new SqliteSettingsStore(DbPath);
            Assert.Equal("42", store.GetString("best", ""));
            Assert.NotNull(store.SaveProblem);
        }
        finally
        {
            // Deleting a file needs write access to its directory, so this must be restored before
            // Dispose removes the temporary directory, even when an assertion failed.
            File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_directory_in_place_of_the_file_means_memory_only_with_a_reason()
    {
        Directory.CreateDirectory(DbPath);
        using var store = new SqliteSettingsStore(DbPath);

        store.SetString("coins", "1");
        store.CommitFrame();

        Assert.False(store.IsPersistent);
        Assert.Contains("cannot", store.SaveProblem);
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }
}
