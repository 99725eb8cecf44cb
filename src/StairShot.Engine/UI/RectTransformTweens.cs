using System.Numerics;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.UI;

/// <summary>Tween shortcuts on UI rectangles; they run on the rectangle's engine and die with its object.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position (canvas pixels, y up).</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        t.Engine.Tweens.Track(new Vector2Tweener(t.Engine.Tweens, () => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration), t);

    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float x, float duration) =>
        WidgetTweens.TrackFloat(t, () => t.AnchoredPosition.X, v => t.AnchoredPosition = t.AnchoredPosition with { X = v }, x, duration);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        WidgetTweens.TrackFloat(t, () => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, y, duration);
}
