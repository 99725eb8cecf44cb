using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>Fires the current enemy's shot straight at the hero as a physics projectile.</summary>
public sealed class EnemyBulletController : Behaviour
{
    public const float RadiansToDegrees = 57.29578f;

    public Transform bulletContainer = null!;
    public ObjectTemplate bulletPrefab = null!;
    public EnemyViewController? enemy; // set by the spawner for each new enemy
    public int cacheSize = 10;
    public readonly BulletPool pool = new();
    public float bulletSpeed = 2f;
    public Vector3 bulletInitialPos;

    /// <summary>The pool's inactive bullets.</summary>
    public List<GameObject> bulletCache => pool.Ready;

    /// <summary>Tracked bullets in flight.</summary>
    public List<GameObject> bulletFired => pool.Flying;

    /// <summary>Empties both lists and fills the pool with inactive bullets.</summary>
    protected override void Start()
    {
        pool.Fill(bulletPrefab, GameObject.Scene, bulletContainer, cacheSize, destroyOld: false);
        bulletInitialPos = Vector3.Zero;
    }

    /// <summary>Retires tracked bullets that left the screen.</summary>
    protected override void Update()
    {
        pool.Sweep(CombatRules.RetireX(Engine), flyStep: 0f, retireInactive: false);
    }

    /// <summary>Fires one shot from the current enemy's muzzle; <paramref name="count"/> is ignored.</summary>
    public void SpawnBullet(int count)
    {
        if (enemy == null || enemy.IsDestroyed)
        {
            GameLog.Warning("Enemy shot skipped: no current enemy.");
            return;
        }
        bulletInitialPos = enemy.bulletSpawnTransform.Position;
        Fire();
    }

    /// <summary>Fires one bullet at the hero's position; the physics world flies it from then on.</summary>
    public void Fire()
    {
        if (enemy == null || enemy.IsDestroyed) return;
        var bullet = GetBulletFromCache();
        var start = enemy.bulletSpawnTransform.Position;
        bullet.Transform.Position = start;
        var target = enemy.PlayerTransform.Position;
        var d = new Vector2(target.X - start.X, target.Y - start.Y);
        var n = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
        bullet.Transform.Rotation = MathF.Atan2(d.Y, d.X) * RadiansToDegrees;
        bullet.SetActive(true);
        SoundController.Instance.PlayGunFire(0, 1f);
        var body = bullet.GetComponent<Rigidbody2D>();
        if (body == null) return;
        body.Velocity = Vector2.Zero;
        body.AddForce(n * bulletSpeed);
    }

    /// <summary>The first pooled bullet, or a new inactive one when the pool is empty.</summary>
    public GameObject GetBulletFromCache() => pool.Take(bulletPrefab, GameObject.Scene);
}
