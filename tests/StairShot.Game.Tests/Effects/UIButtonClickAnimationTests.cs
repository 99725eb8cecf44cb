/*
 * Checks the scale bounce that UIButtonClickAnimation gives a pressed button, by stepping a test
 * engine and reading the button's local scale. Make builds a started button with a resting scale
 * of 2, Animate starts a press, and the fixture's frames or seconds move the tweens on. Each test
 * disposes its own fixture, so no tween state carries over between tests.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Effects;

public class UIButtonClickAnimationTests
{
    /// <summary>
    /// The scale and the ease are set before activation and the first frame, because the component
    /// reads its base scale when it starts. A scale set later would not be the one the bounce
    /// returns to.
    /// </summary>
    private static (EffectsFixture Fx, GameObject Go, UIButtonClickAnimation Bounce) Make(Ease ease = Ease.OutBack)
    {
        var fx = new EffectsFixture();
        var go = fx.Widget("button");
        go.Transform.LocalScale = new Vector3(2f);
        var bounce = go.AddComponent(new UIButtonClickAnimation { easyType = ease });
        go.SetActive(true);
        fx.Frames(1); // started: the resting scale is taken
        return (fx, go, bounce);
    }

    private static float Scale(GameObject go) => EffectsFixture.Uniform(go.Transform.LocalScale);

    [Fact]
    public void A_press_grows_by_the_multiplier_with_an_overshoot_and_returns_to_the_base_scale()
    {
        var (fx, go, bounce) = Make();
        using var _ = fx;
        Assert.Equal(new Vector3(2f), bounce.baseScale);

        bounce.Animate();
        float peak = 0f;
        for (int i = 0; i < 10; i++)
        {
            fx.Frames();
            peak = MathF.Max(peak, Scale(go));
        }
        Assert.Equal(2.2f, Scale(go), 1e-4f);
        Assert.True(peak > 2.21f, $"peak {peak} shows no out-back overshoot");

        fx.Seconds(0.11);
        Assert.Equal(2f, Scale(go), 1e-4f);
    }

    /// <summary>
    /// Growth runs from 2 to 2.2 in 0.1 s, so 0.05 s is halfway. Linear gives 2 + 0.2 × 0.5 = 2.1,
    /// and InQuad gives 2 + 0.2 × 0.25 = 2.05. OutBack is already past its end value there, at
    /// about 1.0877 of the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2.1f)]
    [InlineData(Ease.OutBack, 2.2175f)]
    [InlineData(Ease.InQuad, 2.05f)]
    public void The_growth_follows_the_chosen_ease(Ease ease, float atHalf)
    {
        var (fx, go, bounce) = Make(ease);
        using var _ = fx;

        bounce.Animate();
        fx.Seconds(0.05);

        Assert.Equal(atHalf, Scale(go), 1e-3f);
    }

    [Fact]
    public void Two_quick_presses_grow_from_the_enlarged_scale_and_still_return_to_the_base()
    {
        var (fx, go, bounce) = Make();
        using var _ = fx;

        bounce.Animate();
        fx.Seconds(0.05);
        float enlarged = Scale(go);
        Assert.True(enlarged > 2.1f);
        bounce.Animate();

        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            fx.Frames();
            peak = MathF.Max(peak, Scale(go));
        }

        // The second press aims at 1.1 times the enlarged scale. Five percent above it, over 2.3,
        // is more than one press from the base reaches even with its overshoot.
        Assert.True(peak > enlarged * 1.05f, $"peak {peak} did not grow from {enlarged}");
        Assert.Equal(2f, Scale(go), 1e-4f);
        Assert.Equal(0, fx.Engine.Tweens.ActiveCount);
    }
}
