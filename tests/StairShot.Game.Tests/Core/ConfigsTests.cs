/*
 * Checks how saved title-data JSON turns into the values that Configs returns. Most tests go
 * through StartWithSavedJson, which stores the text, simulates a new process and loads it, and
 * then compare Configs with the built-in defaults or the override. They also look into
 * DatabaseManager, because overrides are stored one by one and remain after the JSON changes.
 * Malformed input is expected to leave a log entry and the defaults in place.
 */
using StairShot.Game.Core;
using StairShot.Game.Online;

namespace StairShot.Game.Tests.Core;

public class ConfigsTests : GlobalTestBase
{
    /// <summary>
    /// The order matters: the text must be in the store before the restart, and loading must follow
    /// it, so that the values come from storage and not from memory left by an earlier start.
    /// </summary>
    private static void StartWithSavedJson(string json)
    {
        Configs.ServerConfigs = json;
        RestartProcess();
        ServerController.SharedInstance.LoadSavedServerConfigs();
    }

    /// <summary>
    /// Builds a flat object whose values are all strings. ToDictionary throws on a repeated key, so
    /// tests that need duplicate members, numbers or null must write the JSON by hand.
    /// </summary>
    private static string Json(params (string Key, string Value)[] members) =>
        Utility.ToJSON(members.ToDictionary(m => m.Key, m => m.Value));

    /// <summary>
    /// These numbers are the baseline for the other tests, which recognise a rejected override by
    /// the default still being there, for example 3 for TimeTrialUnlockLevel.
    /// </summary>
    [Fact]
    public void A_fresh_install_reads_the_built_in_defaults()
    {
        ServerController.SharedInstance.LoadSavedServerConfigs();

        Assert.Equal(700, Configs.GunsPage2Price);
        Assert.Equal(4000, Configs.CharacterUnlockPrice);
        Assert.Equal(3, Configs.TimeTrialUnlockLevel);
        Assert.Equal(40, Configs.VideoAdsReward);
        Assert.Equal(5, Configs.KillsToShowRevive);
        Assert.True(Configs.ShowBanner);
        Assert.False(Configs.AllContentUnlocked);
        Assert.Equal(2.0f, Configs.HeadshotDamageMultiplier);
        Assert.Equal(new[] { 3, 10 }, Configs.AppRatingTimeMode);
        Assert.Equal(new[] { 3, 11 }, Configs.AppRatingCarrierLevel);
        Assert.Equal(DeploymentSettings.MetaFileUrl, Configs.MetadataFilePath);
        Assert.Equal(DeploymentSettings.StorePageUrl, Configs.AppRatingURL);
        Assert.Equal(86, Configs.AppLovinKey.Length);
    }

    [Fact]
    public void An_override_is_stored_and_outlives_the_json_that_carried_it()
    {
        StartWithSavedJson(Json(("TimeTrialUnlockLevel", "7")));
        Assert.Equal(7, Configs.TimeTrialUnlockLevel);
        // The fallback of 0 differs from 7, so this passes only if the override was really written
        // to the store.
        Assert.Equal(7, DatabaseManager.GetInt("TimeTrialUnlockLevel", 0));

        // The second JSON no longer mentions TimeTrialUnlockLevel, so the 7 read next can only
        // come from what the first start stored.
        StartWithSavedJson(Json(("CharacterUnlockPrice", "3000")));
        Assert.Equal(7, Configs.TimeTrialUnlockLevel);
        Assert.Equal(3000, Configs.CharacterUnlockPrice);
    }

    /// <summary>
    /// Each row gives a title-data key, its raw value, a reader and the expected result. The reader
    /// is a delegate so that Configs is queried after the load, not while the table is built. Inner
    /// keys that are absent keep their defaults: "ScoreMultiplier=4" yields (2, 4). ShowBanner=2
    /// reads as false although the default is true, so it is applied and not skipped. Expected
    /// tuples are compared as objects, so their element types must match, hence 2.5f and not 2.5.
    /// </summary>
    public static TheoryData<string, string, Func<object>, object> Compounds => new()
    {
        { "HeadshotConfigs", "DamageMultiplier=2.5;ScoreMultiplier=3", () => (Configs.HeadshotDamageMultiplier, Configs.HeadshotScoreMultiplier), (2.5f, 3f) },
        { "HeadshotConfigs", "ScoreMultiplier=4", () => (Configs.HeadshotDamageMultiplier, Configs.HeadshotScoreMultiplier), (2f, 4f) },
        { "AdsConfigs", "VideoAdsReward=60", () => (Configs.VideoAdsReward, Configs.ForceAdsDeathCount, Configs.KillsToShowRevive, Configs.ShowBanner), (60, 10, 5, true) },
        { "AdsConfigs", "ForceAdsDeathCount=4;KillsToShowRevive=8;ShowBanner=0", () => (Configs.VideoAdsReward, Configs.ForceAdsDeathCount, Configs.KillsToShowRevive, Configs.ShowBanner), (40, 4, 8, false) },
        { "AdsConfigs", "ShowBanner=2", () => Configs.ShowBanner, false },
        { "AdsConfigs", "AdmobBannerID=ban;AdmobRewardedVideoID=rew;AdmobNonRewardedVideoID=int;AppLovinKey=key", () => (Configs.AdmobBannerID, Configs.AdmobRewardedVideoID, Configs.AdmobNonRewardedVideoID, Configs.AppLovinKey), ("ban", "rew", "int", "key") },
        { "GunsUnlockPrice", "GunsPage1Price=100;GunsPage3Price=900", () => (Configs.GunsPage1Price, Configs.GunsPage2Price, Configs.GunsPage3Price), (100, 700, 900) },
        { "GunsUnlockPrice", "GunsPage2Price;junk=;=5", () => (Configs.GunsPage1Price, Configs.GunsPage2Price, Configs.GunsPage3Price), (400, 700, 1000) },
        { "AppRatingLaterCountTimeMode", "5:12:20", () => string.Join(",", Configs.AppRatingTimeMode), "5,12,20" },
        { "AppRatingLaterCountTimeMode", "-", () => string.Join(",", Configs.AppRatingTimeMode), "3,10" },
        { "AppRatingLaterCountCarrierMode", "4", () => string.Join(",", Configs.AppRatingCarrierLevel), "4" },
        { "AppratingUrlAndroid", "https://store.example/app", () => Configs.AppRatingURL, "https://store.example/app" },
        { "AppratingUrlAndroid", "", () => Configs.AppRatingURL, DeploymentSettings.StorePageUrl },
        { "MetaDataFilePath", "", () => Configs.MetadataFilePath, DeploymentSettings.MetaFileUrl },
    };

