using System.Diagnostics.CodeAnalysis;

namespace StairShot.Game.Data;

/// <summary>
/// The game tables read from the meta file, keyed by id in file order. Filled once
/// per start by the meta loader, read-only afterwards. Looking up an id that is not
/// in a table is a fault of the data and raises <see cref="KeyNotFoundException"/>;
/// level numbers past a level table are served by the rules of <see cref="ClassicTableLevel"/>
/// and <see cref="TimeModeTableLevel"/>.
/// </summary>
public sealed partial class GameMetadata
{
    public readonly OrderedDictionary<int, GunData> gunData = new();
    public readonly OrderedDictionary<int, HeroData> heroData = new();
    public readonly OrderedDictionary<int, EnemyData> enemyData = new();
    public readonly OrderedDictionary<int, LevelData> levelData = new();
    public readonly OrderedDictionary<int, LevelDataTimeMode> levelDataTimeMode = new();
    public readonly OrderedDictionary<int, MissionData> missionsData = new();
    public readonly OrderedDictionary<int, AchievementsData> achievementsData = new();
    public readonly OrderedDictionary<int, CoinShopItemData> coinshopData = new();

    public void AddGunData(GunData data) => Add(gunData, data.ID, data, "gun");

    public void AddHeroData(HeroData data) => Add(heroData, data.ID, data, "hero");

    public void AddEnemyData(EnemyData data) => Add(enemyData, data.ID, data, "enemy");

    public void AddLevelData(LevelData data) => Add(levelData, data.ID, data, "level");

    public void AddLevelTimeModeData(LevelDataTimeMode data) => Add(levelDataTimeMode, data.ID, data, "time-mode level");

    public void AddMissionData(MissionData data) => Add(missionsData, data.bossID, data, "mission");

    public void AddAchievementsData(AchievementsData data) => Add(achievementsData, data.ID, data, "achievement");

    public void AddCoinShopItemData(CoinShopItemData data) => Add(coinshopData, data.ID, data, "shop item");

    public GunData GetGunData(int id) => Get(gunData, id, "gun");

    public HeroData GetHeroData(int id) => Get(heroData, id, "hero");

    /// <summary>A copy of the enemy record.</summary>
    public EnemyData GetEnemyData(int id) => Get(enemyData, id, "enemy");

    public MissionData GetMissionData(int id) => Get(missionsData, id, "mission");

    public bool TryGetMissionData(int id, [NotNullWhen(true)] out MissionData? data) =>
        missionsData.TryGetValue(id, out data);

    public AchievementsData GetAchievementsData(int id) => Get(achievementsData, id, "achievement");

    public bool TryGetAchievementsData(int id, [NotNullWhen(true)] out AchievementsData? data) =>
        achievementsData.TryGetValue(id, out data);

    public CoinShopItemData GetCoinShopItemData(int id) => Get(coinshopData, id, "shop item");

    /// <summary>The first item, in table order, whose product id matches exactly; null when none does.</summary>
    public CoinShopItemData? GetCoinShopItemData(string productId)
    {
        foreach (var item in coinshopData.Values)
            if (item.productID == productId) return item;
        return null;
    }

    /// <summary>A new list of the shop items by ascending id.</summary>
    public List<CoinShopItemData> GetAllShopItems() => coinshopData.Values.OrderBy(x => x.ID).ToList();

    /// <summary>A new list of the missions by ascending start level; ties keep table order.</summary>
    public List<MissionData> GetAllMissions() => missionsData.Values.OrderBy(x => x.startLevel).ToList();

    /// <summary>A new list of the achievements by ascending id.</summary>
    public List<AchievementsData> GetAllAchievements() => achievementsData.Values.OrderBy(x => x.ID).ToList();

    private static void Add<T>(OrderedDictionary<int, T> table, int id, T data, string what)
    {
        if (!table.TryAdd(id, data))
            throw new InvalidDataException($"The {what} id {id} appears twice.");
    }

    private static T Get<T>(OrderedDictionary<int, T> table, int id, string what) =>
        table.TryGetValue(id, out var data)
            ? data
            : throw new KeyNotFoundException($"The {what} id {id} is not in the game data.");
}
