using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.UI;

/// <summary>The achievement-completed banner: slides down from the top edge, fills its tick, waits and slides back.</summary>
public sealed class AchievementNotificationController : Behaviour
{
    public Text descriptionText = null!;
    public Image? tick;
    public RectTransform banner = null!;
    public float shownY = -112f; // under the coin counter row
    public float hiddenY = 160f;
    public float movementDuration = 1f;
    public float tickFillDuration = 1f;
    public float delayBeforeReturn = 2f;
    public Ease movementEase = Ease.Linear;

    protected override void Awake() => AchievementsController.ShowNotification = Show;

    protected override void OnDestroy()
    {
        if (AchievementsController.ShowNotification == Show) AchievementsController.ShowNotification = null;
    }

    /// <summary>A banner shown while another moves starts over with the new text.</summary>
    public void Show(string description)
    {
        if (descriptionText != null) descriptionText.Value = description;
        if (banner == null) return;
        banner.KillTweens();
        if (tick != null)
        {
            tick.KillTweens();
            tick.FillAmount = 0f;
        }
        banner.AnchoredPosition = banner.AnchoredPosition with { Y = hiddenY };
        var sequence = Engine.Tweens.Sequence(banner)
            .Append(banner.TweenAnchorPosY(shownY, movementDuration).SetEase(movementEase));
        if (tick != null) sequence.Append(tick.TweenFill(1f, tickFillDuration));
        sequence.AppendInterval(delayBeforeReturn)
            .Append(banner.TweenAnchorPosY(hiddenY, movementDuration).SetEase(movementEase));
    }
}