    [Theory]
    [MemberData(nameof(Compounds))]
    public void Title_data_values_apply_only_what_they_carry(string key, string value, Func<object> read, object expected)
    {
        StartWithSavedJson(Json((key, value)));
        Assert.Equal(expected, read());
    }

    /// <summary>
    /// A compound is split before storage: the value is found under DamageMultiplier, with no
    /// HeadshotConfigs prefix. Two compounds sharing an inner key would therefore share one stored
    /// value.
    /// </summary>
    [Fact]
    public void A_compound_override_is_stored_under_the_inner_keys()
    {
        StartWithSavedJson(Json(("HeadshotConfigs", "DamageMultiplier=2.5")));
        Assert.Equal(2.5f, DatabaseManager.GetFloat("DamageMultiplier", 0));
    }

    [Fact]
    public void A_new_meta_address_becomes_the_next_download_address()
    {
        StartWithSavedJson(Json(("MetaDataFilePath", "https://cdn.example/meta2.csv")));

        Assert.Equal("https://cdn.example/meta2.csv", Configs.MetadataFilePath);
        // The controller holds its own copy of the address for downloading, so the override has to
        // reach both places.
        Assert.Equal("https://cdn.example/meta2.csv", ServerController.SharedInstance.metaFilePath);
    }

    /// <summary>
    /// The last two inputs are valid JSON but not objects, and they are ignored in the same way as
    /// broken text.
    /// </summary>
    [Theory]
    [InlineData("{not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just text\"")]
    public void Saved_json_that_does_not_parse_is_logged_and_start_up_goes_on(string json)
    {
        StartWithSavedJson(json);

        Assert.Equal(3, Configs.TimeTrialUnlockLevel);
        Assert.True(Logged("Saved server configuration ignored"));
    }

    /// <summary>
    /// Rejection works per value. In AdsConfigs the bad VideoAdsReward stays at 40 while
    /// KillsToShowRevive in the same compound becomes 9. "1,5" must not be read as 15 or 1.5, and
    /// "3:x" drops the whole list instead of keeping the 3.
    /// </summary>
    [Fact]
    public void A_value_that_does_not_parse_is_skipped_and_the_others_still_apply()
    {
        StartWithSavedJson(Json(
            ("TimeTrialUnlockLevel", "seven"),
            ("AdsConfigs", "VideoAdsReward=lots;KillsToShowRevive=9"),
            ("HeadshotConfigs", "DamageMultiplier=1,5"),
            ("AppRatingLaterCountTimeMode", "3:x"),
            ("CharacterUnlockPrice", "2500")));

        Assert.Equal(3, Configs.TimeTrialUnlockLevel);
        Assert.Equal(40, Configs.VideoAdsReward);
        Assert.Equal(9, Configs.KillsToShowRevive);
        Assert.Equal(2f, Configs.HeadshotDamageMultiplier);
        Assert.Equal(new[] { 3, 10 }, Configs.AppRatingTimeMode);
        Assert.Equal(2500, Configs.CharacterUnlockPrice);
        Assert.True(Logged("\"TimeTrialUnlockLevel\""));
    }

    /// <summary>
    /// Neither the first nor the last duplicate wins: the price is 400, the default, and not 1 or
    /// 2.
    /// </summary>
    [Fact]
    public void A_compound_with_a_repeated_inner_key_is_ignored()
    {
        StartWithSavedJson(Json(("GunsUnlockPrice", "GunsPage1Price=1;GunsPage1Price=2")));

        Assert.Equal(400, Configs.GunsPage1Price);
        Assert.True(Logged("GunsUnlockPrice"));
    }

    /// <summary>
    /// Written as raw JSON because the helper only produces strings. The number 6 applies like "6",
    /// while null counts as no override and leaves 4000.
    /// </summary>
    [Fact]
    public void Numbers_delivered_as_json_numbers_apply_too()
    {
        StartWithSavedJson("{\"TimeTrialUnlockLevel\":6,\"CharacterUnlockPrice\":null}");

        Assert.Equal(6, Configs.TimeTrialUnlockLevel);
        Assert.Equal(4000, Configs.CharacterUnlockPrice);
    }
}
