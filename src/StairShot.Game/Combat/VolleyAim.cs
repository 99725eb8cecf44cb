using System.Numerics;
using StairShot.Engine.Physics;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>
/// Whether a volley fired now would hit the enemy: it can take a hit (a bullet is wasted on an enemy
/// jumping in, reacting to a hit or dying) and the laser's line meets its colliders. The aim rule
/// (<see cref="AimController.EnemyAimed()"/>) is not enough on its own: it measures to the enemy's
/// feet and accepts aims up to 13 degrees below them, which pass under the enemy.
/// </summary>
public static class VolleyAim
{
    /// <summary>Longer than any shot across the screen.</summary>
    public const float RayLength = 12f;

    /// <summary>The current enemy can take a hit and the line, <paramref name="lead"/> degrees ahead of the aim, meets it.</summary>
    public static bool WouldHit(PlayerController hero, float lead, RaycastHit2D[] hits)
    {
        var aim = hero.aimController;
        if (aim == null || !aim.IsAlive) return false;
        return CanBeHit(GameViewController.Instance?.enemySpawner?.enemyRefs) && LineMeetsEnemy(hero, lead, hits);
    }

    /// <summary>Alive, not in its jump entry, and standing or walking (the poses in which bullets count).</summary>
    public static bool CanBeHit(EnemyViewController? enemy) =>
        enemy is { IsAlive: true, dying: false, isJumping: false }
        && enemy.GameObject.ActiveInHierarchy
        && enemy.animController is { } anim
        && anim.animstate is HeroAnimations.Idle or HeroAnimations.Walk or HeroAnimations.WalkEnd or HeroAnimations.WalkStart;

    /// <summary>
    /// The line the volley will fly along (from the muzzle splash at the aim angle plus
    /// <paramref name="lead"/>, mirrored for a hero facing left) crosses a collider on the enemies'
    /// layer (hero bullets pass the steps). <paramref name="hits"/> is the caller's buffer.
    /// </summary>
    public static bool LineMeetsEnemy(PlayerController hero, float lead, RaycastHit2D[] hits)
    {
        var muzzle = hero.splashSprite;
        var aim = hero.aimController;
        if (muzzle == null || !muzzle.IsAlive || aim == null || !aim.IsAlive) return false;
        float angle = aim.GetBulletAngle() + lead;
        if (hero.GetPlayerDirection() < 0) angle = 180f - angle;
        float rad = angle * (MathF.PI / 180f);
        var origin = new Vector2(muzzle.Position.X, muzzle.Position.Y);
        var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var filter = ContactFilter2D.FromLayerMask(1 << GameLayers.Enemy, useTriggers: true);
        return hero.GameObject.Scene.Physics.Raycast(origin, direction, RayLength, filter, hits) > 0;
    }
}
