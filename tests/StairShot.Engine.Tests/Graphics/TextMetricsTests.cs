using StairShot.Engine.Graphics;

namespace StairShot.Engine.Tests.Graphics;

/// <summary>The measuring loop both the window's painter and the headless device use.</summary>
public class TextMetricsTests
{
    /// <summary>A font whose advance is the codepoint's last digit plus one, so each character's share shows.</summary>
    private readonly struct DigitFont : IGlyphAdvances
    {
        public float Advance(int codepoint) => codepoint % 10 + 1;
    }

    [Theory]
    [InlineData("0", 10f, 1f, 9f, 10f)]            // '0' (48) advances 9
    [InlineData("00", 10f, 0.5f, 9f, 10f)]         // the scale takes font units to pixels
    [InlineData("0\n00", 10f, 1f, 18f, 22f)]       // the widest line; two lines at 1.2 spacing
    [InlineData("00\n0\n", 10f, 1f, 18f, 34f)]     // a trailing break still opens a line
    [InlineData("\U00020000", 10f, 1f, 3f, 10f)]   // one character outside the basic plane (131072), not two halves
    [InlineData("", 10f, 1f, 0f, 0f)]
    [InlineData("0", 0f, 1f, 0f, 0f)]
    public void The_box_is_the_widest_line_by_the_lines(string text, float size, float scale, float width, float height)
    {
        var box = TextMetrics.Measure(text, size, scale, new DigitFont());

        Assert.Equal(width, box.X, 3);
        Assert.Equal(height, box.Y, 3);
    }
}
