namespace StairShot.Game.Core;

/// <summary>
/// Values the operators can change without a build. Each reads its stored key,
/// falling back to a built-in default; setting one replaces the default and
/// writes the key, so an override outlives the title data that carried it.
/// </summary>
public static partial class Configs
{
    /// <summary>Leaderboard page size and the rank cap shown as "50+".</summary>
    public const int maxPlayersToShowInLB = 50;

    /// <summary>Achievement ids at or above this are never completed.</summary>
    public const int maxAchievements = 10;

    private static StoredValues Values => GameSession.Current.Stored;

    // Process-only lists, never stored; a new session starts from the built-in ones.
    private sealed class RatingLevels
    {
        public readonly List<int> TimeMode = new() { 3, 10 };
        public readonly List<int> CarrierLevel = new() { 3, 11 };
    }

    private static RatingLevels Rating => GameSession.Current.Part(static () => new RatingLevels());

    /// <summary>The title data saved from the last back-end contact, as JSON.</summary>
    public static string ServerConfigs
    {
        get => Values.ServerConfigs.Value;
        set => Values.ServerConfigs.Value = value ?? "";
    }

    /// <summary>The store page; an empty value is ignored.</summary>
    public static string AppRatingURL
    {
        get => Values.AppRatingURL.ReadOr(Values.AppRatingURL.Last ?? DeploymentSettings.StorePageUrl)!;
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            Values.AppRatingURL.Value = value;
        }
    }

    /// <summary>Classic level at which time mode unlocks.</summary>
    public static int TimeTrialUnlockLevel
    {
        get => Values.TimeTrialUnlockLevel.Value;
        set => Values.TimeTrialUnlockLevel.Value = value;
    }

    /// <summary>Download address of the meta file; an empty value is ignored.</summary>
    public static string MetadataFilePath
    {
        get => Values.MetadataFilePath.ReadOr(Values.MetadataFilePath.Last ?? DeploymentSettings.MetaFileUrl)!;
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            Values.MetadataFilePath.Value = value;
        }
    }

    public static float HeadshotDamageMultiplier
    {
        get => Values.HeadshotDamageMultiplier.Value;
        set => Values.HeadshotDamageMultiplier.Value = value;
    }

    public static float HeadshotScoreMultiplier
    {
        get => Values.HeadshotScoreMultiplier.Value;
        set => Values.HeadshotScoreMultiplier.Value = value;
    }

    public static string AdmobBannerID
    {
        get => Values.AdmobBannerID.ReadOr(Values.AdmobBannerID.Last ?? DeploymentSettings.BannerAdUnitId)!;
        set => Values.AdmobBannerID.Value = value ?? "";
    }

    public static string AdmobRewardedVideoID
    {
        get => Values.AdmobRewardedVideoID.ReadOr(Values.AdmobRewardedVideoID.Last ?? DeploymentSettings.RewardedVideoAdUnitId)!;
        set => Values.AdmobRewardedVideoID.Value = value ?? "";
    }

    public static string AdmobNonRewardedVideoID
    {
        get => Values.AdmobNonRewardedVideoID.ReadOr(Values.AdmobNonRewardedVideoID.Last ?? DeploymentSettings.InterstitialAdUnitId)!;
        set => Values.AdmobNonRewardedVideoID.Value = value ?? "";
    }

    /// <summary>Coins for a rewarded video in the stores.</summary>
    public static int VideoAdsReward
    {
        get => Values.VideoAdsReward.Value;
        set => Values.VideoAdsReward.Value = value;
    }

    public static int ForceAdsDeathCount
    {
        get => Values.ForceAdsDeathCount.Value;
        set => Values.ForceAdsDeathCount.Value = value;
    }

    public static bool ShowBanner
    {
        get => Values.ShowBanner.Value;
        set => Values.ShowBanner.Value = value;
    }

    /// <summary>Kills in a run needed before the revive offer.</summary>
    public static int KillsToShowRevive
    {
        get => Values.KillsToShowRevive.Value;
        set => Values.KillsToShowRevive.Value = value;
    }

    public static string AppLovinKey
    {
        get => Values.AppLovinKey.ReadOr(Values.AppLovinKey.Last ?? DeploymentSettings.AdSdkKey)!;
        set => Values.AppLovinKey.Value = value ?? "";
    }

    public static int GunsPage1Price
    {
        get => Values.GunsPage1Price.Value;
        set => Values.GunsPage1Price.Value = value;
    }

    public static int GunsPage2Price
    {
        get => Values.GunsPage2Price.Value;
        set => Values.GunsPage2Price.Value = value;
    }

    public static int GunsPage3Price
    {
        get => Values.GunsPage3Price.Value;
        set => Values.GunsPage3Price.Value = value;
    }

    public static int CharacterUnlockPrice
    {
        get => Values.CharacterUnlockPrice.Value;
        set => Values.CharacterUnlockPrice.Value = value;
    }

    /// <summary>Every gun and hero counts as owned in the stores when true.</summary>
    public static bool AllContentUnlocked
    {
        get => Values.AllContentUnlocked.Value;
        set => Values.AllContentUnlocked.Value = value;
    }

    /// <summary>Process-only list, never stored.</summary>
    public static List<int> AppRatingTimeMode => Rating.TimeMode;

    /// <summary>Process-only list, never stored.</summary>
    public static List<int> AppRatingCarrierLevel => Rating.CarrierLevel;

    /// <summary>Replaces the list's contents with a non-empty ":"-separated override.</summary>
    public static void SetAppRatingTimeMode(string data) => ReplaceIfAny(AppRatingTimeMode, data);

    public static void SetAppRatingCarrierLevel(string data) => ReplaceIfAny(AppRatingCarrierLevel, data);

    private static void ReplaceIfAny(List<int> target, string data)
    {
        var parsed = Utility.ToIntList(data);
        if (parsed.Count == 0) return;
        target.Clear();
        target.AddRange(parsed);
    }
}
