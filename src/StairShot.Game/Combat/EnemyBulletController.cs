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
    public List<GameObject> bulletCache = new();
    public List<GameObject> bulletFired = new();
    public float bulletSpeed = 2f;
    public Vector3 bulletInitialPos;

    /// <summary>Empties both lists and fills the pool with inactive bullets.</summary>
    protected override void Start()
    {
        bulletCache.Clear();
        bulletFired.Clear();
        bulletInitialPos = Vector3.Zero;
        for (int i = 0; i < cacheSize; i++)
        {
            var bullet = bulletPrefab.Instantiate(GameObject.Scene, bulletContainer);
            bullet.SetActive(false);
            bulletCache.Add(bullet);
        }
    }

    /// <summary>Retires tracked bullets that left the screen.</summary>
    protected override void Update()
    {
        float edge = CombatRules.RetireX(Engine);
        for (int i = 0; i < bulletFired.Count;)
        {
            var bullet = bulletFired[i];
            if (bullet.IsDestroyed)
            {
                bulletFired.RemoveAt(i);
                continue;
            }
            if (MathF.Abs(bullet.Transform.Position.X) > edge)
            {
                bulletFired.RemoveAt(i);
                bullet.SetActive(false);
                bulletCache.Add(bullet);
                continue;
            }
            i++;
        }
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
    public GameObject GetBulletFromCache()
    {
        if (bulletCache.Count > 0)
        {
            var pooled = bulletCache[0];
            bulletCache.RemoveAt(0);
            return pooled;
        }
        var made = bulletPrefab.Instantiate(GameObject.Scene);
        made.SetActive(false);
        return made;
    }
}
