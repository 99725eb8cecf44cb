/*
 * Checks the level arithmetic on sample buffers: decibel conversion, peak and RMS measurement,
 * normalising and soft limiting. NormalizePeak and SoftLimit change the buffer they are given, so
 * a test that needs the input afterwards clones it first.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class DynamicsTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(-6f)]
    [InlineData(0f)]
    public void NormalizePeak_lands_on_the_target_without_exceeding_it(float dbfs)
    {
        var b = new float[1001];
        new XorShiftNoise(9).Render(b, 0.3f);
        // A negative sample of known size makes sure the peak is judged by magnitude, not by the
        // largest positive value.
        b[500] = -0.45f;

        Dynamics.NormalizePeak(b, dbfs);

        float target = Dynamics.DbToGain(dbfs);
        // No tolerance upwards: rounding may leave the peak slightly under the target but never
        // over it.
        Assert.True(Dynamics.Peak(b) <= target);
        Assert.InRange(Dynamics.Peak(b), target * 0.9999f, target);
    }

    [Fact]
    public void MinusOneDbfs_is_about_0891()
    {
        // 10^(−1/20) ≈ 0.8913.
        Assert.Equal(0.8913f, Dynamics.MinusOneDbfs, 4);
        Assert.Equal(-1f, Dynamics.GainToDb(Dynamics.MinusOneDbfs), 4);
    }

    [Fact]
    public void NormalizePeak_leaves_silence_alone()
    {
        var b = new float[100];
        // Silence has no peak to scale by, so the returned gain is 1 and the buffer stays zero.
        Assert.Equal(1f, Dynamics.NormalizePeak(b));
        Assert.All(b, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void SoftLimit_keeps_quiet_samples_and_bends_loud_ones_below_the_ceiling()
    {
        var input = new float[401];
        for (int i = 0; i < input.Length; i++) input[i] = (i - 200) / 50f; // −4 … 4
        var b = (float[])input.Clone();

        Dynamics.SoftLimit(b, threshold: 0.6f, ceiling: 0.9f);

        for (int i = 0; i < b.Length; i++)
        {
            if (MathF.Abs(input[i]) <= 0.6f) Assert.Equal(input[i], b[i]);
            Assert.True(MathF.Abs(b[i]) <= 0.9f);
            Assert.Equal(MathF.Sign(input[i]), MathF.Sign(b[i]));
            // The curve must never fall as the input rises, or louder input would come out
            // quieter.
            if (i > 0) Assert.True(b[i] >= b[i - 1]);
        }
    }

    /// <summary>
    /// For 1, 0, 0, 0 the mean square is 1/4 and its root 0.5. An empty buffer gives 0, not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0.5f, -0.5f }, 0.5f)]
    [InlineData(new float[] { 1f, 0f, 0f, 0f }, 0.5f)]
    [InlineData(new float[0], 0f)]
    public void Rms_is_the_root_mean_square(float[] samples, float expected)
    {
        Assert.Equal(expected, Dynamics.Rms(samples), 5);
    }

    [Fact]
    public void Peak_finds_the_largest_magnitude_anywhere()
    {
        var b = new float[37];
        // Index 35 lies beyond the last full group of eight in 37 values, so a search that works
        // in groups must cover the remainder too.
        b[35] = -0.7f;
        b[3] = 0.5f;
        Assert.Equal(0.7f, Dynamics.Peak(b));
    }
}
