using System.Collections;
using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Engine.Tweening;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>
/// An enemy on the staircase: enters, walks to its stop, takes hits, dies or sheds boss
/// gear, and fires back when a volley missed. Hits and gear live in the other part of this class.
/// </summary>
public sealed partial class EnemyViewController : PhysicsObject, ITriggerEnterHandler, ITriggerStayHandler
{
    public const float JumpEntryChance = 0.3f;
    public const float JumpEntryShare = 0.7f;
    public const float JumpHeight = 1.25f;
    public const float JumpSecondsPerUnit = 0.35f;

    public EnemyBulletController bulletController = null!; // set at spawn
    public PlayerAnimationController animController = null!;
    public SkeletonAnimation spriteAttacher = null!; // puts sprites into skeleton slots
    public Transform bulletSpawnTransform = null!;
    public Transform PlayerTransform = null!; // set at spawn
    public Action? reachedCallback;
    public float WaitBeforeFire = 0.1f;
    // The shot's wait-then-fire routines, reused by this enemy's later shots.
    private readonly List<WaitThenCall<EnemyViewController>> fireRoutines = WaitThenCall<EnemyViewController>.Reserved(1);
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

    private float gravityBeforeJump;
    private AnimationState? subscribedState;
    private readonly Action<TrackEntry> onAnimationComplete; // made with the enemy, not at its first frame
    private readonly Action landed;
    private readonly Action<EnemyViewController> fireShot;

    // Explicit, so the statics (gear order, damageable poses) are made with the first enemy, not at its first animation's end.
    static EnemyViewController()
    {
    }

    public EnemyViewController()
    {
        onAnimationComplete = AnimationComplete;
        landed = Landed;
        fireShot = static e => e.bulletController?.SpawnBullet(1);
        PrepareInvoke(nameof(Move));
    }

    private bool IsBoss => enemyData.ID >= 1;

    /// <summary>Shows the boss gear already lost.</summary>
    protected override void Awake() => RemoveAllGadgets();

    /// <summary>Subscribes to animation events and makes the entry, walking or jumping.</summary>
    protected override void Start()
    {
        base.Start();
        subscribedState = spriteAttacher?.AnimationState;
        if (subscribedState != null) subscribedState.Complete += onAnimationComplete;
        playerHeight = GetComponent<BoxCollider2D>()?.Size.Y ?? 0f;

        EventController.Instance().enableStepColliderEvent.Invoke(GameState.SharedInstance.platformIndex, false);

        if (IsBoss || Random.Value < JumpEntryChance) Jump();
        else Move();
        if (IsBoss) SoundController.Instance.PlayBossEntrySound();
    }

    /// <summary>Unsubscribes from animation events.</summary>
    protected override void OnDestroy()
    {
        if (subscribedState != null) subscribedState.Complete -= onAnimationComplete;
        subscribedState = null;
    }

    /// <summary>Fires back when told to, then walks towards the stop.</summary>
    public override void UpdatePlayer()
    {
        AimAndFire();
        if (!isMoveing) return;

        animController.SetAnimState(HeroAnimations.WalkStart);
        float x = Transform.Position.X;
        if (facingRight && x < stoppingPos.X)
        {
            targetVelocity.X = MathF.Min(maxSpeed / 5f, maxSpeed);
            return;
        }
        if (!facingRight && x > stoppingPos.X)
        {
            targetVelocity.X = MathF.Max(-maxSpeed / 5f, -maxSpeed);
            return;
        }
        Arrive();
    }

    /// <summary>Walks to the stop of the platform above the hero's (off screen after a level's boss).</summary>
    public void Move()
    {
        if (dying) return;
        RemoveAllGadgets();
        var levels = GameViewController.Instance?.levelGenerator;
        if (levels != null) stoppingPos.X = levels.GetPlatformStoppingPosition(GameState.SharedInstance.platformIndex + 1);
        if (CombatRules.LevelsLastEnemyDone()) stoppingPos.X = CombatRules.OffScreenX(Engine, facingRight);
        animController.SetAnimState(HeroAnimations.WalkStart);
        isMoveing = true;
    }

