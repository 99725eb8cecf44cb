using StairShot.Game.Core;

namespace StairShot.Game.Data;

public sealed partial class GameMetadata
{
    private static bool IsClassicMode => GameState.SharedInstance.GameMode == GameModes.classicMode;

    /// <summary>
    /// The row of the classic table that serves <paramref name="level"/>. Play may run past
    /// the last row N: levels beyond it cycle through the last mission's block, rows
    /// s..N where s is the start level of the mission that ends on row N
    /// (row = s + (level − s) mod (N − s + 1)); without such a mission they replay row N.
    /// Numbers below the first row use the first row. Anything that derives numbers from a
    /// level and its row (the boss health spans of a mission) must use the served row.
    /// </summary>
    public int ClassicTableLevel(int level)
    {
        var (first, last) = Bounds(levelData, "level");
        if (level < first) return first;
        if (level <= last) return level;
        var blockStart = last;
        foreach (var mission in missionsData.Values)
        {
            if (mission.endLevel == last && mission.startLevel >= first && mission.startLevel < blockStart)
                blockStart = mission.startLevel;
        }
        return blockStart + (level - blockStart) % (last - blockStart + 1);
    }

    /// <summary>The row of the time-mode table that serves <paramref name="level"/>: past the last row, the last row.</summary>
    public int TimeModeTableLevel(int level)
    {
        var (first, last) = Bounds(levelDataTimeMode, "time-mode level");
        return Math.Clamp(level, first, last);
    }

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

    /// <summary>Staircase colour of the current classic level's final enemy, whatever the mode.</summary>
    public GameColor GetPlatformColor() =>
        Utility.GetPlatformColor(GetEnemyIdAtLevelClassicMode(GameState.SharedInstance.Level));

    public bool KillBossAtLevel(int level) => GetLevelData(level).killBoss;

    public int GetMissionIdAtLevel(int level) => GetLevelData(level).missionID;

    // Level ids are expected to run 1..N; an id missing inside that range is a data fault.
    private static (int First, int Last) Bounds<T>(OrderedDictionary<int, T> table, string what)
    {
        if (table.Count == 0)
            throw new KeyNotFoundException($"The {what} table is empty.");
        int first = int.MaxValue, last = int.MinValue;
        foreach (var id in table.Keys)
        {
            if (id < first) first = id;
            if (id > last) last = id;
        }
        return (first, last);
    }
}
