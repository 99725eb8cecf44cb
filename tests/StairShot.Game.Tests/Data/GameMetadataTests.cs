/*
 * Pins the lookup rules of GameMetadata: sorting, which level table answers, what is a copy, and
 * what happens to levels outside the tables. The constructor loads the complete fixture into a
 * separate instance, while tests of special shapes build small tables by hand. The game mode is
 * not part of the tables but of the session's GameState, and the level lookups read it at each
 * call, so tests set it first through Mode.
 */
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Data;

public class GameMetadataTests : GlobalTestBase
{
    private readonly GameMetadata tables = new();

    public GameMetadataTests()
    {
        // Passing the tables fills this instance instead of the session's. The assertion makes a
        // fixture that does not load fail here, not later as a puzzling lookup error.
        Assert.True(MetaLoader.LoadDataUsingCSV(MetaFixture.Complete, tables));
    }

    private static void Mode(GameModes mode) => GameState.SharedInstance.GameMode = mode;

    [Fact]
    public void Missions_sort_by_start_level_keeping_table_order_for_ties()
    {
        var t = new GameMetadata();
        // Added as 7, 3, 9. Bosses 3 and 9 both start at level 5 and have to keep that order,
        // which calls for a stable sort; List.Sort does not promise one.
        t.AddMissionData(new MissionData { bossID = 7, startLevel = 20 });
        t.AddMissionData(new MissionData { bossID = 3, startLevel = 5 });
        t.AddMissionData(new MissionData { bossID = 9, startLevel = 5 });

        Assert.Equal(new[] { 3, 9, 7 }, t.GetAllMissions().Select(m => m.bossID));
    }

    [Fact]
    public void Shop_items_and_achievements_come_sorted_by_id_in_new_lists()
    {
        var shop = tables.GetAllShopItems();
        Assert.Equal(new[] { 1, 2 }, shop.Select(s => s.ID));

        // Emptying the returned lists must leave the tables whole, as the second lookups show.
        shop.Clear();
        tables.GetAllAchievements().Clear();

        Assert.Equal(2, tables.GetAllShopItems().Count);
        Assert.Equal(new[] { 0, 1, 2 }, tables.GetAllAchievements().Select(a => a.ID));
    }

    [Fact]
    public void Level_lookups_follow_the_game_mode_except_the_classic_ones()
    {
        Mode(GameModes.classicMode);
        Assert.Equal(4, tables.GetEnemyCountAtLevel(2));
        Assert.Equal(1, tables.GetEnemyIdAtLevel(2));
        Assert.Equal(3, tables.GetLevelCount());

        Mode(GameModes.timeMode);
        // Row 2 has 4 enemies in the classic table and 8 in the time table, so a lookup in the
        // wrong one shows.
        Assert.Equal(8, tables.GetEnemyCountAtLevel(2));
        Assert.Equal(1, tables.GetEnemyIdAtLevel(2));
        Assert.Equal(6, tables.GetEnemyCountAtLevel(1));
        Assert.Equal(2, tables.GetLevelCount());
        // Still in time mode: this lookup and the two mission lookups below answer from the
        // classic levels. Level 3 is even past the end of the time table, which has two rows.
        Assert.Equal(0, tables.GetEnemyIdAtLevelClassicMode(1));
        Assert.Equal(1, tables.GetMissionIdAtLevel(3));
        Assert.True(tables.KillBossAtLevel(3));
    }

    [Fact]
    public void Shop_items_are_found_by_exact_product_id_first_match_first()
    {
        // A second item with the same product id, added later; the lookup still has to give item
        // 2. Case counts in the comparison.
        tables.AddCoinShopItemData(new CoinShopItemData { ID = 9, productID = "coins_big" });

        Assert.Null(tables.GetCoinShopItemData("COINS_BIG"));
        Assert.Null(tables.GetCoinShopItemData("nothing"));
        Assert.Equal(2, tables.GetCoinShopItemData("coins_big")!.ID);
    }

    [Fact]
    public void An_enemy_lookup_hands_out_a_copy()
    {
        var boss = tables.GetEnemyData(1);
        // Combat can wear down the hit points of its copy without changing the table for the next
        // enemy.
        boss.HitPoints = 1;
        boss.Name = "changed";

        Assert.Equal(100.5f, tables.GetEnemyData(1).HitPoints);
        Assert.Equal("Boss One", tables.GetEnemyData(1).Name);
    }

