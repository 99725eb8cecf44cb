/*
 * Builds the revive offer as a hidden node tree and wires its bar and buttons into a
 * ReviveGameViewController, which runs the countdown once the root is activated.
 * ReviveGameController.Open does that activation.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>
/// The revive card over the dimmed HUD: the draining bar (5 s), the video button and,
/// after 3 s, the give-up button.
/// </summary>
internal static class ReviveScreen
{
    /// <summary>Bar units drained per second: the bar runs from 1 to 0 in five seconds.</summary>
    public const float ReviveBarSpeed = 0.2f;

    public static ReviveGameViewController Build(Transform parent, ArtCatalog art)
    {
        // The root must be inactive before the view is added: the view's OnEnable uses the bar and
        // the give-up button, which are assigned only further down.
        var root = UiKit.Layer(parent, "ReviveGame");
        root.SetActive(false);
        // The view's default speed of 5 would empty the bar in 0.2 s. At 0.2 the bar still stands
        // at 0.4 when the give-up button appears.
        var view = root.AddComponent(new ReviveGameViewController { sliderSpeed = ReviveBarSpeed, intervalToEnableCancelBtn = 3f });
        var backdrop = UiKit.Backdrop(root.Transform, 200f / 255f);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 50f), new Vector2(580f, 600f));
        root.AddComponent(new DialogPop { body = body.Transform, backdrop = backdrop, backdropAlpha = 200f / 255f });

        var t = body.Transform;
        UiKit.Label(t, "Title", "CONTINUE?", UiKit.TitleSize, new Vector2(0f, 222f), new Vector2(520f, 96f), UiKit.Gold);
        UiKit.Picture(t, "Heart", ScreenArt.HeartIcon, new Vector2(0f, 106f), new Vector2(120f, 120f));
        UiKit.Label(t, "Hint", "Watch a video to come back on this step.", UiKit.BodySize, new Vector2(0f, 18f), new Vector2(500f, 80f), UiKit.SoftWhite);
        view.loadingSlider = UiKit.Bar(t, "Countdown", new Vector2(0f, -50f), new Vector2(440f, 44f), art.HealthBarFrame, art.HealthBarFillWhite, Color.Hex("#38F5E2"));
        // OnEnable fills the bar by setting Value to 1, so the maximum has to match for it to
        // start full.
        view.loadingSlider.MaxValue = 1f;

        // The tap sound is off because WatchVideoClicked plays it itself; the give-up handler does
        // the same.
        var watch = UiKit.Button(t, "WatchVideo", new Vector2(0f, -160f), new Vector2(440f, 120f),
            art.Buttons[(ButtonColor.Green, ButtonSize.Wide)], view.WatchVideoClicked, tapSound: false);
        UiKit.Picture(watch.Face.Transform, "Play", art.Icons[HudIcon.Play], new Vector2(-140f, 3f), new Vector2(64f, 64f));
        UiKit.Label(watch.Face.Transform, "Label", "REVIVE", 46f, new Vector2(30f, 3f), new Vector2(260f, 70f));
        view.watchVideoBtn = watch.Root;

        // Parented to the root, not the card, whose lower edge is at y -250; this button's top is
        // at -305.
        var cancel = UiKit.Button(root.Transform, "NoThanks", new Vector2(0f, -350f), new Vector2(300f, 90f), null,
            view.CancelReviveClicked, "NO THANKS", tapSound: false, color: Color.White.WithAlpha(0.14f), labelSize: 40f);
        view.cancelReviveBtn = cancel.Root;
        return view;
    }
}
