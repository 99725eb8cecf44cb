/*
 * Generates the text of a complete meta file in memory, table by table. Each table goes through
 * Block, which writes a header, a column title line, the rows and a closing [END]. Cell values are
 * computed from the row number alone, so every run parses the same text.
 */
using System.Globalization;
using System.Text;

namespace StairShot.Bench.Data;

/// <summary>A meta file of shipping size: 27 guns, 200 classic and 100 time-mode levels.</summary>
internal static class SyntheticMetaFile
{
    public static string Build()
    {
        var sb = new StringBuilder();
        void Block(string header, string titles, IEnumerable<string> rows)
        {
            sb.Append(header).Append('\n').Append(titles).Append('\n');
            foreach (var row in rows) sb.Append(row).Append('\n');
            sb.Append("[END]\n");
        }
        // Commas separate the columns, so a culture that writes 1.5 as 1,5 would split one cell
        // into two.
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);

        Block("[ENEMIES],,,,,,", "ID,HitPoints,FireProbability,Speed,Reward,GunID,Name",
            Enumerable.Range(0, 6).Select(i => $"{i},{F(10 + i * 90.5f)},{40 + i * 5},{2 + i % 3},{5 + i * 20},{i},Enemy {i}"));
        // Integer division gives 40 levels to an enemy and a mission: level 40 has enemy 1, 8
        // enemies, mission 1 and the boss flag; level 41 has enemy 2, 9 enemies, mission 2 and no
        // boss.
        Block("[LEVELS]", "ID,EnemyID,EnemiesAtLevel,missionID,killBoss",
            Enumerable.Range(1, 200).Select(l => $"{l},{1 + (l - 1) / 40},{3 + l % 7},{1 + (l - 1) / 40},{(l % 40 == 0 ? 1 : 0)}"));
        Block("[LEVELS TIMEMODE]", "ID,EnemyID,EnemiesAtLevel,TimerIndex,TimerReward",
            Enumerable.Range(1, 100).Select(l => $"{l},{1 + (l - 1) % 5},{6 + l % 5},2:5:9,5:5:10"));
        // Cells with several parts use colons inside, which keeps the column count at 15. gunSpeed
        // falls from 1.5 for gun 0 to 0.98 for gun 26.
        Block("[GUNS]", "id,damage,bullets,speed,name,laser,laserSize,interval,rotate,description,bulletPoint,production,gunSpeed,variation,color",
            Enumerable.Range(0, 27).Select(g =>
                $"{g},{F(5 + g * 1.5f)},{1 + g % 4},{20 + g},Gun {g},(0.1:0.25:0),{F(3.5f)},{F(0.08f)},{g % 2},Gun number {g},0.2:0.3:0,{1 + g % 3},{F(1.5f - g * 0.02f)},{g % 3},{1 + g % 8}"));
        Block("[HEROS]", "ID,HitPoints,Speed,Name,Description,GoldPrice",
            Enumerable.Range(0, 3).Select(h => $"{h},1,3,Hero {h},Hero number {h},{h * 4000}"));
        Block("[SHOP]", "ID,Name,Desc,Reward,Type,Price,Product",
            Enumerable.Range(1, 4).Select(s => $"{s},Pack {s},Coins pack,{s * 1000},{(s == 1 ? 0 : 1)},{F(s * 1.99f)},product_{s}"));
        // The ranges must agree with missionID in the levels table: mission 2 runs from level 41
        // to 80.
        Block("[MISSIONS]", "bossID,lives,startLevel,endLevel,rewardCoins,rewardGunId",
            Enumerable.Range(1, 5).Select(m => $"{m},3,{(m - 1) * 40 + 1},{m * 40},{m * 500},{m * 5}"));
        Block("[ACHIEVEMENTS]", "ID,Name,RewardType,RewardAmount,targetScore,type",
            Enumerable.Range(0, 10).Select(a => $"{a},Achievement {a},0,{100 * (a + 1)},{10 * (a % 5 + 1)},{(a < 5 ? 0 : 1)}"));
        return sb.ToString();
    }
}
