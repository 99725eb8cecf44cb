/*
 * Covers the typed key-value layer that scrambles data before it reaches the store. Most tests
 * write through DatabaseManager and read back through it, with a fallback that differs from the
 * written value so that a missing entry cannot pass. Others go directly to Store, either to see
 * what was really written or to plant text that the typed setters would not produce. Unreadable
 * values are expected to give the caller's default instead of an exception.
 */
using StairShot.Game.Core;
using StairShot.Game.Platform;

namespace StairShot.Game.Tests.Core;

public class DatabaseManagerTests : GlobalTestBase
{
    [Fact]
    public void An_integer_round_trips_and_is_stored_neither_under_its_plain_key_nor_as_plain_digits()
    {
        DatabaseManager.SetInt("PlayerCoins", 5);

        Assert.Equal(5, DatabaseManager.GetInt("PlayerCoins", 0));
        // Assert.Single also proves that one SetInt leaves exactly one entry, with no plain copy
        // beside it.
        var (storedKey, storedValue) = Assert.Single(Store.Values);
        Assert.NotEqual("PlayerCoins", storedKey);
        Assert.DoesNotContain("5", storedValue);
    }

    [Fact]
    public void Keys_without_end_keep_round_tripping_while_the_scrambled_key_table_stops_growing()
    {
        // This key is written before the flood so that it gets a place in the scrambled-key table
        // while there is still room.
        DatabaseManager.SetInt("KeptCoins", 3);
        _ = DatabaseManager.GetInt("KeptCoins", 0);

        // Twice the limit, so half or more of these keys cannot be kept in the table and must be
        // scrambled again on each use.
        const int keys = ScrambledKeys.MaxKept * 2;
        for (int i = 0; i < keys; i++) DatabaseManager.SetInt("fuzzed" + i, i);

        // Samples every 97th key, which covers keys from before and after the table filled up;
        // both kinds must still find their values.
        for (int i = 0; i < keys; i += 97) Assert.Equal(i, DatabaseManager.GetInt("fuzzed" + i, -1));
        // One entry per flooded key plus KeptCoins. A wrong scrambling past the limit would show
        // up here as merged or extra entries.
        Assert.Equal(keys + 1, Store.Values.Count);
        Assert.DoesNotContain(Store.Values.Keys, k => k.StartsWith("fuzzed", StringComparison.Ordinal));
        Assert.Equal(ScrambledKeys.MaxKept, Session.ScrambledKeys.Count);

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it. KeptCoins was already read once above, which keeps first-call costs out of the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = DatabaseManager.GetInt("KeptCoins", 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // a key kept earlier still costs nothing
    }

    [Theory]
    [InlineData(-12)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_of_any_sign_round_trip(int value)
    {
        DatabaseManager.SetInt("n", value);
        Assert.Equal(value, DatabaseManager.GetInt("n", 99));
    }

    [Fact]
    public void Absent_keys_read_as_the_callers_default()
    {
        Assert.Equal(7, DatabaseManager.GetInt("missing", 7));
        Assert.True(DatabaseManager.GetBool("missing", true));
        Assert.False(DatabaseManager.GetBool("missing", false));
        Assert.Equal(2.5f, DatabaseManager.GetFloat("missing", 2.5f));
        Assert.Equal(0.125, DatabaseManager.GetDouble("missing", 0.125));
        Assert.Equal("fallback text", DatabaseManager.GetString("missing", "fallback text"));
        Assert.False(DatabaseManager.HasKey("missing"));
    }

    /// <summary>
    /// Booleans share storage with integers, and only 1 means true. A stored 2 reads as false even
    /// though the default is true, so it is not treated as unreadable.
    /// </summary>
    [Fact]
    public void A_true_boolean_is_the_integer_1()
    {
        DatabaseManager.SetBool("flag", true);
        Assert.Equal(1, DatabaseManager.GetInt("flag", 0));

        DatabaseManager.SetInt("flag", 2);
        Assert.False(DatabaseManager.GetBool("flag", true));
    }

    /// <summary>
    /// Empty text is a stored value and must be told apart from a missing key.
    /// </summary>
    [Fact]
    public void Empty_text_reads_back_empty_whatever_the_default()
    {
        DatabaseManager.SetString("name", "");
        Assert.Equal("", DatabaseManager.GetString("name", "default"));
    }

    [Fact]
    public void Text_with_any_characters_round_trips()
    {
        DatabaseManager.SetString("name", "玩家 #1,=;");
        Assert.Equal("玩家 #1,=;", DatabaseManager.GetString("name", ""));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.25f)]
    [InlineData(1234567f)]
    public void Floats_round_trip(float value)
    {
        DatabaseManager.SetFloat("f", value);
        Assert.Equal(value, DatabaseManager.GetFloat("f", 0));
    }

    /// <summary>
    /// 0.1 + 0.2 is 0.30000000000000004 as a double, so the comparison with 0.3 is limited to 15
    /// decimals.
    /// </summary>
    [Fact]
    public void Doubles_round_trip_to_15_digits()
    {
        DatabaseManager.SetDouble("d", 0.1 + 0.2);
        Assert.Equal(0.3, DatabaseManager.GetDouble("d", 0), 15);
    }

    /// <summary>
    /// Key and value are both encrypted by hand, so the entry is found and decoded properly and
    /// only the number parsing fails. "12x" must give the default and not 12.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("12x")]
    [InlineData(" ")]
    public void A_stored_number_that_does_not_parse_reads_as_the_default(string storedText)
    {
        Store.SetString(DatabaseManager.Encrypt("n"), DatabaseManager.Encrypt(storedText));

        Assert.Equal(42, DatabaseManager.GetInt("n", 42));
        Assert.Equal(1.5f, DatabaseManager.GetFloat("n", 1.5f));
        Assert.Equal(2.5, DatabaseManager.GetDouble("n", 2.5));
        Assert.True(DatabaseManager.GetBool("n", true));
        Assert.True(Logged("\"n\""));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Date_times_round_trip_with_their_kind(DateTimeKind kind)
    {
        // The extra 1234 ticks are 123.4 microseconds, which a format limited to milliseconds
        // would lose.
        var value = new DateTime(2024, 5, 17, 13, 45, 10, kind).AddTicks(1234);
        DatabaseManager.SetTime("t", value);

        var read = DatabaseManager.GetTime("t", DateTime.MinValue);

        Assert.Equal(value, read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(kind, read.Kind);
    }

    /// <summary>
    /// Times differ from the other types: the key is scrambled but the value is the readable output
    /// of ToBinary. Changing this would make times already stored unreadable.
    /// </summary>
    [Fact]
    public void A_date_time_is_stored_as_plain_decimal_text()
    {
        var value = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        DatabaseManager.SetTime("t", value);

        Assert.Equal(value.ToBinary().ToString(), Store.GetString(DatabaseManager.Encrypt("t"), ""));
    }

    /// <summary>
    /// The entry written by SetInt holds scrambled text, which is not the plain decimal that
    /// GetTime expects, so it falls back as it does for a missing key.
    /// </summary>
    [Fact]
    public void GetTime_of_absent_or_scrambled_values_is_the_default()
    {
        var fallback = new DateTime(1999, 12, 31);
        DatabaseManager.SetInt("n", 123);
        DatabaseManager.SetString("s", "");

        Assert.Equal(fallback, DatabaseManager.GetTime("missing", fallback));
        Assert.Equal(fallback, DatabaseManager.GetTime("n", fallback));
        Assert.Equal(fallback, DatabaseManager.GetTime("s", fallback));
    }

    /// <summary>
    /// The text parses as a long, but ToBinary packs the kind into the top two bits, and the
    /// remaining 62 bits here exceed the largest DateTime tick count.
    /// </summary>
    [Fact]
    public void GetTime_of_an_out_of_range_packed_value_is_the_default()
    {
        Store.SetString(DatabaseManager.Encrypt("t"), long.MaxValue.ToString());
        Assert.Equal(DateTime.UnixEpoch, DatabaseManager.GetTime("t", DateTime.UnixEpoch));
    }

    [Fact]
    public void RemoveKey_and_Save_reach_the_store()
    {
        DatabaseManager.SetInt("n", 1);
        Assert.True(DatabaseManager.HasKey("n"));

        DatabaseManager.RemoveKey("n");
        DatabaseManager.Save();

        Assert.False(DatabaseManager.HasKey("n"));
        Assert.Empty(Store.Values);
        // Exactly one save: neither SetInt nor RemoveKey saves by itself, so callers have to call
        // Save.
        Assert.Equal(1, Store.SaveCount);
    }
}
