/*
 * Holds a small meta file as one text constant per section, which tests join, reorder or edit
 * before parsing. Tests and Consistent change rows by replacing their exact text, and a
 * replacement that finds no match leaves the file as it was without an error. Any edit to a row
 * here must therefore be carried over to the places that quote it.
 */
namespace StairShot.Game.Tests.Data;

/// <summary>A small, complete meta file, block by block, for tests to reorder, drop or break.</summary>
public static class MetaFixture
{
    /// <summary>
    /// A block is a header, a title row, data rows and an end marker, with no final line break
    /// because Build adds one.
    /// </summary>
    public const string Enemies =
        "[ENEMIES],,,,,,\n" +
        "ID,HitPoints,FireProbability,Speed,Reward,GunID,Name\n" +
        "0,10,50,2,5,0,Soldier\n" +
        "1,100.5,70,3,50,1,Boss One\n" +
        "[END]";

    /// <summary>
    /// Levels 2 and 3 end with enemy 1, matching the range of mission 1. Their last column holds 2
    /// and 1 to show that only 1 reads as true there.
    /// </summary>
    public const string Levels =
        "[LEVELS]\n" +
        "ID,EnemyID,EnemiesAtLevel,missionID,killBoss\n" +
        "1,0,3,0,0\n" +
        "2,1,4,1,2\n" +
        "3,1,5,1,1\n" +
        "[END]";

    /// <summary>
    /// A colon separates list entries, and a lone dash gives an empty list.
    /// </summary>
    public const string LevelsTimeMode =
        "[LEVELS TIMEMODE]\n" +
        "ID,EnemyID,EnemiesAtLevel,TimerIndex,TimerReward\n" +
        "1,0,6,2:4,5:10\n" +
        "2,1,8,-,-\n" +
        "[END]";

    public const string Guns =
        "[GUNS]\n" +
        "id,damage,bullets,speed,name,laser,laserSize,interval,rotate,description,bulletPoint,production,gunSpeed,variation,color\n" +
        "0,5,1,20,Pistol,(0.1:0.25:0),3.5,0.1,0,Starter gun,0.2:0.3:0,1,1.5,0,1\n" +
        "1,7.5,3,25,Rifle,1:2:3,4,0.05,2,Three shots,-,2,1.2,1,4\n" +
        "[END]";

    public const string Heros =
        "[HEROS]\n" +
        "ID,HitPoints,Speed,Name,Description,GoldPrice\n" +
        "0,1,3,Rookie,First hero,0\n" +
        "1,1,3,Veteran,Second hero,4000\n" +
        "[END]";

    public const string Shop =
        "[SHOP]\n" +
        "ID,Name,Desc,Reward,Type,Price,Product\n" +
        "2,Big bag,Many coins,5000,1,4.99,coins_big\n" +
        "1,No ads,Removes ads,0,0,1.99,remove_ads\n" +
        "[END]";

    public const string Missions =
        "[MISSIONS]\n" +
        "bossID,lives,startLevel,endLevel,rewardCoins,rewardGunId\n" +
        "1,3,2,3,500,1\n" +
        "[END]";

    public const string Achievements =
        "[ACHIEVEMENTS]\n" +
        "ID,Name,RewardType,RewardAmount,targetScore,type\n" +
        "0,Sharpshooter,0,100,10,0\n" +
        "1,Deadeye,0,200,15,0\n" +
        "2,Slayer,0,150,5,1\n" +
        "[END]";

    /// <summary>
    /// Tests pick blocks by position, such as 0 for enemies and 6 for missions, so the order must
    /// stay.
    /// </summary>
    public static readonly string[] Blocks =
        { Enemies, Levels, LevelsTimeMode, Guns, Heros, Shop, Missions, Achievements };

    public static string Build(params string[] blocks) => string.Join("\n", blocks) + "\n";

    public static string Complete => Build(Blocks);

    /// <summary>
    /// <see cref="Complete"/> plus what the game's consistency rules ask beyond it (the hero store's third
    /// hero, the whole achievement chain): a copy a download or the cache may hand to the game.
    /// </summary>
    public static string Consistent => Complete
        .Replace("1,1,3,Veteran,Second hero,4000\n", "1,1,3,Veteran,Second hero,4000\n2,1,3,Ace,Third hero,8000\n")
        .Replace("2,Slayer,0,150,5,1\n", "2,Slayer,0,150,5,1\n3,A3,0,10,20,0\n4,A4,0,10,30,0\n5,A5,0,10,40,0\n" +
                 "6,A6,0,10,50,0\n7,A7,0,10,25,1\n8,A8,0,10,35,1\n9,A9,0,10,45,1\n");
}
