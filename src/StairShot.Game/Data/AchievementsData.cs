using StairShot.Game.Core;

namespace StairShot.Game.Data;

/// <summary>One achievement of a headshot or kill chain.</summary>
public sealed class AchievementsData
{
    public int ID { get; init; }

    public string Name { get; init; } = "";

    /// <summary>Reward coins.</summary>
    public int RewardAmount { get; init; }

    public AchievementRewardType RewardType { get; init; }

    /// <summary>The count to reach.</summary>
    public int targetScore { get; init; }

    public AchievementType achievementType { get; init; }
}
