using System.Numerics;

namespace StairShot.Engine.Graphics;

/// <summary>How far the pen moves for one character, in the font's own units (a device's font, or the headless stand-in).</summary>
public interface IGlyphAdvances
{
    float Advance(int codepoint);
}

/// <summary>Layout rules every device shares, so measured and drawn text agree, in tests and in the window.</summary>
public static class TextMetrics
{
    /// <summary>Distance between baselines of consecutive lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Height of a text box of <paramref name="lines"/> lines.</summary>
    public static float BoxHeight(int lines, float fontSize) => lines <= 0 ? 0f : fontSize * (1f + LineSpacing * (lines - 1));

    /// <summary>
    /// Size of the text box: the widest line (advances × <paramref name="scale"/>, font units to pixels)
    /// by one line per '\n'. The one measuring loop of every device.
    /// </summary>
    public static Vector2 Measure<T>(string text, float fontSize, float scale, in T advances) where T : IGlyphAdvances =>
        Measure(text.AsSpan(), fontSize, scale, advances);

    /// <inheritdoc cref="Measure{T}(string, float, float, in T)"/>
    public static Vector2 Measure<T>(ReadOnlySpan<char> text, float fontSize, float scale, in T advances) where T : IGlyphAdvances
    {
        if (text.IsEmpty || fontSize <= 0f) return Vector2.Zero;
        float width = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            line += advances.Advance(rune.Value) * scale;
        }
        return new Vector2(MathF.Max(width, line), BoxHeight(lines, fontSize));
    }
}
