/*
 * Builds tweens that read and write a rectangle's AnchoredPosition through static accessors, which
 * get the rectangle as an argument and so capture nothing. The two-axis tween comes from the
 * engine's tween manager, is initialised and then tracked against the rectangle; the single-axis
 * ones hand their accessors to WidgetTweens.TrackFloat.
 */
using System.Numerics;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.UI;

/// <summary>Tween shortcuts on UI rectangles; they run on the rectangle's engine and die with its object.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position (canvas pixels, y up).</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewVector2();
        tw.Init(t, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);
        return m.Track(tw, t);
    }

    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float x, float duration) =>
        WidgetTweens.TrackFloat(t, static o => ((RectTransform)o).AnchoredPosition.X, static (o, v) =>
        {
            var r = (RectTransform)o;
            // Reads the position afresh on each write and replaces X alone, so Y can be moved
            // meanwhile.
            r.AnchoredPosition = r.AnchoredPosition with { X = v };
        }, x, duration);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        WidgetTweens.TrackFloat(t, static o => ((RectTransform)o).AnchoredPosition.Y, static (o, v) =>
        {
            var r = (RectTransform)o;
            r.AnchoredPosition = r.AnchoredPosition with { Y = v };
        }, y, duration);
}
