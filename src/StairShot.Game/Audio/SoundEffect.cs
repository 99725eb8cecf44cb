namespace StairShot.Game.Audio;

/// <summary>
/// Every synthesized effect clip. Members are named after the sound controller's
/// clip settings; the three gun shots, death cries and boss cries fill its arrays.
/// </summary>
public enum SoundEffect
{
    GunPistol,
    GunRifle,
    GunHeavy,
    Death1,
    Death2,
    Death3,
    BossDeath1,
    BossDeath2,
    BossEntry,
    HeadShot,
    DropItem,
    Jump,
    JumpBig,
    EvalLaugh,
    CoinSpill,
    CoinCollection,
    GunSelection,
    GunUnlockAnim,
    TypeWriter,
    ButtonClick,
    ButtonTap,
    UiOpen,
    UiClose,
    Warning,
    WellDone,
    MissionCompletedWellDone,
    MissionShown,
    MissionCompleted,
    Stamp,
    AppearTimer,
    ClockHit,
    ClockTick,
    TickTock,
    TimeUp,
    LevelCompleted,
    LevelFailed,
}
