using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Engine.Tweening;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Play;

/// <summary>The hero: walks the staircase, turns, idles or aims, fires the gun and dies when shot.</summary>
public sealed class PlayerController : PhysicsObject, ITriggerEnterHandler, ITriggerStayHandler
{
    // The delayed call's method is looked up with the hero, not at the first walk in play.
    // The first volley's splash chain is made with the hero too.
    public PlayerController()
    {
        PrepareInvoke(nameof(MoveHero));
        idleFlashes.Push(new SplashFlashes(this));
    }

    public float maxSpeed = 22f; // the walk speed is a fifth of it
    public float jumpTakeOffSpeed = 9f;
    public int heroId;
    public bool levelCompleted;
    public PlayerAnimationController animationController = null!; // fetched by LoadPlayer
    public IHeroGun heroGun = null!; // the driver's bullet controller
    public IHeroAim heroAim = null!; // the aim controller
    public Transform splashSprite = null!;
    public Action? reachedCallback;
    public GunData gunData = null!; // set by UpdateGun
    public string gunSlot = "Gun"; // skeleton slot that shows the equipped gun (template setting)

    public const string StepTriggerTag = "stepTrigger";
    public const string BulletTag = "bullet";
    private const float LoadedGravityModifier = 5.5f;
    private const float SplashFlashSeconds = 0.07f;

    /// <summary>Places the hero just off the left edge on its platform and starts its walk; <paramref name="callback"/> runs on every arrival.</summary>
    public void LoadPlayer(Action? callback)
    {
        gravityModifier = LoadedGravityModifier;
        UpdateGun();
        animationController = GetComponent<PlayerAnimationController>() ?? GetComponentInChildren<PlayerAnimationController>(true)!;

        var state = GameState.SharedInstance;
        float height = Staircase()?.GetPlatormHeight(state.platformIndex) ?? 0f;
        float x = -(Utility.GetScreenWidth() * 0.5f + 0.25f);
        Transform.Position = new Vector3(x, height, -1f);
        rb2d?.Teleport(new Vector2(x, height));

        Transform.LocalScale = Constants.playerScaleRight;
        animationController?.SetAnimState(HeroAnimations.Idle);
        heroAim?.GameObject.SetActive(false);
        facingRight = true;
        resetSplash();

        EventController.Instance()?.enableBaseStepColliderEvent.Invoke(state.platformIndex, true);

        reachedCallback = callback;
        MoveHero();
    }

    /// <summary>Equips the selected gun: picture, data, laser colour and muzzle points.</summary>
    public void UpdateGun()
    {
        var state = GameState.SharedInstance;
        var guns = GameViewController.Instance?.viewController?.iconsRef?.guns;
        int count = guns?.Length ?? 0;
        int id = count > 0 ? Utility.WrapIndex(state.GunID, count) : state.GunID;

        if (guns != null && count > 0)
            (GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>(true))?.SetSlotSprite(gunSlot, guns[id]);

        gunData = GameController.SharedInstance.gameMetadata.GetGunData(id);

        if (heroAim?.Laser is { } laser)
        {
            var c = Utility.GetBulletColor(gunData.LaserColor);
            laser.Color = new Color(c.R, c.G, c.B, c.A);
            laser.Transform.LocalPosition = gunData.LaserSpawnPoint;
        }
        if (splashSprite != null) splashSprite.LocalPosition = gunData.BulletSpawnPoint;
    }

    /// <summary>Starts walking to the current platform's stop now, or after <paramref name="delay"/> seconds.</summary>
    public void MoveHeroWithDelay(float delay, bool lCompleted)
    {
        if (delay != 0f) Invoke(nameof(MoveHero), delay);
        else MoveHero();
        levelCompleted = lCompleted;
    }

    /// <summary>Starts walking to the current platform's stop (or off screen after a level's last kill).</summary>
    public void MoveHero()
    {
        var state = GameState.SharedInstance;
        stoppingPos.X = Staircase()?.GetPlatformStoppingPosition(state.platformIndex) ?? stoppingPos.X;
        if (state.GameMode == GameModes.classicMode
            && state.enemyKilledCount == GameController.SharedInstance.gameMetadata.GetEnemyCountAtLevel(state.CurrentLevel()) + 1)
        {
            stoppingPos.X = GetPlayerDirection() * (Engine.ScreenWidth / 200f + 1f);
        }
        heroAim?.HideAndStopRotation();
        state.setGamePlayState(GamePlayState.k_moveHero);
    }

    /// <summary>Switches to idle or aiming; other states are ignored.</summary>
    public void SetHeroState(GamePlayState state)
    {
        if (levelCompleted)
        {
            animationController?.SetAnimState(HeroAnimations.Idle);
            return;
        }
        switch (state)
        {
            case GamePlayState.k_idleHero:
                GameState.SharedInstance.setGamePlayState(GamePlayState.k_idleHero);
                animationController?.SetAnimState(HeroAnimations.Idle);
                heroAim?.Hide();
                break;
            case GamePlayState.k_aimHero:
                GameState.SharedInstance.setGamePlayState(GamePlayState.k_aimHero);
                animationController?.SetAnimState(HeroAnimations.Idle);
                heroAim?.Show();
                break;
        }
    }

    /// <summary>Drives the walk each frame.</summary>
    public override void UpdatePlayer()
    {
        if (GameState.SharedInstance.getGamePlayState() == GamePlayState.k_moveHero) updateMovement();
    }

