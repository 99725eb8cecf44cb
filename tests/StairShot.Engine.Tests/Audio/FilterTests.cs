/*
 * Checks the one-pole and biquad filters in two ways. One test runs a sine through a fresh filter
 * and holds the remaining level against a range for its pass or stop band. The other feeds the
 * same noise to two equal filters, one sample at a time and in two blocks, and expects matching
 * output, which needs the filter state to survive from one call to the next.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class FilterTests
{
    private const int Rate = 44100;

    /// <summary>Output/input RMS ratio for a sine after the filter settles.</summary>
    private static float Gain(Action<float[]> filter, float hz)
    {
        // A quarter second, 11025 samples. The RMS is taken from sample 5512 on, so the start-up
        // transient does not count, and dividing by 1/sqrt(2), the RMS of a full-scale sine, makes
        // 1 mean "unchanged".
        var b = new float[Rate / 4];
        Oscillator.Render(b, Waveform.Sine, hz, Rate);
        filter(b);
        return Dynamics.Rms(b.AsSpan(b.Length / 2)) / (1f / MathF.Sqrt(2f));
    }

    /// <summary>
    /// The filters are tuned to 1000 Hz and tested there or a factor of ten away. At that distance
    /// a first-order filter passes about 1/10, hence the 0.12 limit, and a second-order one about
    /// 1/100, hence 0.02.
    /// </summary>
    public static TheoryData<string, float, float, float> Cases => new()
    {
        // name, test frequency, min gain, max gain
        { "lp1", 100f, 0.95f, 1.01f },
        { "lp1", 10000f, 0f, 0.12f },
        { "hp1", 100f, 0f, 0.12f },
        { "hp1", 10000f, 0.9f, 1.01f },
        { "lp2", 100f, 0.97f, 1.03f },
        { "lp2", 10000f, 0f, 0.02f },
        { "hp2", 100f, 0f, 0.02f },
        { "hp2", 10000f, 0.97f, 1.03f },
        { "bp2", 1000f, 0.95f, 1.01f },
        { "bp2", 100f, 0f, 0.1f },
        { "bp2", 10000f, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Filters_pass_and_stop_the_right_bands(string kind, float hz, float min, float max)
    {
        // The last arm takes "bp2" and any other name, so a new case needs its own arm or it is
        // tested as a band pass.
        Action<float[]> filter = kind switch
        {
            "lp1" => b => new OnePoleLowPass(1000f, Rate).Process(b),
            "hp1" => b => new OnePoleHighPass(1000f, Rate).Process(b),
            "lp2" => b => Biquad.LowPass(1000f, 0.707f, Rate).Process(b),
            "hp2" => b => Biquad.HighPass(1000f, 0.707f, Rate).Process(b),
            _ => b => Biquad.BandPass(1000f, 5f, Rate).Process(b),
        };
        Assert.InRange(Gain(filter, hz), min, max);
    }

    [Theory]
    [InlineData("lp1")]
    [InlineData("hp1")]
    [InlineData("lp2")]
    [InlineData("bp2")]
    public void BlockProcessing_carries_state_across_blocks_and_matches_per_sample(string kind)
    {
        var input = new float[400];
        new XorShiftNoise(5).Render(input);

        var (perSample, _) = Make(kind);
        // A second filter with the same settings, so that neither path advances the state the
        // other depends on.
        var (_, perBlock) = Make(kind);
        var blocks = (float[])input.Clone();
        perBlock(blocks.AsSpan(0, 150));
        perBlock(blocks.AsSpan(150));

        // perSample moves its filter on with each call, so it must run once per sample and in
        // order.
        for (int i = 0; i < input.Length; i++)
            Assert.Equal(perSample(input[i]), blocks[i], 5);
    }

    private delegate void BlockFilter(Span<float> buffer);

    /// <summary>
    /// The tuple's element types choose the overload: the first f.Process binds to the per-sample
    /// method, the second to the one taking a span.
    /// </summary>
    private static (Func<float, float> Sample, BlockFilter Block) Make(string kind)
    {
        switch (kind)
        {
            case "lp1": { var f = new OnePoleLowPass(500f, Rate); return (f.Process, f.Process); }
            case "hp1": { var f = new OnePoleHighPass(500f, Rate); return (f.Process, f.Process); }
            case "lp2": { var f = Biquad.LowPass(2000f, 1f, Rate); return (f.Process, f.Process); }
            default: { var f = Biquad.BandPass(2000f, 3f, Rate); return (f.Process, f.Process); }
        }
    }
}
