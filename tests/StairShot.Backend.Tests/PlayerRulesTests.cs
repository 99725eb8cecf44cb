/*
 * Pins down the rules for display names and player ids in PlayerRules. NormalizeName returns null
 * for a refused name, and otherwise the name to store with a key used to compare names; the id
 * tests cover the way to text and back.
 */
using StairShot.Backend.Players;

namespace StairShot.Backend.Tests;

public class PlayerRulesTests
{
    [Theory]
    [InlineData("Bob", "Bob")]
    [InlineData("  Bob  ", "Bob")]
    [InlineData("李小龙", "李小龙")]
    [InlineData("A\u0301bc", "Ábc")] // NFC composes the accent; three text elements
    [InlineData("😀😀😀", "😀😀😀")]
    [InlineData("👩‍👩‍👧x!", "👩‍👩‍👧x!")] // a family emoji is one text element
    [InlineData("Name with spaces", "Name with spaces")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrstuvwxy")] // 25
    [InlineData("00000000000000zz", "00000000000000zz")]
    public void Valid_names_are_trimmed_and_composed(string raw, string stored)
    {
        // Length is counted in text elements after trimming, from 3 to 25. The name ending in "zz"
        // has 16 characters like a player id, but z is no hex digit, so it passes.
        Assert.Equal(stored, PlayerRules.NormalizeName(raw)?.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ab")]
    [InlineData("  ab  ")]
    [InlineData("😀😀")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")] // 26
    [InlineData("bad\u0007bell")]
    [InlineData("two\nlines")]
    [InlineData("tab\tname")]
    [InlineData("line\u2028sep")]
    [InlineData("private\ue000use")]
    [InlineData("000000000000002A")] // reads as a player id
    public void Invalid_names_are_refused(string? raw)
    {
        Assert.Null(PlayerRules.NormalizeName(raw));
    }

    [Fact]
    public void A_name_with_an_unpaired_surrogate_is_refused()
    {
        // The bad strings are built at run time because attribute arguments are stored as UTF-8,
        // which cannot carry an unpaired surrogate.
        Assert.Null(PlayerRules.NormalizeName("lone" + (char)0xD800 + "half"));
        Assert.Null(PlayerRules.NormalizeName("end" + (char)0xDC00));
    }

    [Fact]
    public void A_name_of_many_combining_marks_is_refused_though_it_is_few_text_elements()
    {
        // The 120 marks join the "a" into one text element, so the name counts as three and passes
        // the minimum; a further limit has to refuse its 123 characters.
        Assert.Null(PlayerRules.NormalizeName("a" + new string('\u0301', 120) + "bc"));
    }

    [Theory]
    [InlineData("Straße", "STRASSE", false)] // no full case folding: ß and SS stay apart
    [InlineData("Hero", "hERO", true)]
    [InlineData("ΣΟΦΟΣ", "σοφος", true)]
    [InlineData("σοφος", "σοφοσ", true)] // final sigma meets its capital
    [InlineData("Café", "CAFE\u0301", true)] // normalized before comparing
    public void Name_keys_meet_ignoring_case(string a, string b, bool same)
    {
        Assert.Equal(same, PlayerRules.NormalizeName(a)!.Value.Key == PlayerRules.NormalizeName(b)!.Value.Key);
    }

    [Fact]
    public void Player_ids_print_as_sixteen_hex_digits_in_number_order()
    {
        Assert.Equal("00000000000000FF", PlayerRules.FormatPlayerId(255));
        Assert.Equal(255, PlayerRules.ParsePlayerId("00000000000000FF"));
        // Zero padding makes text order equal number order: 9 ends in "09" and 10 in "0A", and '9'
        // sorts before 'A'.
        Assert.True(string.CompareOrdinal(PlayerRules.FormatPlayerId(9), PlayerRules.FormatPlayerId(10)) < 0);
        Assert.Null(PlayerRules.ParsePlayerId("00000000000000ff"));
        Assert.Null(PlayerRules.ParsePlayerId("0000000000000000"));
    }
}
