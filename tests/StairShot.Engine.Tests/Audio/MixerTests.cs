/*
 * Checks how the mixer adds a short source into a buffer: clipped at the edges, wrapped around a
 * loop, or from the start with gain. Sources are ramps, so every expected value shows which source
 * sample landed there.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Ramp(3) is 1, 2, 3. Starting at 1 keeps the first sample distinguishable from silence.
    /// </summary>
    private static float[] Ramp(int n, float start = 1f)
    {
        var b = new float[n];
        for (int i = 0; i < n; i++) b[i] = start + i;
        return b;
    }

    [Theory]
    [InlineData(2, new float[] { 0, 0, 2, 4, 6, 0 })]
    [InlineData(-1, new float[] { 4, 6, 0, 0, 0, 0 })]
    [InlineData(4, new float[] { 0, 0, 0, 0, 2, 4 })]
    [InlineData(6, new float[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(-3, new float[] { 0, 0, 0, 0, 0, 0 })]
    public void AddAt_drops_what_falls_outside(int offset, float[] expected)
    {
        var dst = new float[6];
        Mixer.AddAt(dst, Ramp(3), offset, gain: 2f);
        Assert.Equal(expected, dst);
    }

    /// <summary>
    /// Offsets count modulo the length: in a loop of 6, both 10 and -2 mean 4, so 1 and 2 land at 4
    /// and 5 and 3 wraps to index 0.
    /// </summary>
    [Theory]
    [InlineData(4, new float[] { 3, 0, 0, 0, 1, 2 })]
    [InlineData(10, new float[] { 3, 0, 0, 0, 1, 2 })]
    [InlineData(-2, new float[] { 3, 0, 0, 0, 1, 2 })]
    public void AddWrapped_rings_past_the_end_into_the_start(int offset, float[] expected)
    {
        var dst = new float[6];
        Mixer.AddWrapped(dst, Ramp(3), offset);
        Assert.Equal(expected, dst);
    }

    [Fact]
    public void AddWrapped_source_longer_than_the_loop_wraps_more_than_once()
    {
        var dst = new float[4];
        Mixer.AddWrapped(dst, Ramp(9), 0);
        Assert.Equal(new float[] { 1 + 5 + 9, 2 + 6, 3 + 7, 4 + 8 }, dst);
    }

    [Fact]
    public void AddAndScale_handle_lengths_that_are_not_a_vector_multiple()
    {
        var dst = Ramp(37, 0f);
        Mixer.Add(dst, Ramp(35, 0f), 0.5f);
        Mixer.Scale(dst, 2f);
        // Below 35 the sum is i + 0.5i, doubled to 3i. The last two samples have no source and are
        // only doubled, to 70 and 72. Halves are exact in float, so no tolerance is needed.
        for (int i = 0; i < 37; i++)
            Assert.Equal(i < 35 ? 3f * i : 2f * i, dst[i]);
    }
}
