namespace StairShot.Game.Core;

/// <summary>What a stored value reads when its key is absent.</summary>
internal enum StoredFallback
{
    /// <summary>Its built-in default, always.</summary>
    Initial,

    /// <summary>The value last written in this session (the built-in default before that).</summary>
    LastWritten,

    /// <summary>The value last read or written in this session.</summary>
    LastSeen,
}

/// <summary>One value kept in the settings store under one key, scrambled by <see cref="DatabaseManager"/>.</summary>
internal sealed class Stored<T>
{
    private readonly T initial;
    private readonly StoredFallback fallback;
    private readonly Func<string, T, T> read;
    private readonly Action<string, T> write;
    private T last;

    public Stored(string key, T initial, StoredFallback fallback, Func<string, T, T> read, Action<string, T> write)
    {
        Key = key;
        DatabaseManager.PrepareKey(key); // scrambled with the table, not at the value's first read in play
        this.initial = initial;
        this.fallback = fallback;
        this.read = read;
        this.write = write;
        last = initial;
    }

    public string Key { get; }

    /// <summary>The value last read or written (the built-in default before that).</summary>
    public T Last => last;

    public T Value
    {
        get => ReadOr(fallback == StoredFallback.Initial ? initial : last);
        set => Write(value);
    }

    /// <summary>The stored value, or <paramref name="whenAbsent"/> without a stored one.</summary>
    public T ReadOr(T whenAbsent)
    {
        var value = read(Key, whenAbsent);
        if (fallback != StoredFallback.LastWritten) last = value;
        return value;
    }

    public void Write(T value)
    {
        last = value;
        write(Key, value);
    }
}

/// <summary>
/// Every value the game state and the configuration keep in the settings store: key, built-in default and
/// what an absent key reads. One table per session; a new session reads the store afresh.
/// </summary>
internal sealed class StoredValues
{
    // The player's progress.
    public readonly Stored<int> Level = Int(Constants.PlayerLevelKey, 1, StoredFallback.LastSeen);
    public readonly Stored<int> GameOverCountTimeMode = Int(Constants.GameOverTimeModeKey, 0);
    public readonly Stored<int> GunID = Int(Constants.GunIdKey, 0);
    public readonly Stored<int> HeroID = Int(Constants.HeroIdKey, 1);
    public readonly Stored<int> Coins = Int(Constants.PlayerCoinsKey, 0);
    public readonly Stored<bool> RemoveAd = Bool(Constants.RemoveAdsKey, false);
    public readonly Stored<int> CarrierBestScore = Int(Constants.BestScoreKey, 0, StoredFallback.LastSeen);
    public readonly Stored<int> TimeModeBestScore = Int(Constants.BestTimeTrialScoreKey, 0, StoredFallback.LastSeen);
    public readonly Stored<int> BossGadgetRemovedCount = Int(Constants.BossGadgetRemovedCountKey, 0);
    public readonly Stored<int> CurrentHeadshotsAchievementId = Int(Constants.HeadshotsAchievementIdKey, 0);
    public readonly Stored<int> CurrentEnemyKillsAchievementId = Int(Constants.EnemyKillsAchievementIdKey, 0);
    public readonly Stored<int> CurrentAchievementHeadshots = Int(Constants.CurrentAchievementHeadshotsKey, 0);
    public readonly Stored<int> CurrentAchievementEnemyKills = Int(Constants.CurrentAchievementEnemyKillsKey, 0);
    public readonly Stored<int> HeadshotsInOneGo = Int(Constants.HeadshotsInOneGoKey, 0);
    public readonly Stored<int> KillsInOneGo = Int(Constants.KillsInOneGoKey, 0);
    public readonly Stored<int> CoinsInOneGo = Int(Constants.CoinsInOneGoKey, 0);
    public readonly Stored<string> PlayfabId = Text(Constants.PlayfabIdKey, "", StoredFallback.LastSeen);
    public readonly Stored<string> PlayerName = Text(Constants.PlayerNameKey, "", StoredFallback.LastSeen);
    public readonly Stored<int> TutorialShown = Int(Constants.TutorialShownKey, 1); // written as a bool, read as 1 = due
    public readonly Stored<int> TotalUnlockedGuns = Int(Constants.TotalUnlockedGunKey, 0);
    public readonly Stored<int> TotalUnlockedHeros = Int(Constants.UnlockedHeroKey, 0);

