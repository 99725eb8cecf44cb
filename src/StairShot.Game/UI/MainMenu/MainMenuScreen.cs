/*
 * Builds the main menu's object tree in code and connects it to a MainMenuViewController. Build
 * makes a hidden root with the controller on it first, because the four part builders that follow
 * store their widgets in the controller's fields and pass its methods as click handlers. The
 * positions given here are mostly the resting places; the controller's opening animation moves the
 * title, the play cards and the bottom buttons off screen and slides them back. Texts, badges and
 * the choice between the locked and the playable time card are likewise set by the controller when
 * the menu opens.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Effects;

namespace StairShot.Game.UI;

/// <summary>
/// The main menu: the title plate with the level and mission bar slides down to y 330, the two
/// play cards slide in to x ∓140 at y −120 with their best scores, the bottom row rises to
/// local y −268 inside a container 200 px below the centre (so it rests at y −468), and the
/// settings button waits at the top right.
/// </summary>
internal static class MainMenuScreen
{
    /// <summary>
    /// Shifts the whole row, whose buttons the controller moves in local coordinates: hidden at
    /// local y −868, they lie at −1068 here.
    /// </summary>
    public const float BottomRowAnchorY = -200f;
    /// <summary>
    /// Used for the buttons and for the art drawn to fit them, so both change together.
    /// </summary>
    public static readonly Vector2 PlayCardSize = new(270f, 190f);

    /// <summary>
    /// Returns the menu fully wired but inactive; MainMenuViewController.Open fills it and makes it
    /// visible.
    /// </summary>
    public static MainMenuViewController Build(Transform parent, ArtCatalog art, ViewController screens)
    {
        var root = UiKit.Layer(parent, "MainMenu");
        root.SetActive(false);
        var menu = root.AddComponent<MainMenuViewController>();
        // The controller switches this group's raycast blocking off while the menu slides away and
        // on again at the next Open.
        menu.group = root.AddComponent(new CanvasGroup());

        var bgObject = UiKit.Layer(root.Transform, "Background");
        // The first picture is a starting value, since Open loads the background anew. As a
        // raycast target it catches presses that land between the buttons.
        menu.bg = bgObject.AddComponent(new Image { Sprite = art.UiBg[0], RaycastTarget = true });
        // This text belongs to the screen switch and is not created here; the menu just writes the
        // coin count into it on opening.
        menu.coinsText = screens.CoinsText;

        BuildTitle(root.Transform, art, menu);
        BuildSettings(root.Transform, art, menu);
        BuildPlayCards(root.Transform, art, menu);
        BuildBottomRow(root.Transform, art, menu);
        return menu;
    }

    private static void BuildTitle(Transform root, ArtCatalog art, MainMenuViewController menu)
    {
        // Sparkles, level bar and level badge all hang under this node, so moving the title
        // carries them along.
        var title = UiKit.Node(root, "Title", new Vector2(0f, MainMenuViewController.TitleShownY), new Vector2(640f, 200f));
        title.AddComponent(new Image { Sprite = art.TitlePlate, RaycastTarget = false });
        UiKit.Label(title.Transform, "Name", "StairShot", 92f, new Vector2(0f, 6f), new Vector2(560f, 130f), UiKit.Gold);
        Sparkles(title.Transform, new Vector2(-250f, 72f), new Vector2(262f, -64f), new Vector2(196f, 78f));
        menu.title = title.Transform;

        // Relative to the title, so with the title at rest at y 330 the bar lies at y 180. Its
        // fill is the share of the boss mission's levels already cleared.
        menu.levelSlider = UiKit.Bar(title.Transform, "LevelBar", new Vector2(40f, -150f), new Vector2(380f, 40f),
            art.HealthBarFrame, art.HealthBarFillWhite, Color.Hex("#38F5E2"));
        // Hangs on the bar's left end: the bar reaches 190 to the left of its centre and the badge
        // is centred at 230, so its 48 px half-width overlaps the bar by 8.
        var badge = UiKit.Picture(menu.levelSlider.Transform, "LevelBadge", art.Buttons[(ButtonColor.Blue, ButtonSize.Round)],
            new Vector2(-230f, 2f), new Vector2(96f, 96f));
        UiKit.Label(badge.Transform, "Caption", "LEVEL", 22f, new Vector2(0f, 24f), new Vector2(80f, 26f), UiKit.SoftWhite);
        menu.leveltText = UiKit.Label(badge.Transform, "Level", "1", 40f, new Vector2(0f, -8f), new Vector2(80f, 46f));
    }

    private static void BuildSettings(Transform root, ArtCatalog art, MainMenuViewController menu)
    {
        var settings = UiKit.Button(root, "Settings", new Vector2(292f, HudScreen.TopRowY - 8f), new Vector2(96f, 96f),
            art.Buttons[(ButtonColor.Purple, ButtonSize.Round)], menu.SettingsClicked);
        // Face and icon are stored separately because the closing animation fades each image by
        // its own alpha, and Open restores both.
        menu.settingsBtnBg = settings.Face;
        menu.settingsBtn = UiKit.Picture(settings.Face.Transform, "Icon", art.Icons[HudIcon.Settings], new Vector2(0f, 3f), new Vector2(58f, 58f));
        // Low enough on the gear that the badge's circle stays inside the window's top edge.
        var (badge, number) = UiKit.Badge(settings.Root.Transform, new Vector2(38f, 24f));
        // RefreshSettingsBadge shows this with the number of unclaimed achievements and hides it
        // at zero.
        menu.settingsNotification = badge;
        menu.settingsNotificationText = number;
        badge.SetActive(false);
    }

    /// <summary>
    /// Makes three cards for two places: the playable and the locked time card share one spot, and
    /// UpdateTimeTrailButton activates one of them by the player's level.
    /// </summary>
    private static void BuildPlayCards(Transform root, ArtCatalog art, MainMenuViewController menu)
    {
        // Taken from the place the controller gives the time card on every opening, so the classic
        // card, whose height it never sets, stays level with it.
        var y = MainMenuViewController.TimeTrailButtonPlace.Y;
        // The button's own tap sound is off because the handler plays one itself once the opening
        // animation has finished; leaving it on would sound twice. The other two cards follow the
        // same rule.
        var classic = UiKit.Button(root, "ClassicPlay", new Vector2(-MainMenuViewController.PlayButtonsX, y), PlayCardSize,
            ButtonArt.CreateSized(ButtonColor.Green, PlayCardSize.X, PlayCardSize.Y), menu.CarrierBtnPlay, tapSound: false);
        UiKit.Picture(classic.Face.Transform, "Icon", art.Icons[HudIcon.Play], new Vector2(0f, 32f), new Vector2(84f, 84f));
        UiKit.Label(classic.Face.Transform, "Label", "CLASSIC", UiKit.ButtonTextSize, new Vector2(0f, -48f), new Vector2(240f, 56f));
        Shine(classic.Face.Transform, 1.2f);
        // Attached to the root and not the face: the card ends 95 below its centre, so at −126 the
        // score sits under it.
        menu.bestScoreCarrierText = UiKit.Label(classic.Root.Transform, "Best", "Best : 0", UiKit.BodySize, new Vector2(0f, -126f), new Vector2(260f, 40f));
        menu.carrierBtn = classic.Root.Transform;

        var timed = UiKit.Button(root, "TimePlay", new Vector2(MainMenuViewController.PlayButtonsX, y), PlayCardSize,
            ButtonArt.CreateSized(ButtonColor.Orange, PlayCardSize.X, PlayCardSize.Y), menu.TimeTrailBtnPlay, tapSound: false);
        UiKit.Picture(timed.Face.Transform, "Icon", ScreenArt.StopwatchIcon, new Vector2(0f, 32f), new Vector2(88f, 88f));
        UiKit.Label(timed.Face.Transform, "Label", "TIMED", UiKit.ButtonTextSize, new Vector2(0f, -48f), new Vector2(240f, 56f));
        Shine(timed.Face.Transform, 2.1f);
        menu.bestScoreTimeTrialText = UiKit.Label(timed.Root.Transform, "Best", "Best : 0", UiKit.BodySize, new Vector2(0f, -126f), new Vector2(260f, 40f));
        menu.timeTrailBtnUnLocked = timed.Root.Transform;

        var locked = UiKit.Button(root, "TimeLocked", new Vector2(MainMenuViewController.PlayButtonsX, y), PlayCardSize,
            ButtonArt.CreateSized(ButtonColor.Grey, PlayCardSize.X, PlayCardSize.Y), menu.TimeTrailBtnLockedPlay, tapSound: false);
        UiKit.Picture(locked.Face.Transform, "Icon", art.Icons[HudIcon.Lock], new Vector2(0f, 36f), new Vector2(76f, 76f));
        // Left empty because UpdateTimeTrailButton writes the required level here.
        menu.unlockTimeTrailText = UiKit.Label(locked.Face.Transform, "Unlock", "", UiKit.SmallSize, new Vector2(0f, -46f), new Vector2(246f, 60f));
        menu.timeTrailBtnLocked = locked.Root.Transform;
        // A starting value, so the field is never null; UpdateTimeTrailButton picks again by level
        // before the opening animation moves the card.
        menu.timeTrailBtn = menu.timeTrailBtnLocked;
    }

    private static void BuildBottomRow(Transform root, ArtCatalog art, MainMenuViewController menu)
    {
        // The offset sits on this outer node because Open resets the inner container's local
        // position to zero, which would wipe out an offset stored there.
        var anchor = UiKit.Node(root, "BottomRow", new Vector2(0f, BottomRowAnchorY), new Vector2(720f, 200f));
        var container = UiKit.Layer(anchor.Transform, "Buttons");
        menu.bottomButtonsContainer = container;

        // The four buttons stand 168 apart around the centre, at −252, −84, 84 and 252. At 128
        // wide they leave gaps of 40, and the 164 wide captions just fit.
        var guns = RowButton(container.Transform, art, "Guns", -252f, ButtonColor.Blue, "GUNS", menu.GunStoreClicked, true);
        UiKit.Picture(guns.Face.Transform, "Icon", art.Guns[8], new Vector2(0f, 4f), new Vector2(100f, 64f));
        var heroes = RowButton(container.Transform, art, "Heroes", -84f, ButtonColor.Purple, "HEROES", menu.OutfitsClicked, true);
        UiKit.Picture(heroes.Face.Transform, "Icon", art.HeroImages[0], new Vector2(0f, 4f), new Vector2(88f, 88f));
        // No tap sound from the button here, as BlackListClicked plays it itself.
        var missions = RowButton(container.Transform, art, "Missions", 84f, ButtonColor.Red, "MISSIONS", menu.BlackListClicked, false);
        UiKit.Picture(missions.Face.Transform, "Icon", art.Icons[HudIcon.Skull], new Vector2(0f, 4f), new Vector2(72f, 72f));
        var (badge, number) = UiKit.Badge(missions.Root.Transform, new Vector2(50f, 50f));
        menu.missionNotification = badge;
        menu.missionNitificationText = number;
        badge.SetActive(false);
        var awards = RowButton(container.Transform, art, "Awards", 252f, ButtonColor.Yellow, "AWARDS", menu.ShopClicked, true);
        UiKit.Picture(awards.Face.Transform, "Icon", art.Icons[HudIcon.Trophy], new Vector2(0f, 4f), new Vector2(76f, 76f));

        // The order sets the stagger: with the default offset of 0.2 the opening delays are 0.2,
        // 0.4, 0.6 and 0.8 from left to right.
        menu.bottomButtons = [guns.Root.Transform, heroes.Root.Transform, missions.Root.Transform, awards.Root.Transform];
        // RowButton places its buttons at y 0, so they are moved to their resting height here.
        foreach (var b in menu.bottomButtons) b.LocalPosition = b.LocalPosition with { Y = MainMenuViewController.BottomButtonsShownY };
    }

    /// <summary>Sparkles that flash now and then at the given points.</summary>
    internal static void Sparkles(Transform parent, params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var sparkle = UiKit.Picture(parent, "Sparkle" + i, ScreenArt.Sparkle, points[i], new Vector2(40f, 40f), UiKit.Gold);
            sparkle.GameObject.AddComponent(new Twinkle { image = sparkle, scaleToStart = 0.8f, scaleToEnd = 1.3f });
        }
    }

    /// <summary>
    /// Lays a light streak over a card's face. It ignores raycasts so presses reach the button, and
    /// the callers pass different delays, 1.2 and 2.1, to keep the two cards from starting
    /// together.
    /// </summary>
    private static void Shine(Transform face, float delay)
    {
        var shine = UiKit.Layer(face, "Shine").AddComponent(new Image { Sprite = ScreenArt.CardShine, RaycastTarget = false });
        shine.GameObject.AddComponent(new ShineAnimator { shine = shine, delay = delay, animationTime = 0.25f, stayTime = 0.2f });
    }

    /// <summary>
    /// Makes one square button of the bottom row. The caption hangs on the root at −88, below the
    /// button's lower edge at −64, so it moves with the button as the row slides.
    /// </summary>
    private static ButtonParts RowButton(Transform container, ArtCatalog art, string name, float x, ButtonColor color, string caption, Action onClick, bool tapSound)
    {
        var parts = UiKit.Button(container, name, new Vector2(x, 0f), new Vector2(128f, 128f), art.Buttons[(color, ButtonSize.Square)], onClick, tapSound: tapSound);
        UiKit.Label(parts.Root.Transform, "Caption", caption, UiKit.SmallSize, new Vector2(0f, -88f), new Vector2(164f, 36f));
        return parts;
    }
}
