/*
 * Pins Easing.Evaluate to known numbers at chosen times. Ordinary curves are checked at their ends
 * and at sample points, while the flash curves have a theory of their own because they need not
 * end at 1. The last test checks only that the optional arguments have an effect.
 */
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> EndpointEases()
    {
        var data = new TheoryData<Ease>();
        // Relies on the enum's order: only members declared below Flash are taken, so a new
        // ordinary curve must come before it to be covered here.
        foreach (var e in Enum.GetValues<Ease>())
            if (e < Ease.Flash) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(EndpointEases))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // These comparisons have no tolerance, so a tween lands exactly on its end value. A time
        // past the end, 1.2, must be held at 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.2f));
    }

    /// <summary>
    /// Values are compared to 4 decimals and can be worked out by hand: InQuad at 0.5 is 0.5² =
    /// 0.25, and InOutCubic at 0.25 is 4 × 0.25³ = 0.0625. In and Out forms mirror each other, so
    /// InBounce at 0.5 is 1 − 0.765625 = 0.234375. The Back curves leave the range 0 to 1 on
    /// purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// The count splits the time into equal flashes that rise and fall in turn. With 2, time 0.25
    /// is half way up the first (0.5), 0.5 is its peak (1) and 1 is the bottom of the second (0);
    /// with 3, the last flash rises and ends at 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash, 2f, 0f, 0.25f, 0.5f)]
    [InlineData(Ease.Flash, 2f, 0f, 0.5f, 1f)]
    [InlineData(Ease.Flash, 2f, 0f, 1f, 0f)] // an even count ends back on the start
    [InlineData(Ease.Flash, 3f, 0f, 1f, 1f)]
    [InlineData(Ease.Flash, 2f, -1f, 0.5f, 0.5f)] // fading flashes reach half way at the peak
    [InlineData(Ease.InFlash, 1f, 0f, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 1f, 0f, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 1f, 0f, 0.25f, 0.125f)]
    [InlineData(Ease.InOutFlash, Easing.DefaultOvershoot, 0f, 1f, 0.29842f)] // a fractional count stops inside its last flash
    public void Flash_curves_follow_their_flash_count(Ease ease, float count, float fade, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, count, fade), 4);

    [Fact]
    public void Back_and_elastic_take_their_overshoot_and_period()
    {
        // The third argument is the overshoot for Back curves; for the elastic curve below, the
        // fourth is the period, and two periods must differ in the first 3 decimals.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f) > Easing.Evaluate(Ease.OutBack, 0.5f));
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.6f), 3);
    }
}