    // The operators' configuration: an absent key reads the last value set in this session.
    public readonly Stored<string> ServerConfigs = Text(Constants.ServerConfigsKey, "", StoredFallback.LastWritten);
    public readonly Stored<string?> AppRatingURL = OptionalText(Constants.AppRatingURLKey, null, StoredFallback.LastWritten);
    public readonly Stored<int> TimeTrialUnlockLevel = Int(Constants.TimeTrialUnlockLevelKey, 3, StoredFallback.LastSeen);
    public readonly Stored<string?> MetadataFilePath = OptionalText(Constants.MetadataFilePathKey, null, StoredFallback.LastWritten);
    public readonly Stored<float> HeadshotDamageMultiplier = Float(Constants.HeadshotDamageMultiplierKey, 2.0f);
    public readonly Stored<float> HeadshotScoreMultiplier = Float(Constants.HeadshotScoreMultiplierKey, 2.0f);
    public readonly Stored<string?> AdmobBannerID = OptionalText(Constants.AdmobBannerIDKey, null, StoredFallback.LastWritten);
    public readonly Stored<string?> AdmobRewardedVideoID = OptionalText(Constants.AdmobRewardedVideoIDKey, null, StoredFallback.LastWritten);
    public readonly Stored<string?> AdmobNonRewardedVideoID = OptionalText(Constants.AdmobNonRewardedVideoIDKey, null, StoredFallback.LastWritten);
    public readonly Stored<int> VideoAdsReward = Int(Constants.VideoAdsRewardKey, 40, StoredFallback.LastWritten);
    public readonly Stored<int> ForceAdsDeathCount = Int(Constants.ForceAdsDeathCountKey, 10, StoredFallback.LastWritten);
    public readonly Stored<bool> ShowBanner = Bool(Constants.ShowBannerKey, true, StoredFallback.LastWritten);
    public readonly Stored<int> KillsToShowRevive = Int(Constants.KillsToShowReviveKey, 5, StoredFallback.LastWritten);
    public readonly Stored<string?> AppLovinKey = OptionalText(Constants.AppLovinKeyKey, null, StoredFallback.LastWritten);
    public readonly Stored<int> GunsPage1Price = Int(Constants.GunsPage1PriceKey, 400, StoredFallback.LastWritten);
    public readonly Stored<int> GunsPage2Price = Int(Constants.GunsPage2PriceKey, 700, StoredFallback.LastWritten);
    public readonly Stored<int> GunsPage3Price = Int(Constants.GunsPage3PriceKey, 1000, StoredFallback.LastWritten);
    public readonly Stored<int> CharacterUnlockPrice = Int(Constants.CharacterUnlockPriceKey, 4000, StoredFallback.LastWritten);
    public readonly Stored<bool> AllContentUnlocked = Bool(Constants.AllContentUnlockedKey, false, StoredFallback.LastWritten);

    private static Stored<int> Int(string key, int initial, StoredFallback fallback = StoredFallback.Initial) =>
        new(key, initial, fallback, DatabaseManager.GetInt, DatabaseManager.SetInt);

    private static Stored<bool> Bool(string key, bool initial, StoredFallback fallback = StoredFallback.Initial) =>
        new(key, initial, fallback, DatabaseManager.GetBool, DatabaseManager.SetBool);

    private static Stored<float> Float(string key, float initial, StoredFallback fallback = StoredFallback.LastWritten) =>
        new(key, initial, fallback, DatabaseManager.GetFloat, DatabaseManager.SetFloat);

    private static Stored<string> Text(string key, string initial, StoredFallback fallback) =>
        new(key, initial, fallback, DatabaseManager.GetString, static (k, v) => DatabaseManager.SetString(k, v));

    private static Stored<string?> OptionalText(string key, string? initial, StoredFallback fallback) =>
        new(key, initial, fallback, static (k, d) => DatabaseManager.GetString(k, d!), static (k, v) => DatabaseManager.SetString(k, v ?? ""));
}
