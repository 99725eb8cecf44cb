using System.Collections;
using System.Numerics;
using StairShot.Data;
using StairShot.Engine.Core;
using StairShot.Game;

namespace StairShot.Combat;

/// <summary>Fires the hero's volleys from a bullet pool, flies the bullets and reports when the last one is gone.</summary>
public sealed class BulletController : Behaviour
{
    public Transform bulletContainer = null!;
    public ObjectTemplate bulletPrefab = null!;
    public PlayerController player = null!; // given by the play driver before Create
    public int cacheSize = 10;
    public List<GameObject> bulletCache = new();
    public List<GameObject> bulletFired = new();
    public float bulletSpeed = 13f;
    public Vector3 bulletInitialPos;
    public GunData gunData = null!; // the gun of the current volley

    /// <summary>Empties both lists and fills the pool with inactive bullets.</summary>
    public void Create()
    {
    }

    /// <summary>Starts a volley of the selected gun from the muzzle.</summary>
    public void SpawnBullet()
    {
    }

    /// <summary>Routine: launches the volley's bullets one interval apart along the aim.</summary>
    public IEnumerator FiringRoutine()
    {
        yield break;
    }

    /// <summary>The first pooled bullet, or a new inactive one when the pool is empty.</summary>
    public GameObject GetBulletFromCache() => default!;

    /// <summary>Colours and sizes a bullet for the gun's production class.</summary>
    public void SetBulletProduction(GameObject bullet, int production)
    {
    }

    /// <summary>Side of a bullet's (s, s, 1) scale for a production class.</summary>
    public float getBulletSize(int production) => default;

    /// <summary>Moves flying bullets and retires those off screen or absorbed.</summary>
    protected override void Update()
    {
    }
}
