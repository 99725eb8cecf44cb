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

    private static string serverConfigs = "";
    private static string? appRatingURL;
    private static int timeTrialUnlockLevel = 3;
    private static string? metadataFilePath;
    private static float headshotDamageMultiplier = 2.0f;
    private static float headshotScoreMultiplier = 2.0f;
    private static string? admobBannerID;
    private static string? admobRewardedVideoID;
    private static string? admobNonRewardedVideoID;
    private static int videoAdsReward = 40;
    private static int forceAdsDeathCount = 10;
    private static bool showBanner = true;
    private static int killsToShowRevive = 5;
    private static string? appLovinKey;
    private static int gunsPage1Price = 400;
    private static int gunsPage2Price = 700;
    private static int gunsPage3Price = 1000;
    private static int characterUnlockPrice = 4000;
    private static bool allContentUnlocked;
    private static List<int>? appRatingTimeMode;
    private static List<int>? appRatingCarrierLevel;

    /// <summary>Back to the built-in defaults of a fresh process (stored keys are untouched).</summary>
    internal static void ResetDefaults()
    {
        serverConfigs = "";
        appRatingURL = null;
        timeTrialUnlockLevel = 3;
        metadataFilePath = null;
        headshotDamageMultiplier = 2.0f;
        headshotScoreMultiplier = 2.0f;
        admobBannerID = null;
        admobRewardedVideoID = null;
        admobNonRewardedVideoID = null;
        videoAdsReward = 40;
        forceAdsDeathCount = 10;
        showBanner = true;
        killsToShowRevive = 5;
        appLovinKey = null;
        gunsPage1Price = 400;
        gunsPage2Price = 700;
        gunsPage3Price = 1000;
        characterUnlockPrice = 4000;
        allContentUnlocked = false;
        appRatingTimeMode = null;
        appRatingCarrierLevel = null;
    }

    /// <summary>The title data saved from the last back-end contact, as JSON.</summary>
    public static string ServerConfigs
    {
        get => DatabaseManager.GetString(Constants.ServerConfigsKey, serverConfigs);
        set => DatabaseManager.SetString(Constants.ServerConfigsKey, serverConfigs = value ?? "");
    }

    /// <summary>The store page; an empty value is ignored.</summary>
    public static string AppRatingURL
    {
        get => DatabaseManager.GetString(Constants.AppRatingURLKey, appRatingURL ?? DeploymentSettings.StorePageUrl);
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            DatabaseManager.SetString(Constants.AppRatingURLKey, appRatingURL = value);
        }
    }

    /// <summary>Classic level at which time mode unlocks.</summary>
    public static int TimeTrialUnlockLevel
    {
        get => timeTrialUnlockLevel = DatabaseManager.GetInt(Constants.TimeTrialUnlockLevelKey, timeTrialUnlockLevel);
        set => DatabaseManager.SetInt(Constants.TimeTrialUnlockLevelKey, timeTrialUnlockLevel = value);
    }

    /// <summary>Download address of the meta file; an empty value is ignored.</summary>
    public static string MetadataFilePath
    {
        get => DatabaseManager.GetString(Constants.MetadataFilePathKey, metadataFilePath ?? DeploymentSettings.MetaFileUrl);
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            DatabaseManager.SetString(Constants.MetadataFilePathKey, metadataFilePath = value);
        }
    }

    public static float HeadshotDamageMultiplier
    {
        get => DatabaseManager.GetFloat(Constants.HeadshotDamageMultiplierKey, headshotDamageMultiplier);
        set => DatabaseManager.SetFloat(Constants.HeadshotDamageMultiplierKey, headshotDamageMultiplier = value);
    }

    public static float HeadshotScoreMultiplier
    {
        get => DatabaseManager.GetFloat(Constants.HeadshotScoreMultiplierKey, headshotScoreMultiplier);
        set => DatabaseManager.SetFloat(Constants.HeadshotScoreMultiplierKey, headshotScoreMultiplier = value);
    }

    public static string AdmobBannerID
    {
        get => DatabaseManager.GetString(Constants.AdmobBannerIDKey, admobBannerID ?? DeploymentSettings.BannerAdUnitId);
        set => DatabaseManager.SetString(Constants.AdmobBannerIDKey, admobBannerID = value ?? "");
    }

    public static string AdmobRewardedVideoID
    {
        get => DatabaseManager.GetString(Constants.AdmobRewardedVideoIDKey, admobRewardedVideoID ?? DeploymentSettings.RewardedVideoAdUnitId);
        set => DatabaseManager.SetString(Constants.AdmobRewardedVideoIDKey, admobRewardedVideoID = value ?? "");
    }

    public static string AdmobNonRewardedVideoID
    {
        get => DatabaseManager.GetString(Constants.AdmobNonRewardedVideoIDKey, admobNonRewardedVideoID ?? DeploymentSettings.InterstitialAdUnitId);
        set => DatabaseManager.SetString(Constants.AdmobNonRewardedVideoIDKey, admobNonRewardedVideoID = value ?? "");
    }

    /// <summary>Coins for a rewarded video in the stores.</summary>
    public static int VideoAdsReward
    {
        get => DatabaseManager.GetInt(Constants.VideoAdsRewardKey, videoAdsReward);
        set => DatabaseManager.SetInt(Constants.VideoAdsRewardKey, videoAdsReward = value);
    }

    public static int ForceAdsDeathCount
    {
        get => DatabaseManager.GetInt(Constants.ForceAdsDeathCountKey, forceAdsDeathCount);
        set => DatabaseManager.SetInt(Constants.ForceAdsDeathCountKey, forceAdsDeathCount = value);
    }

    public static bool ShowBanner
    {
        get => DatabaseManager.GetBool(Constants.ShowBannerKey, showBanner);
        set => DatabaseManager.SetBool(Constants.ShowBannerKey, showBanner = value);
    }

    /// <summary>Kills in a run needed before the revive offer.</summary>
    public static int KillsToShowRevive
    {
        get => DatabaseManager.GetInt(Constants.KillsToShowReviveKey, killsToShowRevive);
        set => DatabaseManager.SetInt(Constants.KillsToShowReviveKey, killsToShowRevive = value);
    }

    public static string AppLovinKey
    {
        get => DatabaseManager.GetString(Constants.AppLovinKeyKey, appLovinKey ?? DeploymentSettings.AdSdkKey);
        set => DatabaseManager.SetString(Constants.AppLovinKeyKey, appLovinKey = value ?? "");
    }

    public static int GunsPage1Price
    {
        get => DatabaseManager.GetInt(Constants.GunsPage1PriceKey, gunsPage1Price);
        set => DatabaseManager.SetInt(Constants.GunsPage1PriceKey, gunsPage1Price = value);
    }

    public static int GunsPage2Price
    {
        get => DatabaseManager.GetInt(Constants.GunsPage2PriceKey, gunsPage2Price);
        set => DatabaseManager.SetInt(Constants.GunsPage2PriceKey, gunsPage2Price = value);
    }

    public static int GunsPage3Price
    {
        get => DatabaseManager.GetInt(Constants.GunsPage3PriceKey, gunsPage3Price);
        set => DatabaseManager.SetInt(Constants.GunsPage3PriceKey, gunsPage3Price = value);
    }

    public static int CharacterUnlockPrice
    {
        get => DatabaseManager.GetInt(Constants.CharacterUnlockPriceKey, characterUnlockPrice);
        set => DatabaseManager.SetInt(Constants.CharacterUnlockPriceKey, characterUnlockPrice = value);
    }

    /// <summary>Every gun and hero counts as owned in the stores when true.</summary>
    public static bool AllContentUnlocked
    {
        get => DatabaseManager.GetBool(Constants.AllContentUnlockedKey, allContentUnlocked);
        set => DatabaseManager.SetBool(Constants.AllContentUnlockedKey, allContentUnlocked = value);
    }

    /// <summary>Process-only list, never stored.</summary>
    public static List<int> AppRatingTimeMode => appRatingTimeMode ??= new List<int> { 3, 10 };

    /// <summary>Process-only list, never stored.</summary>
    public static List<int> AppRatingCarrierLevel => appRatingCarrierLevel ??= new List<int> { 3, 11 };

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
