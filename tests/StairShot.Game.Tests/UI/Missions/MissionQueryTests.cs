/*
 * Checks which mission is current, which is completed and how many rewards wait, for a given
 * player level. The constructor adds three missions to the shared tables; each test sets
 * State.Level and queries the shared missions controller, which also reads stored shown and
 * claimed flags.
 */
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Tests.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class MissionQueryTests : GlobalTestBase
{
    public MissionQueryTests()
    {
        // Missions 7 and 3 both start at level 5; 7 was added first, so the table lists it first.
        var tables = GameController.SharedInstance.gameMetadata;
        // The end levels 7, 9 and 4 all differ, so at most one mission completes at any level.
        tables.AddMissionData(new MissionData { bossID = 7, startLevel = 5, endLevel = 7, rewardCoins = 70, rewardGunId = 1 });
        tables.AddMissionData(new MissionData { bossID = 3, startLevel = 5, endLevel = 9, rewardCoins = 30, rewardGunId = 2 });
        tables.AddMissionData(new MissionData { bossID = 1, startLevel = 1, endLevel = 4, rewardCoins = 10, rewardGunId = 3 });
    }

    private static MissionsController Missions => GameController.SharedInstance.missionsController;

    private static GameState State => GameState.SharedInstance;

    /// <summary>
    /// Only exact levels match: 6 lies inside missions 7 and 3 but starts or ends neither, so both
    /// queries give null. At 5 the first listed mission, 7, wins.
    /// </summary>
    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(4, null, 1)]
    [InlineData(5, 7, null)]
    [InlineData(7, null, 7)]
    [InlineData(9, null, 3)]
    [InlineData(6, null, null)]
    public void The_current_and_completed_missions_of_a_level(int level, int? current, int? completed)
    {
        State.Level = level;

        Assert.Equal(current, Missions.GetCurrentMission()?.bossID);
        Assert.Equal(completed, Missions.GetCompletedMission()?.bossID);
    }

    [Fact]
    public void The_current_mission_is_none_at_a_level_where_its_poster_was_shown()
    {
        State.Level = 5;
        // The flag is stored per level, with the level in its key.
        MissionsController.SetShownAtLevel(5);

        Assert.Null(Missions.GetCurrentMission());
        Assert.True(DatabaseManager.GetBool("missionUIShownLevel_5", false));
    }

    [Fact]
    public void The_badge_counts_defeated_missions_until_claimed_and_a_second_claim_changes_nothing()
    {
        // End levels 4 and 7 are below 8 and 9 is not, giving two; claiming 7 leaves only mission
        // 1.
        State.Level = 8; // past missions 1 and 7, inside 3
        Assert.Equal(2, Missions.GetUnClaimedMissionsCount());

        Missions.ClaimReward(7); // the list is closed: only the flag
        Missions.ClaimReward(7);

        Assert.True(Missions.isRewardClaimed(7));
        Assert.Equal(1, Missions.GetUnClaimedMissionsCount());
        Assert.False(Missions.isRewardClaimed(3));
    }
}
