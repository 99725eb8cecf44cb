/*
 * Builds the node trees of the achievements panel and the completion banner and hands their parts
 * to the components that drive them. Build makes the panel and gives its view a cell template; the
 * view instantiates that template for each achievement at every opening, which runs BuildCell with
 * the art captured here. Cells come out blank, since nothing here reads game state, and stay so
 * until SetData fills them. BuildBanner stands apart from the panel: its controller registers as
 * the notification hook when it wakes and moves the banner by itself.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Effects;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The achievements panel (title plate, the scrolling cells of both chains, the back button) and the completion banner.</summary>
internal static class AchievementsScreen
{
    /// <summary>
    /// The offsets in BuildCell are fixed numbers laid out for this size. The claim button, centred
    /// at x 240 and 128 wide, ends at 304, inside the half width of 320, so a narrower cell needs
    /// new offsets too.
    /// </summary>
    public static readonly Vector2 CellSize = new(640f, 150f);

    public static AchievementsViewController Build(Transform parent, ArtCatalog art)
    {
        var (root, bg, fader) = UiKit.Screen(parent, art, "Achievements", new Color(0.03f, 0.03f, 0.1f, 0.35f));
        // The view must exist before the back button below, which binds to its BackClicked.
        var view = root.AddComponent<AchievementsViewController>();
        view.bg = bg;
        view.fader = fader;

        var plate = UiKit.TitlePlate(root.Transform, art, "AWARDS");
        UiKit.Picture(plate.Transform, "Trophy", art.Icons[HudIcon.Trophy], new Vector2(-226f, 8f), new Vector2(68f, 68f));
        UiKit.Picture(plate.Transform, "Trophy2", art.Icons[HudIcon.Trophy], new Vector2(226f, 8f), new Vector2(68f, 68f));

        // The view clears and refills the list's content at each opening and sends its scroll back
        // to the top.
        var list = ScrollList.Build(root.Transform, "List", new Vector2(0f, -22f), new Vector2(680f, 780f), 12f);
        view.itemsContainer = list.Content;
        view.scroll = list.Scroll;
        // Cells are rebuilt at every opening; their button pictures are painted once.
        var claimArt = ButtonArt.CreateSized(ButtonColor.Yellow, 128f, 84f);
        var claimDisabledArt = ButtonArt.CreateSized(ButtonColor.Grey, 128f, 84f);
        // The lambda runs at each Instantiate, not here. It captures both claim sprites, so the
        // cells share one pair. The parent is taken as non-null because the view passes
        // itemsContainer.
        view.cellRef = new ObjectTemplate("AchievementCell", (scene, p) => BuildCell(p!, art, claimArt, claimDisabledArt));

        // The view's CloseView plays the closing sound itself, so the button's own tap sound is
        // off.
        UiKit.BackButton(root.Transform, art, view.BackClicked, tapSound: false);
        return view;
    }

    /// <summary>
    /// Later children draw over earlier ones, so the order of calls matters: plate, sheen and disc
    /// come before the icons and texts that lie on them.
    /// </summary>
    private static GameObject BuildCell(Transform parent, ArtCatalog art, Sprite claimArt, Sprite claimDisabledArt)
    {
        var go = UiKit.Node(parent, "AchievementCell", Vector2.Zero, CellSize);
        var cell = go.AddComponent<AchievementsScrollCellView>();
        go.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 24f, OutlineColor = UiKit.PanelRim, OutlineWidth = 2f, RaycastTarget = false });
        UiKit.Box(go.Transform, "Sheen", new Vector2(0f, 40f), new Vector2(616f, 56f), Color.White.WithAlpha(0.05f), 18f);
        var t = go.Transform;

        // A corner radius of half the 96 side turns the box into a circle.
        UiKit.Box(t, "IconDisc", new Vector2(-262f, 0f), new Vector2(96f, 96f), Color.White.WithAlpha(0.08f), 48f, UiKit.PanelRim);
        // The headshot picture is only a starting value; SetData swaps in one of the two icons
        // handed over below, by the achievement's type.
        cell.typeIcon = UiKit.Picture(t, "Type", art.HeadshotBurst, new Vector2(-262f, 0f), new Vector2(74f, 74f));
        cell.headshotIcon = art.HeadshotBurst;
        cell.killIcon = art.Icons[HudIcon.Skull];

        cell.nameText = UiKit.Label(t, "Name", "", 34f, new Vector2(-70f, 30f), new Vector2(260f, 46f), alignment: Alignment.MiddleLeft);
        UiKit.Picture(t, "Coin", art.Coin, new Vector2(84f, 30f), new Vector2(40f, 40f));
        cell.rewardAmountText = UiKit.Label(t, "Reward", "0", 32f, new Vector2(158f, 30f), new Vector2(96f, 42f), UiKit.Gold, Alignment.MiddleLeft);

        cell.slider = UiKit.Bar(t, "Progress", new Vector2(-20f, -30f), new Vector2(360f, 36f), art.HealthBarFrame, art.HealthBarFillWhite, Color.Hex("#38F5E2"), 5f);
        // The count is a child of the bar, so its position is relative to the bar and it moves
        // along with it.
        cell.progressText = UiKit.Label(cell.slider.Transform, "Count", "0/0", 24f, new Vector2(0f, 1f), new Vector2(320f, 30f));

        // The handler reads the cell's achievementId when tapped, so it can be bound before
        // SetData has stored an id.
        var claim = UiKit.Button(t, "Claim", new Vector2(240f, -4f), new Vector2(128f, 84f),
            claimArt, cell.ClaimReward, "CLAIM", labelSize: 30f);
        cell.claimBtn = claim.Button;
        cell.claimBtn.DisabledColor = Color.White; // the cell paints its own disabled look
        cell.claimBtnText = claim.Label!;
        cell.claimBtnText.Shadow = false;
        cell.claimBtnFace = claim.Face;
        cell.claimSprite = claimArt;
        cell.claimDisabledSprite = claimDisabledArt;

        // The tick shares the claim button's centre. SetData shows one and hides the other, and
        // the tick starts hidden so that they do not overlap before that.
        cell.tick = UiKit.Picture(t, "Tick", art.Icons[HudIcon.Tick], new Vector2(240f, -4f), new Vector2(76f, 76f));
        cell.tick.GameObject.SetActive(false);
        return go;
    }

    /// <summary>The banner that slides down from the top edge when an achievement completes.</summary>
    public static AchievementNotificationController BuildBanner(Transform root, ArtCatalog art)
    {
        var layer = UiKit.Layer(root, "AchievementBanner");
        var banner = UiKit.Node(layer.Transform, "Banner", Vector2.Zero, new Vector2(600f, 112f));
        var rect = banner.RectTransform;
        // With anchors and pivot at the top centre, y is the distance of the banner's top edge
        // from the screen's top edge. At hiddenY 160 the 112 high banner has its lower edge 48
        // above the screen; at shownY -112 its top is 112 below the edge.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        banner.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 24f, OutlineColor = UiKit.Gold, OutlineWidth = 2f, RaycastTarget = false });
        UiKit.Picture(banner.Transform, "Trophy", art.Icons[HudIcon.Trophy], new Vector2(-236f, 0f), new Vector2(72f, 72f));
        UiKit.Label(banner.Transform, "Caption", "ACHIEVEMENT", 24f, new Vector2(10f, 26f), new Vector2(400f, 30f), UiKit.Gold, Alignment.MiddleLeft);
        var text = UiKit.Label(banner.Transform, "Description", "", UiKit.BodySize, new Vector2(10f, -16f), new Vector2(400f, 44f), alignment: Alignment.MiddleLeft);
        UiKit.Box(banner.Transform, "TickDisc", new Vector2(238f, 0f), new Vector2(76f, 76f), Color.White.WithAlpha(0.08f), 38f, UiKit.PanelRim);
        var tick = UiKit.Picture(banner.Transform, "Tick", art.Icons[HudIcon.Tick], new Vector2(238f, 0f), new Vector2(64f, 64f));
        // Show sweeps FillAmount from 0 to 1, which this method draws as a turn around the tick.
        tick.FillMethod = FillMethod.Radial360;
        tick.FillAmount = 0f;
        // The references are set in the initializer, before the component joins the layer, so they
        // are in place by the time Awake registers Show. The controller sits on the layer, and
        // only the banner node moves.
        var controller = layer.AddComponent(new AchievementNotificationController { descriptionText = text, banner = rect, tick = tick });
        // Taken from the controller, so the resting place matches the one each showing starts from
        // and returns to.
        rect.AnchoredPosition = new Vector2(0f, controller.hiddenY);
        return controller;
    }
}
