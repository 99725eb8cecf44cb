namespace StairShot.Game.Core;

public sealed partial class GameState
{
    // A count beyond this can only come from settings edited outside the game.
    private const int MaxStoredListCount = 4096;

    /// <summary>Ids of unlocked guns, in unlock order.</summary>
    public List<int> UnlockedGuns { get; private set; } = new();

    /// <summary>Ids of unlocked heroes, in unlock order.</summary>
    public List<int> UnlockedHeros { get; private set; } = new();

    public int TotalUnlockedGuns
    {
        get => values.TotalUnlockedGuns.Value;
        set => values.TotalUnlockedGuns.Value = value;
    }

    public int TotalUnlockedHeros
    {
        get => values.TotalUnlockedHeros.Value;
        set => values.TotalUnlockedHeros.Value = value;
    }

    /// <summary>Appends a gun not unlocked yet and saves the whole list.</summary>
    public void UnlockGun(int id)
    {
        UnlockedGuns.Add(id);
        SaveUnlockedGuns();
    }

    /// <summary>Appends a hero not unlocked yet and saves the whole list.</summary>
    public void UnlockHero(int id)
    {
        UnlockedHeros.Add(id);
        SaveUnlockedHeros();
    }

    public bool IsUnlockedGun(int id) => UnlockedGuns.Contains(id);

    public bool IsUnlockedHero(int id) => UnlockedHeros.Contains(id);

    // Lists only grow, so no stale indexed keys are left behind.
    public void SaveUnlockedGuns()
    {
        SaveList(UnlockedGuns, Constants.UnlockedGunKey);
        TotalUnlockedGuns = UnlockedGuns.Count;
    }

    public void SaveUnlockedHeros()
    {
        SaveList(UnlockedHeros, Constants.UnlockedHeroKey);
        TotalUnlockedHeros = UnlockedHeros.Count;
    }

    public void GetUnlockedGunsListFromPrefs() =>
        UnlockedGuns = LoadList(Constants.UnlockedGunKey, TotalUnlockedGuns);

    public void GetUnlockedHerosListFromPrefs() =>
        UnlockedHeros = LoadList(Constants.UnlockedHeroKey, TotalUnlockedHeros);

    private static void SaveList(List<int> list, string keyPrefix)
    {
        for (var i = 0; i < list.Count; i++)
            DatabaseManager.SetInt(DatabaseManager.IndexedKey(keyPrefix, i), list[i]);
    }

    private static List<int> LoadList(string keyPrefix, int count)
    {
        if (count > MaxStoredListCount)
        {
            GameLog.Warning($"Stored count for \"{keyPrefix}\" is {count}; reading the first {MaxStoredListCount}.");
            count = MaxStoredListCount;
        }
        var list = new List<int>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
            list.Add(DatabaseManager.GetInt(DatabaseManager.IndexedKey(keyPrefix, i), 0));
        return list;
    }
}
