using StairShot.Core;

namespace StairShot.Data;

public sealed partial class GameMetadata
{
    private static bool IsClassicMode => GameState.SharedInstance.GameMode == GameModes.classicMode;

    /// <summary>
    /// The row of the classic table that serves <paramref name="level"/>. Levels past the
    /// last row replay the last row, and numbers below the first row use the first row,
    /// so play may run past the table. Anything that derives numbers from the level and
    /// a row (the mission's boss health spans) should use this level, not the raw one.
    /// </summary>
    public int ClassicTableLevel(int level) => TableLevel(levelData, level, "level");

    /// <summary>The row of the time-mode table that serves <paramref name="level"/>, by the same rule.</summary>
    public int TimeModeTableLevel(int level) => TableLevel(levelDataTimeMode, level, "time-mode level");

    /// <summary>The classic level record that serves the level (see <see cref="ClassicTableLevel"/>).</summary>
    public LevelData GetLevelData(int id) => Get(levelData, ClassicTableLevel(id), "level");

    /// <summary>The time-mode level record that serves the level (see <see cref="TimeModeTableLevel"/>).</summary>
    public LevelDataTimeMode GetLevelTimeModeData(int id) =>
        Get(levelDataTimeMode, TimeModeTableLevel(id), "time-mode level");

    /// <summary>Rows of the current mode's level table.</summary>
    public int GetLevelCount() => IsClassicMode ? levelData.Count : levelDataTimeMode.Count;

    /// <summary>Ordinary enemies before the final one, in the current mode.</summary>
    public int GetEnemyCountAtLevel(int level) =>
        IsClassicMode ? GetLevelData(level).EnemiesAtLevel : GetLevelTimeModeData(level).EnemiesAtLevel;

    /// <summary>The final enemy's id, in the current mode.</summary>
    public int GetEnemyIdAtLevel(int level) =>
        IsClassicMode ? GetLevelData(level).EnemyID : GetLevelTimeModeData(level).EnemyID;

    /// <summary>The classic table's final enemy, whatever the mode (backgrounds and platform looks).</summary>
    public int GetEnemyIdAtLevelClassicMode(int level) => GetLevelData(level).EnemyID;

    public bool KillBossAtLevel(int level) => GetLevelData(level).killBoss;

    public int GetMissionIdAtLevel(int level) => GetLevelData(level).missionID;

    // Level ids are expected to run 1..N; an id missing inside that range is a data fault.
    private static int TableLevel<T>(OrderedDictionary<int, T> table, int level, string what)
    {
        if (table.Count == 0)
            throw new KeyNotFoundException($"The {what} table is empty.");
        if (table.ContainsKey(level)) return level;
        int first = int.MaxValue, last = int.MinValue;
        foreach (var id in table.Keys)
        {
            if (id < first) first = id;
            if (id > last) last = id;
        }
        if (level > last) return last;
        if (level < first) return first;
        return level;
    }
}
