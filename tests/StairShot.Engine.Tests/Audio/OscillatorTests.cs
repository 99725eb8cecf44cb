/*
 * Checks the oscillator by measuring what it renders. Pitch is found by counting upward zero
 * crossings over a known time, level by the peak, and sweeps by both the crossings and
 * FrequencyAt. Render returns the phase it ended on, and passing that to the next call must
 * continue the wave, so a sound made in pieces matches one made in a single call.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class OscillatorTests
{
    private const int Rate = 44100;

    [Fact]
    public void FastSin_matches_math_sin()
    {
        // Covers about two cycles on either side of zero, so negative and wrapped arguments are
        // tested too. The argument counts cycles, not radians: 0.25 is the peak.
        for (int i = -2000; i <= 2000; i++)
        {
            float cycles = i / 997f;
            Assert.InRange(Oscillator.FastSin(cycles) - Math.Sin(2 * Math.PI * cycles), -2e-5, 2e-5);
        }
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Sine, 55f)]
    public void Render_produces_the_requested_frequency(Waveform wave, float hz)
    {
        // The buffer is one second long, so the number of crossings is the frequency in hertz. The
        // tolerance of 2 covers a cycle cut off at either end.
        var buffer = new float[Rate];
        Oscillator.Render(buffer, wave, hz, Rate);
        Assert.InRange(CountUpwardCrossings(buffer), hz - 2, hz + 2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Render_stays_within_amplitude(Waveform wave)
    {
        var buffer = new float[Rate / 10];
        Oscillator.Render(buffer, wave, 3000f, Rate, amplitude: 0.5f);
        // The lower limit catches a silent or far too quiet wave; the upper one, 0.575, allows a
        // peak up to 15% above the amplitude.
        Assert.InRange(Dynamics.Peak(buffer), 0.3f, 0.5f * 1.15f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void ChunkedRendering_continues_the_phase_and_matches_one_long_render(Waveform wave)
    {
        // Short chunks take the scalar path, the long render the block path.
        var whole = new float[4000];
        Oscillator.Render(whole, wave, 523.25f, Rate);

        var chunked = new float[4000];
        float phase = 0f;
        for (int start = 0; start < chunked.Length; start += 7)
        {
            // 4000 is not a multiple of 7: after 571 full chunks the last one holds 3 samples,
            // which Math.Min keeps inside the buffer.
            var chunk = chunked.AsSpan(start, Math.Min(7, chunked.Length - start));
            phase = Oscillator.Render(chunk, wave, 523.25f, Rate, phase: phase);
        }

        for (int i = 0; i < whole.Length; i++)
            Assert.InRange(whole[i] - chunked[i], -2e-3f, 2e-3f);
    }

    [Fact]
    public void Add_sums_onto_existing_content()
    {
        var buffer = new float[1000];
        Array.Fill(buffer, 0.25f);
        Oscillator.Add(buffer, Waveform.Sine, PitchSweep.Constant(100f), Rate, amplitude: 0.5f);

        // The same tone through the overload that takes a plain frequency, so this also shows that
        // a constant sweep equals a fixed pitch.
        var plain = new float[1000];
        Oscillator.Render(plain, Waveform.Sine, 100f, Rate, amplitude: 0.5f);
        for (int i = 0; i < buffer.Length; i++)
            Assert.Equal(plain[i] + 0.25f, buffer[i], 5);
    }

    [Theory]
    [InlineData(SweepCurve.Exponential)]
    [InlineData(SweepCurve.Linear)]
    public void Sweep_glides_from_start_to_end_then_holds(SweepCurve curve)
    {
        var buffer = new float[2 * Rate];
        Oscillator.Render(buffer, Waveform.Sine, new PitchSweep(200f, 800f, 1f, curve), Rate);

        // The first twentieth of a second holds about 10 cycles, and times 20 gives hertz in steps
        // of 20. The pitch is already rising in that time, so the range reaches further above 200
        // than below.
        Assert.InRange(CountUpwardCrossings(buffer.AsSpan(0, Rate / 20)) * 20f, 180f, 260f);
        // The sweep takes 1 second, so the second half of the buffer must hold 800 Hz.
        Assert.InRange(CountUpwardCrossings(buffer.AsSpan(Rate, Rate)), 798, 802);
    }

    /// <summary>
    /// Halfway, the exponential curve gives the geometric mean, sqrt(200 * 800) = 400, and the
    /// linear one the average, 500. Times before the start or after the end give the end
    /// frequencies.
    /// </summary>
    [Theory]
    [InlineData(SweepCurve.Exponential, 400f)]
    [InlineData(SweepCurve.Linear, 500f)]
    public void PitchSweep_midpoint_follows_its_curve(SweepCurve curve, float midHz)
    {
        var sweep = new PitchSweep(200f, 800f, 2f, curve);
        Assert.Equal(midHz, sweep.FrequencyAt(1f), 2);
        Assert.Equal(200f, sweep.FrequencyAt(-1f));
        Assert.Equal(800f, sweep.FrequencyAt(5f));
    }

    private static int CountUpwardCrossings(ReadOnlySpan<float> s)
    {
        int count = 0;
        // A crossing needs a negative sample followed by one at or above zero, so a wave that
        // starts at 0 does not count its first rise.
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) count++;
        }
        return count;
    }
}
