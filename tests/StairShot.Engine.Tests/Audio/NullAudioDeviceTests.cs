/*
 * Pins down the behaviour of the silent audio device that other tests rely on. Clips are loaded to
 * handles, handles are played as voices, and music runs beside them as a single track. Voices and
 * music advance only by the seconds passed to Update, and started plays are logged in Plays.
 */
using StairShot.Engine.Audio;

namespace StairShot.Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    /// <summary>
    /// At 1000 samples per second the sample count is the length in milliseconds, so 0.1 gives 100
    /// samples and 0 gives an empty clip.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Load_caches_by_clip_instance()
    {
        using var device = new NullAudioDevice();
        var a = Clip("a", 1);
        var sameName = Clip("a", 1);

        var first = device.Load(a);
        Assert.True(first.IsValid);
        Assert.Equal(first, device.Load(a));
        // Same name and length, but another instance, so it must get a handle of its own.
        Assert.NotEqual(first, device.Load(sameName));
    }

    [Fact]
    public void Voice_plays_for_the_clips_length_of_stepped_time()
    {
        using var device = new NullAudioDevice();
        var voice = device.PlayOneShot(device.Load(Clip("a", 0.1f)), 0.8f);

        Assert.True(device.IsPlaying(voice));
        device.Update(0.05f);
        Assert.True(device.IsPlaying(voice));
        // The steps add up to 0.05, 0.09 and 0.11 seconds against a clip of 0.1, so the voice ends
        // in the third step.
        device.Update(0.04f);
        Assert.True(device.IsPlaying(voice));
        device.Update(0.02f);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0, device.ActiveVoiceCount);
    }

    [Fact]
    public void PlayOneShot_logs_clip_and_clamped_volume()
    {
        using var device = new NullAudioDevice();
        var handle = device.Load(Clip("coin", 0.1f));
        device.PlayOneShot(handle, 0.6f);
        device.PlayOneShot(handle, 3f);

        // Records compare by value and the list by order. The volume 3 is logged as 1, so the log
        // holds what was applied, not what was asked for.
        Assert.Equal(
            [new AudioPlayRecord("coin", 0.6f, false), new AudioPlayRecord("coin", 1f, false)],
            device.Plays);
    }

    [Fact]
    public void Stop_ends_only_that_voice()
    {
        using var device = new NullAudioDevice();
        var handle = device.Load(Clip("a", 1));
        var first = device.PlayOneShot(handle, 1);
        var second = device.PlayOneShot(handle, 1);

        device.Stop(first);

        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
    }

    [Fact]
    public void InvalidHandleAndEmptyClip_start_nothing_audible()
    {
        using var device = new NullAudioDevice();
        Assert.False(device.PlayOneShot(SoundHandle.None, 1).IsValid);
        // This device has loaded nothing yet, so 42 is a handle it never gave out; it must be
        // refused with an invalid voice, not an exception.
        Assert.False(device.PlayOneShot(new SoundHandle(42), 1).IsValid);
        // An empty clip can be loaded and played without an exception, but its voice is over from
        // the start.
        var empty = device.PlayOneShot(device.Load(Clip("empty", 0)), 1);
        Assert.False(device.IsPlaying(empty));
    }

    [Fact]
    public void LoopingMusic_keeps_playing_and_wraps_position()
    {
        using var device = new NullAudioDevice();
        device.PlayMusic(Clip("music", 1), loop: true, volume: 0.35f);

        // 25 steps of 0.1 make 2.5 seconds, two full rounds of the 1 second clip and half of a
        // third. The range around 0.5 absorbs the rounding of the summed steps.
        for (int i = 0; i < 25; i++)
            device.Update(0.1f);

        Assert.True(device.IsMusicPlaying);
        Assert.InRange(device.MusicPosition, 0.45, 0.55);
        Assert.Equal(0.35f, device.MusicVolume);
        // Single also proves that wrapping around does not log another play.
        Assert.Equal(new AudioPlayRecord("music", 0.35f, true), device.Plays.Single());
    }

    [Fact]
    public void NonLoopingMusic_stops_at_its_end()
    {
        using var device = new NullAudioDevice();
        device.PlayMusic(Clip("jingle", 0.3f), loop: false, volume: 1);
        device.Update(0.2f);
        Assert.True(device.IsMusicPlaying);
        device.Update(0.2f);
        Assert.False(device.IsMusicPlaying);
    }

    [Fact]
    public void PausedMusic_holds_position_until_resumed()
    {
        using var device = new NullAudioDevice();
        device.PlayMusic(Clip("music", 10), loop: true, volume: 1);
        device.Update(1f);
        device.PauseMusic();
        // These 5 seconds pass while paused and must not count: the position stays at 1 and
        // reaches 2 after the next second.
        device.Update(5f);

        Assert.False(device.IsMusicPlaying);
        Assert.Equal(1.0, device.MusicPosition, 6);

        device.ResumeMusic();
        device.Update(1f);
        Assert.True(device.IsMusicPlaying);
        Assert.Equal(2.0, device.MusicPosition, 6);
    }

    [Fact]
    public void Dispose_silences_everything()
    {
        // Disposed by hand instead of with using, because the checks come after disposal. The last
        // one needs the handle loaded before it and expects an invalid voice, not an exception.
        var device = new NullAudioDevice();
        var handle = device.Load(Clip("a", 1));
        var voice = device.PlayOneShot(handle, 1);
        device.PlayMusic(Clip("m", 1), true, 1);

        device.Dispose();

        Assert.False(device.IsReady);
        Assert.False(device.IsPlaying(voice));
        Assert.False(device.IsMusicPlaying);
        Assert.False(device.PlayOneShot(handle, 1).IsValid);
    }
}
