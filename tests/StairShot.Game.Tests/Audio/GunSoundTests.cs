/*
 * Checks which clip a gun gets and how the three gun clips differ in sound. Selection is tested by
 * reference, so a lookup must return the bank's own clip and not an equal copy. The sound tests
 * compare clips by spectrum and audible length, mostly relative to the pistol, so retuning the
 * pistol can fail the rifle and heavy checks as well.
 */
using StairShot.Game.Audio;

namespace StairShot.Game.Tests.Audio;

public class GunSoundTests : IClassFixture<SoundBankFixture>
{
    private const int Rate = 44100;
    private readonly SoundBank bank;

    public GunSoundTests(SoundBankFixture fixture) => bank = fixture.Bank;

    /// <summary>
    /// Production classes outside 1 to 3, here 0, 4 and -1, fall back to the pistol.
    /// </summary>
    [Theory]
    [InlineData(1, SoundEffect.GunPistol)]
    [InlineData(2, SoundEffect.GunRifle)]
    [InlineData(3, SoundEffect.GunHeavy)]
    [InlineData(0, SoundEffect.GunPistol)]
    [InlineData(4, SoundEffect.GunPistol)]
    [InlineData(-1, SoundEffect.GunPistol)]
    public void GunShot_follows_the_production_class(int production, SoundEffect expected)
    {
        Assert.Same(bank[expected], bank.GunShot(production));
    }

    [Fact]
    public void GunSoundsByGunId_indexes_clips_by_gun_id()
    {
        // The position in the list is the gun id and the value its production class, so id 3 has
        // class 3 and gets the heavy clip.
        var byId = bank.GunSoundsByGunId([1, 1, 2, 3, 2]);

        Assert.Equal(5, byId.Length);
        Assert.Same(bank[SoundEffect.GunPistol], byId[0]);
        Assert.Same(bank[SoundEffect.GunRifle], byId[2]);
        Assert.Same(bank[SoundEffect.GunHeavy], byId[3]);
        // Gun id 8 wraps to index 3 like any id beyond the array.
        Assert.Same(bank[SoundEffect.GunHeavy], byId[8 % byId.Length]);
    }

    [Fact]
    public void Heavy_is_a_low_thump_the_pistol_is_not()
    {
        var pistol = bank[SoundEffect.GunPistol].Samples;
        var heavy = bank[SoundEffect.GunHeavy].Samples;

        Assert.True(SignalAnalysis.PowerBelow(heavy, Rate, 200) > 0.5);
        Assert.True(SignalAnalysis.PowerBelow(pistol, Rate, 200) < 0.2);
        // The heavy shot's mean frequency must be under a fifth of the pistol's, so the two stay
        // apart even if both are retuned.
        Assert.True(SignalAnalysis.Centroid(heavy, Rate) < 0.2 * SignalAnalysis.Centroid(pistol, Rate));
    }

    [Fact]
    public void Rifle_has_a_sharper_crack_and_a_longer_tail_than_the_pistol()
    {
        var pistol = bank[SoundEffect.GunPistol].Samples;
        var rifle = bank[SoundEffect.GunRifle].Samples;

        // The first ~6 ms: the crack itself.
        Assert.True(SignalAnalysis.Centroid(rifle, Rate, 0, 256) > 1.3 * SignalAnalysis.Centroid(pistol, Rate, 0, 256));
        Assert.True(SignalAnalysis.AudibleLength(rifle, Rate) > 2 * SignalAnalysis.AudibleLength(pistol, Rate));
    }

    [Fact]
    public void Pistol_is_a_short_crack()
    {
        Assert.True(SignalAnalysis.AudibleLength(bank[SoundEffect.GunPistol].Samples, Rate) < 0.15);
    }
}
