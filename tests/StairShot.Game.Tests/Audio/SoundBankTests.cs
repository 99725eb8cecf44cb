/*
 * Checks the rules that hold across the whole bank: clean starts and ends, level limits, one
 * distinctly named clip per effect, repeatable synthesis and playback through the effect pool. The
 * per-effect theory runs over the enum itself, so a new SoundEffect member is tested without
 * touching this class. Apart from the determinism test, which builds a second bank, the tests read
 * the shared one and must not change it.
 */
using StairShot.Engine.Audio.Synthesis;
using StairShot.Engine.Audio;
using StairShot.Game.Audio;

namespace StairShot.Game.Tests.Audio;

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    /// <summary>
    /// 10^(-1/20) is about 0.891.
    /// </summary>
    private const float MinusOneDbfs = 0.891f;
    private readonly SoundBank bank;

    public SoundBankTests(SoundBankFixture fixture) => bank = fixture.Bank;

    public static TheoryData<SoundEffect> AllEffects => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void EveryEffect_is_clean_short_and_below_minus_one_dbfs(SoundEffect effect)
    {
        var clip = bank[effect];
        var s = clip.Samples;
        int rate = clip.SampleRate;
        float peak = Dynamics.Peak(s);

        Assert.Equal(SoundBank.ClipName(effect), clip.Name);
        Assert.Equal(44100, rate);
        Assert.InRange(clip.Length, 0.02f, 5.5f);
        foreach (var v in s) Assert.True(float.IsFinite(v));

        // No clipping, also after 16-bit rounding; and not accidentally silent.
        Assert.InRange(peak, 0.1f, MinusOneDbfs);
        // Widening to int first matters: Math.Abs throws on the lowest 16-bit value, which has no
        // positive counterpart.
        Assert.True(clip.ToPcm16().Max(v => Math.Abs((int)v)) / 32767f <= MinusOneDbfs);

        // Starts from silence without a click, and is up within a 5 ms attack.
        Assert.True(MathF.Abs(s[0]) <= 1e-3f);
        // 11 samples are about 0.25 ms at 44100 Hz. This and the next check bound the attack from
        // both sides: not yet past half the peak here, but at a tenth of it within 220 samples.
        Assert.True(Dynamics.Peak(s[..11]) <= 0.5f * peak, "onset jumps within 0.25 ms");
        Assert.True(Dynamics.Peak(s[..(rate / 200)]) >= 0.1f * peak, "attack longer than 5 ms");

        // Ends on silence so a cut-off voice does not click.
        Assert.True(MathF.Abs(s[^1]) <= 1e-3f);
    }

    [Fact]
    public void Clips_are_one_per_effect_with_distinct_names()
    {
        var values = Enum.GetValues<SoundEffect>();
        Assert.Equal(values.Length, bank.Effects.Count);
        Assert.Equal(values.Length, bank.Effects.Select(c => c.Name).Distinct().Count());
        // Effects is indexed by the enum's numeric value, so the members must stay numbered from 0
        // without gaps.
        Assert.All(values, v => Assert.Same(bank.Effects[(int)v], bank[v]));
        Assert.DoesNotContain(bank.Music.Name, bank.Effects.Select(c => c.Name));
    }

    [Fact]
    public void CryArrays_hold_their_variants()
    {
        Assert.Equal([bank[SoundEffect.Death1], bank[SoundEffect.Death2], bank[SoundEffect.Death3]], bank.DeathSounds);
        Assert.Equal([bank[SoundEffect.BossDeath1], bank[SoundEffect.BossDeath2]], bank.BossDeathSounds);
        // Guards against variants that differ only in name.
        Assert.NotEqual(bank.DeathSounds[0].Samples.ToArray(), bank.DeathSounds[1].Samples.ToArray());
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = SoundBank.Create();
        // Samples must match bit for bit, so synthesis may not draw on an unseeded random source.
        foreach (var effect in Enum.GetValues<SoundEffect>())
            Assert.True(bank[effect].Samples.SequenceEqual(again[effect].Samples), effect.ToString());
        Assert.True(bank.Music.Samples.SequenceEqual(again.Music.Samples));
    }

    [Fact]
    public void ClipName_is_lower_camel_case()
    {
        Assert.Equal("coinCollection", SoundBank.ClipName(SoundEffect.CoinCollection));
        Assert.Equal("evalLaugh", SoundBank.ClipName(SoundEffect.EvalLaugh));
    }

    [Fact]
    public void Clips_play_through_the_effect_pool()
    {
        using var device = new NullAudioDevice();
        var pool = new EffectPlayerPool(device, 4);
        var tick = pool.PlayOneShot(bank[SoundEffect.TickTock])!;

        // The clip must end between 4.9 s and 5.1 s, which fits the ten half-second clicks of the
        // tick-tock.
        device.Update(4.9f);
        Assert.True(tick.IsPlaying);
        device.Update(0.2f);
        Assert.False(tick.IsPlaying);
        Assert.Equal("tickTock", device.Plays.Single().ClipName);
    }
}
