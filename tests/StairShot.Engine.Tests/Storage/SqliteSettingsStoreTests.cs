/*
 * Checks that what goes in through SqliteSettingsStore comes back unchanged from a real file.
 * Changes are readable at once through the same store but stay in memory until CommitFrame, Save
 * or Dispose writes them. Tests of persistence therefore close the first store in a using block
 * and read through a second one, while tests of timing keep the store open and watch the rows
 * through SqliteTestDb. The last class covers a path that cannot be opened, where the same calls
 * must go on working in memory.
 */
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Storage;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempDir dir = new();
    private string DbPath => dir.File("settings.db");

    public void Dispose() => dir.Dispose();

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Arbitrary_utf16_round_trips_as_key_and_value_across_reopen(string caseName)
    {
        var text = Utf16Cases.All[caseName];
        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.True(store.IsPersistent);
            store.SetString(text, "as key");
            store.SetString("as value", text);
            store.CommitFrame();
        }

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.True(reopened.HasKey(text));
        Assert.Equal("as key", reopened.GetString(text, "missing"), StringComparer.Ordinal);
        var value = reopened.GetString("as value", "missing");
        // The length is compared first because it shows a cut directly: "a\0b\0\0c" has 6 units,
        // and stopping at its first NUL would leave 1.
        Assert.Equal(text.Length, value.Length);
        // Assert.True with the case name keeps the failure message short; the "every unit" text
        // alone has 196,608 units.
        Assert.True(string.Equals(text, value, StringComparison.Ordinal), $"'{caseName}' came back changed");
    }

    public static TheoryData<string> CaseNames() => Utf16Cases.Names();

    [Fact]
    public void Keys_differing_only_in_surrogates_or_nul_stay_distinct()
    {
        // A lossy encoding would fold several of these onto U+FFFD or truncate at NUL.
        using (var store = new SqliteSettingsStore(DbPath))
        {
            foreach (var (name, text) in Utf16Cases.All)
                store.SetString(text, name);
            store.Save();
        }

        using var reopened = new SqliteSettingsStore(DbPath);
        using var raw = new SqliteTestDb(DbPath);
        // Counting rows past the store shows merged keys directly: two keys folded into one would
        // leave fewer rows than cases, and the later name would have replaced the earlier one.
        Assert.Equal(Utf16Cases.All.Count, raw.Scalar("SELECT count(*) FROM settings"));
        foreach (var (name, text) in Utf16Cases.All)
            Assert.Equal(name, reopened.GetString(text, "missing"));
    }

    [Fact]
    public void Deletes_and_overwrites_persist_with_the_last_change_of_a_frame_winning()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetString("kept", "1");
            store.SetString("deleted later", "1");
            store.SetString("overwritten", "old");
            store.CommitFrame();

            // This frame gives several keys contradictory changes before one commit. "deleted then
            // set" goes x, deleted, back, and must end as "back"; "set then deleted" must leave no
            // row although it was never in the file.
            store.DeleteKey("deleted later");
            store.SetString("overwritten", "new");
            store.SetString("set then deleted", "x");
            store.DeleteKey("set then deleted");
            store.SetString("deleted then set", "x");
            store.DeleteKey("deleted then set");
            store.SetString("deleted then set", "back");
            store.DeleteKey("never existed");
            // A pending delete must already hide the row that is still in the file, so reads fall
            // to the caller's default before the commit.
            Assert.False(store.HasKey("deleted later"));
            Assert.Equal("dflt", store.GetString("deleted later", "dflt"));
            store.CommitFrame();
        }

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal("1", reopened.GetString("kept", ""));
        Assert.False(reopened.HasKey("deleted later"));
        Assert.Equal("new", reopened.GetString("overwritten", ""));
        Assert.False(reopened.HasKey("set then deleted"));
        Assert.Equal("back", reopened.GetString("deleted then set", ""));
        Assert.False(reopened.HasKey("never existed"));
    }

    [Fact]
    public void Changes_reach_the_file_only_at_commit_frame_all_together()
    {
        using var store = new SqliteSettingsStore(DbPath);
        using var other = new SqliteTestDb(DbPath);

        store.SetString("coins", "10");
        store.SetString("level", "3");
        Assert.Equal("10", store.GetString("coins", ""));
        // The second connection sees only committed rows, so null here, beside the "10" read from
        // the store just above, shows that the change is still in memory.
        Assert.Null(other.Read("coins"));
        Assert.Equal(0, other.Scalar("SELECT count(*) FROM settings"));

        store.CommitFrame();
        Assert.Equal("10", other.Read("coins"));
        Assert.Equal("3", other.Read("level"));

        // A frame without changes writes nothing at all.
        var version = other.Scalar("PRAGMA data_version");
        store.SetString("coins", "10");
        store.CommitFrame();
        Assert.Equal(version, other.Scalar("PRAGMA data_version"));
        Assert.False(store.HasPendingChanges);

        store.DeleteKey("level");
        Assert.Equal("3", other.Read("level"));
        store.CommitFrame();
        Assert.Null(other.Read("level"));
    }

    private const char Mask = (char)0x2B71;

    /// <summary>
    /// Writes one number by both routes, as a masked number and as the text MaskedNumber.Text makes
    /// of it, and expects equal rows. long.MinValue is the hard case: its decimal text is the
    /// longest, at 20 characters, and its positive counterpart does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1234567L)]
    [InlineData(-7L)]
    [InlineData(long.MinValue)]
    public void A_masked_number_is_stored_as_the_units_of_its_masked_text(long value)
    {
        var text = MaskedNumber.Text(value, Mask);
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetMaskedNumber("number", value, Mask);
            store.SetString("text", text);
            // TryCopyString fills a buffer of the caller's and reports how many characters it
            // used; only that first part is compared, since the rest of the buffer holds nothing
            // meaningful.
            Span<char> copy = stackalloc char[MaskedNumber.MaxLength];
            Assert.True(store.TryCopyString("number", copy, out int length));
            Assert.Equal(text, copy[..length].ToString());
            store.CommitFrame();
        }

        using (var other = new SqliteTestDb(DbPath))
        {
            // The same units, so the same bytes, as the text written as text.
            Assert.Equal(text, other.Read("number"));
            Assert.Equal(other.Read("text"), other.Read("number"));
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(text, reopened.GetString("number", "absent"));
    }

    [Fact]
    public void Numbers_texts_and_deletes_of_one_key_in_a_frame_leave_the_last()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            // With '\0' as the mask the stored text is the plain digits, as the reads of "6" and
            // "8" below show. Each key gets its changes in another order: number then text, number
            // then delete, text then number, and number, read, number.
            store.SetMaskedNumber("a", 5, '\0');
            store.SetString("a", "text");
            store.SetMaskedNumber("b", 5, '\0');
            store.DeleteKey("b");
            store.SetString("c", "text");
            store.SetMaskedNumber("c", 6, '\0');
            store.SetMaskedNumber("d", 7, '\0');
            Assert.Equal("7", store.GetString("d", "")); // read as text: kept as its text from now on
            store.SetMaskedNumber("d", 8, '\0');
            Assert.False(store.HasKey("b"));
            Assert.True(store.HasKey("c"));
            store.CommitFrame();

            // Setting what a key already holds, as a number or as its text, writes nothing.
            store.SetMaskedNumber("c", 6, '\0');
            // "c" was last set as the number 6, so the text "6" has to be recognised as equal to
            // it although it arrives by the other route.
            store.SetString("c", "6");
            store.SetMaskedNumber("d", 8, '\0');
            Assert.False(store.HasPendingChanges);
            // This delete and set are left uncommitted: Dispose at the end of the block has to
            // write them, and the reopened store must find "9".
            store.DeleteKey("a");
            store.SetMaskedNumber("a", 9, '\0');
        }

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal("9", reopened.GetString("a", ""));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal("6", reopened.GetString("c", ""));
        Assert.Equal("8", reopened.GetString("d", ""));
    }

    [Fact]
    public void A_number_changing_every_frame_is_written_without_garbage()
    {
        using var store = new SqliteSettingsStore(DbPath);
        // The loop also brings the one-time costs, such as JIT compilation, to an end before the
        // measurement starts.
        for (int i = 0; i < 100; i++) // the statements' first runs and the tables' first rows
        {
            store.SetMaskedNumber("coins", i, Mask);
            store.CommitFrame();
        }
        // The counter covers the current thread only, so nothing that allocates here, such as an
        // assertion or a string, may be placed between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 100 to 1099, so the text grows from three to four digits on the way,
        // and that step must not allocate either.
        for (int i = 100; i < 1100; i++)
        {
            store.SetMaskedNumber("coins", i, Mask);
            store.CommitFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        using var other = new SqliteTestDb(DbPath);
        Assert.Equal(MaskedNumber.Text(1099, Mask), other.Read("coins"));
    }

    [Fact]
    public void Dispose_writes_what_was_not_committed_yet()
    {
        // No CommitFrame or Save is called, so the value can reach the file only through Dispose.
        using (var store = new SqliteSettingsStore(DbPath))
            store.SetString("late", "value");

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal("value", reopened.GetString("late", ""));
    }

    [Fact]
    public void Save_makes_changes_visible_without_a_frame_commit()
    {
        using var store = new SqliteSettingsStore(DbPath);
        using var other = new SqliteTestDb(DbPath);
        store.SetString("name", "player");
        // The store stays open here, so the second connection can see the row only if Save itself
        // commits it.
        store.Save();
        Assert.Equal("player", other.Read("name"));
    }
}

/// <summary>
/// Gives the store a directory as its path, which SQLite cannot open as a database, and runs the
/// whole set, commit, save, read and delete cycle to show that callers need no special case.
/// </summary>
public sealed class SqliteSettingsStoreFallbackTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void An_unopenable_path_gives_a_working_memory_store_and_a_logged_error()
    {
        // The store writes its log to this recorder, so the test does not touch the global Log and
        // needs no shared collection.
        var capture = new LogRecorder();
        var path = dir.File("is-a-directory");
        Directory.CreateDirectory(path);

        using var store = new SqliteSettingsStore(path, capture);

        Assert.False(store.IsPersistent);
        Assert.True(capture.Contains(LogLevel.Error, "in memory only"));
        // Falling back must leave alone what stands at the path: the directory may not be deleted
        // or replaced by a file.
        Assert.True(Directory.Exists(path));
        store.SetString("k", "v");
        // With no file behind the store both calls must simply return, and the value must still be
        // readable afterwards.
        store.CommitFrame();
        store.Save();
        Assert.Equal("v", store.GetString("k", ""));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }
}
