/*
 * Names the states, screens, modes and kinds the game works with, each member with its number
 * written out, so that inserting or reordering members leaves the other numbers as they are.
 */
namespace StairShot.Game.Core;

// Values are part of saved state and of the data files; never renumber.

public enum GamePlayState
{
    k_createLevel = 0,
    k_spawnHero = 1,
    k_spawnEnemy = 2,
    k_moveHero = 3,
    k_idleHero = 4,
    k_aimHero = 5,
    k_fireHero = 6,
    k_fireEnemy = 7,
    k_EnemyFired = 8,
    k_dieHero = 9,
    k_dieEnemy = 10,
    k_levelCompleted = 11,
    k_levelFailed = 12,
    k_levelRestart = 13,
}

public enum FiringStatus
{
    k_fired = 0,
    k_hitEnemy = 1,
    k_killedEnemy = 2,
    k_WatchHit = 3,
}

public enum Views
{
    None = 0,
    GamePlay = 1,
    MainMenu = 2,
    ReviveGame = 3,
    GameOver = 4,
    GunStore = 5,
    HerosStore = 6,
    Shop = 7,
    Settings = 8,
    AppRating = 9,
    Missions = 10,
    Warning = 11,
    Leaderboards = 12,
    Achievements = 13,
}

/// <summary>
/// No member is 0, so a default or zeroed value is neither mode; a number cast to this type must be
/// 1 or 2.
/// </summary>
public enum GameModes
{
    classicMode = 1,
    timeMode = 2,
}

public enum ItemUnlockStatus
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
}

/// <summary>
/// An unassigned field holds 0, which matches no status here, not even Pending.
/// </summary>
public enum ServerAPIStatus
{
    Pending = 1,
    InProgress = 2,
    NotAvailable = 3,
    Completed = 4,
    Failed = 5,
}

public enum EnemyEntryType
{
    Walking = 0,
    Jump = 1,
}

public enum AchievementType
{
    Headshots = 0,
    enemyKills = 1,
}

public enum AchievementRewardType
{
    Coins = 0,
    Gun = 1,
}

public enum ShopItemType
{
    RemoveAds = 0,
    Coins = 1,
}

public enum Leaderboards
{
    Score = 0,
    TimeModeScore = 1,
}
