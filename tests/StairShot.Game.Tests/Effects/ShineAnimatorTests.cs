/*
 * Checks the repeating glint of an image: a wait, a fade in, a hold and a fade out. ShineAnimator
 * picks its fade and hold times at random when it starts, so the tests step one frame before
 * reading them and derive their expectations from what was picked.
 */
using StairShot.Engine.UI;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Effects;

public class ShineAnimatorTests
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0.2f)]
    [InlineData(4, 2f)]
    public void The_shine_waits_fades_in_holds_and_fades_out_for_ever(int seed, float delay)
    {
        using var fx = new EffectsFixture(seed);
        var go = fx.Widget("shine");
        var image = go.AddComponent(new Image());
        var shine = go.AddComponent(new ShineAnimator { shine = image, delay = delay });
        go.SetActive(true);
        fx.Frames(1); // started

        Assert.Equal(0f, image.Alpha);
        float a = shine.animationTime, s = shine.stayTime;
        Assert.InRange(a, 0.31f, 0.4f);
        Assert.InRange(s, 0.3f, 0.8f);

        fx.Mark();
        void At(double time) => fx.At(time);

        // The delay is part of every cycle, not just the first. With delay 1, fade 0.35 and hold
        // 0.5 the period is 2.2 s, and the second cycle is sampled at 2.7, 3.375, 3.8 and 4.225 s.
        // Sampling mid-phase keeps frame rounding away from the phase edges.
        double period = delay + 2 * a + s;
        for (int loop = 0; loop < 3; loop++)
        {
            double start = loop * period;
            At(start + delay * 0.5);
            Assert.Equal(0f, image.Alpha, 1e-4f);
            At(start + delay + a * 0.5);
            Assert.InRange(image.Alpha, 0.05f, 0.95f);
            At(start + delay + a + s * 0.5);
            Assert.Equal(1f, image.Alpha, 1e-4f);
            At(start + delay + 1.5 * a + s);
            Assert.InRange(image.Alpha, 0.05f, 0.95f);
        }
        Assert.True(shine.Cycle!.IsPlaying);
    }

    [Fact]
    public void Two_shines_on_different_engines_glint_out_of_step()
    {
        // Returns the sum of the two picked times from a separate engine, so the seed is what
        // differs between the calls.
        float Timing(int seed)
        {
            using var fx = new EffectsFixture(seed);
            var go = fx.Widget("shine");
            var shine = go.AddComponent(new ShineAnimator { shine = go.AddComponent(new Image()) });
            go.SetActive(true);
            fx.Frames(1);
            return shine.animationTime + shine.stayTime;
        }

        Assert.NotEqual(Timing(1), Timing(2));
    }
}
