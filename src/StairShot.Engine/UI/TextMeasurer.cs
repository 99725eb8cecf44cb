using StairShot.Engine.Graphics;

namespace StairShot.Engine.UI;

/// <summary>Width of one line of text at a font size, in UI pixels.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize);

    /// <summary>Width of a piece of a string; measurers that read characters make no string for it.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text.ToString(), fontSize);
}

/// <summary>Measures through the graphics device's font.</summary>
public sealed class DeviceTextMeasurer : ITextMeasurer
{
    private readonly IPainter painter;

    public DeviceTextMeasurer(IPainter painter) => this.painter = painter;

    public float MeasureWidth(string text, float fontSize) => text.Length == 0 ? 0f : painter.MeasureText(text, fontSize).X;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : painter.MeasureText(text, fontSize).X;
}

/// <summary>
/// Deterministic stand-in when nothing is drawn: a Latin character is 0.55 × the font size
/// wide, a CJK or full-width character 1.0 ×. Keeps layout and tests stable without a font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float LatinFactor = 0.55f;
    public const float WideFactor = 1.0f;

    public float MeasureWidth(string text, float fontSize) => MeasureWidth(text.AsSpan(), fontSize);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float units = 0f;
        foreach (var c in text) units += IsWide(c) ? WideFactor : LatinFactor;
        return units * fontSize;
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms: characters a line may break around.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'   // radicals, CJK punctuation, kana, ideographs
            or >= '\uAC00' and <= '\uD7AF' // hangul
            or >= '\uF900' and <= '\uFAFF' // compatibility ideographs
            or >= '\uFF00' and <= '\uFF60' // full-width forms
            or >= '\uFFE0' and <= '\uFFE6';
}
