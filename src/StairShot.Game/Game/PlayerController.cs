using System.Numerics;
using StairShot.Combat;
using StairShot.Core;
using StairShot.Data;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game;

/// <summary>The hero: walks the staircase, turns, idles or aims, fires the gun and dies when shot.</summary>
public sealed class PlayerController : PhysicsObject, ITriggerEnterHandler, ITriggerStayHandler
{
    public float maxSpeed = 22f; // the walk speed is a fifth of it
    public float jumpTakeOffSpeed = 9f;
    public int heroId;
    public bool levelCompleted;
    public PlayerAnimationController animationController = null!; // fetched by LoadPlayer
    public BulletController bulletController = null!; // given by the play driver
    public AimController aimController = null!;
    public Transform splashSprite = null!;
    public Action? reachedCallback;
    public GunData gunData = null!; // set by UpdateGun

    /// <summary>Places the hero just off the left edge on its platform and starts its walk; <paramref name="callback"/> runs on every arrival.</summary>
    public void LoadPlayer(Action? callback)
    {
    }

    /// <summary>Equips the selected gun: picture, data, laser colour and muzzle points.</summary>
    public void UpdateGun()
    {
    }

    /// <summary>Starts walking to the current platform's stop now, or after <paramref name="delay"/> seconds.</summary>
    public void MoveHeroWithDelay(float delay, bool lCompleted)
    {
    }

    /// <summary>Starts walking to the current platform's stop (or off screen after a level's last kill).</summary>
    public void MoveHero()
    {
    }

    /// <summary>Switches to idle or aiming; other states are ignored.</summary>
    public void SetHeroState(GamePlayState state)
    {
    }

    /// <summary>Drives the walk each frame.</summary>
    public override void UpdatePlayer()
    {
    }

    /// <summary>Walks towards the stop while moving and hands over to idle or aim on arrival.</summary>
    public void updateMovement()
    {
    }

    /// <summary>Fires the equipped gun's volley when aiming.</summary>
    public void FireBullets()
    {
    }

    /// <summary>Back to aiming after a revive.</summary>
    public void revivePlayer()
    {
    }

    /// <summary>1 when facing right, else −1.</summary>
    public int GetPlayerDirection() => default;

    /// <summary>Hides the muzzle splash.</summary>
    public void resetSplash()
    {
    }

    /// <summary>Flashes the muzzle splash once per bullet, then plays the recoil.</summary>
    public void animateSplash(int bulletCount, int production)
    {
    }

    /// <summary>Muzzle splash scale for a gun's production class.</summary>
    public Vector3 getSplashSize(int production) => default;

    /// <summary>Does nothing.</summary>
    public void playerGrounded()
    {
    }

    /// <summary>Step triggers make the hero hop; an enemy bullet kills it.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Keeps hopping while a step trigger is still touched on the ground.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
    }
}
