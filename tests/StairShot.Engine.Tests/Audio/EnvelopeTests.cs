/*
 * Applies each envelope to a buffer of ones, so every sample afterwards is the gain itself at that
 * moment. The checks look at the corners of each shape, and at the edges, where a value other than
 * zero would be heard as a click.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class EnvelopeTests
{
    /// <summary>
    /// One sample per millisecond, so an index reads as a time: b[50] is 50 ms in.
    /// </summary>
    private const int Rate = 1000;

    private static float[] Ones(int n)
    {
        var b = new float[n];
        Array.Fill(b, 1f);
        return b;
    }

    [Fact]
    public void Adsr_shapes_a_full_note()
    {
        var b = Ones(1000);
        // Attack fills 0 to 100 and decay 100 to 200; the release takes the last 200 samples and
        // so starts at 800.
        new Adsr(0.1f, 0.1f, 0.5f, 0.2f).Apply(b, Rate);

        Assert.Equal(0f, b[0]);
        Assert.Equal(0.5f, b[50], 3);              // halfway up the attack
        Assert.Equal(1f, b[100], 3);               // peak at the attack's end
        Assert.Equal(0.5f, b[200], 3);             // reached sustain after the decay
        Assert.Equal(0.5f, b[799], 3);             // held until the release
        Assert.Equal(0f, b[^1]);                   // released to silence
        for (int i = 801; i < 1000; i++)
            Assert.True(b[i] <= b[i - 1]);
    }

    [Fact]
    public void Adsr_release_from_an_unfinished_attack_has_no_jump()
    {
        var b = Ones(100);
        // The note is 100 ms but the attack alone needs 200. The release starts at 50, when the
        // gain is only about 0.25, and must fall from there; starting from the sustain level would
        // show as a step.
        new Adsr(0.2f, 0.1f, 0.5f, 0.05f).Apply(b, Rate);

        Assert.Equal(0f, b[^1]);
        for (int i = 1; i < b.Length; i++)
            Assert.InRange(b[i] - b[i - 1], -0.1f, 0.02f);
    }

    [Fact]
    public void Decay_halves_per_half_life_and_ends_on_zero()
    {
        var b = Ones(1000);
        // After the 10 ms attack the gain halves every 100 ms: 0.5 at 110 and 0.25 at 210. At the
        // end about 0.001 would remain, so the exact zero there needs a step of its own.
        new DecayEnvelope(0.01f, 0.1f).Apply(b, Rate);

        Assert.Equal(0f, b[0]);
        Assert.Equal(1f, b[10], 3);
        Assert.Equal(0.5f, b[110], 2);
        Assert.Equal(0.25f, b[210], 2);
        Assert.Equal(0f, b[^1]);
    }

    [Fact]
    public void Fades_reach_zero_at_the_edges()
    {
        var b = Ones(100);
        Envelope.FadeIn(b, 10);
        Envelope.FadeOut(b, 10);
        Assert.Equal(0f, b[0]);
        Assert.Equal(1f, b[50]);
        Assert.Equal(0f, b[^1]);
        // Index 94 is about halfway through the fade over the last 10 samples.
        Assert.InRange(b[94], 0.4f, 0.6f);
    }

    [Fact]
    public void Tremolo_swings_between_depth_and_full_gain()
    {
        var b = Ones(1000);
        // A depth of 0.6 takes the gain down to 1 − 0.6 = 0.4, and 1000 samples hold ten full
        // swings at 10 Hz.
        Envelope.Tremolo(b, Rate, 10f, 0.6f);
        Assert.InRange(b.Min(), 0.39f, 0.41f);
        Assert.InRange(b.Max(), 0.99f, 1.0001f);
    }
}
