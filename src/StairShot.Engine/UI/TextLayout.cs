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
/// Breaks coloured runs into lines no wider than a limit: at spaces, around CJK characters,
/// at '\n', and inside a word only when the word alone is too wide.
/// </summary>
public static class TextLayout
{
    private enum TokenKind { Word, Space, NewLine }

    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        var plain = new System.Text.StringBuilder();
        var colourIndex = new List<int>();
        for (int r = 0; r < runs.Count; r++)
        {
            plain.Append(runs[r].Text);
            for (int k = 0; k < runs[r].Text.Length; k++) colourIndex.Add(r);
        }
        string text = plain.ToString();
        var ranges = Wrap(text, fontSize, maxWidth, measurer);
        foreach (var (start, end) in ranges) lines.Add(MakeLine(text, start, end, runs, colourIndex, fontSize, measurer));
        return lines;
    }

    private static List<(int start, int end)> Wrap(string text, float size, float maxWidth, ITextMeasurer m)
    {
        var result = new List<(int, int)>();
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

            float width = m.MeasureWidth(text[lineStart..tokenEnd], size);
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
            while (cut < tokenEnd && m.MeasureWidth(text[lineStart..(cut + 1)], size) <= maxWidth) cut++;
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
        return result;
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

    private static TextLine MakeLine(string text, int start, int end, IReadOnlyList<TextRun> runs, List<int> colourIndex, float size, ITextMeasurer m)
    {
        var line = new TextLine();
        int s = start;
        float x = 0f;
        while (s < end)
        {
            int run = colourIndex[s];
            int e = s + 1;
            while (e < end && colourIndex[e] == run) e++;
            string piece = text[s..e];
            line.Segments.Add(new TextSegment(piece, runs[run].Color, x));
            x += m.MeasureWidth(piece, size);
            s = e;
        }
        line.Width = end > start ? m.MeasureWidth(text[start..end], size) : 0f;
        return line;
    }
}
