using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game.Combat;

/// <summary>The enemy's head collider: a hero bullet here is a headshot.</summary>
public sealed class EnemyHeadViewController : Behaviour, ITriggerEnterHandler
{
    public const float HeadShotMultiplier = 2f;

    public EnemyViewController enemyViewController = null!;

    /// <summary>Uses up a hero bullet and applies double damage as a headshot (a dying enemy ignores it).</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(CombatRules.BulletTag)) return;
        var position = other.Transform.Position;
        float damage = CombatRules.AbsorbBullet(other);
        enemyViewController?.DeductDamage(damage * HeadShotMultiplier, position, true);
    }
}
