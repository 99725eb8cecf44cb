/*
 * Checks how headshot and kill counters complete achievements. The setters on GameState do the
 * work: assigning a counter compares it with the target of its chain's current id, and on
 * completion subtracts the target, moves the id on and shows a banner. What remains is checked
 * again, so one assignment can complete several. The constructor fills the metadata with two short
 * chains and collects the banners in a list. State and controller are shared instances, so a test
 * has to set chain ids before the counters that trigger the check.
 */
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Core;

public class AchievementCheckTests : GlobalTestBase
{
    private readonly List<string> banners = new();

    public AchievementCheckTests()
    {
        // Headshot chain 0 (10), 1 (15), 2 (20); kill chain 3 (5), 4 (8); 12 is past the limit.
        var tables = GameController.SharedInstance.gameMetadata;
        AddAchievement(tables, 0, "Head 0", 10, AchievementType.Headshots);
        AddAchievement(tables, 1, "Head 1", 15, AchievementType.Headshots);
        AddAchievement(tables, 2, "Head 2", 20, AchievementType.Headshots);
        AddAchievement(tables, 3, "Kill 3", 5, AchievementType.enemyKills);
        AddAchievement(tables, 4, "Kill 4", 8, AchievementType.enemyKills);
        // Its target of 1 is easily met, so only the id can keep it from completing.
        AddAchievement(tables, 12, "Beyond", 1, AchievementType.Headshots);
        // Takes the place of the on-screen banner and keeps the names in the order they are shown.
        AchievementsController.ShowNotification = banners.Add;
    }

    private static GameState State => GameState.SharedInstance;

    private static AchievementsController Controller => GameController.SharedInstance.achievementsController;

    private static void AddAchievement(GameMetadata tables, int id, string name, int target, AchievementType type) =>
        tables.AddAchievementsData(new AchievementsData
        {
            ID = id, Name = name, RewardAmount = 100 + id, targetScore = target, achievementType = type,
        });

    [Fact]
    public void The_tenth_headshot_completes_the_first_headshot_achievement()
    {
        // Every += assigns through the setter and so runs the check nine times, each time below
        // the target of 10.
        for (var i = 0; i < 9; i++) State.CurrentAchievementHeadshots += 1;
        Assert.Empty(banners);

        State.CurrentAchievementHeadshots += 1;

        // The target is taken off the counter, 10 - 10 = 0, and the chain moves from id 0 to id 1.
        Assert.Equal(0, State.CurrentAchievementHeadshots);
        Assert.Equal(1, State.CurrentHeadshotsAchievementId);
        Assert.True(Controller.isAchievementCompleted(0));
        Assert.False(Controller.isAchievementCompleted(1));
        Assert.Equal(new[] { "Head 0" }, banners);
    }

    [Fact]
    public void A_counter_covering_two_targets_completes_both_and_banners_show_innermost_first()
    {
        // 25 covers both targets exactly: 25 - 10 leaves 15, which completes id 1 and leaves 0.
        // The second completion happens inside the first, so its banner comes out first.
        State.CurrentAchievementHeadshots = 25;

        Assert.Equal(0, State.CurrentAchievementHeadshots);
        Assert.Equal(2, State.CurrentHeadshotsAchievementId);
        Assert.True(Controller.isAchievementCompleted(0));
        Assert.True(Controller.isAchievementCompleted(1));
        Assert.Equal(new[] { "Head 1", "Head 0" }, banners);
    }

    [Fact]
    public void A_remainder_below_the_next_target_is_kept()
    {
        // 31 - 10 - 15 = 6, which is below the 20 needed for id 2, so the chain stops there.
        State.CurrentAchievementHeadshots = 31;

        Assert.Equal(6, State.CurrentAchievementHeadshots);
        Assert.Equal(2, State.CurrentHeadshotsAchievementId);
        // The default of -1 can't be mistaken for a saved counter, so this proves that the
        // remainder was stored.
        Assert.Equal(6, DatabaseManager.GetInt("CurrentAchievementHeadshots", -1));
    }

    [Fact]
    public void The_kill_chain_completes_through_its_own_counter()
    {
        State.CurrentEnemyKillsAchievementId = 3;

        // 14 - 5 - 8 = 1, and the chain ends at id 5, one past its last achievement.
        State.CurrentAchievementEnemyKills = 14;

        Assert.Equal(1, State.CurrentAchievementEnemyKills);
        Assert.Equal(5, State.CurrentEnemyKillsAchievementId);
        Assert.Equal(new[] { "Kill 4", "Kill 3" }, banners);
        Assert.Equal(0, State.CurrentHeadshotsAchievementId);
    }

