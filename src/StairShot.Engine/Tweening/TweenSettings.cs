using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Tweening;

/// <summary>Chainable settings of a tween; each returns the tween itself. Set them before the tween first plays.</summary>
public static class TweenSettings
{
    /// <summary>Sets the ease with its default overshoot / amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = null;
        tween.period = null;
        return tween;
    }

    /// <summary>Overshoot for Back, amplitude for Elastic, flash count for the Flash family.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = overshootOrAmplitude;
        tween.period = null;
        return tween;
    }

    /// <summary>Amplitude and period for Elastic; flash count and flash fade (−1 to 1) for the Flash family.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = overshootOrAmplitude;
        tween.period = period;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (inside a sequence: shifts the tween on the timeline).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (WarnIfPlaced(tween, nameof(SetDelay))) return tween;
        tween.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops (−1: for ever) of the given kind; a yoyo of 2 goes there and back.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (WarnIfPlaced(tween, nameof(SetLoops))) return tween;
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Plays on unscaled (real) frame time instead of game time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.unscaled = unscaledTime;
        return tween;
    }

    /// <summary>Binds the tween to <paramref name="target"/> for KillTweensOf and, for objects and components, their scene and lifetime.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Bind(target);
        return tween;
    }

    /// <summary>Treats the end as an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>
    /// Plays from the configured end to the current value instead, showing the start at once.
    /// Call it last: it reads the current value now.
    /// </summary>
    public static T From<T>(this T tween) where T : Tweener
    {
        if (tween.started)
        {
            tween.Manager.Engine.Log.Warn("Tween.From ignored: the tween has already started.");
            return tween;
        }
        tween.MakeFrom();
        return tween;
    }

    /// <summary>Called when the tween first plays, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    /// <summary>Called every time the tween shows a new state.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onStepComplete = action;
        return tween;
    }

    /// <summary>Called once when the last loop ends (never for an endless tween unless completed by hand).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Called when the tween is killed by hand or by finishing; not when its scene unloads or its target is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    private static bool WarnIfPlaced(Tween tween, string what)
    {
        if (tween.parent == null) return false;
        tween.Manager.Engine.Log.Warn($"Tween.{what} ignored: set it before placing the tween in a sequence.");
        return true;
    }
}
