using StairShot.Engine.Animation;
using StairShot.Engine.Core;

namespace StairShot.Game.Play;

/// <summary>
/// Maps requested character states to skeleton animations on track 0, with their loop
/// flags and speeds, and returns to idle after one-shot animations. Shared by hero and enemies.
/// </summary>
public sealed class PlayerAnimationController : Behaviour
{
    public SkeletonAnimation heroAnim = null!;
    public bool isWalking;
    public string animstate = HeroAnimations.None;

    private const float ShootSpeed = 3f;
    private AnimationState? subscribed;
    private readonly Action<TrackEntry> onAnimationComplete; // made with the rig, not at its first frame

    public PlayerAnimationController() => onAnimationComplete = AnimationComplete;

    /// <summary>Subscribes to the skeleton's animation-complete event.</summary>
    protected override void Start()
    {
        subscribed = heroAnim?.AnimationState;
        if (subscribed != null) subscribed.Complete += onAnimationComplete;
    }

    /// <summary>Unsubscribes from the animation-complete event if the animation state still exists.</summary>
    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.Complete -= onAnimationComplete;
        subscribed = null;
    }

    /// <summary>Requests a state; repeating the current one does nothing, unknown names play idle.</summary>
    public void SetAnimState(string state)
    {
        if (state == animstate) return;
        animstate = state;
        switch (state)
        {
            case HeroAnimations.Dead: Dead(); break;
            case HeroAnimations.Shoot: Shoot(); break;
            case HeroAnimations.StraightShoot: StraightShoot(); break;
            case HeroAnimations.WalkStart: StartWalk(); break;
            case HeroAnimations.WalkEnd: StopWalking(); break;
            case HeroAnimations.TakeDamage: Hit(); break;
            case HeroAnimations.RemoveElbowPad: RemoveElbow(); break;
            case HeroAnimations.RemoveHelmet: RemoveHelmet(); break;
            case HeroAnimations.RemoveVest: RemoveVest(); break;
            case HeroAnimations.RemoveKnee1: RemovekneePad1(); break;
            case HeroAnimations.RemoveKnee2: RemovekneePad2(); break;
            default: Idle(); break;
        }
    }

    /// <summary>Plays the death pose once; it stays on its last frame.</summary>
    public void Dead()
    {
        Play(HeroAnimations.Dead, false);
        isWalking = false;
    }

    /// <summary>Loops the idle animation at normal speed.</summary>
    public void Idle()
    {
        Play(HeroAnimations.Idle, true, 1f);
        isWalking = false;
        animstate = HeroAnimations.Idle;
    }

    /// <summary>Plays the recoil once at triple speed.</summary>
    public void Shoot()
    {
        Play(HeroAnimations.Shoot, false, ShootSpeed);
        isWalking = false;
    }

    /// <summary>Plays the straight shot once.</summary>
    public void StraightShoot()
    {
        Play(HeroAnimations.StraightShoot, false);
        isWalking = false;
    }

    /// <summary>Plays the walk start unless already walking.</summary>
    public void StartWalk()
    {
        if (!isWalking) Play(HeroAnimations.WalkStart, false);
        isWalking = true;
    }

    /// <summary>Plays the walk end if walking.</summary>
    public void StopWalking()
    {
        if (isWalking) Play(HeroAnimations.WalkEnd, false);
        isWalking = false;
    }

    /// <summary>Loops the walk without touching the requested state.</summary>
    public void Walk() => Play(HeroAnimations.Walk, true);

    /// <summary>Plays the hit reaction once.</summary>
    public void Hit() => PlayOnce(HeroAnimations.TakeDamage);

    /// <summary>Plays the elbow-pad loss once.</summary>
    public void RemoveElbow() => PlayOnce(HeroAnimations.RemoveElbowPad);

    /// <summary>Plays the helmet loss once.</summary>
    public void RemoveHelmet() => PlayOnce(HeroAnimations.RemoveHelmet);

    /// <summary>Plays the vest loss once.</summary>
    public void RemoveVest() => PlayOnce(HeroAnimations.RemoveVest);

    /// <summary>Plays the first knee-pad loss once.</summary>
    public void RemovekneePad1() => PlayOnce(HeroAnimations.RemoveKnee1);

    /// <summary>Plays the second knee-pad loss once.</summary>
    public void RemovekneePad2() => PlayOnce(HeroAnimations.RemoveKnee2);

    /// <summary>Chains the walk loop after its start and idle after one-shots, unless a newer state was asked.</summary>
    public void AnimationComplete(TrackEntry entry)
    {
        var name = entry.Name;
        if (name != animstate) return;
        switch (name)
        {
            case HeroAnimations.WalkStart:
                Walk();
                break;
            case HeroAnimations.RemoveKnee2:
            case HeroAnimations.RemoveKnee1:
            case HeroAnimations.Idle:
            case HeroAnimations.Shoot:
            case HeroAnimations.TakeDamage:
            case HeroAnimations.StraightShoot:
            case HeroAnimations.WalkEnd:
            case HeroAnimations.RemoveElbowPad:
            case HeroAnimations.RemoveHelmet:
            case HeroAnimations.RemoveVest:
                Idle();
                break;
        }
    }

    private void PlayOnce(string animation)
    {
        Play(animation, false, 1f);
        isWalking = false;
    }

    /// <summary>Plays on track 0; <paramref name="timeScale"/> null keeps the entry's own speed.</summary>
    private void Play(string animation, bool loop, float? timeScale = null)
    {
        var entry = heroAnim?.SetAnimation(animation, loop);
        if (entry != null && timeScale is { } speed) entry.TimeScale = speed;
    }
}
