namespace StairShot.Engine.Audio;

/// <summary>
/// The music channel: one clip, looping by default, with a volume that applies
/// at once, also while playing. The device has one music stream; this player owns it.
/// </summary>
public sealed class MusicPlayer
{
    private readonly IAudioDevice device;
    private float volume = 1f;
    private bool started;

    public MusicPlayer(IAudioDevice device, AudioClip? clip = null)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        Clip = clip;
    }

    /// <summary>The clip that <see cref="Play"/> starts; changing it takes effect at the next Play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Applies at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; } = true;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (started)
                device.SetMusicVolume(volume);
        }
    }

    public bool IsPlaying => started && device.IsMusicPlaying;

    /// <summary>Starts <see cref="Clip"/> from its beginning; nothing happens without a clip.</summary>
    public void Play()
    {
        if (Clip == null)
            return;
        device.PlayMusic(Clip, Loop, volume);
        started = true;
    }

    public void Stop()
    {
        if (started)
            device.StopMusic();
        started = false;
    }

    public void Pause()
    {
        if (started)
            device.PauseMusic();
    }

    public void Resume()
    {
        if (started)
            device.ResumeMusic();
    }
}
