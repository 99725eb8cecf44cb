/*
 * Builds the game-over screen's object tree in code and returns its view controller with the
 * fields wired up. Build creates the root and the view first, because the buttons take the view's
 * methods as click handlers, then adds the title, stats, video button and bottom row. The helpers
 * make the repeated pieces and hand back the part the view changes later. No run data is read
 * here: GameOverViewController.OnOpen writes the numbers, starts the animations and activates the
 * root.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>
/// The game-over screen: the run's results on the themed background, the double-coins video
/// button, and replay / menu / ranks rising to y −270.
/// </summary>
internal static class GameOverScreen
{
    /// <summary>
    /// The view declares its texts and transforms as null!, so the compiler does not flag one left
    /// unassigned here; it would surface only when OnOpen uses it.
    /// </summary>
    public static GameOverViewController Build(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "GameOver");
        // Stays hidden until OnOpen has filled the texts and moved the buttons to their start
        // positions.
        root.SetActive(false);
        var view = root.AddComponent<GameOverViewController>();
        // Only a starting sprite; OnOpen passes this image to ScreenSwitch.LoadUiBackground.
        view.bg = UiKit.Layer(root.Transform, "Background").AddComponent(new Image { Sprite = art.UiBg[0] });

        var title = UiKit.Node(root.Transform, "Title", new Vector2(0f, 470f), new Vector2(600f, 188f));
        title.AddComponent(new Image { Sprite = art.TitlePlate, RaycastTarget = false });
        UiKit.Label(title.Transform, "Text", "GAME OVER", 84f, new Vector2(0f, 6f), new Vector2(520f, 120f), UiKit.Gold);
        MainMenuScreen.Sparkles(title.Transform, new Vector2(-236f, 64f), new Vector2(240f, -56f));

        BuildStats(root.Transform, art, view);

        // The tap sound is off because WatchVideo plays it itself.
        var video = UiKit.Button(root.Transform, "DoubleCoins", new Vector2(0f, -96f), new Vector2(440f, 120f),
            art.Buttons[(ButtonColor.Green, ButtonSize.Wide)], view.WatchVideo, tapSound: false, bounce: false);
        UiKit.Picture(video.Face.Transform, "Play", art.Icons[HudIcon.Play], new Vector2(-160f, 3f), new Vector2(60f, 60f));
        UiKit.Label(video.Face.Transform, "Label", "2x COINS", 44f, new Vector2(10f, 3f), new Vector2(230f, 64f));
        // GiveVideoReward hands this transform to the coin count-up, so it must stay on the coin
        // picture.
        view.videoBtnImagePos = UiKit.Picture(video.Face.Transform, "Coin", art.Coin, new Vector2(160f, 3f), new Vector2(64f, 64f)).Transform;
        // Must be the object that holds the Button: the view finds it with GetComponent and
        // silently skips enabling or disabling if there is none.
        view.videoButton = video.Root.Transform;
        // Greyed but solid when there is nothing to double (the default see-through tint looked unfinished).
        video.Button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 1f);

        var replay = BottomButton(root.Transform, art, "Replay", -210f, ButtonColor.Green, ScreenArt.ReplayIcon, "REPLAY", view.Replay);
        var menu = BottomButton(root.Transform, art, "Menu", 0f, ButtonColor.Blue, ScreenArt.HomeIcon, "MENU", view.GoToMainMenu);
        var ranks = BottomButton(root.Transform, art, "Leaderboard", 210f, ButtonColor.Purple, art.Icons[HudIcon.Trophy], "RANKS", view.OpenLeaderboard);
        // Array order sets the slide-in stagger: with the default 0.2 s offset, replay starts at 0
        // s, menu at 0.2 s and ranks at 0.4 s.
        view.bottomButtons = [replay, menu, ranks];
        return view;
    }

    private static void BuildStats(Transform root, ArtCatalog art, GameOverViewController view)
    {
        var stats = UiKit.Panel(root, "Stats", new Vector2(0f, 168f), new Vector2(600f, 380f));
        view.stats = stats.GameObject;
        var t = stats.Transform;
        UiKit.Label(t, "ScoreCaption", "SCORE", UiKit.BodySize, new Vector2(0f, 150f), new Vector2(300f, 40f), UiKit.SoftWhite);
        view.scoreText = UiKit.Label(t, "Score", "0", 96f, new Vector2(0f, 78f), new Vector2(520f, 110f));
        UiKit.Picture(t, "BestIcon", art.Icons[HudIcon.Star], new Vector2(-104f, 4f), new Vector2(44f, 44f));
        UiKit.Label(t, "BestCaption", "BEST", UiKit.BodySize, new Vector2(-28f, 4f), new Vector2(90f, 40f), UiKit.Gold, Alignment.MiddleLeft);
        view.bestScoreText = UiKit.Label(t, "Best", "0", 36f, new Vector2(100f, 4f), new Vector2(160f, 44f), UiKit.Gold, Alignment.MiddleLeft);

        UiKit.Box(t, "Divider", new Vector2(0f, -34f), new Vector2(520f, 2f), Color.White.WithAlpha(0.18f), 1f);
        view.killsText = StatCell(t, art.Icons[HudIcon.Skull], "KILLS", -180f);
        view.headshotText = StatCell(t, art.HeadshotBurst, "HEADSHOTS", 0f);
        view.coinsText = StatCell(t, art.Coin, "COINS", 180f);
    }

    /// <summary>
    /// Returns just the number's text, whose "0" OnOpen overwrites. Cells sit 180 apart and labels
    /// are 170 wide, leaving a gap of 10.
    /// </summary>
    private static Text StatCell(Transform panel, Engine.Graphics.Sprite icon, string caption, float x)
    {
        UiKit.Picture(panel, caption + "Icon", icon, new Vector2(x, -82f), new Vector2(52f, 52f));
        var value = UiKit.Label(panel, caption, "0", 40f, new Vector2(x, -130f), new Vector2(170f, 48f));
        UiKit.Label(panel, caption + "Caption", caption, 22f, new Vector2(x, -166f), new Vector2(170f, 28f), UiKit.SoftWhite);
        return value;
    }

    /// <summary>
    /// The x given here is final, since the view's slides change only y.
    /// </summary>
    private static Transform BottomButton(Transform root, ArtCatalog art, string name, float x, ButtonColor color, Engine.Graphics.Sprite icon, string caption, Action onClick)
    {
        // Placed at the resting height; OnOpen drops it to ButtonsHiddenY and tweens it back.
        var parts = UiKit.Button(root, name, new Vector2(x, GameOverViewController.ButtonsShownY), new Vector2(128f, 128f),
            art.Buttons[(color, ButtonSize.Square)], onClick, tapSound: false);
        UiKit.Picture(parts.Face.Transform, "Icon", icon, new Vector2(0f, 4f), new Vector2(72f, 72f));
        UiKit.Label(parts.Root.Transform, "Caption", caption, UiKit.SmallSize, new Vector2(0f, -88f), new Vector2(170f, 36f));
        return parts.Root.Transform;
    }
}
