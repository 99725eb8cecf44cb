using StairShot.Data;
using StairShot.Engine.Core;
using StairShot.Game;

namespace StairShot.Combat;

/// <summary>Creates the enemy waiting on the platform above the hero and relays orders to move it on.</summary>
public sealed class EnemySpawner : Behaviour
{
    public EnemyData data;
    public ObjectTemplate[] enemySoldiers = Array.Empty<ObjectTemplate>();
    public ObjectTemplate[] Bosses = Array.Empty<ObjectTemplate>(); // boss id k uses element k − 1
    public Transform playerTransform = null!;
    public EnemyBulletController EnemyBulletController = null!;
    public EnemyViewController? enemyRefs; // the current enemy

    /// <summary>Creates the next enemy off screen and sends it to the platform above the hero.</summary>
    public void SpawnEnemy(EnemyData enemyData, int stepCount, Action? reachedCallback)
    {
    }

    /// <summary>Tells the current enemy to walk on.</summary>
    public void MoveEnemy()
    {
    }

    /// <summary>Tells the current enemy to walk on after <paramref name="delay"/> seconds.</summary>
    public void MoveEnemyWithDelay(float delay)
    {
    }

    /// <summary>Size factor: 1 for a boss, random for a soldier.</summary>
    public float GetEnemyScale(bool isBoss) => default;

    /// <summary>A soldier's walking speed for the number of steps it has to climb.</summary>
    public float getSpeedForEnemy(int stepCount) => default;
}
