using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>One coloured piece of a laid-out line, placed <see cref="X"/> pixels from the line's start.</summary>
public readonly record struct TextSegment(string Text, Color? Color, float X);

/// <summary>A laid-out line: its pieces and its width.</summary>
public sealed class TextLine
{
    public List<TextSegment> Segments { get; } = new();

    public float Width { get; internal set; }

    public string PlainText => string.Concat(Segments.Select(s => s.Text));
}

/// <summary>
/// What one label keeps from layout to layout: its lines, their pieces and the working lists. Laying out
/// again (a score that changed) reuses them all, and a piece whose characters did not move keeps its string,
/// so a one-colour line that fits takes its run's own string and a changed number makes no garbage.
/// </summary>
public sealed class TextLayoutBuffer
{
    private readonly List<TextLine> made = new();
    internal readonly List<TextLine> lines = new();
    private System.Text.StringBuilder? plain; // only texts of several colours join their runs
    internal readonly List<int> colourIndex = new();
    internal readonly List<int> runStarts = new();
    internal readonly List<(int Start, int End)> ranges = new();

    /// <summary>The lines of the last layout into this buffer.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    internal System.Text.StringBuilder Plain => plain ??= new System.Text.StringBuilder();

    internal void Clear() => lines.Clear();

    /// <summary>The next line, the one this buffer held at that place before when there was one.</summary>
    internal TextLine NextLine()
    {
        if (lines.Count == made.Count) made.Add(new TextLine());
        var line = made[lines.Count];
        lines.Add(line);
        return line;
    }
}

/// <summary>
/// Breaks coloured runs into lines no wider than a limit: at spaces, around CJK characters,
/// at '\n', and inside a word only when the word alone is too wide.
/// </summary>
public static class TextLayout
{
    private enum TokenKind { Word, Space, NewLine }

    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var buffer = new TextLayoutBuffer();
        Build(runs, fontSize, maxWidth, measurer, buffer);
        return buffer.lines;
    }

    /// <summary>Lays the runs out into <paramref name="buffer"/>, reusing what it holds; the lines are its <see cref="TextLayoutBuffer.Lines"/>.</summary>
    public static void Build(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, ITextMeasurer measurer, TextLayoutBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var colourIndex = buffer.colourIndex;
        var runStarts = buffer.runStarts;
        colourIndex.Clear();
        runStarts.Clear();
        int length = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            runStarts.Add(length);
            for (int k = 0; k < runs[r].Text.Length; k++) colourIndex.Add(r);
            length += runs[r].Text.Length;
        }
        string text;
        if (runs.Count == 0) text = "";
        else if (runs.Count == 1) text = runs[0].Text;
        else
        {
            var plain = buffer.Plain;
            plain.Clear();
            for (int r = 0; r < runs.Count; r++) plain.Append(runs[r].Text);
            text = plain.ToString();
        }
        Wrap(text, fontSize, maxWidth, measurer, buffer.ranges);
        buffer.Clear();
        foreach (var (start, end) in buffer.ranges) MakeLine(buffer.NextLine(), text, start, end, runs, buffer, fontSize, measurer);
    }

    private static void Wrap(string text, float size, float maxWidth, ITextMeasurer m, List<(int, int)> result)
    {
        result.Clear();
        int lineStart = 0;
        bool lineHasWord = false;
        int i = 0;
        while (i < text.Length)
        {
            var (kind, tokenEnd) = NextToken(text, i);
            if (kind == TokenKind.NewLine)
            {
                result.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = tokenEnd;
                lineHasWord = false;
                i = tokenEnd;
                continue;
            }
            if (kind == TokenKind.Space)
            {
                i = tokenEnd;
                continue;
            }

            float width = m.MeasureWidth(text.AsSpan(lineStart, tokenEnd - lineStart), size);
            if (width <= maxWidth)
            {
                lineHasWord = true;
                i = tokenEnd;
                continue;
            }
            if (lineHasWord)
            {
                result.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = i;
                lineHasWord = false;
                continue; // the same word starts the next line
            }

            // A word wider than the whole line: cut it where it stops fitting (at least one character).
            int cut = lineStart + 1;
            while (cut < tokenEnd && m.MeasureWidth(text.AsSpan(lineStart, cut + 1 - lineStart), size) <= maxWidth) cut++;
            if (cut < tokenEnd && char.IsHighSurrogate(text[cut - 1])) cut++;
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
        result.Add((lineStart, TrimEnd(text, lineStart, text.Length)));
    }

    private static (TokenKind kind, int end) NextToken(string text, int i)
    {
        char c = text[i];
        if (c == '\n') return (TokenKind.NewLine, i + 1);
        if (char.IsWhiteSpace(c))
        {
            int e = i + 1;
            while (e < text.Length && text[e] != '\n' && char.IsWhiteSpace(text[e])) e++;
            return (TokenKind.Space, e);
        }
        int end;
        if (ApproximateTextMeasurer.IsWide(c)) end = i + 1;
        else
        {
            end = i + 1;
            while (end < text.Length && !char.IsWhiteSpace(text[end]) && !ApproximateTextMeasurer.IsWide(text[end])) end++;
        }
        // Closing punctuation never starts a line.
        while (end < text.Length && IsClosingPunctuation(text[end])) end++;
        return (TokenKind.Word, end);
    }

    private static bool IsClosingPunctuation(char c) =>
        c is '.' or ',' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%'
            or '。' or '，' or '！' or '？' or '、' or '：' or '；' or '）' or '」' or '』' or '》';

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1])) end--;
        return end;
    }

    private static void MakeLine(TextLine line, string text, int start, int end, IReadOnlyList<TextRun> runs, TextLayoutBuffer buffer, float size, ITextMeasurer m)
    {
        var segments = line.Segments;
        var colourIndex = buffer.colourIndex;
        int count = 0;
        int s = start;
        float x = 0f;
        while (s < end)
        {
            int run = colourIndex[s];
            int e = s + 1;
            while (e < end && colourIndex[e] == run) e++;
            var chars = text.AsSpan(s, e - s);
            string piece;
            if (s == buffer.runStarts[run] && e - s == runs[run].Text.Length) piece = runs[run].Text; // a whole run
            else if (count < segments.Count && chars.SequenceEqual(segments[count].Text)) piece = segments[count].Text;
            else piece = chars.ToString();
            var segment = new TextSegment(piece, runs[run].Color, x);
            if (count < segments.Count) segments[count] = segment;
            else segments.Add(segment);
            count++;
            x += m.MeasureWidth(chars, size);
            s = e;
        }
        if (count < segments.Count) segments.RemoveRange(count, segments.Count - count);
        line.Width = end > start ? m.MeasureWidth(text.AsSpan(start, end - start), size) : 0f;
    }
}
