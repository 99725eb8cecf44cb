namespace StairShot.Game.Data;

/// <summary>A boss mission over the classic levels startLevel to endLevel.</summary>
public sealed class MissionData
{
    /// <summary>The boss's enemy id; the mission's key.</summary>
    public int bossID { get; init; }

    /// <summary>Whole numbers, kept as a float.</summary>
    public float lives { get; init; }

    public int startLevel { get; init; }

    public int endLevel { get; init; }

    public int rewardCoins { get; init; }

    public int rewardGunId { get; init; }
}
