using System.Numerics;
using StairShot.Engine.Physics;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Autoplay;

/// <summary>
/// Whether a shot now would hit the enemy: it can take a hit (a bullet is wasted on an enemy
/// jumping in, reacting to a hit, shooting or dying) and the laser's line meets its colliders.
/// The aim rule (<see cref="AimController.EnemyAimed()"/>) is not enough on its own: it measures
/// to the enemy's feet and accepts aims up to 13 degrees below them, which pass under the
/// enemy, and on the low flights of the first levels the sweep never meets it at all.
/// </summary>
public static class AutoplayAim
{
    /// <summary>Longer than any shot across the screen.</summary>
    public const float RayLength = 12f;

    private static readonly RaycastHit2D[] Hits = new RaycastHit2D[4];

    public static bool OnEnemy(PlayerController hero)
    {
        var aim = hero.aimController;
        if (aim == null || !aim.IsAlive) return false;
        var enemy = GameViewController.Instance?.enemySpawner?.enemyRefs;
        if (!CanBeHit(enemy)) return false;
        return LaserOnEnemy(hero);
    }

    /// <summary>Alive, not in its jump entry, and standing or walking (the poses in which bullets count).</summary>
    public static bool CanBeHit(EnemyViewController? enemy) =>
        enemy is { IsAlive: true, dying: false, isJumping: false }
        && enemy.GameObject.ActiveInHierarchy
        && enemy.animController is { } anim
        && anim.animstate is HeroAnimations.Idle or HeroAnimations.Walk or HeroAnimations.WalkEnd or HeroAnimations.WalkStart;

    /// <summary>
    /// The line the volley will fly along (from the muzzle splash at the aim angle, mirrored for a
    /// hero facing left) crosses a collider on the enemies' layer (hero bullets pass the steps).
    /// </summary>
    public static bool LaserOnEnemy(PlayerController hero) => LaserOnEnemy(hero, 0f);

    /// <summary>
    /// The same, with the aim <paramref name="lead"/> degrees further on: the tap lands a frame or two
    /// after it is decided, and the sweep does not wait.
    /// </summary>
    public static bool LaserOnEnemy(PlayerController hero, float lead)
    {
        var muzzle = hero.splashSprite;
        if (muzzle == null || !muzzle.IsAlive) return false;
        float angle = hero.aimController.GetBulletAngle() + lead;
        if (hero.GetPlayerDirection() < 0) angle = 180f - angle;
        float rad = angle * (MathF.PI / 180f);
        var origin = new Vector2(muzzle.Position.X, muzzle.Position.Y);
        var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var filter = ContactFilter2D.FromLayerMask(1 << GameLayers.Enemy, useTriggers: true);
        return hero.GameObject.Scene.Physics.Raycast(origin, direction, RayLength, filter, Hits) > 0;
    }
}
