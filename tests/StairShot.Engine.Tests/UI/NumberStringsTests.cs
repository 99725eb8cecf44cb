/*
 * Tests a cache that turns ints into invariant decimal strings. Values below the capacity stay for
 * good, while larger ones share a small round of recent entries. Equal text cannot tell a cached
 * string from a new one, so the tests compare references and, for prepared values, read the
 * thread's allocation counter.
 */
using System.Globalization;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class NumberStringsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(299)]
    [InlineData(300)]
    [InlineData(4095)] // the last kept for good
    [InlineData(4096)] // the first of the recent round
    [InlineData(123456789)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void The_text_is_the_invariant_decimal_and_the_same_string_comes_back(int value)
    {
        var numbers = new NumberStrings();
        var first = numbers.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), first);
        Assert.Same(first, numbers.Of(value));
    }

    [Fact]
    public void Values_past_the_capacity_stay_only_while_they_are_among_the_recent_ones()
    {
        // With capacity 10, the value 9 is kept for good and 1000 goes to the recent round.
        var numbers = new NumberStrings(capacity: 10);
        var kept = numbers.Of(9);
        var early = numbers.Of(1000);
        // 1001 to 1016 are sixteen newer values, enough to push 1000 out.
        for (int i = 1; i <= 16; i++) Assert.Equal((1000 + i).ToString(CultureInfo.InvariantCulture), numbers.Of(1000 + i));
        Assert.Same(numbers.Of(1016), numbers.Of(1016));
        var again = numbers.Of(1000); // 16 others since: dropped from the round, made again
        Assert.Equal(early, again);
        Assert.NotSame(early, again);
        Assert.Same(kept, numbers.Of(9));
    }

    [Theory]
    [InlineData(0, 300)]
    [InlineData(4000, 300)] // runs past the capacity: only the kept ones are made
    [InlineData(-5, 10)]
    [InlineData(int.MaxValue - 1, 300)]
    public void Prepared_values_come_back_without_formatting_again(int from, int count)
    {
        var numbers = new NumberStrings();
        numbers.Prepare(from, count);
        numbers.Of(0); // the first call of a method may allocate on its own
        // Added as long because int.MaxValue - 1 + 300 overflows an int. From -5 with count 10 the
        // loop covers 0 to 4; the int.MaxValue row leaves it empty.
        long end = Math.Min((long)from + count, 4096);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long v = Math.Max(0, from); v < end; v++) numbers.Of((int)v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The text is checked in a second loop, since formatting the expected string would itself
        // allocate.
        for (long v = Math.Max(0, from); v < end; v++) Assert.Equal(v.ToString(CultureInfo.InvariantCulture), numbers.Of((int)v));
    }
}
