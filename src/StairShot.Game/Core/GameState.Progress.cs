namespace StairShot.Game.Core;

public sealed partial class GameState
{
    private int level = 1;
    private int gameOverTimeMode;
    private int gunID;
    private int heroID;
    private int coins;
    private bool removeAd;
    private int bestScore;
    private int bestScoreTimeTrail;
    private int bossGadgetRemovedCount;
    private int currentHeadshotsAchievementId;
    private int currentEnemyKillsAchievementId;
    private int currentAchievementHeadshots;
    private int currentAchievementEnemyKills;
    private bool tutorialShown;
    private string playfabId = "";
    private string playerName = "";
    private int headshotsInOneGo;
    private int killsInOneGo;
    private int coinsInOneGo;

    /// <summary>Classic-mode level; never falls.</summary>
    public int Level
    {
        get => level = DatabaseManager.GetInt(Constants.PlayerLevelKey, level);
        set
        {
            if (value < Level) return;
            level = value;
            DatabaseManager.SetInt(Constants.PlayerLevelKey, value);
        }
    }

    public int GunID
    {
        get => gunID = DatabaseManager.GetInt(Constants.GunIdKey, 0);
        set => DatabaseManager.SetInt(Constants.GunIdKey, gunID = value);
    }

    public int HeroID
    {
        get => heroID = DatabaseManager.GetInt(Constants.HeroIdKey, 1);
        set => DatabaseManager.SetInt(Constants.HeroIdKey, heroID = value);
    }

    public int Coins
    {
        get => coins = DatabaseManager.GetInt(Constants.PlayerCoinsKey, 0);
        set => DatabaseManager.SetInt(Constants.PlayerCoinsKey, coins = value);
    }

    public bool RemoveAd
    {
        get => removeAd = DatabaseManager.GetBool(Constants.RemoveAdsKey, false);
        set => DatabaseManager.SetBool(Constants.RemoveAdsKey, removeAd = value);
    }

    /// <summary>Best classic-mode score; never falls.</summary>
    public int CarrierBestScore
    {
        get => bestScore = DatabaseManager.GetInt(Constants.BestScoreKey, bestScore);
        set
        {
            if (value < CarrierBestScore) return;
            DatabaseManager.SetInt(Constants.BestScoreKey, bestScore = value);
        }
    }

    /// <summary>Best time-mode score; never falls.</summary>
    public int TimeModeBestScore
    {
        get => bestScoreTimeTrail = DatabaseManager.GetInt(Constants.BestTimeTrialScoreKey, bestScoreTimeTrail);
        set
        {
            if (value < TimeModeBestScore) return;
            DatabaseManager.SetInt(Constants.BestTimeTrialScoreKey, bestScoreTimeTrail = value);
        }
    }

    /// <summary>Time-mode game overs; compared with the cached count, so it only rises.</summary>
    public int GameOverCountTimeMode
    {
        get => gameOverTimeMode = DatabaseManager.GetInt(Constants.GameOverTimeModeKey, 0);
        set
        {
            if (value < gameOverTimeMode) return;
            DatabaseManager.SetInt(Constants.GameOverTimeModeKey, gameOverTimeMode = value);
        }
    }

    public int BossGadgetRemovedCount
    {
        get => bossGadgetRemovedCount = DatabaseManager.GetInt(Constants.BossGadgetRemovedCountKey, 0);
        set => DatabaseManager.SetInt(Constants.BossGadgetRemovedCountKey, bossGadgetRemovedCount = value);
    }

    public int CurrentHeadshotsAchievementId
    {
        get => currentHeadshotsAchievementId = DatabaseManager.GetInt(Constants.HeadshotsAchievementIdKey, 0);
        set => DatabaseManager.SetInt(Constants.HeadshotsAchievementIdKey, currentHeadshotsAchievementId = value);
    }

    public int CurrentEnemyKillsAchievementId
    {
        get => currentEnemyKillsAchievementId = DatabaseManager.GetInt(Constants.EnemyKillsAchievementIdKey, 0);
        set => DatabaseManager.SetInt(Constants.EnemyKillsAchievementIdKey, currentEnemyKillsAchievementId = value);
    }

    /// <summary>
    /// Headshots toward the current headshot achievement. Every set runs the
    /// completion check, which may set this counter again with the remainder.
    /// </summary>
    public int CurrentAchievementHeadshots
    {
        get => currentAchievementHeadshots = DatabaseManager.GetInt(Constants.CurrentAchievementHeadshotsKey, 0);
        set
        {
            DatabaseManager.SetInt(Constants.CurrentAchievementHeadshotsKey, currentAchievementHeadshots = value);
            GameController.SharedInstance.achievementsController?.CheckForAchievementCompleted(CurrentHeadshotsAchievementId);
        }
    }

    /// <summary>Kills toward the current kill achievement; runs the completion check like the headshot counter.</summary>
    public int CurrentAchievementEnemyKills
    {
        get => currentAchievementEnemyKills = DatabaseManager.GetInt(Constants.CurrentAchievementEnemyKillsKey, 0);
        set
        {
            DatabaseManager.SetInt(Constants.CurrentAchievementEnemyKillsKey, currentAchievementEnemyKills = value);
            GameController.SharedInstance.achievementsController?.CheckForAchievementCompleted(CurrentEnemyKillsAchievementId);
        }
    }

    public int HeadshotsInOneGo
    {
        get => headshotsInOneGo = DatabaseManager.GetInt(Constants.HeadshotsInOneGoKey, 0);
        set => DatabaseManager.SetInt(Constants.HeadshotsInOneGoKey, headshotsInOneGo = value);
    }

    public int KillsInOneGo
    {
        get => killsInOneGo = DatabaseManager.GetInt(Constants.KillsInOneGoKey, 0);
        set => DatabaseManager.SetInt(Constants.KillsInOneGoKey, killsInOneGo = value);
    }

    public int CoinsInOneGo
    {
        get => coinsInOneGo = DatabaseManager.GetInt(Constants.CoinsInOneGoKey, 0);
        set => DatabaseManager.SetInt(Constants.CoinsInOneGoKey, coinsInOneGo = value);
    }

    /// <summary>The player's id at the back-end; null is ignored.</summary>
    public string PlayfabId
    {
        get => playfabId = DatabaseManager.GetString(Constants.PlayfabIdKey, playfabId);
        set
        {
            if (value == null) return;
            DatabaseManager.SetString(Constants.PlayfabIdKey, playfabId = value);
        }
    }

    /// <summary>The display name; a player without one is shown (and stored) by the back-end id.</summary>
    public string PlayerName
    {
        get
        {
            playerName = DatabaseManager.GetString(Constants.PlayerNameKey, playerName);
            if (playerName.Length == 0) PlayerName = PlayfabId;
            return playerName;
        }
        set
        {
            if (value == null) return;
            DatabaseManager.SetString(Constants.PlayerNameKey, playerName = value);
        }
    }

    /// <summary>True while the tutorial is still due — and only in classic mode.</summary>
    public bool TutorialShown
    {
        get
        {
            tutorialShown = DatabaseManager.GetInt(Constants.TutorialShownKey, 1) == 1;
            return tutorialShown && mode == GameModes.classicMode;
        }
        set => DatabaseManager.SetBool(Constants.TutorialShownKey, tutorialShown = value);
    }
}
