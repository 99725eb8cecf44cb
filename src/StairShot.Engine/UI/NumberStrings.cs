using System.Globalization;

namespace StairShot.Engine.UI;

/// <summary>
/// Decimal texts of whole numbers (invariant culture), each made once: a counter that shows a value
/// it showed before gets the same string again, so it neither formats nor lays out its label anew.
/// Values from 0 below the capacity are kept for good (in blocks made as values reach them, so a first
/// score does not pay for the whole table), others in a short round of recent ones.
/// </summary>
public sealed class NumberStrings
{
    private const int RecentCount = 16;
    private const int BlockSize = 256;

    private readonly string?[]?[] blocks;
    private readonly int capacity;
    private readonly int[] recentValues = new int[RecentCount];
    private readonly string?[] recent = new string?[RecentCount];
    private int next;

    public NumberStrings(int capacity = 4096)
    {
        this.capacity = Math.Max(0, capacity);
        blocks = new string?[(this.capacity + BlockSize - 1) / BlockSize][];
    }

    /// <summary>
    /// Makes the texts of the <paramref name="count"/> values from <paramref name="from"/> now (those kept for
    /// good), so a counter that reaches them later formats nothing: call it where a pause is expected, e.g.
    /// when a run's counters are shown.
    /// </summary>
    public void Prepare(int from, int count)
    {
        long end = Math.Min((long)from + Math.Max(0, count), capacity);
        for (long v = Math.Max(0, from); v < end; v++) Of((int)v);
    }

    /// <summary>The text of <paramref name="value"/>, as <see cref="int.ToString(IFormatProvider)"/> writes it.</summary>
    public string Of(int value)
    {
        if ((uint)value < (uint)capacity)
        {
            var block = blocks[value / BlockSize] ??= new string?[BlockSize];
            return block[value % BlockSize] ??= value.ToString(CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < RecentCount; i++)
            if (recent[i] != null && recentValues[i] == value) return recent[i]!;
        var text = value.ToString(CultureInfo.InvariantCulture);
        recentValues[next] = value;
        recent[next] = text;
        next = (next + 1) % RecentCount;
        return text;
    }
}
