using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Audio;

/// <summary>
/// Fills a <see cref="SoundController"/>'s settings: players on the engine's audio
/// device and clips from the synthesized bank, which is made once per process.
/// </summary>
public static class SoundSetup
{
    public const int DefaultEffectPlayerCount = 8;

    /// <summary>Production class used for a gun id missing from the table.</summary>
    private const int FallbackProduction = 1;

    /// <summary>Gun ids above this get no clip of their own (a bad table must not allocate without bound).</summary>
    public const int MaxGunId = 4095;

    private static readonly Lazy<SoundBank> SharedBank = new(SoundBank.Create);

    /// <summary>The process's synthesized clips (synthesis runs on first use, or ahead after <see cref="PrepareBank"/>).</summary>
    public static SoundBank Bank => SharedBank.Value;

    /// <summary>
    /// Starts the synthesis on a pool thread: the clips are needed by the first game scene, and the
    /// loading screen has time. Pure computation on its own seeded noise, so the clips come out the same;
    /// a first use before it ends waits for it.
    /// </summary>
    public static void PrepareBank()
    {
        _ = Preparing.Value;
    }

    private static readonly Lazy<Task> Preparing = new(() => Task.Run(() => SharedBank.Value));

    /// <summary>
    /// Creates the "SoundController" object at the root of <paramref name="scene"/>,
    /// with every setting filled before it wakes. It moves to the surviving scene at once.
    /// </summary>
    public static SoundController CreateController(Scene scene, GameMetadata tables, int effectPlayerCount = DefaultEffectPlayerCount)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var controller = new SoundController();
        AssignPlayers(controller, scene.Engine.Audio, effectPlayerCount);
        AssignClips(controller, Bank, GunProductions(tables));
        return new GameObject("SoundController", scene).AddComponent(controller);
    }

    public static void AssignPlayers(SoundController controller, IAudioDevice device, int effectPlayerCount = DefaultEffectPlayerCount)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentOutOfRangeException.ThrowIfNegative(effectPlayerCount);
        controller.musicSource = new MusicPlayer(device, controller.music);
        controller.soundsSources = new EffectPlayerPool(device, effectPlayerCount).Players.ToArray();
    }

    /// <summary>Every clip setting from <paramref name="bank"/>; the gun clips follow each gun's production class.</summary>
    public static void AssignClips(SoundController controller, SoundBank bank, IReadOnlyList<int> gunProductionById)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(bank);
        controller.gunSounds = bank.GunSoundsByGunId(gunProductionById);
        controller.music = bank.Music;
        if (controller.musicSource != null) controller.musicSource.Clip = bank.Music;
        controller.deathSounds = bank.DeathSounds.ToArray();
        controller.bossDeathSounds = bank.BossDeathSounds.ToArray();

        controller.buttonClickSound = bank[SoundEffect.ButtonClick];
        controller.jumpSound = bank[SoundEffect.Jump];
        controller.coinCollection = bank[SoundEffect.CoinCollection];
        controller.coinSpill = bank[SoundEffect.CoinSpill];
        controller.levelCompleted = bank[SoundEffect.LevelCompleted];
        controller.levelFailed = bank[SoundEffect.LevelFailed];
        controller.dropItem = bank[SoundEffect.DropItem];
        controller.buttonTap = bank[SoundEffect.ButtonTap];
        controller.uiOpen = bank[SoundEffect.UiOpen];
        controller.uiClose = bank[SoundEffect.UiClose];
        controller.stamp = bank[SoundEffect.Stamp];
        controller.missionCompleted = bank[SoundEffect.MissionCompleted];
        controller.missionShown = bank[SoundEffect.MissionShown];
        controller.warning = bank[SoundEffect.Warning];
        controller.gunUnlockAnimSound = bank[SoundEffect.GunUnlockAnim];
        controller.gunSelectionSound = bank[SoundEffect.GunSelection];
        controller.bossEntry = bank[SoundEffect.BossEntry];
        controller.typeWriterSound = bank[SoundEffect.TypeWriter];
        controller.jumpBig = bank[SoundEffect.JumpBig];
        controller.headShot = bank[SoundEffect.HeadShot];
        controller.EvalLaugh = bank[SoundEffect.EvalLaugh];
        controller.wellDone = bank[SoundEffect.WellDone];
        controller.MissionCompletedWellDone = bank[SoundEffect.MissionCompletedWellDone];
        controller.clockHitSound = bank[SoundEffect.ClockHit];
        controller.clockTickSound = bank[SoundEffect.ClockTick];
        controller.tickTockSound = bank[SoundEffect.TickTock];
        controller.timeUpSound = bank[SoundEffect.TimeUp];
        controller.appearTimerSound = bank[SoundEffect.AppearTimer];
        // No clip for running (never played) or the blood splash (no operation plays it).
    }

    /// <summary>
    /// Production class by gun id, 0 to the highest id (at most <see cref="MaxGunId"/>).
    /// An empty table (tables not loaded yet) gives one pistol entry, so every gun id still has a shot.
    /// </summary>
    public static IReadOnlyList<int> GunProductions(GameMetadata tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        if (tables.gunData.Count == 0) return [FallbackProduction];
        int maxId = Math.Clamp(tables.gunData.Keys.Max(), 0, MaxGunId);
        var productions = new int[maxId + 1];
        Array.Fill(productions, FallbackProduction);
        foreach (var (id, gun) in tables.gunData)
        {
            if (id >= 0 && id <= maxId) productions[id] = gun.Production;
        }
        return productions;
    }
}
