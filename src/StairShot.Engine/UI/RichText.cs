/*
 * Turns marked-up text into coloured runs in three steps. FindTags lists the well-formed tags in
 * text order, MatchTags pairs them, and Parse walks the pairs, cutting the text between them into
 * runs while a stack holds the colours in force. No state is kept between calls.
 */
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>A stretch of text in one colour; a null colour means the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// The colour markup of labels: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> or <c>#RRGGBBAA</c>, nestable.
/// A tag that is malformed or has no partner stays in the text as typed; parsing never throws.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(text, null));
            return;
        }

        var tags = FindTags(text);
        MatchTags(tags);

        var colours = new Stack<Color>();
        var sb = new System.Text.StringBuilder();
        int pos = 0;
        foreach (var tag in tags)
        {
            // pos stays before an unmatched tag, so its characters are copied with the next
            // stretch.
            if (!tag.Matched) continue;
            sb.Append(text, pos, tag.Start - pos);
            // Must come before the stack changes: the text gathered so far belongs to the colour
            // in force before this tag.
            Flush(runs, sb, colours);
            // Pop never meets an empty stack, since a close is matched only with an earlier open,
            // already pushed here.
            if (tag.IsOpen) colours.Push(tag.Color);
            else colours.Pop();
            pos = tag.End;
        }
        sb.Append(text, pos, text.Length - pos);
        Flush(runs, sb, colours);
    }

    /// <summary>The text without its valid tags (what is shown, in one colour).</summary>
    public static string StripTags(string? text)
    {
        var runs = Parse(text);
        return runs.Count switch
        {
            0 => "",
            1 => runs[0].Text,
            _ => string.Concat(runs.Select(r => r.Text)),
        };
    }

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder sb, Stack<Color> colours)
    {
        if (sb.Length == 0) return;
        Color? colour = colours.Count > 0 ? colours.Peek() : null;
        // Neighbours of one colour merge: two adjacent #FF0000 pairs around "a" and "b" give one
        // run "ab".
        if (runs.Count > 0 && runs[^1].Color == colour)
            runs[^1] = new TextRun(runs[^1].Text + sb, colour);
        else
            runs.Add(new TextRun(sb.ToString(), colour));
        sb.Clear();
    }

    private sealed class Tag
    {
        public int Start;
        /// <summary>
        /// Exclusive: the index just after the closing '&gt;'.
        /// </summary>
        public int End;
        public bool IsOpen;
        public Color Color;
        public bool Matched;
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        // Resumes one character further on, so in "<color=<color=#FF0000>" the first '<' is
        // rejected and the second still gives a tag.
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            if (string.Compare(text, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                tags.Add(new Tag { Start = i, End = i + CloseTag.Length, IsOpen = false });
                continue;
            }
            if (string.Compare(text, i, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0) continue;
            int valueStart = i + OpenPrefix.Length;
            int close = text.IndexOf('>', valueStart);
            if (close < 0) continue;
            if (TryParseColour(text.AsSpan(valueStart, close - valueStart), out var colour))
                tags.Add(new Tag { Start = i, End = close + 1, IsOpen = true, Color = colour });
        }
        return tags;
    }

    private static bool TryParseColour(ReadOnlySpan<char> value, out Color colour)
    {
        colour = default;
        // Quotes go before the length check: a quoted #FF0000 has 9 characters and drops to the 7
        // expected below.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        foreach (var c in value[1..])
            if (!char.IsAsciiHexDigit(c)) return false;
        return Color.TryParseHex(value, out colour);
    }

    /// <summary>
    /// A close takes the latest open still waiting. In
    /// "&lt;color=#FF0000&gt;a&lt;color=#00FF00&gt;b&lt;/color&gt;" the inner tag is matched and
    /// the outer one stays as text.
    /// </summary>
    private static void MatchTags(List<Tag> tags)
    {
        var open = new Stack<Tag>();
        foreach (var tag in tags)
        {
            if (tag.IsOpen) open.Push(tag);
            else if (open.Count > 0)
            {
                open.Pop().Matched = true;
                tag.Matched = true;
            }
        }
    }
}
