namespace StairShot.Engine.Audio;

/// <summary>
/// The audio back-end: one-shot voices of loaded clips and a single music stream.
/// A device that is not ready stays silent: loads hand out handles, nothing plays
/// and nothing reports as playing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsReady { get; }

    /// <summary>Loads <paramref name="clip"/> once; later calls with the same clip return the same handle.</summary>
    SoundHandle Load(AudioClip clip);

    /// <summary>Starts the sound once at <paramref name="volume"/> (0 to 1). Returns <see cref="VoiceId.None"/> when nothing started.</summary>
    VoiceId PlayOneShot(SoundHandle sound, float volume);

    bool IsPlaying(VoiceId voice);

    void Stop(VoiceId voice);

    /// <summary>Starts <paramref name="clip"/> as the music stream from its beginning, replacing any current music.</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    void PauseMusic();

    void ResumeMusic();

    /// <summary>True while music is audible-in-principle: started, not paused, not finished (volume 0 still counts).</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Called once per frame: feeds the music stream and retires finished voices.</summary>
    void Update(float deltaSeconds);
}
