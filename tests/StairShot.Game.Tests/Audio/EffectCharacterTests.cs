/*
 * Measures pitch, timing, loudness and spectrum of single effects, so that a change to their
 * synthesis cannot quietly alter what they sound like. Each test takes a clip from the shared
 * bank, picks windows by sample index and passes them to SignalAnalysis. The window positions
 * depend on when the notes start in the clip, so a change of note timing means moving them too.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Game.Audio;

namespace StairShot.Game.Tests.Audio;

/// <summary>Each effect carries the musical or acoustic shape its name promises.</summary>
public class EffectCharacterTests : IClassFixture<SoundBankFixture>
{
    private const int Rate = 44100;
    private readonly SoundBank bank;

    public EffectCharacterTests(SoundBankFixture fixture) => bank = fixture.Bank;

    [Fact]
    public void Coins_are_two_bright_notes_a_fifth_apart()
    {
        var peaks = SignalAnalysis.Peaks(bank[SoundEffect.CoinCollection].Samples, Rate, 0, 16384, 2);
        // Peaks sorts by strength, not pitch, so the lower and higher note are picked out here. A
        // fifth is a ratio of about 1.5.
        double low = peaks.Min(), high = peaks.Max();

        Assert.True(low > 1000, $"lower note {low:0} Hz is not bright");
        Assert.InRange(high / low, 1.49, 1.51);
    }

    [Fact]
    public void LevelCompleted_is_a_rising_arpeggio()
    {
        var s = bank[SoundEffect.LevelCompleted].Samples;
        double[] expected = [523.25, 659.25, 783.99, 1046.5]; // C5 E5 G5 C6
        double previous = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            // Notes are expected 4410 samples apart. Starting 200 samples in, the 4096-sample
            // window ends at 4296, before the next note can blur the reading.
            double hz = SignalAnalysis.Dominant(s, Rate, (int)(i * 0.1 * Rate) + 200, 4096);
            // Two percent is well inside a semitone (about 6%), so a neighbouring note fails.
            Assert.InRange(hz, expected[i] * 0.98, expected[i] * 1.02);
            Assert.True(hz > previous);
            previous = hz;
        }
    }

    [Fact]
    public void LevelFailed_is_two_falling_notes()
    {
        var s = bank[SoundEffect.LevelFailed].Samples;
        double first = SignalAnalysis.Dominant(s, Rate, 500);
        // The default window is 8192 samples, about 0.19 s: the first reading ends near 0.2 s and
        // this one starts at 0.36 s, so they do not overlap.
        double second = SignalAnalysis.Dominant(s, Rate, (int)(0.36 * Rate));

        Assert.InRange(first, 384, 400);   // G4
        Assert.InRange(second, 280, 300);  // D4, sagging slightly
    }

    [Fact]
    public void TickTock_alternates_two_clicks_every_half_second_for_the_alert()
    {
        var s = bank[SoundEffect.TickTock].Samples.ToArray();
        // The 0.2 s gap keeps one click from counting twice yet is shorter than the 0.5 s between
        // clicks. Ten onsets put the last at 4.5 s.
        var onsets = SignalAnalysis.Onsets(s, Rate, 0.2);

        Assert.Equal(10, onsets.Count);
        for (int i = 0; i < onsets.Count; i++)
            Assert.InRange(onsets[i] / (double)Rate, i * 0.5 - 0.01, i * 0.5 + 0.01);

        var pitches = onsets.Select(o => SignalAnalysis.Dominant(s, Rate, o, 2048)).ToArray();
        for (int i = 1; i < pitches.Length; i++)
        {
            // Odd clicks must be over 20% lower than the one before; even clicks must return to
            // the pitch of the first.
            if (i % 2 == 1) Assert.True(pitches[i] < pitches[i - 1] * 0.8, "tock is not lower than tick");
            else Assert.InRange(pitches[i], pitches[0] * 0.98, pitches[0] * 1.02);
        }
    }

    [Fact]
    public void Stamp_is_a_low_thud()
    {
        var s = bank[SoundEffect.Stamp].Samples;
        Assert.True(SignalAnalysis.PowerBelow(s, Rate, 150) > 0.8);
        Assert.True(SignalAnalysis.AudibleLength(s, Rate) < 0.35);
    }

    [Theory]
    [InlineData(SoundEffect.ButtonTap)]
    [InlineData(SoundEffect.TypeWriter)]
    [InlineData(SoundEffect.UiOpen)]
    [InlineData(SoundEffect.UiClose)]
    public void InterfaceSounds_are_short_and_softer_than_shots(SoundEffect effect)
    {
        var s = bank[effect].Samples;
        Assert.True(SignalAnalysis.AudibleLength(s, Rate) < 0.2);
        Assert.True(Dynamics.Peak(s) < 0.6f * Dynamics.Peak(bank[SoundEffect.GunPistol].Samples));
    }

    [Fact]
    public void Ui_open_rises_and_ui_close_falls()
    {
        var open = bank[SoundEffect.UiOpen].Samples;
        var close = bank[SoundEffect.UiClose].Samples;
        // The late window runs from 0.1 s to about 0.146 s, clear of the first one, which ends at
        // 0.046 s.
        int late = (int)(0.1 * Rate);

        Assert.True(SignalAnalysis.Dominant(open, Rate, 0, 2048) < SignalAnalysis.Dominant(open, Rate, late, 2048));
        Assert.True(SignalAnalysis.Dominant(close, Rate, 0, 2048) > SignalAnalysis.Dominant(close, Rate, late, 2048));
    }
}
