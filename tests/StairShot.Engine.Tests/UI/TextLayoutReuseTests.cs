/*
 * Checks that laying text out into a reused TextLayoutBuffer gives the same lines as laying it out
 * anew, and that a warm label does so without allocating. Sample texts go through RichText.Parse,
 * then through both TextLayout.Build and ReferenceLayout.Build, which wraps the plain text into
 * index ranges and splits those into coloured segments. Describe turns lines into strings, so
 * results can be compared exactly and outlive the next fill of the buffer. The label tests do the
 * same through Text components in a UiFixture. The allocation test must lay out its numbers once
 * before it starts counting.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

/// <summary>
/// A label lays out again into the lines it already holds. The lines must be the ones a fresh layout of the
/// same text gives (the straightforward layout below, which makes every list and piece anew, is the yardstick),
/// whatever the buffer held before.
/// </summary>
public class TextLayoutReuseTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Each text is paired with a line width in pixels, used at font size 20 by both theories. The
    /// widths decide which branch of the wrapping runs: at 11 px a character "one two three four"
    /// needs 198 px, so 180 forces a break, while 1000 leaves only newlines to break lines.
    /// </summary>
    public static TheoryData<string, float> Texts() => new()
    {
        { "", 200f },
        { "0", 200f },
        { "123456", 200f },
        { "123456789012345678901234567890", 60f },           // a number wider than the line is cut
        { "one two three four", 180f },
        { "one two\nthree\n\nfour  ", 1000f },
        { "abcdefghijkl", 55f },
        { "欢迎加入游戏", 60f },
        { "你好，世界", 60f },
        { "你的枪伤害 <color=#E73E32>低</color>，请升级武器", 120f },
        { "<color=#E73E32>red</color> plain <color=#3050FFCC>blue words that wrap</color> end", 90f },
        { "<color=#112233>outer <color=#445566>inner</color> back</color>", 1000f },
        { "<color=#zz>not a tag</color> and <color=#ABCDEF>unclosed", 100f },
        { "a\U0001F600b\U0001F600c\U0001F600", 12f },            // a cut never splits a surrogate pair
        { "   ", 50f },
        { "end.   ", 1000f },
    };

    private static ITextMeasurer Measurer(bool device) =>
        device ? new DeviceTextMeasurer(new HeadlessGraphicsDevice()) : ApproximateTextMeasurer.Instance;

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_warm_buffer_lays_out_every_text_as_a_fresh_layout_does(string text, float width)
    {
        foreach (bool device in new[] { false, true })
        {
            var m = Measurer(device);
            var runs = RichText.Parse(text);
            var expected = Describe(ReferenceLayout.Build(runs, 20f, width, m));

            // The first Lay fills an empty buffer, so a mismatch here is a plain layout error; one
            // that shows only in the loop below comes from reuse.
            var buffer = new TextLayoutBuffer();
            Assert.Equal(expected, Describe(Lay(buffer, text, 20f, width, m)));
            // The same buffer after longer, shorter and differently coloured texts, then the text again.
            foreach (var (other, _) in Others(text))
            {
                // Width 70 differs from most of the samples' widths, so the buffer is left with
                // other line breaks as well as other text and colours.
                Lay(buffer, other, 20f, 70f, m);
                Assert.Equal(expected, Describe(Lay(buffer, text, 20f, width, m)));
            }
            // The overload without a buffer must agree with the yardstick too.
            Assert.Equal(expected, Describe(TextLayout.Build(runs, 20f, width, m)));
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_label_whose_text_changes_shows_the_lines_of_a_fresh_label(string text, float width)
    {
        using var f = new UiFixture(withGraphics: false);
        var reused = f.Rect("reused", size: new Vector2(width, 400f)).GameObject.AddComponent<Text>();
        reused.FontSize = 20f;
        reused.Value = "<color=#FF0000>several</color> lines\nof\nsome text";
        // Reading Lines makes the label lay out the first text, so the change below meets lines
        // already in use. Without it the label might only ever lay out the second text.
        _ = reused.Lines;
        reused.Value = text;
        var fresh = f.Rect("fresh", size: new Vector2(width, 400f)).GameObject.AddComponent<Text>();
        fresh.FontSize = 20f;
        fresh.Value = text;

        Assert.Equal(Describe(fresh.Lines), Describe(reused.Lines));
        Assert.Equal(fresh.PreferredSize, reused.PreferredSize);
    }

    /// <summary>
    /// These leave the buffer with more lines and colours than needed, a single character, nothing
    /// at all, and the text's own characters twice over.
    /// </summary>
    private static IEnumerable<(string, int)> Others(string text)
    {
        yield return ("<color=#FF0000>several</color> <color=#0000FF>coloured</color> words over lines\nand more", 0);
        yield return ("x", 0);
        yield return ("", 0);
        yield return (text + text, 0);
    }

    /// <summary>
    /// Returns the buffer's own lines, not a copy, so a caller must describe them before laying out
    /// into the same buffer again.
    /// </summary>
    private static IReadOnlyList<TextLine> Lay(TextLayoutBuffer buffer, string text, float size, float width, ITextMeasurer m)
    {
        TextLayout.Build(RichText.Parse(text), size, width, m, buffer);
        return buffer.Lines;
    }

    /// <summary>
    /// "R" writes a float so that it reads back to the same value, which makes the string
    /// comparison exact, with no tolerance. The invariant culture keeps the strings the same on
    /// every machine.
    /// </summary>
    private static List<string> Describe(IReadOnlyList<TextLine> lines) =>
        lines.Select(l => $"{l.Width.ToString("R", CultureInfo.InvariantCulture)}|" +
            string.Join("|", l.Segments.Select(s => $"{s.Text}@{s.X.ToString("R", CultureInfo.InvariantCulture)}:{s.Color}"))).ToList();

    /// <summary>The layout as it was written first: new lists, a new string for every measured piece.</summary>
    private static class ReferenceLayout
    {
        public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, ITextMeasurer m)
        {
            var plain = new System.Text.StringBuilder();
            // Holds the run number of each UTF-16 unit in the joined text, so wrapping can ignore
            // runs and colours are looked up by position afterwards.
            var colourIndex = new List<int>();
            for (int r = 0; r < runs.Count; r++)
            {
                plain.Append(runs[r].Text);
                for (int k = 0; k < runs[r].Text.Length; k++) colourIndex.Add(r);
            }
            string text = plain.ToString();
            var lines = new List<TextLine>();
            foreach (var (start, end) in Wrap(text, fontSize, maxWidth, m))
            {
                var line = new TextLine();
                int s = start;
                float x = 0f;
                // Takes the longest stretch of one run at a time. Stretches are split by run
                // number, not by colour, so neighbouring runs of equal colour stay separate
                // segments. An empty range adds no segment.
                while (s < end)
                {
                    int run = colourIndex[s];
                    int e = s + 1;
                    while (e < end && colourIndex[e] == run) e++;
                    string piece = text[s..e];
                    line.Segments.Add(new TextSegment(piece, runs[run].Color, x));
                    x += m.MeasureWidth(piece, fontSize);
                    s = e;
                }
                // The width is measured over the whole line rather than taken from x, as a sum of
                // rounded pieces can differ in its last digits. Reflection finds the property by
                // name, so Width must stay a public property with a setter.
                line.GetType().GetProperty(nameof(TextLine.Width))!.SetValue(line, end > start ? m.MeasureWidth(text[start..end], fontSize) : 0f);
                lines.Add(line);
            }
            return lines;
        }

        /// <summary>
        /// Returns start and end (exclusive) of each line. lineStart is where the open line begins,
        /// i is the next token, and lineHasWord tells whether a word has already been accepted on
        /// that line.
        /// </summary>
        private static List<(int, int)> Wrap(string text, float size, float maxWidth, ITextMeasurer m)
        {
            var result = new List<(int, int)>();
            int lineStart = 0;
            bool lineHasWord = false;
            int i = 0;
            while (i < text.Length)
            {
                var (kind, tokenEnd) = NextToken(text, i);
                if (kind == 2)
                {
                    result.Add((lineStart, TrimEnd(text, lineStart, i)));
                    lineStart = tokenEnd;
                    lineHasWord = false;
                    i = tokenEnd;
                    continue;
                }
                if (kind == 1)
                {
                    // Spaces are passed over without measuring. They count once a following word
                    // is measured from lineStart, and are trimmed if the line ends first.
                    i = tokenEnd;
                    continue;
                }
                if (m.MeasureWidth(text[lineStart..tokenEnd], size) <= maxWidth)
                {
                    lineHasWord = true;
                    i = tokenEnd;
                    continue;
                }
                if (lineHasWord)
                {
                    // The word moves to the next line whole. i stays on it, so the next pass
                    // measures it again with lineHasWord false, and it then either fits or is cut.
                    result.Add((lineStart, TrimEnd(text, lineStart, i)));
                    lineStart = i;
                    lineHasWord = false;
                    continue;
                }
                // At least one character is taken even if it is too wide, or the loop would never
                // advance. For "abcdefghijkl" at 55 px, five characters measure 55 and six measure
                // 66, so cut stops at 5.
                int cut = lineStart + 1;
                while (cut < tokenEnd && m.MeasureWidth(text[lineStart..(cut + 1)], size) <= maxWidth) cut++;
                // Takes the low surrogate along with its high one, even if the line then exceeds
                // maxWidth.
                if (cut < tokenEnd && char.IsHighSurrogate(text[cut - 1])) cut++;
                // Nothing is left to cut, as with a single character wider than the line. It stays
                // on this line and overflows.
                if (cut >= tokenEnd)
                {
                    lineHasWord = true;
                    i = tokenEnd;
                    continue;
                }
                result.Add((lineStart, cut));
                lineStart = cut;
                i = cut;
            }
            // The open line is added even when empty, so "" gives one line of zero width and a
            // final newline gives an empty last line.
            result.Add((lineStart, TrimEnd(text, lineStart, text.Length)));
            return result;
        }

        // 0 a word, 1 spaces, 2 a new line.
        private static (int kind, int end) NextToken(string text, int i)
        {
            char c = text[i];
            if (c == '\n') return (2, i + 1);
            if (char.IsWhiteSpace(c))
            {
                // A newline is white space as well, so the run must stop before it or the line
                // break would be lost.
                int e = i + 1;
                while (e < text.Length && text[e] != '\n' && char.IsWhiteSpace(text[e])) e++;
                return (1, e);
            }
            int end = i + 1;
            // A wide character is a word by itself, which lets CJK text break between characters.
            // Closing punctuation is then joined to either sort of word, so it cannot start a line
            // by itself.
            if (!ApproximateTextMeasurer.IsWide(c))
                while (end < text.Length && !char.IsWhiteSpace(text[end]) && !ApproximateTextMeasurer.IsWide(text[end])) end++;
            while (end < text.Length && ".,!?;:)]}%。，！？、：；）」』》".Contains(text[end])) end++;
            return (0, end);
        }

        /// <summary>
        /// Leading spaces stay; a range of nothing but spaces shrinks to an empty one at start.
        /// </summary>
        private static int TrimEnd(string text, int start, int end)
        {
            while (end > start && char.IsWhiteSpace(text[end - 1])) end--;
            return end;
        }
    }
}

/// <summary>Counts this thread's allocations, so it runs in the serial collection.</summary>
[Collection("Global")]
public class TextLayoutAllocationTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_warm_label_lays_out_a_changed_number_without_allocating(bool deviceMeasurer, bool bestFit)
    {
        using var f = new UiFixture(withGraphics: false);
        if (deviceMeasurer) f.Ui.TextMeasurer = new DeviceTextMeasurer(new HeadlessGraphicsDevice());
        var label = f.Rect("score", size: new Vector2(240f, 54f)).GameObject.AddComponent<Text>();
        label.FontSize = 38f;
        label.BestFit = bestFit;
        // The number texts themselves are the caller's (the game keeps them); only the layout is counted.
        var numbers = new[] { "0", "5", "25", "125", "1250", "99999", "100000", "7" };
        // The warm-up lays out every number once, so storage that grows with the text and
        // first-call costs are paid before counting.
        foreach (var n in numbers)
        {
            label.Value = n;
            _ = label.Lines;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        float widths = 0f;
        for (int round = 0; round < 3; round++)
        {
            foreach (var n in numbers)
            {
                label.Value = n;
                // Reading both values makes the label lay out and settle its font size in each
                // step; the sum is checked later to show that real widths came back.
                widths += label.Lines[0].Width + label.ResolvedFontSize;
            }
        }
        // Taken before the asserts, so that nothing they allocate is counted.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(widths > 0f);
        Assert.Equal(0, made);
    }
}
