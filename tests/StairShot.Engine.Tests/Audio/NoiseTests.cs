/*
 * Checks the noise generator: equal seeds repeat the same sequence, Render gives the same values
 * as repeated NextSigned calls times the amplitude, and the values spread evenly. The statistics
 * use fixed seeds, so a run gives the same result every time.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class NoiseTests
{
    [Fact]
    public void SameSeed_same_sequence_other_seed_differs()
    {
        var a = new float[1000];
        var b = new float[1000];
        var c = new float[1000];
        new XorShiftNoise(7).Render(a);
        new XorShiftNoise(7).Render(b);
        new XorShiftNoise(8).Render(c);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Render_follows_next_signed()
    {
        var buffer = new float[64];
        new XorShiftNoise(3).Render(buffer, 0.5f);
        var single = new XorShiftNoise(3);
        for (int i = 0; i < buffer.Length; i++)
            Assert.Equal(single.NextSigned() * 0.5f, buffer[i], 6);
    }

    /// <summary>
    /// Seed 0 matters because a plain xorshift state of zero never leaves zero; a constant output
    /// would fail the count of low values below.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(1u)]
    [InlineData(123456789u)]
    public void Values_are_uniform_and_centred(uint seed)
    {
        var noise = new XorShiftNoise(seed);
        const int n = 100_000;
        double sum = 0;
        int low = 0;
        for (int i = 0; i < n; i++)
        {
            float v = noise.NextSigned();
            Assert.InRange(v, -1f, 1f);
            sum += v;
            if (v < -0.5f) low++;
            float u = noise.NextUnit();
            Assert.InRange(u, 0f, 0.99999999f);
        }
        // A quarter of a uniform range from -1 to 1 lies below -0.5, hence 0.25. With 100,000
        // draws the mean strays by about 0.002 and the share by about 0.0014, so both ranges leave
        // ample room.
        Assert.InRange(sum / n, -0.02, 0.02);
        Assert.InRange(low / (double)n, 0.24, 0.26);
    }
}
