using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.UI;

/// <summary>
/// The open and close of every card dialog: the card scales from 0 to 1 while its backdrop dims,
/// and back to 0 while the backdrop clears. A tween still running is killed first, so a close in
/// flight never hides a dialog just reopened.
/// </summary>
internal static class DialogTween
{
    /// <summary>
    /// Shows <paramref name="dialog"/> and pops <paramref name="card"/> in. A hidden dialog's backdrop
    /// starts clear; one reopened while still shown dims on from where it is.
    /// </summary>
    public static void Open(GameObject dialog, Transform card, Graphic backdrop, float backdropAlpha, float duration, Ease? ease = null)
    {
        bool hidden = !dialog.ActiveSelf;
        dialog.SetActive(true);
        Pop(card, backdrop, backdropAlpha, duration, ease, clearBackdrop: hidden);
    }

    /// <summary>The pop alone, for a card already shown (one that pops whenever its screen is enabled).</summary>
    public static void Pop(Transform? card, Graphic? backdrop, float backdropAlpha, float duration, Ease? ease, bool clearBackdrop)
    {
        if (card != null)
        {
            card.KillTweens();
            card.LocalScale = Vector3.Zero;
            var scale = card.TweenScale(Vector3.One, duration);
            if (ease is { } e) scale.SetEase(e);
        }
        if (backdrop != null)
        {
            backdrop.KillTweens();
            if (clearBackdrop) backdrop.Alpha = 0f;
            backdrop.TweenFade(backdropAlpha, duration);
        }
    }

    /// <summary>Shrinks the card away and clears the backdrop; <paramref name="closed"/> runs when both are done.</summary>
    public static void Close(Transform card, Graphic backdrop, float duration, Action closed)
    {
        card.KillTweens();
        backdrop.KillTweens();
        backdrop.TweenFade(0f, duration);
        card.TweenScale(Vector3.Zero, duration).OnComplete(closed);
    }
}
