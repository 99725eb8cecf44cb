using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Game;

namespace StairShot.Combat;

/// <summary>Fires the current enemy's shot straight at the hero as a physics projectile.</summary>
public sealed class EnemyBulletController : Behaviour
{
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
    }

    /// <summary>Retires tracked bullets that left the screen.</summary>
    protected override void Update()
    {
    }

    /// <summary>Fires one shot from the current enemy's muzzle; <paramref name="count"/> is ignored.</summary>
    public void SpawnBullet(int count)
    {
    }

    /// <summary>Fires one bullet at the hero's position.</summary>
    public void Fire()
    {
    }

    /// <summary>The first pooled bullet, or a new inactive one when the pool is empty.</summary>
    public GameObject GetBulletFromCache() => default!;
}
