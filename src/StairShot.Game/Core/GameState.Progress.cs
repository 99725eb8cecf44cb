namespace StairShot.Game.Core;

public sealed partial class GameState
{
    /// <summary>Classic-mode level; never falls.</summary>
    public int Level
    {
        get => values.Level.Value;
        set
        {
            if (value < Level) return;
            values.Level.Value = value;
        }
    }

    public int GunID
    {
        get => values.GunID.Value;
        set => values.GunID.Value = value;
    }

    public int HeroID
    {
        get => values.HeroID.Value;
        set => values.HeroID.Value = value;
    }

    public int Coins
    {
        get => values.Coins.Value;
        set => values.Coins.Value = value;
    }

    public bool RemoveAd
    {
        get => values.RemoveAd.Value;
        set => values.RemoveAd.Value = value;
    }

    /// <summary>Best classic-mode score; never falls.</summary>
    public int CarrierBestScore
    {
        get => values.CarrierBestScore.Value;
        set
        {
            if (value < CarrierBestScore) return;
            values.CarrierBestScore.Value = value;
        }
    }

    /// <summary>Best time-mode score; never falls.</summary>
    public int TimeModeBestScore
    {
        get => values.TimeModeBestScore.Value;
        set
        {
            if (value < TimeModeBestScore) return;
            values.TimeModeBestScore.Value = value;
        }
    }

    /// <summary>Time-mode game overs; compared with the cached count, so it only rises.</summary>
    public int GameOverCountTimeMode
    {
        get => values.GameOverCountTimeMode.Value;
        set
        {
            if (value < values.GameOverCountTimeMode.Last) return;
            values.GameOverCountTimeMode.Value = value;
        }
    }

    public int BossGadgetRemovedCount
    {
        get => values.BossGadgetRemovedCount.Value;
        set => values.BossGadgetRemovedCount.Value = value;
    }

    public int CurrentHeadshotsAchievementId
    {
        get => values.CurrentHeadshotsAchievementId.Value;
        set => values.CurrentHeadshotsAchievementId.Value = value;
    }

    public int CurrentEnemyKillsAchievementId
    {
        get => values.CurrentEnemyKillsAchievementId.Value;
        set => values.CurrentEnemyKillsAchievementId.Value = value;
    }

    /// <summary>
    /// Headshots toward the current headshot achievement. Every set runs the
    /// completion check, which may set this counter again with the remainder.
    /// </summary>
    public int CurrentAchievementHeadshots
    {
        get => values.CurrentAchievementHeadshots.Value;
        set
        {
            values.CurrentAchievementHeadshots.Value = value;
            GameController.SharedInstance.AchievementCounterChanged(AchievementType.Headshots);
        }
    }

    /// <summary>Kills toward the current kill achievement; runs the completion check like the headshot counter.</summary>
    public int CurrentAchievementEnemyKills
    {
        get => values.CurrentAchievementEnemyKills.Value;
        set
        {
            values.CurrentAchievementEnemyKills.Value = value;
            GameController.SharedInstance.AchievementCounterChanged(AchievementType.enemyKills);
        }
    }

    public int HeadshotsInOneGo
    {
        get => values.HeadshotsInOneGo.Value;
        set => values.HeadshotsInOneGo.Value = value;
    }

    public int KillsInOneGo
    {
        get => values.KillsInOneGo.Value;
        set => values.KillsInOneGo.Value = value;
    }

    public int CoinsInOneGo
    {
        get => values.CoinsInOneGo.Value;
        set => values.CoinsInOneGo.Value = value;
    }

    /// <summary>The player's id at the back-end; null is ignored.</summary>
    public string PlayfabId
    {
        get => values.PlayfabId.Value;
        set
        {
            if (value == null) return;
            values.PlayfabId.Value = value;
        }
    }

    /// <summary>The display name; a player without one is shown (and stored) by the back-end id.</summary>
    public string PlayerName
    {
        get
        {
            if (values.PlayerName.Value.Length == 0) PlayerName = PlayfabId;
            return values.PlayerName.Last;
        }
        set
        {
            if (value == null) return;
            values.PlayerName.Value = value;
        }
    }

    /// <summary>True while the tutorial is still due — and only in classic mode.</summary>
    public bool TutorialShown
    {
        get => values.TutorialShown.Value == 1 && mode == GameModes.classicMode;
        set => values.TutorialShown.Value = value ? 1 : 0;
    }
}
