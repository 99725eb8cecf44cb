using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tweening;

/// <summary>Tween shortcuts on widgets (fade, fill), and the per-target kill. Rectangle moves live with the UI.</summary>
public static class WidgetTweens
{
    /// <summary>Fades the widget's opacity.</summary>
    public static Tweener<float> TweenFade(this IAlphaTarget target, float endAlpha, float duration) =>
        TrackFloat(target, () => target.Alpha, v => target.Alpha = v, endAlpha, duration);

    /// <summary>Tweens the widget's fill amount.</summary>
    public static Tweener<float> TweenFill(this IFillTarget target, float endAmount, float duration) =>
        TrackFloat(target, () => target.FillAmount, v => target.FillAmount = v, endAmount, duration);

    /// <summary>Kills the top-level tweens whose target is this component (a transform, an image...).</summary>
    public static int KillTweens(this Component target, bool complete = false) =>
        ManagerOf(target).KillTweensOf(target, complete);

    public static bool IsTweening(this Component target) => ManagerOf(target).IsTweening(target);

    internal static Tweener<float> TrackFloat(object target, Func<float> get, Action<float> set, float end, float duration)
    {
        var m = ManagerOf(target);
        return m.Track(new FloatTweener(m, get, set, end, duration), target);
    }

    /// <summary>The engine of a component or object; anything else has none (tween it through an engine's <see cref="TweenManager"/>).</summary>
    public static TweenManager ManagerOf(object target) => target switch
    {
        Component c => c.Engine.Tweens,
        GameObject go => go.Scene.Engine.Tweens,
        _ => throw new InvalidOperationException($"{target?.GetType().Name ?? "null"} is not in a scene; tween it with its engine's Tweens.To."),
    };
}
