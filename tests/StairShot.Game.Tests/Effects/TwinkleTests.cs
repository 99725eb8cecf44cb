/*
 * Checks a star that repeatedly pauses, grows while fading in, holds and fades out. Pause, final
 * size and fade-out length vary with the engine seed, so the tests wait for an observable event,
 * such as the scale reaching its start value, and then check the durations and sizes against
 * ranges. Disabling must drop the running tweens, so that enabling again does not run two cycles
 * together.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Effects;

public class TwinkleTests
{
    /// <summary>
    /// Lies outside the default growth range, so a scale of 0 can come only from a cycle beginning
    /// to grow.
    /// </summary>
    private const float Sentinel = 5f;

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (EffectsFixture Fx, GameObject Go, Image Image) Make(int seed)
    {
        var fx = new EffectsFixture(seed);
        var go = fx.Widget("star");
        var image = go.AddComponent(new Image());
        go.AddComponent(new Twinkle { image = image });
        go.Transform.LocalScale = new Vector3(Sentinel);
        return (fx, go, image);
    }

    private static float Scale(GameObject go) => EffectsFixture.Uniform(go.Transform.LocalScale);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_cycle_pauses_grows_while_fading_in_holds_then_fades_out(int seed)
    {
        var (fx, go, image) = Make(seed);
        using var _ = fx;

        go.SetActive(true);
        Assert.Equal(0f, image.Alpha);

        for (int cycle = 0; cycle < 2; cycle++)
        {
            // The scale keeps its last size through the fade and the pause, and drops to 0 when
            // growth begins. That makes it the end-of-pause signal in the second cycle too. The
            // 0.011 of slack below allows for one frame of 0.01 s.
            double pause = fx.Until(() => Scale(go) == 0f);
            Assert.InRange(pause, 0.5 - 0.011, 3.0 + 0.011);
            Assert.Equal(0f, image.Alpha);

            fx.Seconds(0.25);
            Assert.InRange(image.Alpha, 0.01f, 0.99f);

            // Growth and fade-in both last 0.5 s, so the scale read now is the final size of this
            // cycle.
            fx.Seconds(0.25);
            Assert.Equal(1f, image.Alpha, 1e-5f);
            Assert.InRange(Scale(go), 1f, 1.5f);
            float target = Scale(go);

            fx.Seconds(0.49);
            Assert.Equal(1f, image.Alpha, 1e-5f);
            // Adds the 0.49 s already stepped, so the range covers hold and fade-out together,
            // counted from the end of growth.
            double fade = 0.49 + fx.Until(() => image.Alpha == 0f);
            Assert.InRange(fade, 1.0 - 0.011, 2.0 + 0.011);
            Assert.Equal(target, Scale(go));
        }
    }

    [Fact]
    public void Disabling_during_the_hold_and_enabling_again_runs_a_single_cycle()
    {
        var (fx, go, image) = Make(seed: 5);
        using var _ = fx;
        go.SetActive(true);
        fx.Until(() => Scale(go) == 0f);
        fx.Seconds(0.6); // grown, waiting to fade out

        go.SetActive(false);
        Assert.Equal(0, fx.Engine.Tweens.ActiveCount);
        go.SetActive(true);
        Assert.Equal(0f, image.Alpha);

        int most = 0;
        // 800 frames are 8 s. The longest cycle takes about 3 + 0.5 + 2 = 5.5 s, so at least one
        // full cycle is watched, and tweens of a leftover cycle could push the maximum above 2.
        for (int i = 0; i < 800; i++)
        {
            fx.Frames();
            most = Math.Max(most, fx.Engine.Tweens.ActiveCount);
        }
        Assert.Equal(2, most); // the fade and the scale of one cycle
    }

    [Fact]
    public void Custom_scales_bound_the_growth()
    {
        using var fx = new EffectsFixture(seed: 9);
        var go = fx.Widget("star");
        var image = go.AddComponent(new Image());
        go.AddComponent(new Twinkle { image = image, scaleFrom = 0.5f, scaleToStart = 2f, scaleToEnd = 2.2f, duration = 0.2f });
        go.SetActive(true);

        fx.Until(() => Scale(go) == 0.5f);
        // Matches the duration set above, so growth has just finished.
        fx.Seconds(0.2);

        Assert.InRange(Scale(go), 2f, 2.2f);
        Assert.Equal(1f, image.Alpha, 1e-5f);
    }
}
