namespace StairShot.Game.Core;

/// <summary>
/// Reader of the sectioned comma-separated grammar shared by the meta file and the
/// initial game state: header line (first field names the section), one column-title
/// line, data rows, then a line whose first field is "[END]". No quoting.
/// </summary>
public static class SectionedTable
{
    public const string EndMarker = "[END]";

    /// <summary>Calls <paramref name="onRow"/> with the section name and fields of every data row, in file order.</summary>
    public static void Read(string text, Action<string, string[]> onRow) => Read(text, onRow, null);

    /// <summary>As <see cref="Read(string, Action{string, string[]})"/>; <paramref name="onTitles"/> also sees each section's column-title line.</summary>
    public static void Read(string text, Action<string, string[]> onRow, Action<string, string[]>? onTitles)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(onRow);
        // A byte-order mark would otherwise become part of the first section name.
        using var reader = new StringReader(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text);
        while (true)
        {
            var header = reader.ReadLine();
            if (header == null) return;
            var section = FirstField(header);

            var titles = reader.ReadLine();
            if (titles == null) return;
            if (FirstField(titles) == EndMarker) continue;
            onTitles?.Invoke(section, titles.Split(','));

            while (true)
            {
                var line = reader.ReadLine();
                if (line == null) return;
                var fields = line.Split(',');
                if (fields[0] == EndMarker) break;
                onRow(section, fields);
            }
        }
    }

    private static string FirstField(string line)
    {
        var comma = line.IndexOf(',');
        return comma < 0 ? line : line[..comma];
    }
}
