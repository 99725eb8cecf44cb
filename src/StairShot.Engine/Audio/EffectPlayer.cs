namespace StairShot.Engine.Audio;

/// <summary>
/// One effect channel: plays one clip at a time. Starting a new clip cuts the
/// previous one, so callers that must not interrupt ask <see cref="IsPlaying"/> first.
/// </summary>
public sealed class EffectPlayer
{
    private readonly IAudioDevice device;
    private VoiceId voice;
    private float volume = 1f;

    public EffectPlayer(IAudioDevice device)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
    }

    /// <summary>The player's own level, multiplied into every clip it plays.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The clip most recently started on this player.</summary>
    public AudioClip? Clip { get; private set; }

    public bool IsPlaying => voice.IsValid && device.IsPlaying(voice);

    /// <summary>Plays <paramref name="clip"/> once; false when the device started nothing.</summary>
    public bool PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Stop();
        Clip = clip;
        var handle = device.Load(clip);
        voice = device.PlayOneShot(handle, Math.Clamp(volumeScale, 0f, 1f) * volume);
        return voice.IsValid;
    }

    public void Stop()
    {
        if (voice.IsValid)
            device.Stop(voice);
        voice = VoiceId.None;
    }
}
