/*
 * Checks the looping background track by measuring its samples: length, loop seam, level against
 * the effects, gaps, and bass and chord content. The tests share one bank that the class fixture
 * builds once, so they only read it. Levels come from Dynamics and spectral shares from
 * SignalAnalysis.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Game.Audio;

namespace StairShot.Game.Tests.Audio;

public class BackgroundMusicTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank bank;

    public BackgroundMusicTests(SoundBankFixture fixture) => bank = fixture.Bank;

    [Fact]
    public void Loop_lasts_sixteen_bars_at_ninety_bpm()
    {
        var music = bank.Music;
        Assert.Equal(SoundBank.MusicName, music.Name);
        // 64 beats of 60 / 90 s at 44100 Hz make 1881600 samples; multiplying before dividing
        // keeps the integer result exact.
        Assert.Equal(16 * 4 * 60 * 44100 / 90, music.SampleCount);
    }

    [Fact]
    public void LoopPoint_joins_without_a_click()
    {
        var s = bank.Music.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.99)];

        // Looping steps from the last sample straight to the first, so that jump must not stand
        // out from the track's own steps.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"seam step {seam} above the 99th percentile {typical}");
        Assert.True(seam < 0.01f);
    }

    [Fact]
    public void Music_is_quieter_than_every_effect()
    {
        float musicPeak = Dynamics.Peak(bank.Music.Samples);
        Assert.True(musicPeak <= Dynamics.DbToGain(-6f));
        Assert.All(bank.Effects, clip => Assert.True(Dynamics.Peak(clip.Samples) > musicPeak, clip.Name));
    }

    [Fact]
    public void Music_never_drops_out()
    {
        var s = bank.Music.Samples;
        int window = 44100 / 4;
        // Only whole quarter-second windows are measured: 170 fit, leaving out the final 7350
        // samples.
        for (int start = 0; start + window <= s.Length; start += window)
            Assert.True(Dynamics.Rms(s.Slice(start, window)) > 0.02f, $"near-silent at {start / 44100.0:0.00} s");
    }

    [Fact]
    public void Music_has_bass_and_chords()
    {
        var s = bank.Music.Samples;
        double bass = SignalAnalysis.PowerBelow(s, 44100, 150, 65536);
        double belowChords = SignalAnalysis.PowerBelow(s, 44100, 180, 65536);
        double belowTop = SignalAnalysis.PowerBelow(s, 44100, 450, 65536);

        Assert.True(bass > 0.15, $"bass share {bass:0.00}");
        // Subtracting the two shares leaves the power between 180 and 450 Hz.
        Assert.True(belowTop - belowChords > 0.15, $"chord-range share {belowTop - belowChords:0.00}");
    }
}
