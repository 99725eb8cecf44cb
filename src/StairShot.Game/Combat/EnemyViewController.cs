using System.Collections;
using System.Numerics;
using StairShot.Core;
using StairShot.Data;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game;

namespace StairShot.Combat;

/// <summary>
/// An enemy on the staircase: enters, walks to its stop, takes hits, dies or sheds boss
/// gear, and fires back when a volley missed.
/// </summary>
public sealed class EnemyViewController : PhysicsObject, ITriggerEnterHandler, ITriggerStayHandler
{
    public EnemyBulletController bulletController = null!; // set at spawn
    public PlayerAnimationController animController = null!;
    public SkeletonAnimation spriteAttacher = null!; // puts sprites into skeleton slots
    public Transform bulletSpawnTransform = null!;
    public Transform PlayerTransform = null!; // set at spawn
    public Action? reachedCallback;
    public float WaitBeforeFire = 0.1f;
    public bool dying;
    public float maxSpeed = 25f;
    public float jumpTakeOffSpeed = 10f;
    public bool killEnemy;
    public float scaleFactor = 1f;
    public GunData gunData = null!; // set at spawn
    public EnemyData enemyData;
    public EnemyEntryType entry;
    public bool isMoveing;
    public bool isJumping;
    public float playerHeight;

    /// <summary>Shows the boss gear already lost.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Subscribes to animation events and makes the entry, walking or jumping.</summary>
    protected override void Start()
    {
    }

    /// <summary>Unsubscribes from animation events.</summary>
    protected override void OnDestroy()
    {
    }

    /// <summary>Fires back when told to, then walks towards the stop.</summary>
    public override void UpdatePlayer()
    {
    }

    /// <summary>Walks to the stop of the platform above the hero's (off screen after a level's boss).</summary>
    public void Move()
    {
    }

    /// <summary>Walks on after <paramref name="delay"/> seconds, or at once for 0.</summary>
    public void MoveWithDelay(float delay)
    {
    }

    /// <summary>The jump entry: a tweened leap most of the way, then a walk.</summary>
    public void Jump()
    {
    }

    /// <summary>Applies one bullet: damage, effects, headshot rewards and the firing status.</summary>
    public void DeductDamage(float damage, Vector3 bulletPosition, bool headShot)
    {
    }

    /// <summary>At zero hit points: a surviving boss sheds a piece of gear, any other enemy dies.</summary>
    public void removeGadgetOrKill()
    {
    }

    /// <summary>Shoots once when the play state asks the enemy to fire.</summary>
    public void AimAndFire()
    {
    }

    /// <summary>Plays the shot and fires the bullet after <see cref="WaitBeforeFire"/>.</summary>
    public void Shoot()
    {
    }

    /// <summary>Routine: waits <see cref="WaitBeforeFire"/> seconds, then asks for the shot.</summary>
    public IEnumerator FireAfterDelay()
    {
        yield break;
    }

    /// <summary>Local scale for facing right or left.</summary>
    public Vector3 GetScale(bool right) => default;

    /// <summary>1 when facing right, else −1.</summary>
    public int GetPlayerDirection() => default;

    /// <summary>Sets the walking speed scale.</summary>
    public void setSpeed(float speed)
    {
    }

    /// <summary>Clears a shed gear slot, or hides the enemy when its death ends.</summary>
    public void AnimationComplete(TrackEntry entry)
    {
    }

    /// <summary>Shows every piece of gear already shot off bosses.</summary>
    public void RemoveAllGadgets()
    {
    }

    /// <summary>Random coins for a headshot at the current level and mode.</summary>
    public int CoinsRewardsHeadShot() => default;

    /// <summary>A hero bullet on the body is a hit; a step trigger makes the enemy hop.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Keeps hopping while a step trigger is still touched on the ground.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
    }
}
