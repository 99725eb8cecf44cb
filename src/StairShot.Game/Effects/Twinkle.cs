using System.Collections;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.Effects;

/// <summary>
/// A star or sparkle that flashes at random: after a random pause it grows from
/// <see cref="scaleFrom"/> to a random scale while fading in, waits a little, fades out, and again.
/// </summary>
public sealed class Twinkle : Behaviour
{
    public const float MinPause = 0.5f;
    public const float MaxPause = 3f;
    public const float MinHold = 0.5f;
    public const float MaxHold = 1.5f;

    public float scaleFrom = 0f;
    public float scaleToStart = 1f;
    public float scaleToEnd = 1.5f;
    public float duration = 0.5f;
    public Image? image;

    // Made once: a twinkle runs its cycle for as long as its screen shows.
    private Action? fadeOut;
    private Action? restart;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image == null)
        {
            GameLog.Warning($"Twinkle on '{GameObject.Name}' has no image; it stays still.");
            return;
        }
        image.Alpha = 0f;
        StartRoutine((cycle ??= new Cycle(this)).Begin());
    }

    protected override void OnDisable()
    {
        // The fade-out's completion restarts the cycle, so it must die too, or a
        // re-enabled twinkle would run two cycles at once.
        Transform.KillTweens();
        if (image is { IsAlive: true }) image.KillTweens();
        StopAllCoroutines();
    }

    private Cycle? cycle;

    /// <summary>
    /// The start of a cycle, written out so one object serves cycle after cycle: a random pause, a frame
    /// more when the twinkle is not in the hierarchy, then the grow and fade in.
    /// </summary>
    private sealed class Cycle(Twinkle owner) : IEnumerator
    {
        private readonly WaitForSeconds pause = new(0f);
        private int step = -1;

        public object? Current { get; private set; }

        public Cycle Begin()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    pause.Seconds = owner.Random.Range(MinPause, MaxPause);
                    Current = pause;
                    step = 1;
                    return true;
                case 1:
                    Current = null;
                    step = 2;
                    if (!owner.GameObject.ActiveInHierarchy) return true;
                    goto case 2;
                case 2:
                    step = -1;
                    owner.Grow();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void Grow()
    {
        if (image is not { IsAlive: true }) return;
        Transform.LocalScale = new Vector3(scaleFrom);
        float target = Random.Range(scaleToStart, scaleToEnd);
        image.Alpha = 0f;
        image.TweenFade(1f, duration);
        Transform.TweenScale(target, duration).OnComplete(fadeOut ??= FadeOut);
    }

    private void FadeOut()
    {
        if (image is not { IsAlive: true }) return;
        image.TweenFade(0f, duration)
            .SetDelay(Random.Range(MinHold, MaxHold))
            .OnComplete(restart ??= Restart);
    }

    private void Restart()
    {
        if (IsActiveAndEnabled) StartRoutine((cycle ??= new Cycle(this)).Begin());
    }
}