    /// <summary>Walks towards the stop while moving and hands over to idle or aim on arrival.</summary>
    public void updateMovement()
    {
        float x = Transform.Position.X;
        bool ahead = facingRight ? x < stoppingPos.X : x > stoppingPos.X;

        // After the level's last kill the hero just idles past the screen edge; the play state stays
        // "moving" until the scene reloads, so arrival must not turn it round again every frame.
        if (levelCompleted && !ahead)
        {
            animationController?.SetAnimState(HeroAnimations.Idle);
            return;
        }

        animationController?.SetAnimState(HeroAnimations.WalkStart);
        if (ahead)
        {
            float speed = maxSpeed / 5f;
            targetVelocity.X = facingRight ? MathF.Min(speed, maxSpeed) : MathF.Max(-speed, -maxSpeed);
            return;
        }

        var state = GameState.SharedInstance;
        bool onMainMenu = GameViewController.Instance?.viewController?.currentView == Views.MainMenu;
        if (onMainMenu || state.platformIndex == 0)
        {
            SetHeroState(GamePlayState.k_idleHero);
        }
        else
        {
            SetHeroState(GamePlayState.k_aimHero);
            facingRight = !facingRight;
            Transform.LocalScale = facingRight ? Constants.playerScaleRight : Constants.playerScaleLeft;
            EventController.Instance()?.enableBaseStepColliderEvent.Invoke(state.platformIndex, true);
        }
        reachedCallback?.Invoke();
    }

    /// <summary>Fires the equipped gun's volley when aiming.</summary>
    public void FireBullets()
    {
        var state = GameState.SharedInstance;
        if (state.getGamePlayState() != GamePlayState.k_aimHero) return;

        var driver = GameViewController.Instance;
        if (driver != null) driver.heroFiringStatus = FiringStatus.k_fired;
        state.setGamePlayState(GamePlayState.k_fireHero);

        heroGun?.SpawnBullet();

        int bullets = gunData.NumberOfBullets;
        animateSplash(bullets, gunData.Production);

        var flash = Transform.Position + 0.4f * Vector3.UnitY + 0.2f * GetPlayerDirection() * Vector3.UnitX;
        driver?.PlayGunParticle(facingRight, flash, bullets, Utility.GetBulletColor(gunData.LaserColor));
    }

    /// <summary>Back to aiming after a revive.</summary>
    public void revivePlayer()
    {
        var driver = GameViewController.Instance;
        if (driver != null) driver.playerKilled = false;
        SetHeroState(GamePlayState.k_aimHero);
    }

    /// <summary>1 when facing right, else −1.</summary>
    public int GetPlayerDirection() => facingRight ? 1 : -1;

    /// <summary>Hides the muzzle splash.</summary>
    public void resetSplash()
    {
        if (splashSprite != null) splashSprite.LocalScale = Vector3.Zero;
    }

    /// <summary>Flashes the muzzle splash once per bullet, then plays the recoil.</summary>
    public void animateSplash(int bulletCount, int production)
    {
        if (splashSprite == null) return;
        var flashes = TakeSplashFlashes();
        flashes.Left = bulletCount;
        flashes.Production = production;
        Flash(flashes);
    }

    private void Flash(SplashFlashes flashes) =>
        splashSprite.TweenScale(getSplashSize(flashes.Production), SplashFlashSeconds).OnComplete(flashes.Done);

    // A volley's chain of flashes, reused once its last flash is over (one killed half-way is left to the GC).
    private readonly Stack<SplashFlashes> idleFlashes = new();

    private SplashFlashes TakeSplashFlashes() => idleFlashes.TryPop(out var f) ? f : new SplashFlashes(this);

    /// <summary>The flashes still to show of one volley; its completion delegate is made once.</summary>
    private sealed class SplashFlashes
    {
        private readonly PlayerController hero;

        public SplashFlashes(PlayerController hero)
        {
            this.hero = hero;
            Done = FlashDone;
        }

        public int Left;
        public int Production;
        public readonly Action Done;

        private void FlashDone()
        {
            hero.resetSplash();
            Left -= 1;
            if (Left <= 0)
            {
                hero.idleFlashes.Push(this);
                hero.animationController?.SetAnimState(HeroAnimations.Shoot);
            }
            else if (hero.splashSprite != null) hero.Flash(this);
        }
    }

    /// <summary>Muzzle splash scale for a gun's production class.</summary>
    public Vector3 getSplashSize(int production) => production switch
    {
        3 => new Vector3(6f, 3f, 1f),
        2 => new Vector3(4f, 2f, 1f),
        1 => new Vector3(2.5f, 1f, 1f),
        _ => new Vector3(2f, 1f, 1f),
    };

    /// <summary>Does nothing.</summary>
    public void playerGrounded()
    {
    }

    /// <summary>Step triggers make the hero hop; an enemy bullet kills it.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(StepTriggerTag))
        {
            if (grounded) velocity.Y = jumpTakeOffSpeed;
        }
        else if (other.CompareTag(BulletTag))
        {
            var sound = SoundController.Instance;
            sound.PlayDeathSound(1f);
            sound.PlayEvalLaughSound(1f);
            animationController?.SetAnimState(HeroAnimations.Dead);
            GameViewController.Instance?.GameOver(false);
        }
    }

    /// <summary>Keeps hopping while a step trigger is still touched on the ground.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(StepTriggerTag) || !grounded) return;
        velocity.Y = jumpTakeOffSpeed;
        SoundController.Instance.PlayJumpSound(1f);
    }

    /// <summary>The scene's staircase: the play driver's, or the one in the scene when no driver runs.</summary>
    private LevelGenerator? Staircase() =>
        GameViewController.Instance?.levelGenerator ?? GameObject.Scene.FindFirstObjectOfType<LevelGenerator>();
}
