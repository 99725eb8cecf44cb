/*
 * Copies configuration texts from a key-to-text map into static settings, parsing numbers on the
 * way. ApplyTitleData looks up each known key; plain values are assigned directly, while compound
 * ones go through a write-only property that splits the text into a second map and looks up its
 * inner keys the same way. A key that is absent, at either level, leaves its setting as it was.
 * Both levels end in TryApply, so one badly formatted value costs only its own setting.
 */
namespace StairShot.Game.Core;

public static partial class Configs
{
    /// <summary>"DamageMultiplier=…;ScoreMultiplier=…"; an empty text is ignored.</summary>
    public static string HeadshotConfigs
    {
        set => ApplyCompound("HeadshotConfigs", value, map =>
        {
            Inner(map, "DamageMultiplier", v => HeadshotDamageMultiplier = Utility.ParseFloat(v));
            Inner(map, "ScoreMultiplier", v => HeadshotScoreMultiplier = Utility.ParseFloat(v));
        });
    }

    /// <summary>Ad unit ids, ad rewards and thresholds as a compound text; an empty text is ignored.</summary>
    public static string AdsConfigs
    {
        set => ApplyCompound("AdsConfigs", value, map =>
        {
            Inner(map, "AdmobBannerID", v => AdmobBannerID = v);
            Inner(map, "AdmobRewardedVideoID", v => AdmobRewardedVideoID = v);
            Inner(map, "AdmobNonRewardedVideoID", v => AdmobNonRewardedVideoID = v);
            Inner(map, "VideoAdsReward", v => VideoAdsReward = Utility.ParseInt(v));
            Inner(map, "ForceAdsDeathCount", v => ForceAdsDeathCount = Utility.ParseInt(v));
            Inner(map, "KillsToShowRevive", v => KillsToShowRevive = Utility.ParseInt(v));
            // Only 1 turns the banner on; any other number, such as 0 or 2, sets it to false.
            Inner(map, "ShowBanner", v => ShowBanner = Utility.ParseInt(v) == 1);
            Inner(map, "AppLovinKey", v => AppLovinKey = v);
        });
    }

    /// <summary>"GunsPage1Price=…;GunsPage2Price=…;GunsPage3Price=…"; an empty text is ignored.</summary>
    public static string GunsUnlockPriceConfigs
    {
        // The name passed here is the title-data key, which lacks the property's "Configs" ending;
        // it is used only in the log.
        set => ApplyCompound("GunsUnlockPrice", value, map =>
        {
            Inner(map, "GunsPage1Price", v => GunsPage1Price = Utility.ParseInt(v));
            Inner(map, "GunsPage2Price", v => GunsPage2Price = Utility.ParseInt(v));
            Inner(map, "GunsPage3Price", v => GunsPage3Price = Utility.ParseInt(v));
        });
    }

    /// <summary>
    /// Applies one title-data map, key by key in a fixed order. A value that does not
    /// parse is logged and skipped; it never stops the others or start-up.
    /// </summary>
    public static void ApplyTitleData(IReadOnlyDictionary<string, string> map)
    {
        // A null map throws here, before any setting has changed.
        ArgumentNullException.ThrowIfNull(map);
        Outer(map, "AppratingUrlAndroid", v => AppRatingURL = v);
        Outer(map, "TimeTrialUnlockLevel", v => TimeTrialUnlockLevel = Utility.ParseInt(v));
        Outer(map, "HeadshotConfigs", v => HeadshotConfigs = v);
        Outer(map, "AdsConfigs", v => AdsConfigs = v);
        Outer(map, "GunsUnlockPrice", v => GunsUnlockPriceConfigs = v);
        Outer(map, "CharacterUnlockPrice", v => CharacterUnlockPrice = Utility.ParseInt(v));
        Outer(map, "MetaDataFilePath", v => MetadataFilePath = v);
        Outer(map, "AppRatingLaterCountTimeMode", SetAppRatingTimeMode);
        Outer(map, "AppRatingLaterCountCarrierMode", SetAppRatingCarrierLevel);
    }

    private static void Outer(IReadOnlyDictionary<string, string> map, string key, Action<string> apply)
    {
        if (map.TryGetValue(key, out var value)) TryApply(key, value, apply);
    }

    private static void Inner(Dictionary<string, string> map, string key, Action<string> apply)
    {
        if (map.TryGetValue(key, out var value)) TryApply(key, value, apply);
    }

    /// <summary>
    /// Splits the whole text before assigning anything, so text the splitter rejects with an
    /// ArgumentException changes no setting. Null or empty text returns early without a log entry.
    /// </summary>
    private static void ApplyCompound(string name, string? text, Action<Dictionary<string, string>> apply)
    {
        if (string.IsNullOrEmpty(text)) return;
        Dictionary<string, string> map;
        try
        {
            map = Utility.CustomStringtoDictionary(text);
        }
        catch (ArgumentException e)
        {
            GameLog.Warning($"Configuration \"{name}\" ignored: {e.Message}");
            return;
        }
        apply(map);
    }

    /// <summary>
    /// Parsing runs inside the callback ahead of the assignment, so a FormatException leaves the
    /// old value in place. For a compound, the inner call catches it first: a malformed
    /// GunsPage1Price is logged under that key, and GunsPage2Price is still applied.
    /// </summary>
    private static void TryApply(string key, string value, Action<string> apply)
    {
        try
        {
            apply(value);
        }
        catch (FormatException e)
        {
            GameLog.Warning($"Configuration \"{key}\" ignored: {e.Message}");
        }
    }
}
