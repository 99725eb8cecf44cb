/*
 * Turns a candidate meta text into parsed tables and a list of readable faults, where an empty
 * list means the text is accepted. Check scans the title lines, has MetaLoader fill the tables,
 * and only when both steps raise no fault goes on to Consistency, which compares the tables with
 * each other and with the limits below. Consistency is a lazy iterator, so its rules run only as
 * faults are pulled from it and can be called on tables from elsewhere. Nothing is kept between
 * calls: results travel through the returned list and the out tables.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Game.Core;

namespace StairShot.Game.Data;

/// <summary>
/// Whether a meta file can replace the built-in one: every section present with its column-title
/// line, every row parsed, every id a table or level points at present, values within what the game
/// can play. A downloaded or cached copy is checked with this before it is used.
/// </summary>
public static class MetaValidator
{
    /// <summary>Levels and time-mode levels checked for the enemies and bosses they name (as far as play reaches).</summary>
    public const int ClassicLevelsChecked = 200;
    public const int TimeModeLevelsChecked = 100;
    /// <summary>Heroes the hero store always shows.</summary>
    public static readonly int[] StoreHeroes = { 0, 1, 2 };
    public const int MaxBulletsPerShot = 20;
    /// <summary>
    /// Inclusive, and shared by classic and time-mode levels: 200 enemies pass, 201 are a fault.
    /// </summary>
    public const int MaxEnemiesPerLevel = 200;
    /// <summary>
    /// Limits each single clock reward, not the sum over a level.
    /// </summary>
    public const int MaxTimerSeconds = 600;

    /// <summary>The faults of <paramref name="text"/>, at most <paramref name="limit"/>; empty when it can be used.
    /// The parsed tables come back in <paramref name="tables"/> (partial when parsing failed).</summary>
    public static List<string> Check(string text, out GameMetadata tables, int limit = 20)
    {
        // Assigned before anything can fail, so the caller gets a table object even when faults
        // are returned.
        tables = new GameMetadata();
        var faults = new List<string>();
        // This pass looks at titles only and drops the rows. A section whose first title cell
        // reads as a number, such as "0", is taken to start with data. Sections MetaLoader does
        // not list are passed over.
        SectionedTable.Read(text, (_, _) => { }, (section, titles) =>
        {
            // A file without its title line would have its first row taken for the titles and lost.
            if (MetaLoader.AllMetaTables.ContainsKey(section) && LooksLikeData(titles[0]))
                faults.Add($"{section}: the column-title line is missing (found the row \"{string.Join(",", titles)}\")");
        });
        try
        {
            // The loader reports trouble in two ways, a false result or an exception. Both become
            // an entry in the list; an exception of a type not named in the filter still reaches
            // the caller.
            if (!MetaLoader.LoadDataUsingCSV(text, tables))
                faults.Add(MetaLoader.InvalidFileMessage + ": every section needs rows, in one block each");
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or OverflowException or ArgumentException)
        {
            faults.Add(e.Message);
        }
        // Skipped after an earlier fault, because half-filled tables would add a string of
        // "missing" faults that merely follow from the first. Take stops the iterator at the
        // limit, so the remaining rules are not run.
        if (faults.Count == 0) faults.AddRange(Consistency(tables).Take(limit));
        // Still needed after Take: the title scan adds its faults without counting them.
        return faults.Count > limit ? faults.GetRange(0, limit) : faults;
    }

    /// <summary>The rules the game relies on, as readable faults.</summary>
    public static IEnumerable<string> Consistency(GameMetadata t)
    {
        if (!t.enemyData.ContainsKey(0)) yield return "enemy 0 (the ordinary enemy) is missing";
        if (!t.gunData.ContainsKey(0)) yield return "gun 0 (always owned) is missing";
        foreach (var hero in StoreHeroes)
            if (!t.heroData.ContainsKey(hero)) yield return $"hero {hero} of the hero store is missing";

        // Covers all ids in the table, also those above the level limits used in the loops below.
        foreach (var f in Contiguous(t.levelData.Keys, "classic level")) yield return f;
        foreach (var f in Contiguous(t.levelDataTimeMode.Keys, "time-mode level")) yield return f;

        foreach (var level in t.levelData.Values.Where(l => l.ID <= ClassicLevelsChecked))
        {
            // Enemy 0 is the ordinary enemy and needs no mission; any other id is a boss and must
            // also be a key of missionsData. With EnemyID 7 in enemyData but not in missionsData,
            // the fault is "boss 7 has no mission". The else keeps a missing enemy from being
            // reported twice.
            if (!t.enemyData.ContainsKey(level.EnemyID)) yield return $"classic level {level.ID}: enemy {level.EnemyID} is missing";
            else if (level.EnemyID != 0 && !t.missionsData.ContainsKey(level.EnemyID)) yield return $"classic level {level.ID}: boss {level.EnemyID} has no mission";
            // A missionID of 0 means the level names no mission.
            if (level.missionID != 0 && !t.missionsData.ContainsKey(level.missionID)) yield return $"classic level {level.ID}: mission {level.missionID} is missing";
            if (level.EnemiesAtLevel is < 1 or > MaxEnemiesPerLevel) yield return $"classic level {level.ID}: {level.EnemiesAtLevel} enemies (1 to {MaxEnemiesPerLevel})";
        }
        foreach (var level in t.levelDataTimeMode.Values.Where(l => l.ID <= TimeModeLevelsChecked))
        {
            if (!t.enemyData.ContainsKey(level.EnemyID)) yield return $"time-mode level {level.ID}: enemy {level.EnemyID} is missing";
            else if (level.EnemyID != 0 && !t.missionsData.ContainsKey(level.EnemyID)) yield return $"time-mode level {level.ID}: boss {level.EnemyID} has no mission";
            if (level.EnemiesAtLevel is < 1 or > MaxEnemiesPerLevel) yield return $"time-mode level {level.ID}: {level.EnemiesAtLevel} enemies (1 to {MaxEnemiesPerLevel})";
            // The two lists are read as pairs, position with reward. Both may be empty, and then
            // the two checks below pass as well.
            if (level.TimerIndex.Count != level.TimerReward.Count) yield return $"time-mode level {level.ID}: clock positions and rewards differ in length";
            // A position is a kill count: 0 (before the first kill) up to the last kill.
            if (level.TimerIndex.Any(i => i < 0 || i > level.EnemiesAtLevel)) yield return $"time-mode level {level.ID}: a clock position is outside 0 to {level.EnemiesAtLevel}";
            if (level.TimerReward.Any(s => s is < 1 or > MaxTimerSeconds)) yield return $"time-mode level {level.ID}: a clock reward is outside 1 to {MaxTimerSeconds} s";
        }

        foreach (var e in t.enemyData.Values)
        {
            if (!t.gunData.ContainsKey(e.GunID)) yield return $"enemy {e.ID}: gun {e.GunID} is missing";
            // Positive also turns away NaN and infinity, which a bare "<= 0" test would let
            // through.
            if (!Positive(e.HitPoints)) yield return $"enemy {e.ID}: hit points {Show(e.HitPoints)} (must be above 0)";
            if (e.FireProbability is < 0 or > 100) yield return $"enemy {e.ID}: fire probability {e.FireProbability} (0 to 100)";
            if (e.Speed <= 0) yield return $"enemy {e.ID}: speed {e.Speed} (must be above 0)";
            if (e.Reward < 0) yield return $"enemy {e.ID}: reward {e.Reward} is negative";
        }
        foreach (var g in t.gunData.Values)
        {
            if (!Positive(g.Damage)) yield return $"gun {g.ID}: damage {Show(g.Damage)} (must be above 0)";
            if (g.NumberOfBullets is < 1 or > MaxBulletsPerShot) yield return $"gun {g.ID}: {g.NumberOfBullets} bullets (1 to {MaxBulletsPerShot})";
            if (g.BulletSpeed <= 0) yield return $"gun {g.ID}: bullet speed {g.BulletSpeed} (must be above 0)";
            if (!Positive(g.GunSpeed)) yield return $"gun {g.ID}: swing speed {Show(g.GunSpeed)} (must be above 0)";
            // Stated as what is allowed and then negated, so NaN fails; an interval of exactly 0
            // passes.
            if (!(float.IsFinite(g.FiringInterval) && g.FiringInterval >= 0f)) yield return $"gun {g.ID}: firing interval {Show(g.FiringInterval)}";
            if (!(float.IsFinite(g.LaserSize) && g.LaserSize >= 0f)) yield return $"gun {g.ID}: laser size {Show(g.LaserSize)}";
            if (g.Production is < 1 or > 3) yield return $"gun {g.ID}: effect class {g.Production} (1 to 3)";
            if (!Finite(g.LaserSpawnPoint) || !Finite(g.BulletSpawnPoint)) yield return $"gun {g.ID}: a spawn point is not a finite position";
        }
        foreach (var h in t.heroData.Values)
        {
            if (h.HitPoints < 1) yield return $"hero {h.ID}: hit points {h.HitPoints} (at least 1)";
            if (h.Speed <= 0) yield return $"hero {h.ID}: speed {h.Speed} (must be above 0)";
            if (h.GoldPrice < 0) yield return $"hero {h.ID}: price {h.GoldPrice} is negative";
        }
        foreach (var m in t.missionsData.Values)
        {
            if (!t.enemyData.ContainsKey(m.bossID)) yield return $"mission {m.bossID}: no such boss";
            if (!t.gunData.ContainsKey(m.rewardGunId)) yield return $"mission {m.bossID}: reward gun {m.rewardGunId} is missing";
            // Both ends belong to the range, so a mission of one level (start equal to end) is
            // valid.
            if (!(m.startLevel >= 1 && m.startLevel <= m.endLevel)) yield return $"mission {m.bossID}: bad level range {m.startLevel} to {m.endLevel}";
            if (m.lives < 1) yield return $"mission {m.bossID}: {m.lives} lives (at least 1)";
            if (m.rewardCoins < 0) yield return $"mission {m.bossID}: reward {m.rewardCoins} is negative";
            // Each level of the range must have this boss as its enemy. The walk ends at the first
            // level without a row: for a range of 5 to 8 and a table of 6 levels, 5 and 6 are
            // compared and 7 ends it. A reversed range runs no step.
            for (var level = m.startLevel; level <= m.endLevel && t.levelData.TryGetValue(level, out var row); level++)
                if (row.EnemyID != m.bossID) yield return $"mission {m.bossID}: classic level {level} has enemy {row.EnemyID}, not its boss";
        }
        // Ids 0 to maxAchievements - 1 must exist; higher ids are allowed and go through the row
        // checks below too.
        for (var id = 0; id < Configs.maxAchievements; id++)
            if (!t.achievementsData.ContainsKey(id)) yield return $"achievement {id} is missing";
        foreach (var a in t.achievementsData.Values)
        {
            // An enum variable can hold a number that has no named member, so the value is tested
            // here and shown as its number.
            if (!Enum.IsDefined(a.RewardType)) yield return $"achievement {a.ID}: reward type {(int)a.RewardType} is unknown";
            if (!Enum.IsDefined(a.achievementType)) yield return $"achievement {a.ID}: type {(int)a.achievementType} is unknown";
            // For a gun reward the amount is a gun id, not a quantity, which is why 0 is
            // acceptable.
            if (a.RewardType == AchievementRewardType.Gun && !t.gunData.ContainsKey(a.RewardAmount)) yield return $"achievement {a.ID}: reward gun {a.RewardAmount} is missing";
            if (a.RewardAmount < 0 || a.targetScore < 1) yield return $"achievement {a.ID}: reward {a.RewardAmount} or target {a.targetScore} out of range";
        }
        foreach (var s in t.coinshopData.Values)
        {
            if (!Enum.IsDefined(s.itemType)) yield return $"shop item {s.ID}: type {(int)s.itemType} is unknown";
            if (!(float.IsFinite(s.price) && s.price >= 0f) || s.rewardAamount < 0) yield return $"shop item {s.ID}: price {Show(s.price)} or amount {s.rewardAamount} out of range";
        }
    }

    /// <summary>
    /// Sorts the ids and expects position i to hold i + 1. Ids 1, 2, 4 give "must run 1 to 3; found
    /// 4 at position 3". Only the first mismatch is reported, since one gap shifts the ids after
    /// it. An empty table is a fault of its own.
    /// </summary>
    private static IEnumerable<string> Contiguous(IEnumerable<int> ids, string what)
    {
        var sorted = ids.OrderBy(i => i).ToList();
        if (sorted.Count == 0) yield return $"there is no {what}";
        for (var i = 0; i < sorted.Count; i++)
        {
            if (sorted[i] == i + 1) continue;
            yield return $"{what} ids must run 1 to {sorted.Count}; found {sorted[i]} at position {i + 1}";
            yield break;
        }
    }

    /// <summary>
    /// Invariant culture makes the answer the same on every device, whatever its decimal sign. An
    /// empty cell does not parse and so counts as a title.
    /// </summary>
    private static bool LooksLikeData(string first) =>
        double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static bool Positive(float v) => float.IsFinite(v) && v > 0f;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Keeps the decimal point in messages; plain interpolation would follow the device's culture
    /// and could show 0.5 as "0,5".
    /// </summary>
    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
