/*
 * Checks a label that adds up to three dots to a base text, one per delay, and then starts over.
 * Enabling writes the base text at once, and later changes come only as the engine is stepped. The
 * dot count belongs to the component and outlives a disable, while the shown text does not.
 */
using StairShot.Engine.UI;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Effects;

public class TextLoadingDotsAnimTests
{
    [Theory]
    [InlineData("Loading", 0.5f)]
    [InlineData("Wait", 0.2f)]
    [InlineData("加载中", 1f)]
    public void The_label_cycles_through_zero_to_three_dots(string baseText, float delay)
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("label");
        var text = go.AddComponent(new Text { Value = "old" });
        go.AddComponent(new TextLoadingDotsAnim { TextRef = text, _string = baseText, animDelay = delay });
        go.SetActive(true);
        Assert.Equal(baseText, text.Value);

        // Half a delay of offset puts each check midway between two changes, so a frame of
        // rounding can't alter the result.
        fx.Seconds(delay * 0.5);
        foreach (var dots in new[] { "", ".", "..", "...", "", "." })
        {
            Assert.Equal(baseText + dots, text.Value);
            fx.Seconds(delay);
        }
    }

    [Fact]
    public void Enabling_again_shows_the_base_text_and_the_count_carries_on()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("label");
        var text = go.AddComponent(new Text());
        var dots = go.AddComponent(new TextLoadingDotsAnim { TextRef = text, _string = "Loading" });
        go.SetActive(true);
        fx.Seconds(0.75);
        Assert.Equal("Loading.", text.Value);

        go.SetActive(false);
        // The count of 1 checked below shows that these 3 s of being disabled added no steps.
        fx.Seconds(3);
        go.SetActive(true);
        Assert.Equal("Loading", text.Value);
        Assert.Equal(1, dots.counter);

        fx.Seconds(0.5);
        Assert.Equal("Loading.", text.Value);
        fx.Seconds(0.5);
        Assert.Equal("Loading..", text.Value);
        // The text restarted bare but the count restarted from 1, so the wrap comes one dot early:
        // after two dots the label returns to the base text.
        fx.Seconds(0.5);
        Assert.Equal("Loading", text.Value);
    }

    [Fact]
    public void Without_a_base_text_the_label_text_is_the_base()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("label");
        var text = go.AddComponent(new Text { Value = "Connecting" });
        go.AddComponent(new TextLoadingDotsAnim { TextRef = text });
        go.SetActive(true);

        // With the default delay of half a second, changes fall at 0.5 s and 1 s, which gives two
        // dots.
        fx.Seconds(1.25);

        Assert.Equal("Connecting..", text.Value);
    }
}
