using System.Numerics;

namespace StairShot.Game.Core;

/// <summary>Fixed names and numbers shared across the game.</summary>
public static class Constants
{
    // Preference keys of the game state. Stored data depends on these exact texts.
    public const string PlayerLevelKey = "PlayerLevel";
    public const string GameOverTimeModeKey = "GameOverTimeMode";
    public const string GunIdKey = "GunId";
    public const string HeroIdKey = "HeroId";
    public const string PlayerCoinsKey = "PlayerCoins";
    public const string RemoveAdsKey = "RemoveAds";
    public const string BestScoreKey = "BestScore";
    public const string BestTimeTrialScoreKey = "BestTimeTrialScore";
    public const string BossGadgetRemovedCountKey = "bossGadgetRemovedCount";
    public const string HeadshotsAchievementIdKey = "HeadshotsAchievementId "; // the trailing space is part of the stored key
    public const string EnemyKillsAchievementIdKey = "EnemyKillsAchievementId";
    public const string CurrentAchievementHeadshotsKey = "CurrentAchievementHeadshots";
    public const string CurrentAchievementEnemyKillsKey = "CurrentAchievementEnemyKills";
    public const string UnlockedGunKey = "UnlockedGun";
    public const string TotalUnlockedGunKey = "TotalUnlockedGun";
    public const string UnlockedHeroKey = "UnlockedHero"; // also the hero count, unindexed
    public const string TutorialShownKey = "TutorialShown";
    public const string PlayfabIdKey = "PlayfabId";
    public const string PlayerNameKey = "PlayerName";
    public const string HeadshotsInOneGoKey = "HeadshotsInOneGo";
    public const string KillsInOneGoKey = "KillsInOneGo";
    public const string CoinsInOneGoKey = "CoinsInOneGo";
    public const string IsNewPlayerKey = "IsNewPlayer";

    // Achievement flags, followed by the achievement id in decimal.
    public const string IsAchievementCompletedKey = "IsAchievementCompleted";
    public const string IsAchievementRewardClaimedKey = "IsAchievementRewardClaimed";

    // Preference keys of the configuration values.
    public const string ServerConfigsKey = "ServerConfigs";
    public const string AppRatingURLKey = "AppratingURL";
    public const string TimeTrialUnlockLevelKey = "TimeTrialUnlockLevel";
    public const string MetadataFilePathKey = "MetaDataFilePath";
    public const string HeadshotDamageMultiplierKey = "DamageMultiplier";
    public const string HeadshotScoreMultiplierKey = "ScoreMultiplier";
    public const string AdmobBannerIDKey = "AdmobBannerID";
    public const string AdmobRewardedVideoIDKey = "AdmobRewardedVideoID";
    public const string AdmobNonRewardedVideoIDKey = "AdmobNonRewardedVideoID";
    public const string VideoAdsRewardKey = "VideoAdsReward";
    public const string ForceAdsDeathCountKey = "ForceAdsDeathCount";
    public const string ShowBannerKey = "ShowBanner";
    public const string KillsToShowReviveKey = "KillsToShowRevive";
    public const string AppLovinKeyKey = "AppLovinKey";
    public const string GunsPage1PriceKey = "GunsPage1Price";
    public const string GunsPage2PriceKey = "GunsPage2Price";
    public const string GunsPage3PriceKey = "GunsPage3Price";
    public const string CharacterUnlockPriceKey = "CharacterUnlockPrice";
    public const string AllContentUnlockedKey = "AllContentUnlocked";

    // Resources and files.
    public const string MetaDataResource = "Files/metaData";
    public const string GameStateResource = "Files/gameState";
    public const string DownloadedMetaFileName = "metaData.txt";

    // Facing is shown by the sign of the x scale only.
    public static readonly Vector3 playerScaleRight = new(0.4f, 0.4f, 1f);
    public static readonly Vector3 playerScaleLeft = new(-0.4f, 0.4f, 1f);
    public static readonly Vector3 boss1Scale = new(0.38f, 0.38f, 0.38f);
    public static readonly Vector3 boss2Scale = new(0.36f, 0.36f, 0.36f);
    public static readonly Vector3 boss3Scale = new(0.34f, 0.34f, 0.34f);
    public static readonly Vector3 boss4Scale = new(0.32f, 0.32f, 0.32f);
    public static readonly Vector3 boss5Scale = new(0.3f, 0.3f, 0.3f);

    /// <summary>Shots needed on the final enemy from which the weak-gun warning shows.</summary>
    public const int warningHitCounts = 8;

    /// <summary>Horizontal step between a platform's stopping places.</summary>
    public const float platformHorizontalOffset = 0.235f;

    // Bullet and laser colours; channels are exact multiples of 1/256.
    public static readonly GameColor color1 = From256(147, 11, 67);
    public static readonly GameColor color2 = From256(201, 15, 136);
    public static readonly GameColor color3 = From256(124, 49, 224);
    public static readonly GameColor color4 = From256(209, 33, 45);
    public static readonly GameColor color5 = From256(240, 112, 16);
    public static readonly GameColor color6 = From256(219, 217, 38);
    public static readonly GameColor color7 = From256(130, 237, 37);
    public static readonly GameColor color8 = From256(133, 246, 223);

    private static GameColor From256(int r, int g, int b) => new(r / 256f, g / 256f, b / 256f);
}
