/*
 * Pins down the text format that MetaLoader.LoadDataUsingCSV and SectionedTable.Read accept. Most
 * tests take the MetaFixture text, change one detail and pass it through Parse, which returns the
 * completeness flag with the filled tables. Two kinds of failure are kept apart: a missing, empty
 * or split section yields false, while a bad row or repeated id throws.
 */
using System.Numerics;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Tests.Data;

public class MetaGrammarTests
{
    /// <summary>
    /// Every call fills new tables, so cases cannot affect each other. Exceptions pass through, and
    /// the partly filled tables are then lost to the caller.
    /// </summary>
    private static (bool Complete, GameMetadata Tables) Parse(string text)
    {
        var tables = new GameMetadata();
        return (MetaLoader.LoadDataUsingCSV(text, tables), tables);
    }

    /// <summary>
    /// Copies the array before swapping a block, because Blocks is shared by the other tests and
    /// writing to it would change their input.
    /// </summary>
    private static string[] BlocksWith(int index, string replacement)
    {
        var blocks = (string[])MetaFixture.Blocks.Clone();
        blocks[index] = replacement;
        return blocks;
    }

    [Fact]
    public void The_complete_fixture_fills_all_eight_tables()
    {
        var (complete, t) = Parse(MetaFixture.Complete);

        Assert.True(complete);
        // The counts follow the order of the list below, starting with 2 enemies, 3 classic levels
        // and 2 time-mode levels.
        Assert.Equal(new[] { 2, 3, 2, 2, 2, 2, 1, 3 },
            new[]
            {
                t.enemyData.Count, t.levelData.Count, t.levelDataTimeMode.Count, t.gunData.Count,
                t.heroData.Count, t.coinshopData.Count, t.missionsData.Count, t.achievementsData.Count,
            });
    }

    /// <summary>
    /// Covers reversed and length-sorted blocks, both other line endings, a missing final line
    /// break, a leading byte order mark, and unknown sections with and without rows.
    /// </summary>
    public static TheoryData<string> OrderedFiles => new()
    {
        MetaFixture.Build(MetaFixture.Blocks.Reverse().ToArray()),
        MetaFixture.Build(MetaFixture.Blocks.OrderBy(b => b.Length).ToArray()),
        MetaFixture.Complete.Replace("\n", "\r\n"),
        MetaFixture.Complete.Replace("\n", "\r"),
        MetaFixture.Complete.TrimEnd('\n'),
        "\uFEFF" + MetaFixture.Complete,
        MetaFixture.Build(MetaFixture.Blocks[..3].Append("[NOTES],,\nwhat,why\na,b\nc,d\n[END]").Concat(MetaFixture.Blocks[3..]).ToArray()),
        MetaFixture.Build(MetaFixture.Blocks.Append("[EMPTY]\n[END]").ToArray()),
    };

    [Theory]
    [MemberData(nameof(OrderedFiles))]
    public void Complete_files_load_whatever_the_block_order_line_endings_or_extra_sections(string text) =>
        Assert.True(Parse(text).Complete);

    /// <summary>
    /// In turn: no enemies block, missions with titles only, missions with nothing, a second guns
    /// block, a blank first line, an empty text, and a section name in lower case. A repeated
    /// section fails even though its row has a new id.
    /// </summary>
    public static TheoryData<string> IncompleteFiles => new()
    {
        MetaFixture.Build(MetaFixture.Blocks[1..]),
        MetaFixture.Build(BlocksWith(6, "[MISSIONS]\nbossID,lives,startLevel,endLevel,rewardCoins,rewardGunId\n[END]")),
        MetaFixture.Build(BlocksWith(6, "[MISSIONS]\n[END]")),
        MetaFixture.Build(MetaFixture.Blocks.Append("[GUNS]\nid\n9,5,1,20,X,-,3,0.1,0,d,-,1,1,0,1\n[END]").ToArray()),
        "\n" + MetaFixture.Complete,
        "",
        MetaFixture.Build(BlocksWith(0, MetaFixture.Enemies.Replace("[ENEMIES]", "[enemies]"))),
    };

    [Theory]
    [MemberData(nameof(IncompleteFiles))]
    public void Files_missing_a_section_or_splitting_one_are_incomplete(string text) =>
        Assert.False(Parse(text).Complete);

    [Fact]
    public void A_header_with_trailing_commas_names_its_section()
    {
        var (_, t) = Parse(MetaFixture.Complete.Replace("[GUNS]\n", "[GUNS],,,,,\n"));
        Assert.Equal(2, t.gunData.Count);
    }

    [Fact]
    public void Flag_columns_differ_between_levels_and_guns()
    {
        var (_, t) = Parse(MetaFixture.Complete);

        // The value 2 reads as false for killBoss on level 2 but as true for rotate on gun 1,
        // where only 0 is seen to be false. One shared flag rule for both columns would break one
        // of them.
        Assert.False(t.levelData[2].killBoss);
        Assert.True(t.levelData[3].killBoss);
        Assert.True(t.gunData[1].RotateWhileFiring);
        Assert.False(t.gunData[0].RotateWhileFiring);
    }

