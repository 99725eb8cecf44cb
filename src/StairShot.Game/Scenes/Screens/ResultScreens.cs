/*
 * Builds two hidden screens as object trees and wires them to the view components that run them.
 * Both public builders follow one path: make a full layer under the given parent, switch it off,
 * add the view, then lay out pictures, texts and buttons with fixed positions. The view comes
 * before the buttons because their click handlers are its methods. The parts it needs at run time
 * are stored in its fields, so the returned view is complete but still inactive. BuildGameOver
 * passes its view to BuildStats for the number texts and gets its bottom row from BottomButton.
 */
using System.Numerics;
using StairShot.Art;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.UI;

namespace StairShot.Scenes;

/// <summary>
/// The end-of-life screens. Revive: a card over the dimmed HUD with the draining bar (5 s),
/// the video button and, after 3 s, the give-up button. Game over: the run's results on the
/// themed background, the double-coins video button, and replay / menu / ranks rising to y −270.
/// </summary>
internal static class ResultScreens
{
    /// <summary>Bar units drained per second: the bar runs from 1 to 0 in five seconds.</summary>
    public const float ReviveBarSpeed = 0.2f;

    /// <summary>
    /// Adds the backdrop before the card, so the card draws over it. The caller gets the view with
    /// its root inactive and has to activate it to show the screen.
    /// </summary>
    public static ReviveGameViewController BuildRevive(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "ReviveGame");
        root.SetActive(false);
        // The two timings belong together: at 3 s the bar stands at 1 − 3 × 0.2 = 0.4, which
        // leaves two seconds to give up by hand. An interval of 5 s or more would outlast the bar.
        var view = root.AddComponent(new ReviveGameViewController { sliderSpeed = ReviveBarSpeed, intervalToEnableCancelBtn = 3f });
        var backdrop = UiKit.Backdrop(root.Transform, 200f / 255f);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 50f), new Vector2(580f, 600f));
        // The pop gets the same 200/255 alpha (about 0.78) that the backdrop was built with;
        // change both together.
        root.AddComponent(new DialogPop { body = body.Transform, backdrop = backdrop, backdropAlpha = 200f / 255f });

        var t = body.Transform;
        UiKit.Label(t, "Title", "CONTINUE?", UiKit.TitleSize, new Vector2(0f, 222f), new Vector2(520f, 96f), UiKit.Gold);
        UiKit.Picture(t, "Heart", ScreenArt.HeartIcon, new Vector2(0f, 106f), new Vector2(120f, 120f));
        UiKit.Label(t, "Hint", "Watch a video to come back on this step.", UiKit.BodySize, new Vector2(0f, 18f), new Vector2(500f, 80f), UiKit.SoftWhite);
        view.loadingSlider = UiKit.Bar(t, "Countdown", new Vector2(0f, -50f), new Vector2(440f, 44f), art.HealthBarFrame, art.HealthBarFillWhite, Color.Hex("#38F5E2"));
        // The drain speed is in bar units, so five seconds holds only for a full value of 1; a
        // maximum of 2 would take ten.
        view.loadingSlider.MaxValue = 1f;

        var watch = UiKit.Button(t, "WatchVideo", new Vector2(0f, -160f), new Vector2(440f, 120f),
            art.Buttons[(ButtonColor.Green, ButtonSize.Wide)], view.WatchVideoClicked, tapSound: false);
        UiKit.Picture(watch.Face.Transform, "Play", art.Icons[HudIcon.Play], new Vector2(-140f, 3f), new Vector2(64f, 64f));
        UiKit.Label(watch.Face.Transform, "Label", "REVIVE", 46f, new Vector2(30f, 3f), new Vector2(260f, 70f));
        view.watchVideoBtn = watch.Root;

        // Hangs on the root, not on the card, so it is not part of the body given to DialogPop. It
        // has no sprite, only a faint white tint.
        var cancel = UiKit.Button(root.Transform, "NoThanks", new Vector2(0f, -350f), new Vector2(300f, 90f), null,
            view.CancelReviveClicked, "NO THANKS", tapSound: false, color: Color.White.WithAlpha(0.14f), labelSize: 40f);
        view.cancelReviveBtn = cancel.Root;
        return view;
    }

    public static GameOverViewController BuildGameOver(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "GameOver");
        root.SetActive(false);
        var view = root.AddComponent<GameOverViewController>();
        // Added first, so it lies beneath everything else on the screen. Index 0 is read here, so
        // the art must hold at least one background.
        view.bg = UiKit.Layer(root.Transform, "Background").AddComponent(new Image { Sprite = art.UiBg[0] });

        var title = UiKit.Node(root.Transform, "Title", new Vector2(0f, 470f), new Vector2(600f, 188f));
        title.AddComponent(new Image { Sprite = art.TitlePlate, RaycastTarget = false });
        UiKit.Label(title.Transform, "Text", "GAME OVER", 84f, new Vector2(0f, 6f), new Vector2(520f, 120f), UiKit.Gold);
        MainMenuScreen.Sparkles(title.Transform, new Vector2(-236f, 64f), new Vector2(240f, -56f));

        BuildStats(root.Transform, art, view);

        // The view gets two transforms from this button: the root, and the coin picture on its
        // face.
        var video = UiKit.Button(root.Transform, "DoubleCoins", new Vector2(0f, -96f), new Vector2(440f, 120f),
            art.Buttons[(ButtonColor.Green, ButtonSize.Wide)], view.WatchVideo, tapSound: false, bounce: false);
        UiKit.Picture(video.Face.Transform, "Play", art.Icons[HudIcon.Play], new Vector2(-160f, 3f), new Vector2(60f, 60f));
        UiKit.Label(video.Face.Transform, "Label", "2x COINS", 44f, new Vector2(10f, 3f), new Vector2(230f, 64f));
        view.videoBtnImagePos = UiKit.Picture(video.Face.Transform, "Coin", art.Coin, new Vector2(160f, 3f), new Vector2(64f, 64f)).Transform;
        view.videoButton = video.Root.Transform;

        // Centres 210 apart leave 40 between the 170-wide captions; a longer caption or a fourth
        // button needs new spacing.
        var replay = BottomButton(root.Transform, art, "Replay", -210f, ButtonColor.Green, ScreenArt.ReplayIcon, "REPLAY", view.Replay);
        var menu = BottomButton(root.Transform, art, "Menu", 0f, ButtonColor.Blue, ScreenArt.HomeIcon, "MENU", view.GoToMainMenu);
        var ranks = BottomButton(root.Transform, art, "Leaderboard", 210f, ButtonColor.Purple, art.Icons[HudIcon.Trophy], "RANKS", view.OpenLeaderboard);
        view.bottomButtons = [replay, menu, ranks];
        return view;
    }

    /// <summary>
    /// Texts start at "0" and are stored in the view, which must already exist.
    /// </summary>
    private static void BuildStats(Transform root, ArtCatalog art, GameOverViewController view)
    {
        var stats = UiKit.Panel(root, "Stats", new Vector2(0f, 168f), new Vector2(600f, 380f));
        view.stats = stats.GameObject;
        var t = stats.Transform;
        UiKit.Label(t, "ScoreCaption", "SCORE", UiKit.BodySize, new Vector2(0f, 150f), new Vector2(300f, 40f), UiKit.SoftWhite);
        view.scoreText = UiKit.Label(t, "Score", "0", 96f, new Vector2(0f, 78f), new Vector2(520f, 110f));
        UiKit.Picture(t, "BestIcon", art.Icons[HudIcon.Star], new Vector2(-104f, 4f), new Vector2(44f, 44f));
        UiKit.Label(t, "BestCaption", "BEST", UiKit.BodySize, new Vector2(-28f, 4f), new Vector2(90f, 40f), UiKit.Gold, Alignment.MiddleLeft);
        // Left-aligned, so a longer number grows to the right and keeps its distance from the BEST
        // caption.
        view.bestScoreText = UiKit.Label(t, "Best", "0", 36f, new Vector2(100f, 4f), new Vector2(160f, 44f), UiKit.Gold, Alignment.MiddleLeft);

        UiKit.Box(t, "Divider", new Vector2(0f, -34f), new Vector2(520f, 2f), Color.White.WithAlpha(0.18f), 1f);
        view.killsText = StatCell(t, art.Icons[HudIcon.Skull], "KILLS", -180f);
        view.headshotText = StatCell(t, art.HeadshotBurst, "HEADSHOTS", 0f);
        view.coinsText = StatCell(t, art.Coin, "COINS", 180f);
    }

    /// <summary>
    /// Stacks icon, number and caption around one x and returns only the number. Columns 180 apart
    /// with 170-wide texts leave a gap of 10. The caption also names the objects: "KILLS" gives
    /// "KILLSIcon", "KILLS" and "KILLSCaption".
    /// </summary>
    private static Text StatCell(Transform panel, Engine.Graphics.Sprite icon, string caption, float x)
    {
        UiKit.Picture(panel, caption + "Icon", icon, new Vector2(x, -82f), new Vector2(52f, 52f));
        var value = UiKit.Label(panel, caption, "0", 40f, new Vector2(x, -130f), new Vector2(170f, 48f));
        UiKit.Label(panel, caption + "Caption", caption, 22f, new Vector2(x, -166f), new Vector2(170f, 28f), UiKit.SoftWhite);
        return value;
    }

    private static Transform BottomButton(Transform root, ArtCatalog art, string name, float x, ButtonColor color, Engine.Graphics.Sprite icon, string caption, Action onClick)
    {
        // The resting height comes from the view's own constant, so layout and view share one
        // value.
        var parts = UiKit.Button(root, name, new Vector2(x, GameOverViewController.ButtonsShownY), new Vector2(128f, 128f),
            art.Buttons[(color, ButtonSize.Square)], onClick, tapSound: false);
        UiKit.Picture(parts.Face.Transform, "Icon", icon, new Vector2(0f, 4f), new Vector2(72f, 72f));
        // Placed on the root, not the face: at −88 and 36 high its top is at −70, just below the
        // square's lower edge at −64.
        UiKit.Label(parts.Root.Transform, "Caption", caption, UiKit.SmallSize, new Vector2(0f, -88f), new Vector2(170f, 36f));
        return parts.Root.Transform;
    }
}
