namespace StairShot.Game.Data;

/// <summary>
/// One enemy of the enemy table: id 0 is the ordinary enemy, ids from 1 are bosses.
/// A value type: every lookup hands out a copy.
/// </summary>
public record struct EnemyData
{
    public int ID;
    public float HitPoints;
    public int FireProbability;
    public int Speed;
    public int Reward;
    public int GunID;
    public string name;

    public string Name
    {
        readonly get => name ?? "";
        set => name = value;
    }
}
