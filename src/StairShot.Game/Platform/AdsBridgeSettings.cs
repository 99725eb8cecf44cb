using StairShot.Game.Core;

namespace StairShot.Game.Platform;

/// <summary>What the host's ad bridge needs to start. The SDK key never appears in text output.</summary>
public sealed class AdsBridgeSettings
{
    public AdsBridgeSettings(string bannerAdUnitId, string rewardedVideoAdUnitId, string interstitialAdUnitId, string adSdkKey)
    {
        BannerAdUnitId = bannerAdUnitId ?? "";
        RewardedVideoAdUnitId = rewardedVideoAdUnitId ?? "";
        InterstitialAdUnitId = interstitialAdUnitId ?? "";
        AdSdkKey = adSdkKey ?? "";
    }

    public string BannerAdUnitId { get; }

    public string RewardedVideoAdUnitId { get; }

    public string InterstitialAdUnitId { get; }

    /// <summary>Secret: pass it to the SDK only; never log or store it.</summary>
    public string AdSdkKey { get; }

    /// <summary>This deployment's values.</summary>
    public static AdsBridgeSettings FromDeployment() => new(
        DeploymentSettings.BannerAdUnitId,
        DeploymentSettings.RewardedVideoAdUnitId,
        DeploymentSettings.InterstitialAdUnitId,
        DeploymentSettings.AdSdkKey);

    public override string ToString() =>
        $"banner {BannerAdUnitId}, rewarded {RewardedVideoAdUnitId}, interstitial {InterstitialAdUnitId}, key (hidden)";
}
