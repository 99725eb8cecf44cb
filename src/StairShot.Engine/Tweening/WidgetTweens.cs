using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tweening;

/// <summary>Tween shortcuts on UI rectangles and widgets, and the per-target kill.</summary>
public static class WidgetTweens
{
    /// <summary>Moves the anchored position (canvas pixels, y up).</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        t.Engine.Tweens.Track(new Vector2Tweener(t.Engine.Tweens, () => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration), t);

    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float x, float duration) =>
        TrackFloat(t, () => t.AnchoredPosition.X, v => t.AnchoredPosition = t.AnchoredPosition with { X = v }, x, duration);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        TrackFloat(t, () => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, y, duration);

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

    private static Tweener<float> TrackFloat(object target, Func<float> get, Action<float> set, float end, float duration)
    {
        var m = ManagerOf(target);
        return m.Track(new FloatTweener(m, get, set, end, duration), target);
    }

    /// <summary>The engine of a component or object; for plain objects, the running engine.</summary>
    internal static TweenManager ManagerOf(object target) => target switch
    {
        Component c => c.Engine.Tweens,
        GameObject go => go.Scene.Engine.Tweens,
        _ => GameEngine.Current?.Tweens ?? throw new InvalidOperationException("No engine is running to play the tween."),
    };
}
