using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tweening;

namespace StairShot.Combat;

/// <summary>The hero's aim pivot: sweeps the gun up and down between two limits and draws the laser sight.</summary>
public sealed class AimController : Behaviour
{
    public int variation;
    public float speed = 55f;
    public float maxRotation = 60f;
    public float minRotation = 5f;
    public int direction = 1;
    public SkeletonAnimation gun = null!;
    public RegionAttachment? attachment; // the gun picture of slot "Glock", found on Show
    public float angle;
    public SpriteRenderer laser = null!;

    /// <summary>Keeps the gun picture turned to the current aim angle.</summary>
    protected override void Update()
    {
    }

    /// <summary>Starts the sweep from the lower limit and shows the laser.</summary>
    public void Show()
    {
    }

    /// <summary>Turns the laser off; a running sweep continues.</summary>
    public void Hide()
    {
    }

    /// <summary>Turns the laser off and freezes the sweep where it is.</summary>
    public void HideAndStopRotation()
    {
    }

    /// <summary>Turns the laser off and returns the aim to rest.</summary>
    public void DisableRotation()
    {
    }

    /// <summary>The current aim angle in degrees, 0 to 360.</summary>
    public float GetBulletAngle() => default;

    /// <summary>Whether the aim points at the current enemy.</summary>
    public bool EnemyAimed() => default;

    /// <summary>The sweep's ease for a gun's speed variation.</summary>
    public Ease GetEaseType(int easeType) => default;

    /// <summary>Sets the sweep limits for the current level.</summary>
    public void setMinMaxGunRotation()
    {
    }
}
