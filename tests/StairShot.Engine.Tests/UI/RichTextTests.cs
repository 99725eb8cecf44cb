/*
 * Checks how colour markup becomes a list of runs, each with its text and an optional colour.
 * Describe prints the parsed runs as one string, so a table row can show input and result side by
 * side. Well-formed colour tags vanish into the runs, while broken, unmatched or unknown tags stay
 * in the text as typed. StripTags is held to the same split between markup and text.
 */
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs as "text" (own colour) or "[RRGGBBAA]text", joined by '|'.</summary>
    private static string Describe(string input) =>
        string.Join("|", RichText.Parse(input).Select(r =>
            r.Color is { } c ? $"[{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}]{r.Text}" : r.Text));

    /// <summary>
    /// In the nested row the inner close brings back the outer colour: "a" is red, "b" green, "c"
    /// red again, and "d" has no colour of its own. An empty span gives no run, and six hex digits
    /// get alpha FF.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<color=#FF0000>b</color>c", "a|[FF0000FF]b|c")]
    [InlineData("<color=#00ff00>x</color>", "[00FF00FF]x")]                                   // lowercase hex
    [InlineData("<COLOR=#00FF00>x</Color>", "[00FF00FF]x")]                                   // tag name in any case
    [InlineData("<color=#0000FF80>x</color>", "[0000FF80]x")]                                 // alpha
    [InlineData("<color=\"#112233\">x</color>", "[112233FF]x")]                               // quoted value
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "[FF0000FF]a|[00FF00FF]b|[FF0000FF]c|d")] // nested
    [InlineData("爆头 <color=#FFFF00>x3</color>", "爆头 |[FFFF00FF]x3")]
    [InlineData("<color=#FF0000></color>", "")]                                               // empty span
    [InlineData("<color=#FF0000>x", "<color=#FF0000>x")]                                     // never closed
    [InlineData("x</color>", "x</color>")]                                                    // stray close
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]                     // not hex
    [InlineData("<color=#FFF>x</color>", "<color=#FFF>x</color>")]                           // wrong length
    [InlineData("<color=FF0000>x</color>", "<color=FF0000>x</color>")]                       // no '#'
    [InlineData("<color=#FF0000 x</color>", "<color=#FF0000 x</color>")]                     // tag not ended
    [InlineData("<color=#FF0000>a</color></color>", "[FF0000FF]a|</color>")]                 // one close too many
    [InlineData("<b>bold</b> < 3", "<b>bold</b> < 3")]                                       // other tags stay text
    public void Markup_is_parsed_into_coloured_runs_and_bad_markup_stays_text(string input, string expected)
    {
        Assert.Equal(expected, Describe(input));
    }

    [Fact]
    public void StripTags_keeps_only_what_is_shown()
    {
        Assert.Equal("Best : 300", RichText.StripTags("Best : <color=#FFD700>300</color>"));
        // "#zz" is not a colour, so the tag counts as text and must survive the stripping.
        Assert.Equal("<color=#zz>x", RichText.StripTags("<color=#zz>x"));
    }
}