    /// <summary>Walks on after <paramref name="delay"/> seconds, or at once for 0.</summary>
    public void MoveWithDelay(float delay)
    {
        if (delay == 0f) Move();
        else Invoke(nameof(Move), delay);
    }

    /// <summary>The jump entry: a tweened leap most of the way, then a walk.</summary>
    public void Jump()
    {
        var p = Transform.Position;
        var target = new Vector3(p.X + (stoppingPos.X - p.X) * JumpEntryShare, stoppingPos.Y, stoppingPos.Z);
        // The walker's own gravity would drag the body down under the tween.
        if (rb2d != null) rb2d.GravityScale = 0f;
        if (!isJumping) gravityBeforeJump = gravityModifier;
        gravityModifier = 0f;
        velocity = Vector2.Zero;
        isJumping = true;
        float duration = Vector3.Distance(p, target) * JumpSecondsPerUnit;
        Transform.TweenJump(new Vector2(target.X, target.Y), JumpHeight, 1, duration)
            .SetEase(Ease.InSine)
            .OnComplete(landed);
    }

    /// <summary>Shoots once when the play state asks the enemy to fire.</summary>
    public void AimAndFire()
    {
        var state = GameState.SharedInstance;
        if (state.getGamePlayState() != GamePlayState.k_fireEnemy) return;
        state.setGamePlayState(GamePlayState.k_EnemyFired);
        Shoot();
    }

    /// <summary>Plays the shot and fires the bullet after <see cref="WaitBeforeFire"/>.</summary>
    public void Shoot()
    {
        GameState.SharedInstance.headShotCount = 0;
        animController.SetAnimState(HeroAnimations.Shoot);
        WaitThenCall<EnemyViewController>.Start(this, fireRoutines, WaitBeforeFire, fireShot, this);
    }

    /// <summary>Local scale for facing right or left.</summary>
    public Vector3 GetScale(bool right)
    {
        if (!IsBoss)
        {
            var scale = right ? Constants.playerScaleRight : Constants.playerScaleLeft;
            return GameState.SharedInstance.CurrentLevel() == 1 ? scale : scale * scaleFactor;
        }
        var boss = enemyData.ID switch
        {
            1 => Constants.boss1Scale,
            2 => Constants.boss2Scale,
            3 => Constants.boss3Scale,
            4 => Constants.boss4Scale,
            _ => Constants.boss5Scale,
        };
        return new Vector3(boss.X * (right ? 1f : -1f), boss.Y, boss.Z);
    }

    /// <summary>1 when facing right, else −1.</summary>
    public int GetPlayerDirection() => facingRight ? 1 : -1;

    /// <summary>Sets the walking speed scale.</summary>
    public void setSpeed(float speed) => maxSpeed = speed;

    private void Landed()
    {
        isJumping = false;
        if (rb2d != null) rb2d.GravityScale = 1f;
        gravityModifier = gravityBeforeJump;
        SoundController.Instance.PlayJumpBigSound();
        Move();
    }

    private void Arrive()
    {
        if (facingRight && stoppingPos.X > 0f)
        {
            facingRight = false;
            Transform.LocalScale = GetScale(false);
        }
        else if (!facingRight && stoppingPos.X < 0f)
        {
            facingRight = true;
            Transform.LocalScale = GetScale(true);
        }
        isMoveing = false;
        animController.SetAnimState(HeroAnimations.Idle);
        reachedCallback?.Invoke();
        int platform = GameState.SharedInstance.platformIndex + 1;
        var events = EventController.Instance();
        events.enableStepColliderEvent.Invoke(platform, false);
        events.enableBaseStepColliderEvent.Invoke(platform, false);
        targetVelocity = Vector2.Zero;
    }
}
