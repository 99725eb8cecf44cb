/*
 * Renders short tones and noise through the clip builder and checks the raw buffer or the finished
 * clip: silent ends, peak level, loop wrap-around and repeatable noise.
 */
using StairShot.Engine.Audio.Synthesis;

namespace StairShot.Engine.Tests.Audio;

public class ClipBuilderTests
{
    [Fact]
    public void OneShot_ends_on_silence_and_is_normalised()
    {
        var b = new ClipBuilder(0.1);
        // The tone is longer than the clip and has no release, so it is cut off at full level; the
        // zero last sample must come from Build.
        b.Tone(0, 0.2, Waveform.Square, 440f, new Adsr(0.002f, 0f, 1f, 0f), 3f);
        var clip = b.Build("beep", -3f);

        Assert.Equal(4410, clip.SampleCount);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.InRange(Dynamics.Peak(clip.Samples), Dynamics.DbToGain(-3f) * 0.999f, Dynamics.DbToGain(-3f));
    }

    [Fact]
    public void Loop_tail_past_the_end_rings_at_the_start()
    {
        var looped = new ClipBuilder(1.0, 1000, loop: true);
        // The tone runs from 0.9 to 1.2 s in a 1 s buffer. Its last 200 samples wrap to the start
        // when looping and are dropped otherwise.
        looped.Tone(0.9, 0.3, Waveform.Sine, 50f, new Adsr(0f, 0f, 1f, 0f), 1f);
        var plain = new ClipBuilder(1.0, 1000);
        plain.Tone(0.9, 0.3, Waveform.Sine, 50f, new Adsr(0f, 0f, 1f, 0f), 1f);

        Assert.True(Dynamics.Peak(looped.Buffer[..200]) > 0.9f);
        Assert.Equal(0f, Dynamics.Peak(plain.Buffer[..900]));
    }

    [Fact]
    public void Noise_is_seeded()
    {
        float[] Render(uint seed)
        {
            var b = new ClipBuilder(0.05);
            b.Noise(0, 0.05, seed, new DecayEnvelope(0.001f, 0.01f), 1f, lowPassHz: 4000f);
            return b.Buffer.ToArray();
        }
        Assert.Equal(Render(1), Render(1));
        // A second seed shows that the seed is really used and the equality above is not trivial.
        Assert.NotEqual(Render(1), Render(2));
    }
}