    [Fact]
    public void Every_gun_column_lands_in_its_field()
    {
        var gun = Parse(MetaFixture.Complete).Tables.gunData[0];

        // Points are read with or without parentheses, as (0.1:0.25:0) here and 1:2:3 on gun 1,
        // whose dash for the bullet point gives the zero vector. The rotate column is left out
        // because the flag test covers it.
        Assert.Equal(
            (0, 5f, 1, 20, "Pistol", new Vector3(0.1f, 0.25f, 0f), 3.5f, 0.1f, "Starter gun", new Vector3(0.2f, 0.3f, 0f), 1, 1.5f, 0, 1),
            (gun.ID, gun.Damage, gun.NumberOfBullets, gun.BulletSpeed, gun.Name, gun.LaserSpawnPoint, gun.LaserSize,
                gun.FiringInterval, gun.Description, gun.BulletSpawnPoint, gun.Production, gun.GunSpeed, gun.GunSpeedVariation, gun.LaserColor));
        Assert.Equal(new Vector3(1, 2, 3), Parse(MetaFixture.Complete).Tables.gunData[1].LaserSpawnPoint);
        Assert.Equal(Vector3.Zero, Parse(MetaFixture.Complete).Tables.gunData[1].BulletSpawnPoint);
    }

    [Fact]
    public void The_other_records_read_their_columns_in_order()
    {
        var t = Parse(MetaFixture.Complete).Tables;

        var boss = t.enemyData[1];
        Assert.Equal((1, 100.5f, 70, 3, 50, 1, "Boss One"),
            (boss.ID, boss.HitPoints, boss.FireProbability, boss.Speed, boss.Reward, boss.GunID, boss.Name));
        var level = t.levelData[2];
        Assert.Equal((2, 1, 4, 1), (level.ID, level.EnemyID, level.EnemiesAtLevel, level.missionID));
        var timed = t.levelDataTimeMode[1];
        Assert.Equal(new[] { 2, 4 }, timed.TimerIndex);
        Assert.Equal(new[] { 5, 10 }, timed.TimerReward);
        // Level 2 has a dash in its timer column, which must give an empty list and not a parse
        // error.
        Assert.Empty(t.levelDataTimeMode[2].TimerIndex);
        var hero = t.heroData[1];
        Assert.Equal((1, 1, 3, "Veteran", "Second hero", 4000), (hero.ID, hero.HitPoints, hero.Speed, hero.Name, hero.Description, hero.GoldPrice));
        var shop = t.coinshopData[2];
        // The type column holds 1 for this item, which must map to Coins. The item with id 2
        // stands first in the file, so the lookup also shows that ids, not positions, are the
        // keys.
        Assert.Equal((2, "Big bag", "Many coins", 5000, ShopItemType.Coins, 4.99f, "coins_big"),
            (shop.ID, shop.name, shop.desc, shop.rewardAamount, shop.itemType, shop.price, shop.productID));
        var mission = t.missionsData[1];
        Assert.Equal((1, 3f, 2, 3, 500, 1), (mission.bossID, mission.lives, mission.startLevel, mission.endLevel, mission.rewardCoins, mission.rewardGunId));
        var achievement = t.achievementsData[2];
        Assert.Equal((2, "Slayer", AchievementRewardType.Coins, 150, 5, AchievementType.enemyKills),
            (achievement.ID, achievement.Name, achievement.RewardType, achievement.RewardAmount, achievement.targetScore, achievement.achievementType));
    }

    [Fact]
    public void Surplus_columns_are_ignored()
    {
        var (complete, t) = Parse(MetaFixture.Complete.Replace("0,1,3,Rookie,First hero,0", "0,1,3,Rookie,First hero,0,extra,,"));
        Assert.True(complete);
        Assert.Equal("Rookie", t.heroData[0].Name);
    }

    /// <summary>
    /// The cases are a word for a number, a row one field short, a point with two parts, a bad list
    /// entry, a letter inside a number, and a second row with id 1.
    /// </summary>
    public static TheoryData<string, string> BrokenRows => new()
    {
        { "1,0,3,0,0", "1,0,three,0,0" },
        { "1,0,3,0,0", "1,0,3,0" },
        { "0,5,1,20,Pistol,(0.1:0.25:0)", "0,5,1,20,Pistol,(0.1:0.25)" },
        { "1,0,6,2:4,5:10", "1,0,6,2:x,5:10" },
        { "0,10,50,2,5,0,Soldier", "0,1o,50,2,5,0,Soldier" },
        { "2,1,4,1,2", "1,1,4,1,2" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_bad_row_or_repeated_id_aborts_the_parse(string row, string broken)
    {
        // Replace returns the text unchanged when it finds nothing, so without this check a stale
        // row would leave an intact file under test.
        Assert.Contains(row, MetaFixture.Complete);
        Assert.ThrowsAny<Exception>(() => Parse(MetaFixture.Complete.Replace(row, broken)));
    }

    [Fact]
    public void Rows_before_a_bad_row_stay_in_the_tables()
    {
        // Creates the tables here instead of using Parse, since they must still be reachable after
        // the exception.
        var tables = new GameMetadata();
        var text = MetaFixture.Build(MetaFixture.Enemies, MetaFixture.Levels.Replace("3,1,5,1,1", "3,x,5,1,1"));

        Assert.Throws<FormatException>(() => MetaLoader.LoadDataUsingCSV(text, tables));
        Assert.Equal(2, tables.enemyData.Count);
        // Levels 1 and 2 were stored before the third row failed. Nothing is rolled back, so a
        // caller has to discard the tables after a failed parse.
        Assert.Equal(2, tables.levelData.Count);
    }

    [Fact]
    public void The_reader_passes_every_data_row_with_its_section()
    {
        var rows = new List<string>();
        // The line after a section header is skipped as titles, so [A] passes 1,2 and then a lone
        // comma as two empty fields. Text after the first comma of a header or end marker is
        // dropped. Section [B] ends at once and passes nothing.
        SectionedTable.Read("[A],x\ntitles\n1,2\n,\n[END],ignored\n[B]\n[END]\n[C]\nt\n3\n", (s, f) => rows.Add(s + ":" + string.Join("|", f)));

        Assert.Equal(new[] { "[A]:1|2", "[A]:|", "[C]:3" }, rows);
    }
}
