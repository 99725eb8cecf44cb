using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>
/// The hero's aim pivot: sweeps the gun up and down between two limits and draws the laser sight.
/// The pivot sits on the rig's "aim" bone (the shoulder); its local rotation is the aim angle, and
/// the same angle turns that bone after the skeleton is posed, so the arms and gun follow the laser.
/// </summary>
public sealed class AimController : Behaviour, IHeroAim
{
    /// <summary>Slot that holds the gun picture; rigs without it carry the gun in <see cref="CharacterRigs.GunSlot"/>.</summary>
    public const string GunSlotName = "Glock";

    public const string AimBoneName = "aim";

    public const float LaserHeight = 0.06f;

    /// <summary>Degrees per second of the return to rest after a volley.</summary>
    public const float ReturnSpeed = 120f;

    /// <summary>The aim may lie this far below the line to the enemy, or <see cref="AimedAbove"/> above it.</summary>
    public const float AimedBelow = 13f;

    public const float AimedAbove = 2f;

    public int variation;
    public float speed = 55f;
    public float maxRotation = 60f;
    public float minRotation = 5f;
    public int direction = 1;
    public SkeletonAnimation gun = null!;
    public RegionAttachment? attachment; // the gun picture of slot "Glock", found on Show
    public float angle;
    public SpriteRenderer laser = null!;

    SpriteRenderer? IHeroAim.Laser => laser;

    /// <summary>Turns the arms and gun to the aim angle; runs after the skeleton was posed this frame.</summary>
    protected override void LateUpdate()
    {
        if (attachment == null || gun == null) return;
        gun.TurnBone(AimBoneName, GetBulletAngle()); // posed when drawn: headless runs never pose it
    }

    /// <summary>Starts the sweep from the lower limit and shows the laser.</summary>
    public void Show()
    {
        setMinMaxGunRotation();
        Transform.KillTweens();
        var gunData = CombatRules.SelectedGun();
        speed = gunData.GunSpeed;
        variation = gunData.GunSpeedVariation;
        angle = minRotation;
        Transform.LocalRotation = minRotation;
        attachment = FindGunAttachment();
        if (laser != null)
        {
            laser.Enabled = true;
            SetLaserSize(gunData.LaserSize, LaserHeight);
        }
        GameObject.SetActive(true);
        Transform.TweenLocalRotate(maxRotation, gunData.GunSpeed)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(GetEaseType(gunData.GunSpeedVariation));
    }

    /// <summary>Turns the laser off; a running sweep continues.</summary>
    public void Hide()
    {
        if (laser != null) laser.Enabled = false;
    }

    /// <summary>Turns the laser off and freezes the sweep where it is.</summary>
    public void HideAndStopRotation()
    {
        Hide();
        Transform.KillTweens();
    }

    /// <summary>Turns the laser off and returns the aim to rest.</summary>
    public void DisableRotation()
    {
        Transform.KillTweens();
        float z = Transform.LocalRotation;
        Hide();
        angle = minRotation;
        float duration = MathF.Abs(Mathf.DeltaAngle(minRotation, z)) / ReturnSpeed;
        Transform.TweenLocalRotate(minRotation, duration).SetEase(Ease.OutSine);
    }

    /// <summary>The current aim angle in degrees, 0 to 360.</summary>
    public float GetBulletAngle()
    {
        float a = Transform.LocalRotation % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>Whether the aim points at the current enemy (the one the enemy-fire controller serves).</summary>
    public bool EnemyAimed()
    {
        var enemy = GameViewController.Instance?.enemySpawner?.EnemyBulletController?.enemy;
        var hero = GetComponentInParent<PlayerController>();
        if (enemy == null || enemy.IsDestroyed || hero == null) return false;
        var h = hero.Transform.Position;
        var e = enemy.Transform.Position;
        return EnemyAimed(GetBulletAngle(), new Vector2(h.X, h.Y), new Vector2(e.X, e.Y), hero.facingRight);
    }

    /// <summary>
    /// The aiming rule: d = aim angle − the unsigned angle between the world +x axis and the line from
    /// the hero to the enemy; aimed when −13 ≤ d ≤ 2. The aim angle is measured in the hero's facing
    /// frame, so for a hero facing left the line is mirrored first.
    /// </summary>
    public static bool EnemyAimed(float aimAngle, Vector2 heroPosition, Vector2 enemyPosition, bool facingRight)
    {
        var toEnemy = enemyPosition - heroPosition;
        if (toEnemy == Vector2.Zero) return false;
        double x = facingRight ? toEnemy.X : -toEnemy.X;
        double lineAngle = Math.Atan2(Math.Abs(toEnemy.Y), x) * (180.0 / Math.PI);
        double d = aimAngle - lineAngle;
        // The tolerance only absorbs rounding, so the inclusive ends hold for exact inputs.
        const double eps = 1e-4;
        return d >= -AimedBelow - eps && d <= AimedAbove + eps;
    }

    /// <summary>The sweep's ease for a gun's speed variation.</summary>
    public Ease GetEaseType(int easeType) => easeType switch
    {
        1 => Ease.InOutFlash,
        2 => Ease.InOutSine,
        3 => Ease.InOutQuad,
        4 => Ease.InOutCubic,
        _ => Ease.Linear,
    };

    /// <summary>Sets the sweep limits for the current level: narrow on the first two classic levels.</summary>
    public void setMinMaxGunRotation()
    {
        var state = GameState.SharedInstance;
        if (state.GameMode == GameModes.classicMode && state.CurrentLevel() <= 2)
        {
            minRotation = 12f;
            maxRotation = 35f;
        }
        else
        {
            minRotation = 5f;
            maxRotation = 60f;
        }
    }

    /// <summary>Sizes the laser's drawn picture in world units (the sprite is stretched to fit; the rig may be scaled).</summary>
    public void SetLaserSize(float width, float height)
    {
        var size = laser.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var parent = ParentScale();
        laser.Transform.LocalScale = new Vector3(width / size.X / parent.X, height / size.Y / parent.Y, 1f);
    }

    /// <summary>The laser's drawn size in world units.</summary>
    public Vector2 LaserDrawnSize => laser == null ? Vector2.Zero : laser.Size * new Vector2(laser.Transform.LocalScale.X, laser.Transform.LocalScale.Y) * ParentScale();

    private Vector2 ParentScale()
    {
        var s = laser.Transform.Parent?.LossyScale ?? Vector3.One;
        float x = MathF.Abs(s.X), y = MathF.Abs(s.Y);
        return new Vector2(x > 0f ? x : 1f, y > 0f ? y : 1f);
    }

    private RegionAttachment? FindGunAttachment()
    {
        if (gun?.Skeleton is not { } skeleton) return null;
        var slot = skeleton.FindSlot(GunSlotName) ?? skeleton.FindSlot(CharacterRigs.GunSlot);
        return slot?.Attachment as RegionAttachment;
    }
}
