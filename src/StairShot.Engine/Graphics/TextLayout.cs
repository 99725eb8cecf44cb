namespace StairShot.Engine.Graphics;

/// <summary>Layout rules every device shares, so measured and drawn text agree.</summary>
public static class TextLayout
{
    /// <summary>Distance between baselines of consecutive lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Height of a text box of <paramref name="lines"/> lines.</summary>
    public static float BoxHeight(int lines, float fontSize) => lines <= 0 ? 0f : fontSize * (1f + LineSpacing * (lines - 1));
}
