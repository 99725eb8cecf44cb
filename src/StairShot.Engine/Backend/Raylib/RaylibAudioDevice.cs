/*
 * Plays clips as raylib sounds, with several voices per clip, and one clip at a time as streamed
 * music. Load gives each clip a slot and a handle; PlayOneShot picks a voice in that slot and
 * issues an id, which IsPlaying and Stop resolve through the voices map. Update must run
 * regularly, since it feeds the music stream and drops ended voices. Music keeps its encoded bytes
 * in native memory owned by this class, released only after the stream is unloaded.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using StairShot.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>
/// Audio through raylib. Without a working sound device raylib still hands out
/// "valid" music streams, so every call checks <see cref="IsReady"/> first and the
/// device then behaves like a silent one: nothing plays, nothing reports as playing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Simultaneous voices of one clip (the sound plus its aliases).</summary>
    public const int MaxVoicesPerClip = 8;

    private static readonly byte[] WavFileType = ".wav\0"u8.ToArray();

    /// <summary>
    /// Keyed by clip identity, so two clips with equal contents get separate handles.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundHandle> handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibSoundSlot> slots = new();
    /// <summary>
    /// Maps a voice id to its place in a slot. An entry can outlive its claim on that place, so
    /// readers also compare the slot's Owners value with the id.
    /// </summary>
    private readonly Dictionary<int, (RaylibSoundSlot Slot, int Index)> voices = new();
    private readonly List<int> finished = new();
    private readonly bool ownsDevice;
    private readonly bool nativeAvailable;
    private int nextVoice = 1;
    private bool disposed;

    private AudioClip? musicClip;
    private Music music;
    private byte* musicData;
    private bool musicLoaded;

    public RaylibAudioDevice()
    {
        try
        {
            if (!RL.IsAudioDeviceReady())
            {
                RL.InitAudioDevice();
                // Set only when this instance opened the device; Dispose leaves one that was
                // already open running.
                ownsDevice = RL.IsAudioDeviceReady();
            }
            nativeAvailable = true;
        }
        catch (DllNotFoundException)
        {
            // No native raylib on this machine: stay a silent device.
        }
    }

    /// <summary>
    /// The order matters: nativeAvailable is tested first, so raylib is not called when its library
    /// failed to load.
    /// </summary>
    public bool IsReady => nativeAvailable && !disposed && RL.IsAudioDeviceReady();

    public bool IsMusicPlaying => IsReady && musicLoaded && RL.IsMusicStreamPlaying(music);

    public SoundHandle Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (handles.TryGetValue(clip, out var handle))
            return handle;
        var slot = new RaylibSoundSlot();
        // An empty clip, a failed load or an unready device leaves the slot without a sound. The
        // handle is cached all the same, so later calls return it without trying again.
        if (IsReady && clip.SampleCount > 0)
            slot.Sound = LoadSound(clip);
        slots.Add(slot);
        // Handles are the slot's position plus one: the first clip gets 1 and is read back as
        // slots[0].
        handle = new SoundHandle(slots.Count);
        handles.Add(clip, handle);
        return handle;
    }

    public VoiceId PlayOneShot(SoundHandle sound, float volume)
    {
        if (!IsReady || !sound.IsValid || sound.Value > slots.Count)
            return VoiceId.None;
        var slot = slots[sound.Value - 1];
        if (slot.Sound is not { } baseSound)
            return VoiceId.None;

        int index = slot.PickVoice(baseSound);
        var instance = slot.Voices[index];
        var voice = new VoiceId(nextVoice++);
        // Taking over the voice makes any earlier id for it stale: if id 3 held this index and id
        // 9 takes it, IsPlaying(3) turns false and Stop(3) leaves the new sound alone.
        slot.Owners[index] = voice.Value;
        voices[voice.Value] = (slot, index);
        RL.SetSoundVolume(instance, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(instance);
        return voice;
    }

    public bool IsPlaying(VoiceId voice)
    {
        if (!IsReady || !voices.TryGetValue(voice.Value, out var v))
            return false;
        return v.Slot.Owners[v.Index] == voice.Value && RL.IsSoundPlaying(v.Slot.Voices[v.Index]);
    }

    public void Stop(VoiceId voice)
    {
        if (!voices.Remove(voice.Value, out var v))
            return;
        if (IsReady && v.Slot.Owners[v.Index] == voice.Value)
            RL.StopSound(v.Slot.Voices[v.Index]);
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady)
            return;
        // The loaded clip is reused without encoding it again; another clip must first unload the
        // current stream and its buffer.
        if (!ReferenceEquals(clip, musicClip))
        {
            UnloadMusic();
            if (!LoadMusic(clip))
                return;
        }
        // raylib receives the Music struct by value, so the flag is set on the stored copy that
        // Update passes on.
        music.Looping = loop;
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        // Stopping rewinds the stream, so replaying the same clip starts from its beginning.
        RL.StopMusicStream(music);
        RL.PlayMusicStream(music);
    }

    public void SetMusicVolume(float volume)
    {
        if (IsReady && musicLoaded)
            RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic()
    {
        if (IsReady && musicLoaded)
            RL.StopMusicStream(music);
    }

    public void PauseMusic()
    {
        if (IsReady && musicLoaded)
            RL.PauseMusicStream(music);
    }

    public void ResumeMusic()
    {
        if (IsReady && musicLoaded)
            RL.ResumeMusicStream(music);
    }

    public void Update(float deltaSeconds)
    {
        if (!IsReady)
            return;
        // raylib refills the stream's buffers only in this call; without it the music runs dry.
        if (musicLoaded)
            RL.UpdateMusicStream(music);

        finished.Clear();
        foreach (var (id, v) in voices)
        {
            // A voice is finished when its sound has ended or a newer id has taken its place. Ids
            // are gathered first and removed after the enumeration.
            if (v.Slot.Owners[v.Index] != id || !RL.IsSoundPlaying(v.Slot.Voices[v.Index]))
                finished.Add(id);
        }
        foreach (var id in finished)
            voices.Remove(id);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        // Read once up front, because IsReady turns false as soon as disposed is set, and closing
        // the device still depends on it.
        bool ready = IsReady;
        if (ready)
        {
            foreach (var slot in slots)
                slot.Unload();
        }
        slots.Clear();
        handles.Clear();
        voices.Clear();
        // The stream goes before the device closes. With no ready device, only the native buffer
        // is released and raylib is not called.
        if (ready)
            UnloadMusic();
        else
            FreeMusicData();
        disposed = true;
        if (ownsDevice && ready)
            RL.CloseAudioDevice();
    }

    private static Sound? LoadSound(AudioClip clip)
    {
        var wave = RL.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!RL.IsWaveValid(wave))
            return null;
        var sound = RL.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the decoded wave can go at once.
        RL.UnloadWave(wave);
        return RL.IsSoundValid(sound) ? sound : null;
    }

    private bool LoadMusic(AudioClip clip)
    {
        if (clip.SampleCount == 0)
            return false;
        // raylib decodes the stream from this buffer while it plays, so it lives
        // in native memory until the stream is unloaded.
        var wav = clip.ToWav();
        musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(musicData, wav.Length));
        fixed (byte* type = WavFileType)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, musicData, wav.Length);
        // On failure musicClip stays null, so the next PlayMusic with this clip tries to load it
        // again.
        if (!RL.IsMusicValid(music))
        {
            FreeMusicData();
            return false;
        }
        musicClip = clip;
        musicLoaded = true;
        return true;
    }

    private void UnloadMusic()
    {
        if (musicLoaded)
        {
            RL.StopMusicStream(music);
            RL.UnloadMusicStream(music);
            musicLoaded = false;
        }
        musicClip = null;
        music = default;
        // Comes last, since the stream reads from this buffer until it is unloaded.
        FreeMusicData();
    }

    private void FreeMusicData()
    {
        if (musicData != null)
        {
            NativeMemory.Free(musicData);
            musicData = null;
        }
    }
}