    [Fact]
    public void Missing_ids_are_reported_as_data_faults_with_the_table_and_id()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => tables.GetGunData(42));
        Assert.Contains("gun id 42", error.Message);
        Assert.Throws<KeyNotFoundException>(() => tables.GetEnemyData(5));
        Assert.Throws<KeyNotFoundException>(() => tables.GetMissionData(0));
        Assert.Throws<KeyNotFoundException>(() => tables.GetCoinShopItemData(5));
        // A refused row raises a different type from a failed lookup, and Assert.Throws accepts no
        // other.
        Assert.Throws<InvalidDataException>(() => tables.AddGunData(new GunData { ID = 0 }));
    }

    // The fixture's classic table has rows 1..3 and the mission of boss 1 ends on row 3 from row 2.
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    [InlineData(1001, 3)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void Classic_levels_past_the_table_cycle_through_the_last_missions_block(int level, int servedBy)
    {
        Mode(GameModes.classicMode);

        // The last mission covers rows 2 to 3, so later levels alternate between them: level 4 is
        // served by 2, 5 by 3, and 1001 by 3, since (1001 - 2) % 2 is 1. Levels below 1 are served
        // by row 1.
        Assert.Equal(servedBy, tables.ClassicTableLevel(level));
        // Level rows are handed out as the table's own objects, unlike enemies, so a caller that
        // changes one changes the table.
        Assert.Same(tables.levelData[servedBy], tables.GetLevelData(level));
        Assert.Equal(tables.levelData[servedBy].EnemiesAtLevel, tables.GetEnemyCountAtLevel(level));
    }

    [Fact]
    public void Without_a_mission_ending_on_the_last_row_classic_levels_replay_that_row()
    {
        var t = new GameMetadata();
        for (var id = 1; id <= 4; id++) t.AddLevelData(new LevelData { ID = id, EnemiesAtLevel = id });
        t.AddMissionData(new MissionData { bossID = 1, startLevel = 1, endLevel = 3 });

        // The only mission ends on row 3 while the table ends on row 4, so there is no block to
        // cycle through and row 4 serves each later level.
        Assert.Equal(new[] { 4, 4, 4 }, new[] { 5, 6, 100 }.Select(t.ClassicTableLevel));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(int.MaxValue, 2)]
    [InlineData(0, 1)]
    public void Time_mode_levels_past_the_table_are_served_by_its_last_row(int level, int servedBy)
    {
        Mode(GameModes.timeMode);

        // There is no cycling here: the level is held between 1 and the last row, 2.
        Assert.Equal(servedBy, tables.TimeModeTableLevel(level));
        Assert.Equal(tables.levelDataTimeMode[servedBy].EnemiesAtLevel, tables.GetEnemyCountAtLevel(level));
    }

    [Fact]
    public void Boss_health_spans_from_the_served_row_stay_positive_past_the_table()
    {
        for (var level = 4; level <= 40; level++)
        {
            // Spans have to be worked out from the served row. For level 10 the raw level would
            // give 3 - 10 = -7, while its served row 2 gives 3 - 2 = 1.
            var served = tables.ClassicTableLevel(level);
            var boss = tables.GetEnemyData(tables.GetEnemyIdAtLevelClassicMode(level));
            var mission = tables.GetMissionData(boss.ID);

            Assert.InRange(served, mission.startLevel, mission.endLevel);
            Assert.True(boss.HitPoints * (mission.endLevel - served) >= 0);
        }
    }

    [Fact]
    public void A_gap_inside_the_level_table_is_a_data_fault()
    {
        var t = new GameMetadata();
        t.AddLevelData(new LevelData { ID = 1 });
        // Row 2 is missing but lies before the last row, so the rule for levels past the end does
        // not cover it and the lookup raises. An empty table raises as well, having no row to fall
        // back on.
        t.AddLevelData(new LevelData { ID = 3 });

        Assert.Throws<KeyNotFoundException>(() => t.GetLevelData(2));
        Assert.Throws<KeyNotFoundException>(() => new GameMetadata().GetLevelData(1));
    }
}
