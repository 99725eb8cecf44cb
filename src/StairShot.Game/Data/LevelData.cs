namespace StairShot.Game.Data;

/// <summary>One classic level.</summary>
public sealed class LevelData
{
    /// <summary>The level number, from 1.</summary>
    public int ID { get; init; }

    /// <summary>Id of the level's final enemy; 0 for an ordinary one.</summary>
    public int EnemyID { get; init; }

    public int missionID { get; init; }

    /// <summary>The final boss dies (true) or loses a piece of gear (false).</summary>
    public bool killBoss { get; init; }

    /// <summary>Ordinary enemies before the final one.</summary>
    public int EnemiesAtLevel { get; init; }
}
