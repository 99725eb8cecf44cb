/*
 * Builds the object trees of the wanted list, the reward preview and the run's poster, and wires
 * them to the components that drive them. Each builder creates nodes under the given parent,
 * stores the parts that change later in the view's fields, passes the view's methods as button
 * handlers and returns the view. Texts and pictures left empty here are filled when the view is
 * shown. Positions are centres relative to the parent node, with y growing upwards, so moving a
 * node moves everything built under it.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Effects;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The wanted list (title plate, a scrolling column of mission cells, the back button), the
/// mission reward preview and the wanted poster shown during a run.
/// </summary>
internal static class MissionsScreen
{
    public static readonly Vector2 CellSize = new(640f, 188f);

    public static MissionsViewController Build(Transform parent, ArtCatalog art)
    {
        var (root, bg, fader) = UiKit.Screen(parent, art, "Missions", new Color(0.03f, 0.03f, 0.1f, 0.35f));
        // The component is added before its parts exist because the back button below needs its
        // BackClicked method; its fields are filled in as the parts are made.
        var view = root.AddComponent<MissionsViewController>();
        view.bg = bg;
        view.fader = fader;

        var plate = UiKit.TitlePlate(root.Transform, art, "WANTED");
        UiKit.Picture(plate.Transform, "Skull", art.Icons[HudIcon.Skull], new Vector2(-230f, 8f), new Vector2(64f, 64f));
        UiKit.Picture(plate.Transform, "Skull2", art.Icons[HudIcon.Skull], new Vector2(230f, 8f), new Vector2(64f, 64f));

        var list = ScrollList.Build(root.Transform, "List", new Vector2(0f, -22f), new Vector2(680f, 780f), 14f);
        view.itemsContainer = list.Content;
        view.scroll = list.Scroll;
        view.missionsLockedImg = MissionArt.Locked;
        // Cells are rebuilt at every opening; their button pictures are painted once.
        var rewardArt = ButtonArt.CreateSized(ButtonColor.Orange, 150f, 130f);
        var claimArt = ButtonArt.CreateSized(ButtonColor.Green, 150f, 130f);
        // The template captures the catalog and both button pictures, so each cell it builds uses
        // the same two. Their 150 by 130 size matches the buttons in BuildCell; change them
        // together.
        view.cellRef = new ObjectTemplate("MissionCell", (scene, p) => BuildCell(p!, art, rewardArt, claimArt));

        // MissionsController.BackButtonPress calls the same BackClicked for the back key, so the
        // button and the key leave the list the same way.
        UiKit.BackButton(root.Transform, art, view.BackClicked);
        return view;
    }

    // The cell's texts start clear of the boss picture (right edge at -152) and end before the reward button (151).
    private const float TextX = 4f;
    /// <summary>
    /// With its centre at 4, a text of this width runs from 4 - 138 = -134 to 4 + 138 = 142, which
    /// leaves 18 units after the picture and 9 before the button.
    /// </summary>
    private const float TextWidth = 276f;

    private static GameObject BuildCell(Transform parent, ArtCatalog art, Engine.Graphics.Sprite rewardArt, Engine.Graphics.Sprite claimArt)
    {
        var go = UiKit.Node(parent, "MissionCell", Vector2.Zero, CellSize);
        var cell = go.AddComponent<MissonsScrollCellView>();
        go.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 24f, OutlineColor = UiKit.PanelRim, OutlineWidth = 2f, RaycastTarget = false });
        UiKit.Box(go.Transform, "Sheen", new Vector2(0f, 52f), new Vector2(616f, 70f), Color.White.WithAlpha(0.05f), 18f);
        var t = go.Transform;

        cell.pictureHolder = UiKit.Node(t, "Picture", new Vector2(-230f, 0f), new Vector2(156f, 156f));
        cell.bossImg = UiKit.Picture(cell.pictureHolder.Transform, "Boss", null, Vector2.Zero, new Vector2(156f, 156f));
        // The stamp hangs under the picture holder and its word under the stamp, so the word tilts
        // with the ring and one SetActive shows or hides both.
        cell.defeatedImg = UiKit.Node(cell.pictureHolder.Transform, "Defeated", new Vector2(0f, -4f), new Vector2(150f, 150f));
        cell.defeatedImg.Transform.LocalRotation = 14f;
        cell.defeatedImg.AddComponent(new Image { Sprite = MissionArt.Stamp, RaycastTarget = false, PreserveAspect = true });
        UiKit.Label(cell.defeatedImg.Transform, "Word", "DEFEATED", 24f, Vector2.Zero, new Vector2(136f, 34f), shadow: false);
        cell.defeatedImg.SetActive(false);

        // This node has the cell's size and centre, so its children use the cell's own
        // coordinates, and the unknown badge lands exactly on the boss picture's place. The boss
        // picture, name and bar are outside it: activating this node does not hide them.
        cell.undiscovered = UiKit.Node(t, "Undiscovered", Vector2.Zero, CellSize);
        UiKit.Picture(cell.undiscovered.Transform, "Unknown", MissionArt.Locked, new Vector2(-230f, 0f), new Vector2(156f, 156f));
        UiKit.Picture(cell.undiscovered.Transform, "Lock", art.Icons[HudIcon.Lock], new Vector2(-230f, -6f), new Vector2(70f, 70f));
        UiKit.Label(cell.undiscovered.Transform, "Caption", "???", 44f, new Vector2(TextX, 34f), new Vector2(TextWidth, 56f), UiKit.SoftWhite, Alignment.MiddleLeft);
        cell.undiscoveredText = UiKit.Label(cell.undiscovered.Transform, "Hint", "", UiKit.SmallSize,
            new Vector2(TextX, -30f), new Vector2(TextWidth, 40f), UiKit.SoftWhite.WithAlpha(0.7f), Alignment.MiddleLeft);
        cell.undiscovered.SetActive(false);

        cell.bossName = UiKit.Label(t, "Name", "", 36f, new Vector2(TextX, 46f), new Vector2(TextWidth, 48f), alignment: Alignment.MiddleLeft);
        cell.morekillsText = UiKit.Label(t, "State", "", UiKit.SmallSize, new Vector2(TextX, 4f), new Vector2(TextWidth, 34f), Color.Hex("#FF8A8A"), Alignment.MiddleLeft);

        cell.heartNormal = UiKit.Picture(t, "Heart", ScreenArt.HeartIcon, new Vector2(-122f, -46f), new Vector2(52f, 52f)).GameObject;
        // Both hearts occupy the same spot, and the whole one shows first. They end at x = -122 +
        // 26 = -96, and the lives bar begins at 20 - 115 = -95, so neither can grow without
        // overlapping.
        cell.heartDefeated = UiKit.Picture(t, "HeartBroken", MissionArt.BrokenHeart, new Vector2(-122f, -46f), new Vector2(52f, 52f)).GameObject;
        cell.heartDefeated.SetActive(false);
        cell.slider = UiKit.Bar(t, "Lives", new Vector2(20f, -46f), new Vector2(230f, 32f), art.HealthBarFrame, art.HealthBarFillWhite, Color.Hex("#FF4D5E"), 5f);
        cell.livesText = UiKit.Label(cell.slider.Transform, "Count", "", 22f, new Vector2(0f, 1f), new Vector2(200f, 28f));

        var reward = UiKit.Button(t, "Reward", new Vector2(226f, 0f), new Vector2(150f, 130f),
            rewardArt, cell.ShowRewardDialog);
        UiKit.Picture(reward.Face.Transform, "Coin", art.Coin, new Vector2(0f, 16f), new Vector2(60f, 60f));
        UiKit.Label(reward.Face.Transform, "Label", "REWARD", 26f, new Vector2(0f, -36f), new Vector2(136f, 34f));
        cell.rewardBtn = reward.Root;

        // The claim button has the same place and size as the reward button and starts hidden;
        // showing both would stack them. The view keeps the two Root objects to switch between
        // them.
        var claim = UiKit.Button(t, "Claim", new Vector2(226f, 0f), new Vector2(150f, 130f),
            claimArt, cell.ClaimReward, tapSound: true);
        UiKit.Picture(claim.Face.Transform, "Coin", art.Coin, new Vector2(0f, 16f), new Vector2(60f, 60f));
        UiKit.Label(claim.Face.Transform, "Label", "CLAIM", 30f, new Vector2(0f, -36f), new Vector2(136f, 36f));
        // The pulse sits on the face, which also carries the coin and label, so these swell
        // together while the root keeps its scale.
        claim.Face.GameObject.AddComponent(new ScalePingPong { scaleFrom = 1f, scaleTo = 1.06f, interval = 0.5f });
        cell.ClaimRewardBtn = claim.Root;
        claim.Root.SetActive(false);
        return go;
    }

    /// <summary>The reward preview: the coins and the gun of a mission.</summary>
    public static MissionRewardDialogView BuildRewardDialog(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "MissionReward");
        // The dialog starts inactive; Show activates it through DialogTween.Open.
        root.SetActive(false);
        var view = root.AddComponent<MissionRewardDialogView>();
        view.fader = UiKit.Backdrop(root.Transform, 200f / 255f);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 20f), new Vector2(580f, 560f));
        // Only the card is handed over as UITransform. The backdrop is its sibling, so the card
        // can scale while the backdrop fades separately to the same 200/255 opacity.
        view.UITransform = body.Transform;
        var t = body.Transform;
        UiKit.Label(t, "Title", "REWARD", UiKit.TitleSize, new Vector2(0f, 204f), new Vector2(520f, 96f), UiKit.Gold);
        var glow = UiKit.Picture(t, "Glow", MissionArt.Rays, new Vector2(0f, 60f), new Vector2(340f, 340f));
        glow.GameObject.AddComponent(new RotateObject { speed = -0.3f });
        view.gunImage = UiKit.Picture(t, "Gun", null, new Vector2(0f, 66f), new Vector2(300f, 160f));
        view.gunName = UiKit.Label(t, "GunName", "", UiKit.BodySize, new Vector2(0f, -40f), new Vector2(500f, 40f), UiKit.SoftWhite);
        UiKit.Picture(t, "Coin", art.Coin, new Vector2(-80f, -104f), new Vector2(64f, 64f));
        // Left alignment keeps the number beside the coin whatever its length: the label starts at
        // 50 - 90 = -40, and the coin ends at -80 + 32 = -48.
        view.CoinsCount = UiKit.Label(t, "Coins", "0", 48f, new Vector2(50f, -104f), new Vector2(180f, 60f), UiKit.Gold, Alignment.MiddleLeft);
        UiKit.Button(t, "Close", new Vector2(0f, -206f), new Vector2(300f, 110f), art.Buttons[(ButtonColor.Green, ButtonSize.Medium)], view.Close, "OK");
        return view;
    }

    /// <summary>The wanted poster of a run: the boss portrait, name, reward, the stamp and the flying reward gun.</summary>
    public static MissionCompleteDialogController BuildMissionDialog(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "MissionDialog");
        root.SetActive(false);
        // The controller is created unattached so its fields and button handlers can be set first;
        // it joins the root at the end of this method.
        var dialog = new MissionCompleteDialogController();
        dialog.fader = UiKit.Backdrop(root.Transform, 200f / 255f);

        var body = UiKit.Node(root.Transform, "Poster", new Vector2(0f, 30f), new Vector2(600f, 860f));
        body.AddComponent(new Image { Color = MissionArt.Paper, CornerRadius = 20f, OutlineColor = MissionArt.PaperEdge, OutlineWidth = 2f, RaycastTarget = true });
        UiKit.Box(body.Transform, "Inner", Vector2.Zero, new Vector2(560f, 820f), Color.Clear, 14f, MissionArt.PaperEdge.WithAlpha(0.8f));
        dialog.UITransform = body.Transform;
        var t = body.Transform;

        // The starting title is only a first value: ShowCurrent and ShowCompleted each set their
        // own.
        dialog.titleTxt = UiKit.Label(t, "Title", MissionCompleteDialogController.CurrentTitle, 80f, new Vector2(0f, 340f), new Vector2(540f, 100f), MissionArt.Ink, shadow: false);
        UiKit.Box(t, "Rule", new Vector2(0f, 282f), new Vector2(480f, 4f), MissionArt.Ink.WithAlpha(0.6f), 2f);
        // The sparkles share one layer so that the controller can switch them with a single
        // SetActive: on for a completed mission, off for a current one.
        dialog.stars = UiKit.Layer(t, "Stars");
        MainMenuScreen.Sparkles(dialog.stars.Transform, new Vector2(-250f, 360f), new Vector2(250f, 330f), new Vector2(-230f, -20f), new Vector2(236f, 40f));

        var frame = UiKit.Box(t, "PortraitFrame", new Vector2(0f, 92f), new Vector2(332f, 332f), MissionArt.Ink.WithAlpha(0.85f), 30f);
        dialog.bossImg = UiKit.Picture(frame.Transform, "Boss", null, Vector2.Zero, new Vector2(316f, 316f));
        dialog.bossNameTxt = UiKit.Label(t, "BossName", "", 52f, new Vector2(0f, -114f), new Vector2(540f, 64f), MissionArt.Ink, shadow: false);

        UiKit.Label(t, "RewardCaption", "REWARD", UiKit.SmallSize, new Vector2(0f, -168f), new Vector2(300f, 34f), MissionArt.Ink.WithAlpha(0.75f), shadow: false);
        UiKit.Picture(t, "Coin", art.Coin, new Vector2(-190f, -228f), new Vector2(60f, 60f));
        dialog.rewardCoinsTxt = UiKit.Label(t, "Coins", "0", 46f, new Vector2(-80f, -228f), new Vector2(160f, 56f), MissionArt.Ink, Alignment.MiddleLeft, shadow: false);
        UiKit.Label(t, "Plus", "+", 46f, new Vector2(20f, -228f), new Vector2(40f, 56f), MissionArt.Ink, shadow: false);
        // Given in poster coordinates and used twice: for the printed gun here and, shifted, for
        // the flying gun below.
        var gunSpot = new Vector2(150f, -228f);
        dialog.rewardGunImg = UiKit.Picture(t, "Gun", null, gunSpot, new Vector2(200f, 100f));

        // The tap sound is off here and on the claim button because Close and ClaimReward play the
        // click themselves. The two buttons share one place, and ShowCurrent and ShowCompleted
        // activate one and deactivate the other.
        dialog.okBtn = UiKit.Button(t, "Ok", new Vector2(0f, -344f), new Vector2(300f, 110f),
            art.Buttons[(ButtonColor.Green, ButtonSize.Medium)], dialog.Close, "OK", tapSound: false).Button;
        var claim = UiKit.Button(t, "Claim", new Vector2(0f, -344f), new Vector2(300f, 110f),
            art.Buttons[(ButtonColor.Orange, ButtonSize.Medium)], dialog.ClaimReward, "CLAIM", tapSound: false);
        dialog.claimBtn = claim.Button;

        var stamp = UiKit.Node(t, "Stamp", new Vector2(96f, 30f), new Vector2(300f, 300f));
        stamp.Transform.LocalRotation = 16f;
        stamp.AddComponent(new Image { Sprite = MissionArt.Stamp, RaycastTarget = false });
        UiKit.Label(stamp.Transform, "Word", "DEFEATED", 50f, new Vector2(0f, 2f), new Vector2(270f, 64f), shadow: false);
        // The group lets addStamp fade ring and word as one. Blocking is off because the stamp
        // starts at scale 4, where its 300 units become 1200 and reach over the claim button while
        // it is still invisible.
        dialog.defeated = stamp.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        stamp.SetActive(false);

        // Starts transparent; Pay darkens it to 0.7 and Fill resets it. It is added between the
        // poster and the flying gun, so it dims the first and not the second.
        dialog.animationFader = UiKit.Layer(root.Transform, "AnimationFader").AddComponent(new Image { Color = Color.Black.WithAlpha(0f), RaycastTarget = false });
        // The carrier hangs under the root, not the poster, so the poster's own offset of (0, 30)
        // is added: (150, -228) becomes (150, -198), right over the printed gun. Move the poster
        // and this offset must follow.
        var carrier = UiKit.Node(root.Transform, "FlyingGun", gunSpot + new Vector2(0f, 30f), new Vector2(200f, 100f));
        dialog.gunAnimatedGlowSoft = UiKit.Picture(carrier.Transform, "GlowSoft", MissionArt.GlowSoft, Vector2.Zero, new Vector2(320f, 320f));
        dialog.gunAnimatedGlow = UiKit.Picture(carrier.Transform, "Glow", MissionArt.Rays, Vector2.Zero, new Vector2(420f, 420f));
        dialog.gunAnimated = UiKit.Picture(carrier.Transform, "Gun", null, Vector2.Zero, new Vector2(200f, 100f));
        dialog.gunAnimatedParent = carrier.Transform;
        carrier.SetActive(false);

        // Attached last because Awake reads the carrier's position as the gun's resting place,
        // from which AnimateGun starts every flight; without the carrier set, that place would
        // stay at zero.
        root.AddComponent(dialog);
        return dialog;
    }
}
