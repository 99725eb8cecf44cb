using StairShot.Engine.Animation;
using StairShot.Engine.Core;

namespace StairShot.Game;

/// <summary>
/// Maps requested character states to skeleton animations on track 0, with their loop
/// flags and speeds, and returns to idle after one-shot animations. Shared by hero and enemies.
/// </summary>
public sealed class PlayerAnimationController : Behaviour
{
    public SkeletonAnimation heroAnim = null!;
    public bool isWalking;
    public string animstate = HeroAnimations.None;

    /// <summary>Subscribes to the skeleton's animation-complete event.</summary>
    protected override void Start()
    {
    }

    /// <summary>Unsubscribes from the animation-complete event if the animation state still exists.</summary>
    protected override void OnDestroy()
    {
    }

    /// <summary>Requests a state; repeating the current one does nothing, unknown names play idle.</summary>
    public void SetAnimState(string state)
    {
    }

    /// <summary>Plays the death pose once; it stays on its last frame.</summary>
    public void Dead()
    {
    }

    /// <summary>Loops the idle animation at normal speed.</summary>
    public void Idle()
    {
    }

    /// <summary>Plays the recoil once at triple speed.</summary>
    public void Shoot()
    {
    }

    /// <summary>Plays the straight shot once.</summary>
    public void StraightShoot()
    {
    }

    /// <summary>Plays the walk start unless already walking.</summary>
    public void StartWalk()
    {
    }

    /// <summary>Plays the walk end if walking.</summary>
    public void StopWalking()
    {
    }

    /// <summary>Loops the walk without touching the requested state.</summary>
    public void Walk()
    {
    }

    /// <summary>Plays the hit reaction once.</summary>
    public void Hit()
    {
    }

    /// <summary>Plays the elbow-pad loss once.</summary>
    public void RemoveElbow()
    {
    }

    /// <summary>Plays the helmet loss once.</summary>
    public void RemoveHelmet()
    {
    }

    /// <summary>Plays the vest loss once.</summary>
    public void RemoveVest()
    {
    }

    /// <summary>Plays the first knee-pad loss once.</summary>
    public void RemovekneePad1()
    {
    }

    /// <summary>Plays the second knee-pad loss once.</summary>
    public void RemovekneePad2()
    {
    }

    /// <summary>Chains the walk loop after its start and idle after one-shots, unless a newer state was asked.</summary>
    public void AnimationComplete(TrackEntry entry)
    {
    }
}
