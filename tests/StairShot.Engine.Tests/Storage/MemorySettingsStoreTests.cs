/*
 * Checks that a number stored under a mask reads back as the same masked decimal text through each
 * reading method. One theory compares the memory store with a store that has only text methods, so
 * both ways of storing must agree. The other tests cover overwriting between text and numbers,
 * failed copies, and updates that allocate nothing.
 */
using StairShot.Engine.Storage;

namespace StairShot.Engine.Tests.Storage;

/// <summary>The memory store keeps numbers as numbers until they are read as text; every way of reading sees the same text.</summary>
public class MemorySettingsStoreTests
{
    private const char Mask = (char)0x5A3C;

    /// <summary>
    /// Builds the expected text apart from the store: each character, a minus sign included, is
    /// XORed with the mask. '1' (0x0031) becomes 0x5A0D.
    /// </summary>
    private static string Masked(string digits) => string.Concat(digits.Select(c => (char)(c ^ Mask)));

    /// <summary>
    /// `long.MinValue` matters because its positive counterpart does not fit in a long, so
    /// formatting by negating first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1234L, "1234")]
    [InlineData(-7L, "-7")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_masked_number_reads_as_its_masked_decimal_text_every_way(long value, string digits)
    {
        var store = new MemorySettingsStore();
        store.SetMaskedNumber("k", value, Mask);

        Span<char> copy = stackalloc char[MaskedNumber.MaxLength];
        Assert.True(store.TryCopyString("k", copy, out int length));
        Assert.Equal(Masked(digits), copy[..length].ToString());
        Assert.True(store.HasKey("k"));
        Assert.Equal(Masked(digits), store.GetString("k", "absent"));
        Assert.Equal(Masked(digits), store.Values["k"]);
        ISettingsStore textOnly = new TextOnlyStore(); // the interface's own number methods, for a store without a number table
        textOnly.SetMaskedNumber("k", value, Mask);
        Assert.Equal(Masked(digits), textOnly.GetString("k", ""));
        Assert.True(textOnly.TryCopyString("k", copy, out length));
        Assert.Equal(Masked(digits), copy[..length].ToString());
    }

    [Fact]
    public void Text_and_number_writes_replace_each_other_and_a_delete_removes_either()
    {
        var store = new MemorySettingsStore();
        // XOR with '\0' changes nothing, so the digits stay readable in this test.
        store.SetMaskedNumber("n", 5, '\0');
        store.SetString("n", "text");
        Assert.Equal("text", store.GetString("n", ""));
        store.SetMaskedNumber("n", 6, '\0');
        Assert.Equal("6", store.Values["n"]);
        store.SetMaskedNumber("n", 7, '\0');
        store.DeleteKey("n");
        Assert.False(store.HasKey("n"));
        Assert.Empty(store.Values);
        Span<char> tooShort = stackalloc char[1];
        store.SetMaskedNumber("m", 42, '\0');
        // "42" needs two characters and the span has one. A copy that does not fit and a missing
        // key both return false.
        Assert.False(store.TryCopyString("m", tooShort, out _));
        Assert.False(store.TryCopyString("absent", tooShort, out _));
    }

    [Fact]
    public void Changing_and_reading_a_number_makes_no_garbage_once_its_key_is_in()
    {
        var store = new MemorySettingsStore();
        // Adding the key may allocate, so it happens before the measurement starts.
        store.SetMaskedNumber("coins", 0, Mask);
        Span<char> text = stackalloc char[MaskedNumber.MaxLength];
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 1000; i++)
        {
            store.SetMaskedNumber("coins", i, Mask);
            store.TryCopyString("coins", text, out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Implements only the text members. `SetMaskedNumber` and `TryCopyString` come from the
    /// interface's default bodies, which C# reaches only through a variable of type
    /// `ISettingsStore`.
    /// </summary>
    private sealed class TextOnlyStore : ISettingsStore
    {
        private readonly Dictionary<string, string> values = new();
        public bool HasKey(string key) => values.ContainsKey(key);
        public string GetString(string key, string defaultValue) => values.GetValueOrDefault(key, defaultValue);
        public void SetString(string key, string value) => values[key] = value;
        public void DeleteKey(string key) => values.Remove(key);
        public void Save() { }
    }
}
