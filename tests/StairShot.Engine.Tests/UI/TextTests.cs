/*
 * Checks what a Text component shows for given settings: its line breaks, font size and preferred
 * size, and the draws it sends to the device. The layout tests read the label's properties
 * directly and need no graphics. The drawing tests create the fixture with its recording device,
 * run a frame and then inspect the recorded "Text" draws. Expected numbers rest on the approximate
 * measurer that UiFixture installs, which gives 11 px per Latin character and 20 px per CJK
 * character at size 20.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class TextTests
{
    private static Text Label(UiFixture f, string value, Vector2 size, float fontSize = 20)
    {
        var t = f.Rect("label", size: size).GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Value = value;
        return t;
    }

    /// <summary>
    /// In the first case "one two three" takes 13 × 11 = 143 px, and adding " four" makes 198, more
    /// than 180. In the CJK case three characters fill the 60 px exactly, so a width equal to the
    /// limit still fits.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 180f, new[] { "one two three", "four" })]   // 11 px per char at size 20
    [InlineData("one two\nthree", 1000f, new[] { "one two", "three" })]
    [InlineData("abcdefghijkl", 55f, new[] { "abcde", "fghij", "kl" })]          // a word wider than the line is cut
    [InlineData("欢迎加入游戏", 60f, new[] { "欢迎加", "入游戏" })]                  // CJK breaks between characters
    [InlineData("你好，世界", 60f, new[] { "你好，", "世界" })]                      // closing punctuation stays on its line
    [InlineData("end.   ", 1000f, new[] { "end." })]
    public void Lines_wrap_at_the_rectangle_width(string value, float width, string[] expected)
    {
        using var f = new UiFixture(withGraphics: false);
        var t = Label(f, value, new Vector2(width, 200));
        Assert.Equal(expected, t.Lines.Select(l => l.PlainText).ToArray());
        // The small margin allows for float rounding where a line fills the width exactly.
        Assert.All(t.Lines, l => Assert.True(l.Width <= width + 0.01f));
    }

    [Fact]
    public void Without_wrap_only_newlines_break()
    {
        using var f = new UiFixture(withGraphics: false);
        // The text needs 198 px, so with wrapping on it would break in this 50 px rectangle.
        var t = Label(f, "one two three four", new Vector2(50, 50));
        t.Wrap = false;
        Assert.Single(t.Lines);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 0f)]
    [InlineData(Alignment.MiddleCenter, 89f, 40f)]
    [InlineData(Alignment.LowerRight, 178f, 80f)]
    public void Alignment_places_the_block_inside_the_rectangle(Alignment alignment, float dx, float dy)
    {
        using var f = new UiFixture();
        var t = Label(f, "abcd", new Vector2(200, 100)); // 44 px × 20 px
        t.Alignment = alignment;
        f.Frames();

        // The text leaves 200 - 44 = 156 px free across and 100 - 20 = 80 px down. dx is a share
        // of 178, so 89 gives 78 px, half the free width, and 178 gives all 156; dy is in pixels
        // already.
        var draw = Assert.Single(f.Device.Of("Text"));
        // The label's rectangle spans device x 260..460 and y 590..690.
        Assert.Equal(260 + dx * (200 - 44) / 178f, draw.Bounds.X, 2);
        Assert.Equal(590 + dy, draw.Bounds.Y, 2);
    }

    [Fact]
    public void Coloured_runs_are_drawn_side_by_side_and_fade_with_the_text()
    {
        using var f = new UiFixture();
        var t = Label(f, "ab<color=#FF000080>cd</color>", new Vector2(400, 100));
        t.Alignment = Alignment.UpperLeft;
        t.Color = new Color(1, 1, 1, 0.5f);
        f.Frames();

        var draws = f.Device.Of("Text").ToList();
        Assert.Equal(new[] { "ab", "cd" }, draws.Select(d => d.Text).ToArray());
        // Two characters of 11 px put the second run 22 px to the right.
        Assert.Equal(draws[0].Bounds.X + 22f, draws[1].Bounds.X, 3);
        Assert.Equal(0.5f, draws[0].Color.A, 3);
        // The run's alpha is multiplied by the label's: 0x80 is 128, so 0.5 × 128 / 255 is about
        // 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.5f * 128 / 255f), draws[1].Color);
    }

    [Fact]
    public void Shadow_is_drawn_first_two_pixels_down_right()
    {
        using var f = new UiFixture();
        var t = Label(f, "hi", new Vector2(200, 100));
        t.Shadow = true;
        f.Frames();

        var draws = f.Device.Of("Text").ToList();
        Assert.Equal(2, draws.Count);
        // The first draw is the shadow and lies under the second. Device y grows downwards, so +2
        // is lower.
        Assert.Equal(draws[1].Bounds.X + 2, draws[0].Bounds.X, 3);
        Assert.Equal(draws[1].Bounds.Y + 2, draws[0].Bounds.Y, 3);
        Assert.Equal(0f, draws[0].Color.R);
        Assert.Equal(Color.White, draws[1].Color);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_but_not_below_the_minimum()
    {
        using var f = new UiFixture(withGraphics: false);
        var t = Label(f, "abcdefghij", new Vector2(110, 40), fontSize: 40); // needs 220 px at size 40
        // Keeps the word on one line, so only a smaller font can make it fit.
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = 10;
        // Ten characters take 110 px at size 20, exactly the width of the rectangle.
        Assert.Equal(20f, t.ResolvedFontSize);

        // At size 30 the text needs 165 px and still overflows, so the minimum wins over fitting.
        // Reading the size again also shows that changing the minimum discards the earlier result.
        t.MinFontSize = 30;
        Assert.Equal(30f, t.ResolvedFontSize);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_block()
    {
        using var f = new UiFixture(withGraphics: false);
        var t = Label(f, "abcd\nab", new Vector2(10, 10));
        t.LineSpacing = 1.5f;
        // The width is that of the longer line, 4 × 11 = 44. Spacing stretches the first line to
        // 30 px but not the last, giving 50 in height, and the 10 × 10 rectangle has no effect.
        Assert.Equal(new Vector2(44, 20 * 1.5f + 20), t.PreferredSize);
    }

    [Fact]
    public void Defaults_suit_the_canvas()
    {
        using var f = new UiFixture(withGraphics: false);
        // Adds the component directly, since the Label helper would overwrite the default font
        // size.
        var t = f.Rect("l").GameObject.AddComponent<Text>();
        Assert.Equal(32f, t.FontSize);
        Assert.Equal(Color.White, t.Color);
        Assert.False(t.RaycastTarget);
    }
}
