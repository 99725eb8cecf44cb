using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The boss missions: which one starts or ends at the player's classic level, the claimed
/// flags and the missions list screen.
/// </summary>
public sealed class MissionsController : IMissionProgress
{
    public const string RewardClaimedKey = "IsBossRewardClaimed";
    public const string ShownAtLevelKey = "missionUIShownLevel_";

    public MissionsViewController? missionsViewController;
    public bool isOpened;

    private static GameMetadata Tables => GameController.SharedInstance.gameMetadata;

    private static int Level => GameState.SharedInstance.Level;

    public void Open()
    {
        missionsViewController = GameSession.Current.Screens?.missionsViewController;
        missionsViewController?.Open(this, Tables.GetAllMissions());
        isOpened = true;
    }

    public void CloseView()
    {
        isOpened = false;
        missionsViewController?.CloseView();
    }

    /// <summary>The back key: closes the reward preview if open, else goes back to the menu like the back button.</summary>
    public void BackButtonPress()
    {
        if (GameSession.Current.Screens?.Built<MissionRewardDialogView>() is { } preview && preview.IsOpen())
        {
            preview.Close();
            return;
        }
        if (missionsViewController is { IsAlive: true } view) view.BackClicked();
        else GameSession.Current.Screens?.OpenView(Views.MainMenu);
    }

    /// <summary>The mission starting at the current level, until its dialog was shown there once; else none.</summary>
    public MissionData? GetCurrentMission()
    {
        int level = Level;
        if (IsShownAtLevel(level)) return null;
        return FirstByStartLevel(level, ends: false);
    }

    /// <summary>The mission ending at the current level, or none.</summary>
    public MissionData? GetCompletedMission()
    {
        int level = Level;
        return FirstByStartLevel(level, ends: true);
    }

    /// <summary>
    /// The first mission starting (or ending) at <paramref name="level"/> in the order of the mission list
    /// (by start level, ties in table order), found without sorting a new list on every kill.
    /// </summary>
    private MissionData? FirstByStartLevel(int level, bool ends)
    {
        MissionData? best = null;
        foreach (var m in Tables.missionsData.Values)
        {
            if ((ends ? m.endLevel : m.startLevel) != level) continue;
            if (best == null || m.startLevel < best.startLevel) best = m;
        }
        return best;
    }

    /// <summary>Missions defeated and not yet claimed: the menu badge.</summary>
    public int GetUnClaimedMissionsCount() =>
        Tables.GetAllMissions().Count(m => isBossDefeated(m.endLevel) && !isRewardClaimed(m.bossID));

    public bool isBossDefeated(int endLevel) => endLevel < Level;

    public bool isRewardClaimed(int id) => DatabaseManager.GetBool(DatabaseManager.IndexedKey(RewardClaimedKey, id), false);

    /// <summary>
    /// Makes now, while loading, the keys a claim writes: every mission's claimed flag and the gun list's
    /// entries the reward guns can reach, so the first claim in play makes no key.
    /// </summary>
    public void PrepareKeys()
    {
        foreach (var m in Tables.missionsData.Values) DatabaseManager.PrepareKey(DatabaseManager.IndexedKey(RewardClaimedKey, m.bossID));
        for (int i = 0; i <= Tables.gunData.Count; i++) DatabaseManager.PrepareKey(DatabaseManager.IndexedKey(Constants.UnlockedGunKey, i));
    }

    public void SetRewardClaimed(int missionId) => DatabaseManager.SetBool(DatabaseManager.IndexedKey(RewardClaimedKey, missionId), true);

    public static bool IsShownAtLevel(int level) => DatabaseManager.GetBool(DatabaseManager.IndexedKey(ShownAtLevelKey, level), false);

    public static void SetShownAtLevel(int level) => DatabaseManager.SetBool(DatabaseManager.IndexedKey(ShownAtLevelKey, level), true);

    /// <summary>
    /// Claims mission <paramref name="bossId"/> once. From the open list the coins are paid too:
    /// credited together with the flag, so a claim cut off by a scene load is never lost nor paid
    /// twice; the coin flight only shows it. The reward gun the list's preview promises comes with
    /// it. A claim with the list closed (the mission-completed dialog) only sets the flag: that
    /// dialog pays itself.
    /// </summary>
    public void ClaimReward(int bossId)
    {
        if (!Tables.TryGetMissionData(bossId, out var mission))
        {
            GameLog.Warning($"Mission {bossId} is not in the missions table.");
            return;
        }
        if (isRewardClaimed(bossId)) return;
        SetRewardClaimed(bossId);
        if (isOpened && missionsViewController is { IsAlive: true } view)
        {
            GameState.SharedInstance.AddCoins(mission.rewardCoins);
            UnlockRewardGun(mission.rewardGunId);
            view.GiveReward(bossId, mission.rewardCoins, mission.rewardGunId);
        }
    }

    /// <summary>Unlocks a reward gun the tables know, once.</summary>
    public static void UnlockRewardGun(int gunId)
    {
        var state = GameState.SharedInstance;
        if (state.IsUnlockedGun(gunId)) return;
        if (!Tables.gunData.ContainsKey(gunId))
        {
            GameLog.Warning($"Reward gun {gunId} is not in the guns table.");
            return;
        }
        state.UnlockGun(gunId);
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
