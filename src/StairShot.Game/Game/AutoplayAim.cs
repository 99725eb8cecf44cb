using System.Numerics;
using StairShot.Engine.Physics;
using StairShot.Scenes;

namespace StairShot.Game;

/// <summary>Whether a shot now would hit the enemy: the aim rule, or the laser's line meeting the enemy's colliders.</summary>
public static class AutoplayAim
{
    /// <summary>Longer than any shot across the screen.</summary>
    public const float RayLength = 12f;

    private static readonly RaycastHit2D[] Hits = new RaycastHit2D[4];

    public static bool OnEnemy(PlayerController hero)
    {
        var aim = hero.aimController;
        if (aim == null || !aim.IsAlive) return false;
        return aim.EnemyAimed() || LaserOnEnemy(hero);
    }

    /// <summary>
    /// The line the volley will fly along (from the muzzle splash at the aim angle, mirrored for a
    /// hero facing left) crosses a collider on the enemies' layer before anything else stops it.
    /// The aim rule measures to the enemy's feet; on low flights the sweep can pass over them
    /// and still cross the enemy's body, which a player would take as aimed.
    /// </summary>
    public static bool LaserOnEnemy(PlayerController hero)
    {
        var muzzle = hero.splashSprite;
        if (muzzle == null || !muzzle.IsAlive) return false;
        float angle = hero.aimController.GetBulletAngle();
        if (hero.GetPlayerDirection() < 0) angle = 180f - angle;
        float rad = angle * (MathF.PI / 180f);
        var origin = new Vector2(muzzle.Position.X, muzzle.Position.Y);
        var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var filter = ContactFilter2D.FromLayerMask(1 << GameLayers.Enemy, useTriggers: true);
        return hero.GameObject.Scene.Physics.Raycast(origin, direction, RayLength, filter, Hits) > 0;
    }
}
