using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.UI;

/// <summary>The achievement-completed banner: drops in from the top edge, stays, and leaves.</summary>
public sealed class AchievementNotificationController : Behaviour
{
    public Text descriptionText = null!;
    public RectTransform banner = null!;
    public float shownY = -20f;
    public float hiddenY = 160f;
    public float movementDuration = 0.4f;
    public float delayBeforeReturn = 2f;

    protected override void Awake() => AchievementsController.ShowNotification = Show;

    protected override void OnDestroy()
    {
        if (AchievementsController.ShowNotification == Show) AchievementsController.ShowNotification = null;
    }

    public void Show(string description)
    {
        if (descriptionText != null) descriptionText.Value = description;
        if (banner == null) return;
        banner.KillTweens();
        banner.AnchoredPosition = banner.AnchoredPosition with { Y = hiddenY };
        Engine.Tweens.Sequence(banner)
            .Append(banner.TweenAnchorPosY(shownY, movementDuration).SetEase(Ease.OutBack))
            .AppendInterval(delayBeforeReturn)
            .Append(banner.TweenAnchorPosY(hiddenY, movementDuration).SetEase(Ease.InSine));
    }
}
