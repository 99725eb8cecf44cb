using System.Collections;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>Fires the hero's volleys from a bullet pool, flies the bullets and reports when the last one is gone.</summary>
public sealed class BulletController : Behaviour, IHeroGun
{
    /// <summary>Bullets fly in front of everything else in the world.</summary>
    public const float BulletZ = -5f;

    public Transform bulletContainer = null!;
    public ObjectTemplate bulletPrefab = null!;
    public PlayerController player = null!; // given by the play driver before Create
    public int cacheSize = 10;
    public readonly BulletPool pool = new();
    public float bulletSpeed = 13f;
    public Vector3 bulletInitialPos;
    public GunData gunData = null!; // the gun of the current volley

    // A volley is over only once all its bullets were launched and the last one is gone, so a
    // long firing interval that lets the first bullet land early cannot report the end twice.
    private bool volleyInFlight;
    private int launchesLeft;

    // Volley routines and the wait between launches are reused, so a shot makes no garbage.
    private readonly List<Volley> volleys = new();
    private readonly WaitForSeconds launchGap = new(0f); // read when yielded, so one serves every volley

    /// <summary>Where the end of a volley is reported: the play driver.</summary>
    internal Action firingCompleted = static () => GameViewController.Instance?.HeroFiringCompleted();

    /// <summary>The pool's inactive bullets.</summary>
    public List<GameObject> bulletCache => pool.Ready;

    /// <summary>The volley's bullets in flight.</summary>
    public List<GameObject> bulletFired => pool.Flying;

    PlayerController IHeroGun.Shooter { set => player = value; }

    /// <summary>True from the start of a volley until its end was reported.</summary>
    public bool VolleyInFlight => volleyInFlight;

    /// <summary>Empties both lists and fills the pool with inactive bullets.</summary>
    public void Create()
    {
        pool.Fill(bulletPrefab, GameObject.Scene, bulletContainer, cacheSize, destroyOld: true);
        bulletInitialPos = Vector3.Zero;
        volleyInFlight = false;
        launchesLeft = 0;
        // The first volley of a scene takes a routine made with it, not one made at the shot.
        if (volleys.Count == 0) volleys.Add(new Volley(this));
    }

    /// <summary>Starts a volley of the selected gun from the muzzle.</summary>
    public void SpawnBullet()
    {
        gunData = CombatRules.SelectedGun();
        var muzzle = player.splashSprite.Position;
        bulletInitialPos = new Vector3(muzzle.X, muzzle.Y, BulletZ);
        SoundController.Instance.PlayGunFire(GameState.SharedInstance.GunID, 1f);
        TakeVolley().Begin().RunOn(this);
        GameViewController.Instance?.PlaySmokeParticle(bulletInitialPos, gunData.Production);
    }

    /// <summary>A pooled volley whose routine is over (the last one may still wait out its final interval).</summary>
    private Volley TakeVolley() => PooledRoutine.FirstFree(volleys) ?? PooledRoutine.Keep(volleys, new Volley(this));

    private WaitForSeconds LaunchGap(float seconds)
    {
        launchGap.Seconds = seconds;
        return launchGap;
    }

    /// <summary>
    /// One volley's routine, written out so it can run again: at its start it hides the laser (and stops
    /// the sweep unless the gun turns while firing) and takes the angle; then it launches a bullet, waits
    /// the firing interval, retakes the angle if the gun turns, until the gun's bullets are out.
    /// </summary>
    private sealed class Volley(BulletController owner) : PooledRoutine
    {
        private GunData gun = null!;
        private AimController aim = null!;
        private int remaining;
        private int heroDirection;
        private float firingAngle;

        public Volley Begin()
        {
            Started();
            return this;
        }

        public override bool MoveNext()
        {
            if (step == 0)
            {
                gun = owner.gunData;
                aim = owner.player.aimController;
                if (gun.RotateWhileFiring) aim.Hide();
                else aim.HideAndStopRotation();
                remaining = gun.NumberOfBullets;
                owner.launchesLeft = Math.Max(remaining, 0);
                owner.volleyInFlight = true;
                heroDirection = owner.player.GetPlayerDirection();
                firingAngle = FiringAngle(aim.GetBulletAngle(), heroDirection);
            }
            else if (step == 2)
            {
                // The sweep may have moved on; the hero's facing is the one taken at the start.
                if (gun.RotateWhileFiring) firingAngle = FiringAngle(aim.GetBulletAngle(), heroDirection);
            }
            if (remaining > 0)
            {
                owner.Launch(owner.GetBulletFromCache(), gun, firingAngle);
                remaining -= 1;
                owner.launchesLeft = remaining;
                Current = owner.LaunchGap(gun.FiringInterval);
                step = 2;
                return true;
            }
            return Finish();
        }
    }

    /// <summary>The world angle of a shot: the aim angle mirrored for a hero facing left.</summary>
    public static float FiringAngle(float aimAngle, int heroDirection) => heroDirection == -1 ? 180f - aimAngle : aimAngle;

    /// <summary>The first pooled bullet, or a new inactive one when the pool is empty.</summary>
    public GameObject GetBulletFromCache() => pool.Take(bulletPrefab, GameObject.Scene);

    /// <summary>Colours and sizes a bullet for the gun's production class.</summary>
    public void SetBulletProduction(GameObject bullet, int production)
    {
        var view = bullet.GetComponent<BulletViewController>();
        if (view?.bulletSprite != null) view.bulletSprite.Color = CombatRules.ToColor(Utility.GetBulletColor(gunData.LaserColor));
        float s = getBulletSize(production);
        bullet.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Side of a bullet's (s, s, 1) scale for a production class.</summary>
    public float getBulletSize(int production) => production switch
    {
        3 => 0.17f,
        2 => 0.135f,
        _ => 0.1f,
    };

    /// <summary>Moves flying bullets and retires those off screen or absorbed.</summary>
    protected override void Update()
    {
        pool.Sweep(CombatRules.RetireX(Engine), bulletSpeed * Time.DeltaTime, retireInactive: true);
        if (volleyInFlight && launchesLeft <= 0 && bulletFired.Count == 0) CompleteVolley();
    }

    private void Launch(GameObject bullet, GunData gun, float firingAngle)
    {
        var collider = bullet.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
        SetBulletProduction(bullet, gun.Production);
        var view = bullet.GetComponent<BulletViewController>();
        if (view != null) view.damage = gun.Damage;
        bullet.Transform.Position = bulletInitialPos;
        bullet.Transform.LocalRotation = firingAngle;
        bulletFired.Add(bullet);
        bullet.SetActive(true);
    }

    private void CompleteVolley()
    {
        volleyInFlight = false;
        player?.aimController?.DisableRotation();
        firingCompleted();
    }
}
