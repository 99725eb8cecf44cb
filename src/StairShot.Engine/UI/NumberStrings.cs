using System.Globalization;

namespace StairShot.Engine.UI;

/// <summary>
/// Decimal texts of whole numbers (invariant culture), each made once: a counter that shows a value
/// it showed before gets the same string again, so it neither formats nor lays out its label anew.
/// Values from 0 below the capacity are kept for good, others in a short round of recent ones.
/// </summary>
public sealed class NumberStrings
{
    private const int RecentCount = 16;

    private readonly string?[] kept;
    private readonly int[] recentValues = new int[RecentCount];
    private readonly string?[] recent = new string?[RecentCount];
    private int next;

    public NumberStrings(int capacity = 4096) => kept = new string?[Math.Max(0, capacity)];

    /// <summary>The text of <paramref name="value"/>, as <see cref="int.ToString(IFormatProvider)"/> writes it.</summary>
    public string Of(int value)
    {
        if ((uint)value < (uint)kept.Length) return kept[value] ??= value.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < RecentCount; i++)
            if (recent[i] != null && recentValues[i] == value) return recent[i]!;
        var text = value.ToString(CultureInfo.InvariantCulture);
        recentValues[next] = value;
        recent[next] = text;
        next = (next + 1) % RecentCount;
        return text;
    }
}
