/*
 * Checks how a fixed set of effect players is shared out: the first idle one takes the effect, and
 * a full pool drops it. The null device stands in for sound hardware: it records plays and counts
 * voices, and its clock moves only when Update is called. Tests therefore decide exactly when a
 * clip ends.
 */
using StairShot.Engine.Audio;

namespace StairShot.Engine.Tests.Audio;

public class EffectPlayerPoolTests
{
    /// <summary>
    /// At 1000 samples per second, one sample is a millisecond, so 0.1 s makes 100 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Effects_take_the_first_idle_player_in_order()
    {
        using var device = new NullAudioDevice();
        var pool = new EffectPlayerPool(device, 3);

        var a = pool.PlayOneShot(Clip("a", 1));
        var b = pool.PlayOneShot(Clip("b", 0.1f));

        Assert.Same(pool.Players[0], a);
        Assert.Same(pool.Players[1], b);

        // After 0.2 s the 0.1 s clip is over and the 1 s clip is not, so the second player is the
        // first idle one.
        device.Update(0.2f);
        Assert.Same(pool.Players[1], pool.FirstIdle());
    }

    [Fact]
    public void FullPool_drops_the_effect_without_cutting_another()
    {
        using var device = new NullAudioDevice();
        var pool = new EffectPlayerPool(device, 2);
        pool.PlayOneShot(Clip("a", 1));
        pool.PlayOneShot(Clip("b", 1));

        // Null tells the caller that the effect was dropped. The recorded plays show that it never
        // reached the device.
        Assert.Null(pool.PlayOneShot(Clip("c", 1)));
        Assert.Null(pool.FirstIdle());
        Assert.Equal(["a", "b"], device.Plays.Select(p => p.ClipName));
        Assert.All(pool.Players, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void PlayerVolume_scales_the_effect_volume()
    {
        using var device = new NullAudioDevice();
        var pool = new EffectPlayerPool(device, 1);
        pool.Players[0].Volume = 0.5f;

        pool.PlayOneShot(Clip("a", 1), 0.8f);

        // The two volumes multiply: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, device.Plays.Single().Volume, 5);
    }

    [Fact]
    public void Stop_silences_whatever_that_player_is_playing()
    {
        using var device = new NullAudioDevice();
        var pool = new EffectPlayerPool(device, 2);
        var tick = pool.PlayOneShot(Clip("tick", 5))!;
        var other = pool.PlayOneShot(Clip("other", 5))!;

        // The returned player is the handle for stopping one effect without touching the others.
        tick.Stop();

        Assert.False(tick.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.Equal(1, device.ActiveVoiceCount);
    }

    [Fact]
    public void PlayOnABusyPlayer_replaces_its_clip()
    {
        using var device = new NullAudioDevice();
        var player = new EffectPlayer(device);
        player.PlayOneShot(Clip("long", 5));
        // A direct call on a busy player cuts its clip, unlike the pool, which looks for an idle
        // one. The old voice must go too, or the 5 s clip would still count below.
        player.PlayOneShot(Clip("short", 0.1f));

        Assert.Equal("short", player.Clip!.Name);
        Assert.Equal(1, device.ActiveVoiceCount);
        device.Update(0.2f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void SilentDevice_leaves_every_player_idle()
    {
        var device = new NullAudioDevice();
        // Disposed on purpose before use, so nothing can sound.
        device.Dispose();
        var pool = new EffectPlayerPool(device, 2);

        // A player is still returned, because null is kept for a full pool; callers need no
        // special case for a missing device.
        Assert.NotNull(pool.PlayOneShot(Clip("a", 1)));
        Assert.All(pool.Players, p => Assert.False(p.IsPlaying));
    }
}
