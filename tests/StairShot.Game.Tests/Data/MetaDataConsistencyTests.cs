/*
 * Checks the data embedded in the game assembly itself rather than a fixture. LoadShipped parses
 * the meta file into a fresh table set, which the tests then compare with the ids and level ranges
 * that play walks. The first test collects faults as text and asserts once at the end, so one run
 * reports them together. The second drives the level lookups and passes if none throws, while the
 * third reads the initial game state as raw rows and looks up its gun and hero in the parsed
 * tables.
 */
using StairShot.Engine.IO;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Data;

/// <summary>A fact that runs only once the game assembly embeds the named resource.</summary>
public sealed class RequiresEmbeddedFileFactAttribute : FactAttribute
{
    public RequiresEmbeddedFileFactAttribute(string resourceName)
    {
        // The name is compared exactly, case and slash included, so a wrong spelling skips the
        // test instead of failing it.
        if (!typeof(GameController).Assembly.GetManifestResourceNames().Contains(resourceName))
            Skip = $"The game does not embed \"{resourceName}\" yet; this check runs once the data file is added.";
    }
}

/// <summary>The shipped meta file must hold every id that play can reach.</summary>
public class MetaDataConsistencyTests : GlobalTestBase
{
    /// <summary>
    /// These are upper limits on the level walks. The first test also stops at the last table row,
    /// but the second runs to these numbers regardless, so the lookups must cope with levels past
    /// the end of a shorter table.
    /// </summary>
    private const int ClassicLevelsPlayed = 200;
    private const int TimeModeLevelsPlayed = 100;

    /// <summary>
    /// Uses its own GameMetadata, not the one GameController shares, so rows from other loads
    /// cannot mix in. A missing or split section only clears the flag, whereas a malformed row
    /// comes out as an exception.
    /// </summary>
    private static GameMetadata LoadShipped(out bool complete)
    {
        Resources.Register(typeof(GameController).Assembly);
        var text = Resources.LoadText(Constants.MetaDataResource);
        Assert.False(string.IsNullOrEmpty(text));
        var tables = new GameMetadata();
        complete = MetaLoader.LoadDataUsingCSV(text, tables);
        return tables;
    }

    [RequiresEmbeddedFileFact("Files/metaData")]
    public void The_shipped_meta_file_is_complete_and_every_reachable_id_exists()
    {
        var t = LoadShipped(out var complete);
        Assert.True(complete, "Files/metaData is incomplete: every section needs rows, in one block each.");
        var faults = new List<string>();
        // Records a fault and lets the checks go on. The fault text is built before the call even
        // when the check passes, so whatever it reads must exist either way.
        void Need(bool ok, string fault)
        {
            if (!ok) faults.Add(fault);
        }

        Need(t.enemyData.ContainsKey(0), "enemy 0 (the ordinary enemy) is missing");
        Need(t.gunData.ContainsKey(0), "gun 0 (always owned) is missing");
        Need(t.heroData.ContainsKey(0), "hero 0 (always owned) is missing");
        foreach (var heroId in new[] { 1, 2 })
            Need(t.heroData.ContainsKey(heroId), $"hero {heroId} of the hero store is missing");

        // The level loops below use the row count as the last id, which is right only when ids run
        // from 1 without a gap.
        CheckContiguous(t.levelData.Keys, "classic level", faults);
        CheckContiguous(t.levelDataTimeMode.Keys, "time-mode level", faults);

        for (var level = 1; level <= ClassicTableLast(t, ClassicLevelsPlayed); level++)
        {
            var row = t.GetLevelData(level);
            Need(t.enemyData.ContainsKey(row.EnemyID), $"classic level {level}: enemy {row.EnemyID} is missing");
            // Enemy 0 is the ordinary enemy. A level ending with another id is a boss level, and
            // missions are keyed by boss id, so that same id must have a mission.
            if (row.EnemyID != 0)
                Need(t.missionsData.ContainsKey(row.EnemyID), $"classic level {level}: boss {row.EnemyID} has no mission");
        }
        for (var level = 1; level <= Math.Min(TimeModeLevelsPlayed, t.levelDataTimeMode.Count); level++)
        {
            var row = t.GetLevelTimeModeData(level);
            Need(t.enemyData.ContainsKey(row.EnemyID), $"time-mode level {level}: enemy {row.EnemyID} is missing");
            if (row.EnemyID != 0)
                Need(t.missionsData.ContainsKey(row.EnemyID), $"time-mode level {level}: boss {row.EnemyID} has no mission");
            // A clock position and its reward share an index, so lists of unequal length would
            // leave an entry without its partner.
            Need(row.TimerIndex.Count == row.TimerReward.Count, $"time-mode level {level}: clock positions and rewards differ in length");
        }

        foreach (var enemy in t.enemyData.Values)
            Need(t.gunData.ContainsKey(enemy.GunID), $"enemy {enemy.ID}: gun {enemy.GunID} is missing");
        foreach (var mission in t.missionsData.Values)
        {
            Need(t.enemyData.ContainsKey(mission.bossID), $"mission {mission.bossID}: no such boss");
            Need(t.gunData.ContainsKey(mission.rewardGunId), $"mission {mission.bossID}: reward gun {mission.rewardGunId} is missing");
            Need(mission.startLevel >= 1 && mission.startLevel <= mission.endLevel, $"mission {mission.bossID}: bad level range");
            // Stops at the first level missing from the table, so a mission may run past the last
            // row. A mission over levels 2 to 3 needs both rows, where present, to name its boss.
            for (var level = mission.startLevel; level <= mission.endLevel && t.levelData.ContainsKey(level); level++)
                Need(t.levelData[level].EnemyID == mission.bossID,
                    $"mission {mission.bossID}: classic level {level} ends with enemy {t.levelData[level].EnemyID}, not its boss");
        }

        // Both chains walk consecutive ids below the limit.
        for (var id = 0; id < Configs.maxAchievements; id++)
            Need(t.achievementsData.ContainsKey(id), $"achievement {id} is missing");

        Assert.True(faults.Count == 0, "Files/metaData faults:\n" + string.Join("\n", faults));
    }

