/*
 * Pins how Utility reads the small text formats of the game's data: whole numbers, colon lists,
 * vectors and key=value pairs, and how it wraps an index. The cases separate text that counts as
 * empty, such as "" or "-", from malformed text, which raises. Assert.Throws wants the exact
 * exception type, so a derived or different one fails too.
 */
using System.Numerics;
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Core;

public class UtilityConversionTests
{
    /// <summary>
    /// The fraction is cut off, not rounded: 7.99 gives 7 and -3.7 gives -3. A lone "-" means no
    /// value and gives 0.
    /// </summary>
    [Theory]
    [InlineData("7.99", 7)]
    [InlineData("12.9", 12)]
    [InlineData("3.7", 3)]
    [InlineData("-3.7", -3)]
    [InlineData("42", 42)]
    [InlineData(" 5 ", 5)]
    [InlineData("+8", 8)]
    [InlineData("-", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void toInt_takes_the_whole_part(string? text, int expected) =>
        Assert.Equal(expected, Utility.toInt(text));

    /// <summary>
    /// ".5" has no whole part to read, and a number too large for an int is reported as a format
    /// error, not as an overflow.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData(".5")]
    [InlineData("1,5")]
    [InlineData("99999999999")]
    public void toInt_of_a_non_number_raises_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => Utility.toInt(text));

    [Theory]
    [InlineData("3:10", new[] { 3, 10 })]
    [InlineData("5:10:15", new[] { 5, 10, 15 })]
    [InlineData("-4", new[] { -4 })]
    [InlineData("-", new int[0])]
    [InlineData("", new int[0])]
    public void ToIntList_splits_at_colons(string text, int[] expected) =>
        Assert.Equal(expected, Utility.ToIntList(text));

    /// <summary>
    /// An empty last piece is not skipped, and unlike toInt a fraction is not cut off here.
    /// </summary>
    [Theory]
    [InlineData("3:")]
    [InlineData("3;4")]
    [InlineData("1.5:2")]
    public void ToIntList_of_a_bad_piece_raises(string text) =>
        Assert.Throws<FormatException>(() => Utility.ToIntList(text));

    /// <summary>
    /// Parts after the third are ignored, while fewer than three raise in the cases below.
    /// </summary>
    [Theory]
    [InlineData("(1.5:2:0)", 1.5f, 2f, 0f)]
    [InlineData("1.5:2:0", 1.5f, 2f, 0f)]
    [InlineData("(0.1:0.25:0)", 0.1f, 0.25f, 0f)]
    [InlineData("-1:-2:-3", -1f, -2f, -3f)]
    [InlineData("1:2:3:4", 1f, 2f, 3f)]
    [InlineData("-", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void ToVector3_reads_three_parts_with_optional_parentheses(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Utility.ToVector3(text));

    [Theory]
    [InlineData("1:2")]
    [InlineData("(1:2)")]
    [InlineData("(1:2:3")]
    [InlineData("a:b:c")]
    public void ToVector3_of_a_malformed_text_raises(string text) =>
        Assert.Throws<FormatException>(() => Utility.ToVector3(text));

    [Fact]
    public void CustomStringtoDictionary_keeps_exact_pairs_untrimmed()
    {
        // "broken" has no "=" and "a=b=c" has two, so both are dropped, as are the empty pieces;
        // three pairs remain. Spaces stay in the key and in the value.
        var map = Utility.CustomStringtoDictionary("DamageMultiplier=2.5;ScoreMultiplier=3;broken;a=b=c; spaced = x;;");

        Assert.Equal(3, map.Count);
        Assert.Equal("2.5", map["DamageMultiplier"]);
        Assert.Equal("3", map["ScoreMultiplier"]);
        Assert.Equal(" x", map[" spaced "]);
    }

    [Fact]
    public void CustomStringtoDictionary_rejects_a_repeated_key() =>
        Assert.Throws<ArgumentException>(() => Utility.CustomStringtoDictionary("a=1;a=2"));

    /// <summary>
    /// The result takes the sign of the count, unlike C#'s %: -6 % 5 is -1, which becomes 4, and
    /// int.MinValue % 7 is -2, which becomes 5. A count of zero or less gives 0 instead of a
    /// division error.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(-6, 5, 4)]
    [InlineData(0, 5, 0)]
    [InlineData(7, 5, 2)]
    [InlineData(int.MinValue, 7, 5)]
    [InlineData(3, 0, 0)]
    [InlineData(3, -2, 0)]
    public void WrapIndex_stays_in_range(int value, int count, int expected) =>
        Assert.Equal(expected, Utility.WrapIndex(value, count));
}
