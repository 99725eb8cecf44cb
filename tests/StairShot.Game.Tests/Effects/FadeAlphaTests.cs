/*
 * Checks the alpha blinks of images and texts, stepping a headless engine in frames of 0.01 s.
 * Each test configures its component on an inactive widget and then activates it, because enabling
 * is what sets the starting alpha and begins the tween. The expected values follow from the number
 * of whole intervals passed: with the default loop type, odd counts end on the target and even
 * counts back at the start. Finite image blinks deactivate their object at the end, while text
 * blinks leave it active.
 */
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Effects;

public class FadeAlphaTests
{
    // ---- image ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finite_image_blink_deactivates_its_object_whatever_disable_on_finish_says(bool disableOnFinish)
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("blink");
        var image = go.AddComponent(new Image());
        // Two loops of 0.5 s make one trip to 0 and one back, so the blink ends after 1 s with
        // alpha 1. The checks at 0.99 s and 1 s pin the deactivation to that last frame.
        go.AddComponent(new FadeImageAlpha { image = image, To = 0f, interval = 0.5f, numerOfLoops = 2, disableOnFinish = disableOnFinish });
        go.SetActive(true);
        Assert.Equal(1f, image.Alpha);

        fx.Seconds(0.5);
        Assert.Equal(0f, image.Alpha, 1e-4f);
        Assert.True(go.ActiveSelf);
        fx.Seconds(0.49);
        Assert.True(go.ActiveSelf);

        fx.Seconds(0.01);
        Assert.Equal(1f, image.Alpha, 1e-4f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Enabling_takes_the_colour_then_blinks_its_alpha_for_ever()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("blink");
        var image = go.AddComponent(new Image { Color = Color.White });
        // The colour set here replaces the image's white, and its alpha of 0.2 becomes the start
        // of the blink. The target is left at its default, which the check after one interval
        // shows to be 1.
        go.AddComponent(new FadeImageAlpha { image = image, color = new Color(1f, 0f, 0f, 0.2f), interval = 1f });
        go.SetActive(true);
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), image.Color);

        fx.Seconds(1);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
        fx.Seconds(1);
        Assert.Equal(0.2f, image.Alpha, 1e-4f);
        // This makes 7 s in all; seven legs of 1 s is an odd count, so the alpha is at the target
        // again.
        fx.Seconds(5);
        Assert.Equal(1f, image.Alpha, 1e-4f);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Restart_loops_jump_back_and_the_last_loop_ends_on_the_target()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("blink");
        var image = go.AddComponent(new Image());
        go.AddComponent(new FadeImageAlpha { image = image, To = 0f, interval = 0.2f, numerOfLoops = 3, loopType = LoopType.Restart });
        go.SetActive(true);

        fx.Seconds(0.21);
        // One frame into the second loop a restarted fade has barely left 1, whereas a fade
        // running back would still be near 0. This is what tells the two loop types apart, since
        // three loops end on the target in both.
        Assert.True(image.Alpha > 0.8f, $"alpha {image.Alpha} should have jumped back near 1");
        // The time is now 0.59 s, one frame short of the three loops of 0.2 s.
        fx.Seconds(0.38);
        Assert.True(go.ActiveSelf);
        fx.Seconds(0.01);
        Assert.Equal(0f, image.Alpha, 1e-4f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_default_endless_blink_of_no_length_shows_its_target_and_keeps_the_object()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("blink");
        var image = go.AddComponent(new Image());
        // No interval is set, so the blink has zero length. It must settle on the default target
        // of 1 instead of staying at 0.3, and being endless it must not deactivate the object.
        go.AddComponent(new FadeImageAlpha { image = image, color = Color.White.WithAlpha(0.3f) });
        go.SetActive(true);

        fx.Frames(3);

        Assert.Equal(1f, image.Alpha);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Enabling_again_replaces_the_running_blink()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("blink");
        var image = go.AddComponent(new Image());
        go.AddComponent(new FadeImageAlpha { image = image, To = 0f, interval = 1f });
        go.SetActive(true);
        fx.Seconds(0.5);

        go.SetActive(false);
        go.SetActive(true);
        fx.Frames(1);

        // A blink left over from the first activation would make this count 2.
        Assert.Equal(1, fx.Engine.Tweens.ActiveCount);
        // One second after the second activation a fresh blink is just reaching 0. One resumed
        // from its halfway point would have turned round already and be near 0.5.
        fx.Seconds(0.99);
        Assert.Equal(0f, image.Alpha, 1e-4f);
    }

    // ---- text ----

    [Fact]
    public void A_text_from_255_to_0_fades_out_and_back_a_second_each_way_keeping_its_colour()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("label");
        var text = go.AddComponent(new Text { Value = "Tap", Color = new Color(0.2f, 0.4f, 0.6f, 0.5f) });
        // From is applied on enabling and overrides the label's own alpha of 0.5: 255 / 255 gives
        // 1. Red, green and blue are left as they were.
        go.AddComponent(new FadeTextAlpha { text = text, From = 255f, To = 0f });
        go.SetActive(true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), text.Color);

        fx.Seconds(0.5);
        Assert.InRange(text.Alpha, 0.01f, 0.99f);
        fx.Seconds(0.5);
        Assert.Equal(0f, text.Alpha, 1e-4f);
        fx.Seconds(1);
        Assert.Equal(1f, text.Alpha, 1e-4f);
        fx.Seconds(1);
        Assert.Equal(0f, text.Alpha, 1e-4f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), text.Color);
    }

    /// <summary>
    /// From is divided by 255 and To is used as it is: 51 becomes 0.2 and 127.5 becomes 0.5, while
    /// a To of 0.6 stays 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(51f, 0.6f, 0.2f, 0.6f)]
    [InlineData(255f, 0.5f, 1f, 0.5f)]
    [InlineData(127.5f, 1f, 0.5f, 1f)]
    public void From_is_on_a_255_scale_and_to_on_a_unit_scale(float from, float to, float startAlpha, float endAlpha)
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("label");
        var text = go.AddComponent(new Text());
        go.AddComponent(new FadeTextAlpha { text = text, From = from, To = to, interval = 0.4f });
        go.SetActive(true);
        Assert.Equal(startAlpha, text.Alpha, 1e-5f);

        fx.Seconds(0.4);

        Assert.Equal(endAlpha, text.Alpha, 1e-4f);
    }

    [Fact]
    public void Enabling_cancels_other_fades_of_the_text_and_a_finite_blink_keeps_the_object()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("label");
        var text = go.AddComponent(new Text());
        go.AddComponent(new FadeTextAlpha { text = text, From = 0f, To = 0.7f, interval = 0.3f, numerOfLoops = 1 });
        // This rival fade lasts 10 s, longer than the test, so if enabling did not cancel it both
        // tween counts below would be one too high.
        text.TweenFade(0.1f, 10f);

        go.SetActive(true);
        fx.Frames(1);
        Assert.Equal(1, fx.Engine.Tweens.ActiveCount);

        fx.Seconds(1);
        Assert.Equal(0.7f, text.Alpha, 1e-4f);
        Assert.True(go.ActiveSelf);
        Assert.Equal(0, fx.Engine.Tweens.ActiveCount);
    }
}