    [RequiresEmbeddedFileFact("Files/metaData")]
    public void Every_level_play_can_reach_is_served_without_error()
    {
        var t = LoadShipped(out _);
        // The lookups take no mode argument, so the mode is set on the shared GameState. The
        // finally block restores it, because a leftover time mode would reach whatever uses the
        // state next.
        var state = GameState.SharedInstance;
        var mode = state.GameMode;
        try
        {
            state.GameMode = GameModes.classicMode;
            for (var level = 1; level <= ClassicLevelsPlayed; level++)
            {
                t.GetEnemyData(t.GetEnemyIdAtLevel(level));
                t.GetEnemyCountAtLevel(level);
                t.KillBossAtLevel(level);
                t.GetMissionIdAtLevel(level);
            }
            state.GameMode = GameModes.timeMode;
            for (var level = 1; level <= TimeModeLevelsPlayed; level++)
            {
                t.GetEnemyData(t.GetEnemyIdAtLevel(level));
                t.GetEnemyCountAtLevel(level);
                t.GetLevelTimeModeData(level);
            }
        }
        finally
        {
            state.GameMode = mode;
        }
    }

    [RequiresEmbeddedFileFact("Files/gameState")]
    public void The_shipped_initial_game_state_names_existing_guns_and_heroes()
    {
        var tables = LoadShipped(out _);
        var text = Resources.LoadText(Constants.GameStateResource);
        Assert.False(string.IsNullOrEmpty(text));
        var rows = new List<string[]>();
        SectionedTable.Read(text, (section, fields) =>
        {
            // The reader hands over rows of all sections, so other sections are dropped here.
            if (section == "[INITIAL GAMESTATE]") rows.Add(fields);
        });

        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            // Field 0 is the id and field 2 the value. The length is checked first so that a short
            // row fails with its text instead of an index error.
            Assert.True(row.Length >= 3, "initial game state row with fewer than three fields: " + string.Join(",", row));
            var id = Utility.toInt(row[0]);
            var value = Utility.toInt(row[2]);
            // A row with id 2 and value 5 requires gun 5 to exist, and id 3 does the same for
            // heroes. Rows with other ids are not looked up.
            if (id == 2) Assert.True(tables.gunData.ContainsKey(value), $"initial gun {value} is missing");
            if (id == 3) Assert.True(tables.heroData.ContainsKey(value), $"initial hero {value} is missing");
        }
    }

    private static int ClassicTableLast(GameMetadata t, int played) => Math.Min(played, t.levelData.Count);

    private static void CheckContiguous(IEnumerable<int> ids, string what, List<string> faults)
    {
        var sorted = ids.OrderBy(i => i).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            // For ids 1, 2, 4 the third entry should be 3, so it reports 4 at position 3. It stops
            // there because one gap shifts the ids after it too. An empty table passes.
            if (sorted[i] == i + 1) continue;
            faults.Add($"{what} ids must run 1..{sorted.Count}; found {sorted[i]} at position {i + 1}");
            return;
        }
    }
}
