/*
 * Turns the string cells of one meta file row into typed table records. The section table behind
 * LoadDataUsingCSV calls the Parse methods directly and adds to the tables it was given, while the
 * Load methods add to the running game's tables. Every cell goes through Text, which checks that
 * the column exists before Int or Real converts it.
 */
using StairShot.Game.Core;

namespace StairShot.Game.Data;

// Row handlers: each builds one record from its columns, in column order. Any bad
// column raises and aborts the whole parse.
public static partial class MetaLoader
{
    /// <summary>
    /// Looked up on each call, so replaced tables are picked up; the getter creates empty ones if
    /// none are set.
    /// </summary>
    private static GameMetadata Shared => GameController.SharedInstance.gameMetadata;

    /// <summary>
    /// Parsing finishes before the add, so a bad row adds nothing, but rows added earlier stay. A
    /// repeated id raises in the add.
    /// </summary>
    public static void LoadEnemies(string[] elements) => Shared.AddEnemyData(ParseEnemy(elements));

    public static void LoadLevels(string[] elements) => Shared.AddLevelData(ParseLevel(elements));

    public static void LoadLevelsTimeMode(string[] elements) => Shared.AddLevelTimeModeData(ParseLevelTimeMode(elements));

    public static void LoadGuns(string[] elements) => Shared.AddGunData(ParseGun(elements));

    public static void LoadHeros(string[] elements) => Shared.AddHeroData(ParseHero(elements));

    public static void LoadCoinShop(string[] elements) => Shared.AddCoinShopItemData(ParseCoinShopItem(elements));

    public static void LoadMissions(string[] elements) => Shared.AddMissionData(ParseMission(elements));

    public static void LoadAchievements(string[] elements) => Shared.AddAchievementsData(ParseAchievement(elements));

    internal static EnemyData ParseEnemy(string[] f) => new()
    {
        ID = Int(f, 0),
        HitPoints = Real(f, 1),
        FireProbability = Int(f, 2),
        Speed = Int(f, 3),
        Reward = Int(f, 4),
        GunID = Int(f, 5),
        Name = Text(f, 6),
    };

    /// <summary>
    /// Only 1 sets killBoss; a 2 reads as false, unlike the gun's RotateWhileFiring, where any
    /// non-zero number is true.
    /// </summary>
    internal static LevelData ParseLevel(string[] f) => new()
    {
        ID = Int(f, 0),
        EnemyID = Int(f, 1),
        EnemiesAtLevel = Int(f, 2),
        missionID = Int(f, 3),
        killBoss = Int(f, 4) == 1,
    };

    /// <summary>
    /// Columns 3 and 4 each pack a whole list into one cell, and entries pair up by position.
    /// </summary>
    internal static LevelDataTimeMode ParseLevelTimeMode(string[] f) => new()
    {
        ID = Int(f, 0),
        EnemyID = Int(f, 1),
        EnemiesAtLevel = Int(f, 2),
        TimerIndex = Utility.ToIntList(Text(f, 3)),
        TimerReward = Utility.ToIntList(Text(f, 4)),
    };

    /// <summary>
    /// Needs at least 15 cells, as column 14 is read; each vector occupies a single cell.
    /// </summary>
    internal static GunData ParseGun(string[] f) => new()
    {
        ID = Int(f, 0),
        Damage = Real(f, 1),
        NumberOfBullets = Int(f, 2),
        BulletSpeed = Int(f, 3),
        Name = Text(f, 4),
        LaserSpawnPoint = Utility.ToVector3(Text(f, 5)),
        LaserSize = Real(f, 6),
        FiringInterval = Real(f, 7),
        RotateWhileFiring = Int(f, 8) != 0,
        Description = Text(f, 9),
        BulletSpawnPoint = Utility.ToVector3(Text(f, 10)),
        Production = Int(f, 11),
        GunSpeed = Real(f, 12),
        GunSpeedVariation = Int(f, 13),
        LaserColor = Int(f, 14),
    };

    internal static HeroData ParseHero(string[] f) => new()
    {
        ID = Int(f, 0),
        HitPoints = Int(f, 1),
        Speed = Int(f, 2),
        Name = Text(f, 3),
        Description = Text(f, 4),
        GoldPrice = Int(f, 5),
    };

    /// <summary>
    /// The enum cast accepts any number, even one ShopItemType does not define.
    /// </summary>
    internal static CoinShopItemData ParseCoinShopItem(string[] f) => new()
    {
        ID = Int(f, 0),
        name = Text(f, 1),
        desc = Text(f, 2),
        rewardAamount = Int(f, 3),
        itemType = (ShopItemType)Int(f, 4),
        price = Real(f, 5),
        productID = Text(f, 6),
    };

    /// <summary>
    /// bossID becomes the table key. ClassicTableLevel uses the level range: with last row 50 and a
    /// mission 41 to 50, level 53 is served by row 43.
    /// </summary>
    internal static MissionData ParseMission(string[] f) => new()
    {
        bossID = Int(f, 0),
        lives = Int(f, 1),
        startLevel = Int(f, 2),
        endLevel = Int(f, 3),
        rewardCoins = Int(f, 4),
        rewardGunId = Int(f, 5),
    };

    internal static AchievementsData ParseAchievement(string[] f) => new()
    {
        ID = Int(f, 0),
        Name = Text(f, 1),
        RewardType = (AchievementRewardType)Int(f, 2),
        RewardAmount = Int(f, 3),
        targetScore = Int(f, 4),
        achievementType = (AchievementType)Int(f, 5),
    };

    /// <summary>
    /// Columns count from 0: a row of 6 cells serves column 5 and raises for 6. Surplus cells are
    /// ignored.
    /// </summary>
    private static string Text(string[] f, int column) =>
        column < f.Length ? f[column] : throw new FormatException($"Row \"{string.Join(",", f)}\" has no column {column}.");

    private static int Int(string[] f, int column) => Utility.ParseInt(Text(f, column));

    private static float Real(string[] f, int column) => Utility.ParseFloat(Text(f, column));
}
