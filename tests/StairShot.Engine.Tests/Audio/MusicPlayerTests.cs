/*
 * Drives a MusicPlayer against a NullAudioDevice and reads the result from the device's music
 * state and its log of plays. Time passes only through device.Update, so the tests need no sound
 * hardware and no waiting.
 */
using StairShot.Engine.Audio;

namespace StairShot.Engine.Tests.Audio;

public class MusicPlayerTests
{
    /// <summary>
    /// 2000 samples at 1000 Hz last 2 seconds; the update times below are chosen around that
    /// length.
    /// </summary>
    private static readonly AudioClip Song = AudioClip.FromSamples("song", new float[2000], 1000);

    [Fact]
    public void Play_loops_by_default_at_the_players_volume()
    {
        using var device = new NullAudioDevice();
        var music = new MusicPlayer(device, Song) { Volume = 0.35f };

        music.Play();
        // 5 seconds is past the clip's 2, so music still playing here must have looped.
        device.Update(5f);

        Assert.True(music.IsPlaying);
        Assert.True(device.MusicLoops);
        Assert.Equal(0.35f, device.MusicVolume);
    }

    [Fact]
    public void Volume_changes_while_playing_without_restart()
    {
        using var device = new NullAudioDevice();
        var music = new MusicPlayer(device, Song) { Volume = 0f };
        music.Play();
        device.Update(1.5f);

        music.Volume = 0.35f;

        // The new volume must reach the device at once, without an Update. The kept position of
        // 1.5 and the single logged play show that the clip was not started again, even though it
        // began at volume 0.
        Assert.Equal(0.35f, device.MusicVolume);
        Assert.Equal(1.5, device.MusicPosition, 6);
        Assert.Single(device.Plays);
    }

    [Fact]
    public void WithoutClip_play_does_nothing()
    {
        using var device = new NullAudioDevice();
        var music = new MusicPlayer(device);
        music.Play();
        Assert.False(music.IsPlaying);
        Assert.Empty(device.Plays);
    }

    [Fact]
    public void PauseResumeAndStop_reach_the_device()
    {
        using var device = new NullAudioDevice();
        var music = new MusicPlayer(device, Song);
        music.Play();

        music.Pause();
        Assert.False(music.IsPlaying);
        music.Resume();
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
        // Stop also clears the device's clip, which tells it apart from Pause.
        Assert.Null(device.MusicClip);
    }

    [Fact]
    public void NonLoopingClip_ends_on_its_own()
    {
        using var device = new NullAudioDevice();
        var music = new MusicPlayer(device, Song) { Loop = false };
        music.Play();
        device.Update(2.5f);
        Assert.False(music.IsPlaying);
    }
}
