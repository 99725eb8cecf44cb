namespace StairShot.Game.Core;

/// <summary>
/// Values that differ per deployment. The host may replace the settable ones at
/// start-up, before anything reads them; the defaults are this build's values.
/// </summary>
public static class DeploymentSettings
{
    /// <summary>
    /// Scramble key of the preference store. Only the low 16 bits matter.
    /// Never change it: every stored key and value on every device depends on it.
    /// </summary>
    public static int ScrambleKey => 0x5EED2B71;

    /// <summary>
    /// Key text (16 ASCII characters) of the downloaded meta-file cipher.
    /// Never change it: cached meta files on devices are enciphered with it.
    /// </summary>
    public static string MetaCipherKey => "St41rSh0t#Meta!K";

    public static string BackendTitleId { get; set; } = "5A7C1";

    public static string StorePageUrl { get; set; } =
        "https://play.google.com/store/apps/details?id=com.stairshot.game";

    /// <summary>The host's user page (terms of use), shown from the settings screen.</summary>
    public static string UserPageUrl { get; set; } = "https://www.stairshot.example.com/user";

    /// <summary>The host's privacy page, shown from the settings screen.</summary>
    public static string PrivacyPageUrl { get; set; } = "https://www.stairshot.example.com/privacy";

    public static string MetaFileUrl { get; set; } =
        "https://cdn.stairshot.example.com/meta/metaData.csv";

    public static string BannerAdUnitId { get; set; } = "ca-app-pub-0000000000000000/1000000001";

    public static string RewardedVideoAdUnitId { get; set; } = "ca-app-pub-0000000000000000/1000000002";

    public static string InterstitialAdUnitId { get; set; } = "ca-app-pub-0000000000000000/1000000003";

    /// <summary>Application key of the ad SDK: 86 characters of letters, digits and "_".</summary>
    public static string AdSdkKey { get; set; } =
        "StairShotAdKeyPlaceholder_0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmn";
}
