using StairShot.Engine.Audio;

namespace StairShot.Game.Audio;

/// <summary>
/// Every clip of the game, synthesized once at start-up: the effects by
/// <see cref="SoundEffect"/> and the looping background music. Deterministic:
/// two banks hold identical samples.
/// </summary>
public sealed class SoundBank
{
    public const string MusicName = "music";

    private readonly AudioClip[] effects;

    private SoundBank(AudioClip[] effects, AudioClip music)
    {
        this.effects = effects;
        Music = music;
        DeathSounds = [this[SoundEffect.Death1], this[SoundEffect.Death2], this[SoundEffect.Death3]];
        BossDeathSounds = [this[SoundEffect.BossDeath1], this[SoundEffect.BossDeath2]];
    }

    public AudioClip Music { get; }

    /// <summary>The death cries one of which is drawn per call.</summary>
    public IReadOnlyList<AudioClip> DeathSounds { get; }

    public IReadOnlyList<AudioClip> BossDeathSounds { get; }

    /// <summary>All effect clips in <see cref="SoundEffect"/> order.</summary>
    public IReadOnlyList<AudioClip> Effects => effects;

    public AudioClip this[SoundEffect effect] => effects[(int)effect];

    public static SoundBank Create()
    {
        var ids = Enum.GetValues<SoundEffect>();
        var clips = new AudioClip[ids.Length];
        foreach (var id in ids)
            clips[(int)id] = Synthesize(id);
        return new SoundBank(clips, BackgroundMusic.Create(MusicName));
    }

    /// <summary>
    /// The shot for a gun's production class: 3 heavy, 2 rifle, anything else pistol
    /// (the same fallback the smoke and impact sizes use).
    /// </summary>
    public AudioClip GunShot(int production) => production switch
    {
        3 => this[SoundEffect.GunHeavy],
        2 => this[SoundEffect.GunRifle],
        _ => this[SoundEffect.GunPistol],
    };

    /// <summary>
    /// The gun clip array indexed by gun id, built from each gun's production class,
    /// so "clip at gun id modulo length" picks the clip of that gun's class.
    /// </summary>
    public AudioClip[] GunSoundsByGunId(IReadOnlyList<int> productionByGunId)
    {
        ArgumentNullException.ThrowIfNull(productionByGunId);
        var clips = new AudioClip[productionByGunId.Count];
        for (int id = 0; id < clips.Length; id++)
            clips[id] = GunShot(productionByGunId[id]);
        return clips;
    }

    private static AudioClip Synthesize(SoundEffect id)
    {
        string name = ClipName(id);
        return id switch
        {
            SoundEffect.GunPistol => GunShotSounds.Pistol(name),
            SoundEffect.GunRifle => GunShotSounds.Rifle(name),
            SoundEffect.GunHeavy => GunShotSounds.Heavy(name),
            SoundEffect.Death1 => VoiceSounds.Death(name, 0),
            SoundEffect.Death2 => VoiceSounds.Death(name, 1),
            SoundEffect.Death3 => VoiceSounds.Death(name, 2),
            SoundEffect.BossDeath1 => VoiceSounds.BossDeath(name, 0),
            SoundEffect.BossDeath2 => VoiceSounds.BossDeath(name, 1),
            SoundEffect.EvalLaugh => VoiceSounds.EvalLaugh(name),
            SoundEffect.BossEntry => CombatSounds.BossEntry(name),
            SoundEffect.HeadShot => CombatSounds.HeadShot(name),
            SoundEffect.DropItem => CombatSounds.DropItem(name),
            SoundEffect.Jump => CombatSounds.Jump(name),
            SoundEffect.JumpBig => CombatSounds.JumpBig(name),
            SoundEffect.CoinSpill => CoinSounds.Spill(name),
            SoundEffect.CoinCollection => CoinSounds.Collection(name),
            SoundEffect.GunSelection => UiSounds.GunSelection(name),
            SoundEffect.GunUnlockAnim => UiSounds.GunUnlockAnim(name),
            SoundEffect.TypeWriter => UiSounds.TypeWriter(name),
            SoundEffect.ButtonClick => UiSounds.ButtonClick(name),
            SoundEffect.ButtonTap => UiSounds.ButtonTap(name),
            SoundEffect.UiOpen => UiSounds.UiOpen(name),
            SoundEffect.UiClose => UiSounds.UiClose(name),
            SoundEffect.Stamp => UiSounds.Stamp(name),
            SoundEffect.Warning => JingleSounds.Warning(name),
            SoundEffect.WellDone => JingleSounds.WellDone(name),
            SoundEffect.MissionCompletedWellDone => JingleSounds.MissionCompletedWellDone(name),
            SoundEffect.MissionShown => JingleSounds.MissionShown(name),
            SoundEffect.MissionCompleted => JingleSounds.MissionCompleted(name),
            SoundEffect.LevelCompleted => JingleSounds.LevelCompleted(name),
            SoundEffect.LevelFailed => JingleSounds.LevelFailed(name),
            SoundEffect.AppearTimer => ClockSounds.AppearTimer(name),
            SoundEffect.ClockHit => ClockSounds.ClockHit(name),
            SoundEffect.ClockTick => ClockSounds.ClockTick(name),
            SoundEffect.TickTock => ClockSounds.TickTock(name),
            SoundEffect.TimeUp => ClockSounds.TimeUp(name),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No recipe for this effect."),
        };
    }

    /// <summary>Clip names are the lower-camel effect names, e.g. "coinCollection".</summary>
    public static string ClipName(SoundEffect id)
    {
        string s = id.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }
}
