/*
 * Checks the endless scale pulse and the steady spin against values worked out from elapsed time.
 * Both components are set up on an inactive widget, activated, and then stepped in frames of 0.01
 * s. The pulse is timed from a mark set after its first frame, the spin from its activation.
 */
using System.Numerics;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Effects;

public class ScaleAndRotateTests
{
    [Theory]
    [InlineData(1f, 1.1f, 0.1f, 0f)]
    [InlineData(0.8f, 1.2f, 0.25f, 0.5f)]
    [InlineData(2f, 1f, 0.2f, 0.3f)]
    public void Ping_pong_starts_at_scale_from_waits_then_yoyos_for_ever(float from, float to, float interval, float startDelay)
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("icon");
        // A scale of 3 lies outside every tested range, so the first check can pass only if the
        // component itself wrote scaleFrom.
        go.Transform.LocalScale = new Vector3(3f);
        go.AddComponent(new ScalePingPong { scaleFrom = from, scaleTo = to, interval = interval, startDelay = startDelay });
        go.SetActive(true);
        fx.Frames(1); // started

        float Scale() => EffectsFixture.Uniform(go.Transform.LocalScale);
        Assert.Equal(from, Scale());

        fx.Mark();
        void At(double time) => fx.At(time);

        // Without a delay this moment would lie before the mark, and the fixture can't step
        // backwards.
        if (startDelay > 0)
        {
            At(startDelay - 0.02);
            Assert.Equal(from, Scale());
        }
        // Odd numbers of intervals end on scaleTo and even ones on scaleFrom. With 0.8 to 1.2,
        // interval 0.25 and delay 0.5, the scale is 1.2 at 0.75 s, 0.8 at 1 s and 1.2 again at
        // 2.75 s.
        At(startDelay + interval);
        Assert.Equal(to, Scale(), 1e-4f);
        At(startDelay + 2 * interval);
        Assert.Equal(from, Scale(), 1e-4f);
        At(startDelay + 2.5 * interval);
        Assert.InRange(Scale(), MathF.Min(from, to) + 1e-3f, MathF.Max(from, to) - 1e-3f);
        At(startDelay + 9 * interval);
        Assert.Equal(to, Scale(), 1e-4f);
    }

    /// <summary>
    /// Only z turns the widget, and the angle wraps into 0 to 360: -1 * 1 * 100 * 0.9 is -90, read
    /// as 270, and 1 * 3 * 100 * 1.5 is 450, read as 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1.0, 100f)]
    [InlineData(0f, 0f, 1f, 2f, 0.5, 100f)]
    [InlineData(0f, 0f, -1f, 1f, 0.9, 270f)]
    [InlineData(0f, 0f, 1f, 3f, 1.5, 90f)]
    [InlineData(0f, 0f, 0.5f, -1f, 1.0, 310f)]
    [InlineData(1f, 1f, 0f, 5f, 1.0, 0f)]
    public void Rotation_turns_direction_times_speed_times_100_degrees_a_second(float x, float y, float z, float speed, double seconds, float expected)
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("spinner");
        go.AddComponent(new RotateObject { direction = new Vector3(x, y, z), speed = speed });
        go.SetActive(true);

        fx.Seconds(seconds);

        Assert.Equal(expected, go.Transform.LocalRotation, 0.01f);
    }

    [Fact]
    public void The_defaults_turn_100_degrees_a_second_and_stay_within_one_turn()
    {
        using var fx = new EffectsFixture();
        var go = fx.Widget("spinner");
        go.AddComponent<RotateObject>();
        go.SetActive(true);

        fx.Seconds(0.3);
        Assert.Equal(30f, go.Transform.LocalRotation, 0.01f);
        // The total is now 4.2 s, or 420 degrees, which wraps to 60. The wider tolerance leaves
        // room for rounding summed over 420 frames.
        fx.Seconds(3.9);
        Assert.Equal(60f, go.Transform.LocalRotation, 0.05f);
    }
}
