namespace StairShot.Game.Data;

/// <summary>One time-mode level.</summary>
public sealed class LevelDataTimeMode
{
    /// <summary>The time-mode level number, from 1.</summary>
    public int ID { get; init; }

    public int EnemyID { get; init; }

    public int EnemiesAtLevel { get; init; }

    /// <summary>Kill counts at which a clock pick-up is placed.</summary>
    public IReadOnlyList<int> TimerIndex { get; init; } = Array.Empty<int>();

    /// <summary>Seconds each pick-up adds, parallel to <see cref="TimerIndex"/>.</summary>
    public IReadOnlyList<int> TimerReward { get; init; } = Array.Empty<int>();
}
