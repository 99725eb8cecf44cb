/*
 * Takes the Raylib device through one whole life: load, play, music, pause, stop and dispose. No
 * call may throw, with or without hardware, and the playback checks apply only where the device is
 * not ready.
 */
using StairShot.Engine.Audio;
using StairShot.Engine.Backend.Raylib;

namespace StairShot.Engine.Tests.Audio;

/// <summary>
/// Uses whatever sound hardware the machine has (usually none on a build host);
/// the native audio device is process-wide.
/// </summary>
[Collection("Global")]
public class RaylibAudioDeviceTests
{
    [Fact]
    public void FullUse_never_throws_and_a_silent_device_reports_nothing_playing()
    {
        var clip = AudioClip.FromSamples("blip", new float[4410]);
        var song = AudioClip.FromSamples("song", new float[44100]);

        var device = new RaylibAudioDevice();
        var handle = device.Load(clip);
        // Loading and caching must work even when no device could be opened, so this is checked
        // before IsReady is looked at.
        Assert.True(handle.IsValid);
        Assert.Equal(handle, device.Load(clip));

        var voice = device.PlayOneShot(handle, 0.5f);
        device.PlayMusic(song, loop: true, volume: 0.35f);
        device.SetMusicVolume(0f);
        device.Update(1 / 30f);
        device.PauseMusic();
        device.ResumeMusic();

        if (!device.IsReady)
        {
            Assert.False(voice.IsValid);
            Assert.False(device.IsPlaying(voice));
            Assert.False(device.IsMusicPlaying);
        }

        // Without hardware this voice is invalid, and Stop must accept it.
        device.Stop(voice);
        device.StopMusic();
        // Disposed by hand, because the state after disposal is checked too.
        device.Dispose();
        Assert.False(device.IsReady);
        Assert.False(device.IsMusicPlaying);
    }
}
