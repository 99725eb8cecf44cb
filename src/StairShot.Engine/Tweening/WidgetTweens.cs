using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tweening;

/// <summary>Tween shortcuts on widgets (fade, fill), and the per-target kill. Rectangle moves live with the UI.</summary>
public static class WidgetTweens
{
    /// <summary>Fades the widget's opacity.</summary>
    public static Tweener<float> TweenFade(this IAlphaTarget target, float endAlpha, float duration) =>
        TrackFloat(target, static o => ((IAlphaTarget)o).Alpha, static (o, v) => ((IAlphaTarget)o).Alpha = v, endAlpha, duration);

    /// <summary>Tweens the widget's fill amount.</summary>
    public static Tweener<float> TweenFill(this IFillTarget target, float endAmount, float duration) =>
        TrackFloat(target, static o => ((IFillTarget)o).FillAmount, static (o, v) => ((IFillTarget)o).FillAmount = v, endAmount, duration);

    /// <summary>Kills the top-level tweens whose target is this component (a transform, an image...).</summary>
    public static int KillTweens(this Component target, bool complete = false) =>
        ManagerOf(target).KillTweensOf(target, complete);

    public static bool IsTweening(this Component target) => ManagerOf(target).IsTweening(target);

    /// <summary>A pooled float tween of <paramref name="target"/> through static accessors (no closure).</summary>
    internal static Tweener<float> TrackFloat(object target, Func<object, float> get, Action<object, float> set, float end, float duration)
    {
        var m = ManagerOf(target);
        var t = m.NewFloat();
        t.Init(target, get, set, end, duration);
        return m.Track(t, target);
    }

    /// <summary>The engine of a component or object; anything else has none (tween it through an engine's <see cref="TweenManager"/>).</summary>
    public static TweenManager ManagerOf(object target) => target switch
    {
        Component c => c.Engine.Tweens,
        GameObject go => go.Scene.Engine.Tweens,
        _ => throw new InvalidOperationException($"{target?.GetType().Name ?? "null"} is not in a scene; tween it with its engine's Tweens.To."),
    };
}
