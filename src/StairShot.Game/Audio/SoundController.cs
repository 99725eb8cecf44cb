using System.Collections;
using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Audio;

/// <summary>
/// The one place that plays audio: the looping music and every effect. Survives
/// scene loads. Players and clips are scene settings (see <see cref="SoundSetup"/>).
/// An effect takes the first idle effect player; when all are busy it is dropped.
/// </summary>
public sealed partial class SoundController : Behaviour
{
    public const string SfxEnabledKey = "IsSFXEnabled";
    public const string BgMusicEnabledKey = "IsBGMusicEnabled";
    public const float MusicVolume = 0.35f;

    public MusicPlayer? musicSource;
    public EffectPlayer[] soundsSources = [];
    public AudioClip[] gunSounds = [];
    public AudioClip? music;
    public AudioClip[] deathSounds = [];
    public AudioClip[] bossDeathSounds = [];

    public AudioClip? buttonClickSound;
    public AudioClip? jumpSound;
    public AudioClip? running;
    public AudioClip? coinCollection;
    public AudioClip? coinSpill;
    public AudioClip? levelCompleted;
    public AudioClip? levelFailed;
    public AudioClip? dropItem;
    public AudioClip? bloodSplash;
    public AudioClip? buttonTap;
    public AudioClip? uiOpen;
    public AudioClip? uiClose;
    public AudioClip? stamp;
    public AudioClip? missionCompleted;
    public AudioClip? missionShown;
    public AudioClip? warning;
    public AudioClip? gunUnlockAnimSound;
    public AudioClip? gunSelectionSound;
    public AudioClip? bossEntry;
    public AudioClip? typeWriterSound;
    public AudioClip? jumpBig;
    public AudioClip? headShot;
    public AudioClip? EvalLaugh;
    public AudioClip? wellDone;
    public AudioClip? MissionCompletedWellDone;
    public AudioClip? clockHitSound;
    public AudioClip? clockTickSound;
    public AudioClip? tickTockSound;
    public AudioClip? timeUpSound;
    public AudioClip? appearTimerSound;

    public bool sfxEnabled;
    public bool bgMusicEnabled;

    private static SoundController? instance
    {
        get => GameSession.Current.Find<SoundController>();
        set => GameSession.Current.Set(value);
    }

    /// <summary>The effect player that last started the tick-tock effect.</summary>
    public EffectPlayer? soundsTickTockSource;

    /// <summary>
    /// The shared controller: the first live one in the loaded scenes, cached.
    /// When the scenes hold none, one is set up in the surviving scene so callers
    /// never have to check.
    /// </summary>
    public static SoundController Instance
    {
        get
        {
            if (instance is { IsAlive: true }) return instance;
            var engine = GameSession.Current.Engine
                ?? throw new InvalidOperationException("No engine is running, so there is no sound controller.");
            instance = engine.Scenes.FindFirstObjectOfType<SoundController>();
            if (instance is { IsAlive: true }) return instance;
            GameLog.Warning("No SoundController in the scene; creating one.");
            instance = SoundSetup.CreateController(engine.Scenes.Persistent, GameController.SharedInstance.gameMetadata);
            return instance;
        }
    }

    public bool IsSFXEnabled
    {
        get => sfxEnabled = DatabaseManager.GetBool(SfxEnabledKey, true);
        set => DatabaseManager.SetBool(SfxEnabledKey, sfxEnabled = value);
    }

    public bool IsBGMusicEnabled
    {
        get => bgMusicEnabled = DatabaseManager.GetBool(BgMusicEnabledKey, true);
        set => DatabaseManager.SetBool(BgMusicEnabledKey, bgMusicEnabled = value);
    }

    protected override void Awake()
    {
        // A second controller (the scene that made the first was loaded again)
        // would leak and fight over the one music stream.
        if (instance is { IsAlive: true } other && other != this && other.GameObject.Scene.IsPersistent
            && other.Engine == Engine)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        // Marked at once rather than at the first frame, so a scene load requested
        // in the frame that created it cannot take it away.
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        if (instance is not { IsAlive: true }) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayBGMusic()
    {
        if (musicSource == null || musicSource.IsPlaying) return;
        musicSource.Volume = IsBGMusicEnabled ? MusicVolume : 0f;
        musicSource.Loop = true;
        musicSource.Play();
    }

    /// <summary>Mutes or unmutes the music; it keeps running either way.</summary>
    public void ToggleMusic()
    {
        if (IsBGMusicEnabled)
        {
            if (musicSource != null) musicSource.Volume = 0f;
            IsBGMusicEnabled = false;
        }
        else
        {
            if (musicSource != null) musicSource.Volume = MusicVolume;
            IsBGMusicEnabled = true;
        }
    }

    /// <summary>Effects already sounding are not cut off.</summary>
    public void ToggleSound() => IsSFXEnabled = !IsSFXEnabled;

    /// <summary>The first effect player that is not playing; null when all are busy.</summary>
    public EffectPlayer? GetSoundsSource()
    {
        foreach (var source in soundsSources)
        {
            if (source != null && !source.IsPlaying) return source;
        }
        return null;
    }

    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (!IsSFXEnabled) return;
        var source = GetSoundsSource();
        if (source != null && clip != null && IsSFXEnabled) source.PlayOneShot(clip, volume);
    }

    // The level-end sounds' routines, reused run after run.
    private readonly List<WaitThenCall<(SoundController, AudioClip?, float)>> delayedSounds = WaitThenCall<(SoundController, AudioClip?, float)>.Reserved(2);

    /// <summary>Waits, then plays; the player and the switch are taken after the wait.</summary>
    private void PlayOneShotAfter(float delay, AudioClip? clip, float volume) =>
        WaitThenCall<(SoundController, AudioClip?, float)>.Start(this, delayedSounds, delay, PlayAfterWait, (this, clip, volume));

    private static void PlayAfterWait((SoundController Sounds, AudioClip? Clip, float Volume) s)
    {
        var source = s.Sounds.GetSoundsSource();
        if (source != null && s.Clip != null && s.Sounds.IsSFXEnabled) source.PlayOneShot(s.Clip, s.Volume);
    }

    public void StopTickTockSound()
    {
        if (soundsTickTockSource == null || !soundsTickTockSource.IsPlaying) return;
        soundsTickTockSource.Stop();
        soundsTickTockSource = null;
    }

    /// <summary>The running effect is not used.</summary>
    public void PlayRunningSound(float volume)
    {
    }

    public void StopRunningSound()
    {
    }

    /// <summary>Picks the clip first, then a free player; plays only when both the player and the switch allow.</summary>
    private EffectPlayer? PlayPicked(AudioClip? clip, float volume)
    {
        var source = GetSoundsSource();
        if (source == null || clip == null || !IsSFXEnabled) return null;
        source.PlayOneShot(clip, volume);
        return source;
    }

    private AudioClip? RandomOf(AudioClip[] clips) =>
        clips.Length == 0 ? null : clips[Random.Range(0, clips.Length)];
}
