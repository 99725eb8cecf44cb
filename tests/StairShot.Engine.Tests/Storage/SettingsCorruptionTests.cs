/*
 * Opens settings databases that are damaged or hold foreign rows, and checks what the SQLite store
 * does with them. `Damage` prepares a broken file in a temporary folder; opening it must move that
 * file aside unchanged and start an empty, persistent store. Unreadable rows in a sound file are a
 * milder case: they are skipped but stay on disk, and nothing is moved. The log recorder is shared
 * by all stores of a test, so warnings are looked up there.
 */
using System.Text;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Storage;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.Storage;

public sealed class SettingsCorruptionTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly LogRecorder capture = new();
    private string DbPath => dir.File("settings.db");

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("plain text")]
    [InlineData("random bytes")]
    [InlineData("damaged magic header")]
    [InlineData("damaged table page")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_a_fresh_store_works(string damage)
    {
        Damage(damage);
        // Read before the store opens, because opening moves the file; the copy set aside must
        // match byte for byte.
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqliteSettingsStore(DbPath, capture))
        {
            Assert.True(store.IsPersistent);
            Assert.True(capture.Contains(LogLevel.Warning, "corrupt"), string.Join("\n", capture.Lines));
            // The two kinds of damage that start from a valid store had this key, so its absence
            // shows that the new store is empty.
            Assert.False(store.HasKey("old"));
            store.SetString("fresh", "works");
        }

        var aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.db.corrupt-*"));
        // The suffix is a date and time ending in Z, for example 20300102T030405Z.
        Assert.Matches(@"settings\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));

        // The second opening must find a healthy file: the value is there and still only one file
        // has been set aside.
        using var reopened = new SqliteSettingsStore(DbPath, capture);
        Assert.Equal("works", reopened.GetString("fresh", ""));
        Assert.Single(Directory.GetFiles(dir.Path, "settings.db.corrupt-*"));
    }

    [Fact]
    public void Rows_written_by_someone_else_are_skipped_with_a_warning_and_left_on_disk()
    {
        using (var store = new SqliteSettingsStore(DbPath, capture))
            store.SetString("good", "value");
        using (var raw = new SqliteTestDb(DbPath))
        {
            // One key has the SQL type text, the other is a blob of three bytes. Both go in
            // through plain SQL, past the store's own writing code.
            raw.Execute("INSERT INTO settings (key, value) VALUES ('text key', X'6100')");
            raw.Execute("INSERT INTO settings (key, value) VALUES (X'616263', X'6100')");
        }

        using (var store = new SqliteSettingsStore(DbPath, capture))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal("value", store.GetString("good", ""));
            Assert.True(capture.Contains(LogLevel.Warning, "ignored 2 row(s)"));
        }

        using var check = new SqliteTestDb(DbPath);
        // One good row and two foreign ones: skipping must not delete.
        Assert.Equal(3, check.Scalar("SELECT count(*) FROM settings"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    private void Damage(string kind)
    {
        switch (kind)
        {
            case "plain text":
                File.WriteAllText(DbPath, "this is not a settings database\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes in each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "damaged magic header":
                WriteValidStore();
                // A SQLite file starts with a 16-byte signature, which these 17 bytes cover
                // completely.
                Overwrite(0, Encoding.ASCII.GetBytes("NOT SQLITE AT ALL"));
                break;
            case "damaged table page":
                // The 3000 bytes written at 4104 end before 8192. The file header on page 1 stays
                // whole, so the damage shows only when the table is read.
                WriteValidStore();
                // Page 2 holds the settings table's root; scribble over its cell area.
                Overwrite(4096 + 8, Enumerable.Repeat((byte)0xA5, 3000).ToArray());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Writes enough rows to fill several pages, plus the key "old" that the test looks for. The
    /// store is closed on return, before `Overwrite` touches the file.
    /// </summary>
    private void WriteValidStore()
    {
        using var store = new SqliteSettingsStore(DbPath, capture);
        for (int i = 0; i < 300; i++)
            store.SetString("old" + i, new string('v', 100));
        store.SetString("old", "x");
    }

    private void Overwrite(long offset, byte[] data)
    {
        // `FileMode.Open` keeps the existing content, so only the given range changes.
        using var fs = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        fs.Position = offset;
        fs.Write(data);
    }
}
