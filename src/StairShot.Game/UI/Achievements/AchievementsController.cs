using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>
/// The two achievement chains (headshots, enemy kills): completion, flags and the
/// lists the panel shows.
/// </summary>
public sealed class AchievementsController
{
    /// <summary>Shows the completion banner; the game scene's banner registers here.</summary>
    public static Action<string>? ShowNotification
    {
        get => GameSession.Current.Find<NotificationHook>()?.Show;
        set => GameSession.Current.Set(value == null ? null : new NotificationHook(value));
    }

    private sealed record NotificationHook(Action<string> Show);

    public AchievementsViewController? achievementsViewController;
    public bool isOpened;
    public List<AchievementsData> headshotAchievements = new();
    public List<AchievementsData> enemyKillsAchievements = new();

    private static GameState State => GameState.SharedInstance;

    private static GameMetadata Tables => GameController.SharedInstance.gameMetadata;

    /// <summary>Builds the chain lists (the kill chain starts at the lowest kill id) and opens the panel over the current screen.</summary>
    public void Open()
    {
        achievementsViewController = GameSession.Current.Screens?.achievementsViewController;
        headshotAchievements = new List<AchievementsData>();
        enemyKillsAchievements = new List<AchievementsData>();
        foreach (var data in Tables.GetAllAchievements())
        {
            if (data.achievementType == AchievementType.Headshots)
            {
                headshotAchievements.Add(data);
            }
            else if (data.achievementType == AchievementType.enemyKills)
            {
                enemyKillsAchievements.Add(data);
                if (State.CurrentEnemyKillsAchievementId == 0) State.CurrentEnemyKillsAchievementId = data.ID;
            }
        }
        achievementsViewController?.Open(this, headshotAchievements, enemyKillsAchievements);
        isOpened = true;
    }

    public void CloseView()
    {
        isOpened = false;
        GameSession.Current.Screens?.Built<SettingsViewController>()?.RefreshNotificationsLabels(); // refreshed on opening too
        GameSession.Current.Screens?.Built<MainMenuViewController>()?.RefreshSettingsBadge();
    }

    /// <summary>
    /// The kill chain's current id, started at the lowest kill id when still 0: kills made before
    /// the panel was ever opened count towards the kill chain, not against achievement 0.
    /// </summary>
    public int EnemyKillsChainId()
    {
        int id = State.CurrentEnemyKillsAchievementId;
        if (id != 0 || GameController.SharedInstance.gameMetadata is not { } tables) return id;
        foreach (var data in tables.GetAllAchievements())
        {
            if (data.achievementType != AchievementType.enemyKills) continue;
            State.CurrentEnemyKillsAchievementId = data.ID;
            return data.ID;
        }
        return id;
    }

    /// <summary>
    /// Claims achievement <paramref name="Id"/> once. The coins are credited with the claimed flag
    /// in one go, so a claim cut off by a scene load is neither lost nor paid twice; the open panel
    /// flies the coins 0.1 s later.
    /// </summary>
    public void ClaimReward(int Id)
    {
        if (isRewardClaimed(Id)) return;
        if (!isAchievementCompleted(Id)) return;
        if (!Tables.TryGetAchievementsData(Id, out var data))
        {
            GameLog.Warning($"Achievement {Id} is not in the achievements table.");
            return;
        }
        SetRewardClaimed(Id);
        State.AddCoins(data.RewardAmount);
        if (isOpened && achievementsViewController is { IsAlive: true } view) view.GiveReward(Id, data.RewardAmount, data.RewardType);
    }

    /// <summary>
    /// Completes achievement <paramref name="Id"/> when its chain's counter reached the
    /// target. Lowering the counter runs this check again for the next id, so a counter
    /// covering several targets completes them all; banners show innermost first.
    /// </summary>
    public void CheckForAchievementCompleted(int Id)
    {
        if (Id >= Configs.maxAchievements) return;
        if (!Tables.TryGetAchievementsData(Id, out var data))
        {
            GameLog.Warning($"Achievement {Id} is not in the achievements table.");
            return;
        }
        // Only the chain's own current achievement completes: a headshot never completes a kill
        // achievement (nor a kill a headshot one) when a chain's id has run into the other chain.
        int current = data.achievementType == AchievementType.Headshots ? State.CurrentHeadshotsAchievementId : State.CurrentEnemyKillsAchievementId;
        if (data.ID != current) return;
        switch (data.achievementType)
        {
            case AchievementType.enemyKills:
                if (State.CurrentAchievementEnemyKills < data.targetScore) return;
                SetAchievementCompleted(State.CurrentEnemyKillsAchievementId, AchievementType.enemyKills);
                State.CurrentAchievementEnemyKills -= data.targetScore;
                break;
            case AchievementType.Headshots:
                if (State.CurrentAchievementHeadshots < data.targetScore) return;
                SetAchievementCompleted(State.CurrentHeadshotsAchievementId, AchievementType.Headshots);
                State.CurrentAchievementHeadshots -= data.targetScore;
                break;
            default:
                return;
        }
        ShowNotification?.Invoke(data.Name);
    }

    /// <summary>Moves the chain of <paramref name="type"/> to its next id and flags the achievement completed.</summary>
    public void SetAchievementCompleted(int achievementId, AchievementType type)
    {
        if (type == AchievementType.Headshots) State.CurrentHeadshotsAchievementId += 1;
        else State.CurrentEnemyKillsAchievementId += 1;
        DatabaseManager.SetBool(DatabaseManager.IndexedKey(Constants.IsAchievementCompletedKey, achievementId), true);
    }

    public bool isAchievementCompleted(int achievementId) =>
        DatabaseManager.GetBool(DatabaseManager.IndexedKey(Constants.IsAchievementCompletedKey, achievementId), false);

    public bool isRewardClaimed(int id) =>
        DatabaseManager.GetBool(DatabaseManager.IndexedKey(Constants.IsAchievementRewardClaimedKey, id), false);

    public void SetRewardClaimed(int achievementId) =>
        DatabaseManager.SetBool(DatabaseManager.IndexedKey(Constants.IsAchievementRewardClaimedKey, achievementId), true);

    /// <summary>Achievements completed but not claimed: the settings badge.</summary>
    public int GetUnClaimedAchievementsCount() =>
        Tables.GetAllAchievements().Count(a => isAchievementCompleted(a.ID) && !isRewardClaimed(a.ID));
}
