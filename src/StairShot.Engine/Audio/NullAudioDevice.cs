namespace StairShot.Engine.Audio;

/// <summary>
/// A silent device for headless runs and tests. It logs what was played and
/// keeps each voice "playing" for its clip's length of the time fed to
/// <see cref="Update"/>, so stepping time lets voices finish.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    // Room for a game's clips from the start: a clip loads at its first play, so growing here would be a play frame's.
    private const int ExpectedClips = 128;
    private readonly Dictionary<AudioClip, SoundHandle> handles = new(ExpectedClips, ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> clips = new(ExpectedClips);
    private readonly Dictionary<int, double> voiceEnds = new();
    private readonly List<int> finished = new();
    private readonly List<AudioPlayRecord> plays = new();
    private double clock;
    private int nextVoice = 1;
    private bool disposed;

    public bool IsReady => !disposed;

    public IReadOnlyList<AudioPlayRecord> Plays => plays;

    /// <summary>
    /// Whether <see cref="Plays"/> records what was played (tests read it). A window without sound and
    /// long headless runs turn it off, or the log grows for as long as the game runs.
    /// </summary>
    public bool KeepsLog { get; set; } = true;

    public int ActiveVoiceCount => voiceEnds.Count;

    public AudioClip? MusicClip { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicLoops { get; private set; }

    public bool IsMusicPaused { get; private set; }

    /// <summary>Seconds into the current music clip.</summary>
    public double MusicPosition { get; private set; }

    public bool IsMusicPlaying => MusicClip != null && !IsMusicPaused;

    public void ClearLog() => plays.Clear();

    public SoundHandle Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (handles.TryGetValue(clip, out var handle))
            return handle;
        clips.Add(clip);
        handle = new SoundHandle(clips.Count);
        handles.Add(clip, handle);
        return handle;
    }

    public VoiceId PlayOneShot(SoundHandle sound, float volume)
    {
        if (disposed || !sound.IsValid || sound.Value > clips.Count)
            return VoiceId.None;
        var clip = clips[sound.Value - 1];
        if (KeepsLog) plays.Add(new AudioPlayRecord(clip.Name, Math.Clamp(volume, 0f, 1f), false));
        var voice = new VoiceId(nextVoice++);
        if (clip.SampleCount > 0)
            voiceEnds[voice.Value] = clock + clip.Length;
        return voice;
    }

    public bool IsPlaying(VoiceId voice) => voiceEnds.ContainsKey(voice.Value);

    public void Stop(VoiceId voice) => voiceEnds.Remove(voice.Value);

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed) return;
        if (KeepsLog) plays.Add(new AudioPlayRecord(clip.Name, Math.Clamp(volume, 0f, 1f), true));
        MusicClip = clip.SampleCount > 0 ? clip : null;
        MusicLoops = loop;
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        MusicPosition = 0;
        IsMusicPaused = false;
    }

    public void SetMusicVolume(float volume) => MusicVolume = Math.Clamp(volume, 0f, 1f);

    public void StopMusic()
    {
        MusicClip = null;
        MusicPosition = 0;
        IsMusicPaused = false;
    }

    public void PauseMusic()
    {
        if (MusicClip != null) IsMusicPaused = true;
    }

    public void ResumeMusic() => IsMusicPaused = false;

    public void Update(float deltaSeconds)
    {
        if (deltaSeconds <= 0f) return;
        clock += deltaSeconds;
        finished.Clear();
        foreach (var (id, end) in voiceEnds)
        {
            if (end - clock <= 1e-9) finished.Add(id);
        }
        foreach (var id in finished)
            voiceEnds.Remove(id);

        if (MusicClip != null && !IsMusicPaused)
        {
            MusicPosition += deltaSeconds;
            if (MusicPosition >= MusicClip.Length)
            {
                if (MusicLoops) MusicPosition %= MusicClip.Length;
                else StopMusic();
            }
        }
    }

    public void Dispose()
    {
        disposed = true;
        voiceEnds.Clear();
        StopMusic();
    }
}