    [Fact]
    public void Opening_the_panel_starts_the_kill_chain_at_the_lowest_kill_id()
    {
        Controller.Open();

        Assert.Equal(3, State.CurrentEnemyKillsAchievementId);
        // Opening sorts the table into one list per type. Id 12 is listed too, although it can't
        // be completed.
        Assert.Equal(new[] { 0, 1, 2, 12 }, Controller.headshotAchievements.Select(a => a.ID));
        Assert.Equal(new[] { 3, 4 }, Controller.enemyKillsAchievements.Select(a => a.ID));
        Assert.True(Controller.isOpened);
    }

    [Fact]
    public void Ids_at_or_above_the_limit_are_never_completed()
    {
        State.CurrentHeadshotsAchievementId = 12;

        // Far above the target of 1, yet nothing is subtracted: the limit on ids is applied before
        // any score counts.
        State.CurrentAchievementHeadshots = 50;

        Assert.Equal(50, State.CurrentAchievementHeadshots);
        Assert.Equal(12, State.CurrentHeadshotsAchievementId);
        Assert.Empty(banners);
    }

    [Fact]
    public void A_chain_that_runs_off_the_table_keeps_counting_without_failing()
    {
        State.CurrentHeadshotsAchievementId = 2;
        State.CurrentAchievementHeadshots = 20;
        // Id 3 belongs to the kill chain; the headshot id simply counts up and doesn't skip to its
        // own type.
        Assert.Equal(3, State.CurrentHeadshotsAchievementId);

        State.CurrentAchievementHeadshots = 0;
        // An id inside the limit but without a table entry. The next assignment must log this and
        // still keep the count.
        State.CurrentHeadshotsAchievementId = 7;
        State.CurrentAchievementHeadshots = 5;

        Assert.Equal(5, State.CurrentAchievementHeadshots);
        Assert.True(Logged("Achievement 7 is not in the achievements table"));
    }

    [Fact]
    public void Completed_and_unclaimed_achievements_are_counted_for_the_badge()
    {
        State.CurrentAchievementHeadshots = 25;
        Assert.Equal(2, Controller.GetUnClaimedAchievementsCount());

        // Claiming removes the achievement from the badge count but leaves it completed: two
        // completed minus one claimed gives 1.
        Controller.SetRewardClaimed(0);

        Assert.True(Controller.isRewardClaimed(0));
        Assert.Equal(1, Controller.GetUnClaimedAchievementsCount());
    }

    [Fact]
    public void Counter_setters_are_safe_before_any_data_is_loaded()
    {
        // Without the controller there are no achievements to compare with, so the setter must
        // just store the value.
        GameController.SharedInstance.Destroy();

        State.CurrentAchievementEnemyKills = 3;

        Assert.Equal(3, State.CurrentAchievementEnemyKills);
    }

    [Fact]
    public void Kills_made_before_the_panel_ever_opened_start_the_kill_chain_at_the_lowest_kill_id()
    {
        // The kill chain starts at 0, which is the id of a headshot achievement. The first kill
        // assignment has to move it to 3, the lowest kill id, before comparing; 5 kills then meet
        // that target and lead on to 4.
        Assert.Equal(0, State.CurrentEnemyKillsAchievementId);

        State.CurrentAchievementEnemyKills = 5;

        Assert.True(Controller.isAchievementCompleted(3));
        Assert.False(Controller.isAchievementCompleted(0));
        Assert.Equal(4, State.CurrentEnemyKillsAchievementId);
        Assert.Equal(0, State.CurrentHeadshotsAchievementId);
        Assert.Equal(new[] { "Kill 3" }, banners);
    }

    [Fact]
    public void A_headshot_never_completes_an_achievement_of_the_kill_chain()
    {
        // The headshot chain ran into the kill ids (3); the kill chain is at 4 with more kills than 3 needs.
        const int headshotChainId = 3, killChainId = 4, kills = 6;
        // The id is set before the counter because assigning the counter checks at once: 6 kills
        // fall short of the 8 for id 4, but would complete id 3, which needs 5.
        State.CurrentEnemyKillsAchievementId = killChainId;
        State.CurrentAchievementEnemyKills = kills;
        State.CurrentHeadshotsAchievementId = headshotChainId;

        // The headshot chain now points at a kill achievement whose target the kill counter
        // already covers. The types don't match, so nothing may complete and the kill chain must
        // stay as it was.
        State.CurrentAchievementHeadshots += 1;

        Assert.Empty(banners);
        Assert.Equal(killChainId, State.CurrentEnemyKillsAchievementId);
        Assert.Equal(kills, State.CurrentAchievementEnemyKills);
        Assert.False(Controller.isAchievementCompleted(killChainId));
    }
}
