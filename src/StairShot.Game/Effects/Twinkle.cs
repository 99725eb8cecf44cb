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

    // Made with the twinkle (its screen's building), not in its first cycle: it runs for as long as its screen shows.
    private readonly Action fadeOut;
    private readonly Action restart;
    private readonly List<WaitThenCall<Twinkle>> pauses = WaitThenCall<Twinkle>.Reserved(1); // the pause-then-grow routine

    public Twinkle()
    {
        fadeOut = FadeOut;
        restart = Restart;
    }

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image == null)
        {
            GameLog.Warning($"Twinkle on '{GameObject.Name}' has no image; it stays still.");
            return;
        }
        image.Alpha = 0f;
        StartCycle();
    }

    protected override void OnDisable()
    {
        // The fade-out's completion restarts the cycle, so it must die too, or a
        // re-enabled twinkle would run two cycles at once.
        Transform.KillTweens();
        if (image is { IsAlive: true }) image.KillTweens();
        StopAllCoroutines();
    }

    /// <summary>The start of a cycle: a random pause, then the grow and fade in.</summary>
    private void StartCycle() =>
        WaitThenCall<Twinkle>.Start(this, pauses, Random.Range(MinPause, MaxPause), static t => t.Grow(), this);

    private void Grow()
    {
        if (image is not { IsAlive: true }) return;
        Transform.LocalScale = new Vector3(scaleFrom);
        float target = Random.Range(scaleToStart, scaleToEnd);
        image.Alpha = 0f;
        image.TweenFade(1f, duration);
        Transform.TweenScale(target, duration).OnComplete(fadeOut);
    }

    private void FadeOut()
    {
        if (image is not { IsAlive: true }) return;
        image.TweenFade(0f, duration)
            .SetDelay(Random.Range(MinHold, MaxHold))
            .OnComplete(restart);
    }

    private void Restart()
    {
        if (IsActiveAndEnabled) StartCycle();
    }
}
