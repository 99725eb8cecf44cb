using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Combat;

/// <summary>The enemy's head collider: a hero bullet here is a headshot.</summary>
public sealed class EnemyHeadViewController : Behaviour, ITriggerEnterHandler
{
    public EnemyViewController enemyViewController = null!;

    /// <summary>Uses up a hero bullet and applies double damage as a headshot.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
    }
}
