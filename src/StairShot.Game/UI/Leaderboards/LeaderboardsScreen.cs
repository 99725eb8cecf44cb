/*
 * Builds the leaderboards screen and its name dialog in code and hands back their controllers
 * fully wired. Build makes a hidden root, then adds background, plaque, tabs, column heads, list
 * and player line in turn, and the helpers store the widgets that change at run time in the
 * LeaderboardsViewController. Rows are not made here: the list leaves a template that calls Cell
 * for each row, to be filled later through LeaderboardsCellView. NameDialog is a separate entry
 * with its own root, controller and parent. Apart from the shared button pictures, nothing is kept
 * between calls.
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

/// <summary>
/// The leaderboards screen: the themed background, the title plaque, the two board tabs, the column
/// heads, a clipped list of rows that the finger or the wheel scrolls, the player's own line, and
/// the back and name buttons; the name dialog lies above it.
/// </summary>
internal static class LeaderboardsScreen
{
    /// <summary>
    /// Also sets the row's sheen, which is 20 narrower (620). The heads strip repeats the width 640
    /// by hand, so change both together.
    /// </summary>
    public static readonly Vector2 CellSize = new(640f, 88f);
    /// <summary>
    /// Heights measured from the centre of the screen, y up. They give a list 580 tall centred at
    /// -28, room for about six and a half rows of 88 without gaps.
    /// </summary>
    public const float ListTop = 262f, ListBottom = -318f;
    public const string Title = "RANKS";
    public const string LoadingLabel = "Loading";
    public const string NoDataLabel = "No scores yet.\nPlay a game to be the first!";
    public const string OfflineLabel = "Offline.\nThe ranks need an internet connection.";
    public static readonly string[] TabLabels = { "CLASSIC", "TIME MODE" };

    // The tabs are drawn at twice their size: the strip shows them at half scale, the chosen one taller.
    private const float TabScale = 2f;

    /// <summary>
    /// Drawn at 600 x 184, the same size Tabs gives the button. The other pictures below likewise
    /// repeat the size of the button that uses them, so a size has to change in both places.
    /// </summary>
    private static readonly SharedPicture TabSprite = new(() => ButtonArt.CreateSized(ButtonColor.Blue, 300f * TabScale, 92f * TabScale));
    private static readonly SharedPicture NameSprite = new(() => ButtonArt.CreateSized(ButtonColor.Orange, 360f, 124f));
    private static readonly SharedPicture OkSprite = new(() => ButtonArt.CreateSized(ButtonColor.Green, 230f, 104f));
    private static readonly SharedPicture CancelSprite = new(() => ButtonArt.CreateSized(ButtonColor.Grey, 230f, 104f));

    /// <summary>
    /// The caller gets the controller of a screen that is still inactive. The name dialog is not
    /// made here; it comes from NameDialog.
    /// </summary>
    public static LeaderboardsViewController Build(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "Leaderboards");
        root.SetActive(false);
        // The inner AddComponent runs first, so the CanvasGroup is already on the root when
        // ScreenFadeIn receives it.
        root.AddComponent(new ScreenFadeIn { group = root.AddComponent(new CanvasGroup()) });
        var view = root.AddComponent<LeaderboardsViewController>();
        view.bg = UiKit.Layer(root.Transform, "Background").AddComponent(new Image { Sprite = art.UiBg[0], RaycastTarget = true });
        var fader = UiKit.Layer(root.Transform, "Fader");
        // Lies over the background but lets pointer input through; the background image is the one
        // that takes it.
        fader.AddComponent(new Image { Color = new Color(0.02f, 0.03f, 0.1f, 0.5f), RaycastTarget = false });
        view.fader = fader;

        Plaque(root.Transform, art);
        view.tabsController = Tabs(root.Transform);
        Heads(root.Transform);
        BuildList(root.Transform, art, view);
        view.playerDetails = PlayerLine(root.Transform, art, view);

        var back = StoreParts.BackButton(root.Transform, art, view.BackClicked);
        // Replaces the position StoreParts gave the button, so that it shares the bottom row with
        // the name button, which spans x -88 to 272.
        back.Root.RectTransform.AnchoredPosition = new Vector2(-268f, StoreParts.BottomRowY);
        var rename = UiKit.Button(root.Transform, "ChangeName", new Vector2(92f, StoreParts.BottomRowY), new Vector2(360f, 124f), NameSprite.Value,
            view.ChangeNameClicked, "CHANGE NAME", labelSize: 40f);
        _ = rename;
        return view;
    }

    private static void Plaque(Transform root, ArtCatalog art)
    {
        var plaque = UiKit.Box(root, "Plaque", new Vector2(0f, 478f), new Vector2(600f, 120f), UiKit.PanelTop, 24f, UiKit.Gold.WithAlpha(0.8f));
        UiKit.Box(plaque.Transform, "Sheen", new Vector2(0f, 26f), new Vector2(572f, 50f), Color.White.WithAlpha(0.06f), 18f);
        UiKit.Label(plaque.Transform, "Title", Title, UiKit.TitleSize, new Vector2(0f, 2f), new Vector2(360f, 100f), UiKit.Gold);
        UiKit.Picture(plaque.Transform, "TrophyLeft", art.Icons[HudIcon.Trophy], new Vector2(-222f, 0f), new Vector2(76f, 76f));
        UiKit.Picture(plaque.Transform, "TrophyRight", art.Icons[HudIcon.Trophy], new Vector2(222f, 0f), new Vector2(76f, 76f));
    }

    private static TabsController Tabs(Transform root)
    {
        // Each tab shows 300 wide at half scale, so centres at -156 and 156 leave a gap of 12 in
        // the middle.
        var strip = UiKit.Node(root, "Tabs", new Vector2(0f, 352f), new Vector2(640f, 110f));
        var tabs = strip.AddComponent<TabsController>();
        var buttons = new Button[TabLabels.Length];
        var captions = new Transform[TabLabels.Length];
        for (int i = 0; i < TabLabels.Length; i++)
        {
            // A copy for the click handler. The lambda would otherwise capture the loop variable
            // itself, and both tabs would report 2, its value after the loop.
            int id = i;
            var size = new Vector2(300f, 92f) * TabScale;
            var tab = UiKit.Button(strip.Transform, "Tab" + i, new Vector2(i == 0 ? -156f : 156f, 0f), size, TabSprite.Value,
                () => tabs.TabButtonClicked(id), bounce: false);
            // Grown from the bottom edge, so the chosen tab rises rather than spreading both ways.
            tab.Root.RectTransform.Pivot = new Vector2(0.5f, 0f);
            // Set again because the pivot is now the bottom edge: at half scale the tab is 92
            // tall, so a bottom at -46 centres it in the strip.
            tab.Root.RectTransform.AnchoredPosition = new Vector2(i == 0 ? -156f : 156f, -46f);
            // Font and box are doubled along with the tab, so at half scale the caption reads as
            // size 40 in a box of 260 x 70.
            var caption = UiKit.Label(tab.Face.Transform, "Caption", TabLabels[i], 40f * TabScale, new Vector2(0f, 6f), new Vector2(260f, 70f) * TabScale);
            // The chosen tab (not pressable) stays bright; the other one sits back.
            tab.Button.DisabledColor = Color.White;
            tab.Button.NormalColor = new Color(0.62f, 0.68f, 0.86f);
            buttons[i] = tab.Button;
            captions[i] = caption.Transform;
        }
        // Both arrays follow the order of TabLabels, so the id a click passes is also the index
        // here. They are assigned before SelectItem, which picks the first tab.
        tabs.buttonsList = buttons;
        tabs.buttonsTextList = captions;
        tabs.SelectItem(0);
        return tabs;
    }

    private static void Heads(Transform root)
    {
        // Centred at 286, it spans 268 to 304, just above the list. The x positions and widths of
        // the labels are those in Cell, which keeps heads and columns in line.
        var heads = UiKit.Node(root, "Heads", new Vector2(0f, ListTop + 24f), new Vector2(640f, 36f));
        UiKit.Label(heads.Transform, "Rank", "RANK", UiKit.SmallSize, new Vector2(-262f, 0f), new Vector2(100f, 34f), UiKit.SoftWhite);
        UiKit.Label(heads.Transform, "Name", "PLAYER", UiKit.SmallSize, new Vector2(-56f, 0f), new Vector2(300f, 34f), UiKit.SoftWhite, Alignment.MiddleLeft);
        UiKit.Label(heads.Transform, "Score", "SCORE", UiKit.SmallSize, new Vector2(226f, 0f), new Vector2(160f, 34f), UiKit.SoftWhite, Alignment.MiddleRight);
    }

    private static void BuildList(Transform root, ArtCatalog art, LeaderboardsViewController view)
    {
        float height = ListTop - ListBottom;
        // The well is 8 taller than the viewport at each end, so rows are clipped before they
        // reach its rounded rim.
        var well = UiKit.Box(root, "ListWell", new Vector2(0f, (ListTop + ListBottom) * 0.5f), new Vector2(672f, height + 16f),
            Color.Hex("#0F1126").WithAlpha(0.55f), 22f, UiKit.PanelRim.WithAlpha(0.3f));
        var viewport = UiKit.Node(root, "List", new Vector2(0f, (ListTop + ListBottom) * 0.5f), new Vector2(720f, height));
        // Invisible, but it gives the list a surface for drags and the wheel, since the plates of
        // the rows refuse pointer input.
        viewport.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        viewport.AddComponent(new RectMask());
        var scroll = viewport.AddComponent(new ScrollRect { Horizontal = false, Vertical = true });
        var content = UiKit.Node(viewport.Transform, "Items", Vector2.Zero, new Vector2(720f, 0f));
        var rect = content.RectTransform;
        // Anchors and pivot sit at the top centre, so the content starts at the viewport's top
        // edge and grows downwards. Its height is 0 until rows are laid out.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        scroll.Content = rect;
        view.itemsContainer = rect;
        // The template must be instantiated with a parent: Cell uses the container without a null
        // check.
        view.cellRef = new ObjectTemplate("LeaderboardsCell", (_, p) => Cell(p!));

        // The three messages hang on the well, not on the scrolled content, so they stay centred
        // while the list moves. Only the loading text starts visible.
        view.loadingText = UiKit.Label(well.Transform, "Loading", LoadingLabel, 40f, Vector2.Zero, new Vector2(400f, 60f), UiKit.SoftWhite);
        view.loadingText.GameObject.AddComponent(new TextLoadingDotsAnim { _string = LoadingLabel });
        view.noDataFoundText = UiKit.Label(well.Transform, "NoData", NoDataLabel, UiKit.BodySize, Vector2.Zero, new Vector2(560f, 100f), UiKit.SoftWhite);
        view.noDataFoundText.GameObject.SetActive(false);
        view.offlineText = UiKit.Label(well.Transform, "Offline", OfflineLabel, UiKit.BodySize, Vector2.Zero, new Vector2(600f, 100f), UiKit.SoftWhite);
        view.offlineText.GameObject.SetActive(false);
        _ = art;
    }

    private static GameObject Cell(Transform container)
    {
        var root = UiKit.Node(container, "LeaderboardsCell", Vector2.Zero, CellSize);
        var rect = root.RectTransform;
        // Rows hang from the top centre of the content, so a row's offset is counted from there
        // and holds when the content's height changes.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        var plate = root.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 18f, OutlineColor = Color.Clear, OutlineWidth = 2f, RaycastTarget = false });
        UiKit.Box(root.Transform, "Sheen", new Vector2(0f, 22f), new Vector2(CellSize.X - 20f, 34f), Color.White.WithAlpha(0.05f), 14f);
        // A corner radius of 34, half the side of 68, makes the square a disc. The rank label is
        // its child and so stays centred on it.
        var badge = UiKit.Box(root.Transform, "Badge", new Vector2(-262f, 0f), new Vector2(68f, 68f), LeaderboardsCellView.PlainBadge, 34f);
        var rank = UiKit.Label(badge.Transform, "Rank", "", 30f, new Vector2(0f, 1f), new Vector2(64f, 50f), shadow: false);
        var name = UiKit.Label(root.Transform, "Name", "", UiKit.BodySize, new Vector2(-56f, 0f), new Vector2(300f, 50f), alignment: Alignment.MiddleLeft);
        var score = UiKit.Label(root.Transform, "Score", "", 34f, new Vector2(226f, 0f), new Vector2(160f, 50f), alignment: Alignment.MiddleRight);
        // The group is created inside the initializer, so it is attached before the view that
        // fades it. SetData later picks between rimColor and the player's yellow.
        root.AddComponent(new LeaderboardsCellView
        {
            rankText = rank,
            nameText = name,
            ScoreText = score,
            rankBadge = badge,
            plate = plate,
            group = root.AddComponent(new CanvasGroup()),
            rimColor = UiKit.PanelRim.WithAlpha(0.35f),
        });
        // The same colour as rimColor, so a row has its normal rim even before SetData runs.
        plate.OutlineColor = UiKit.PanelRim.WithAlpha(0.35f);
        return root;
    }

    private static GameObject PlayerLine(Transform root, ArtCatalog art, LeaderboardsViewController view)
    {
        // Spans -456 to -344, clear of the well, which ends at -326. It lies outside the viewport,
        // so the player's own line stays put while the list scrolls.
        var line = UiKit.Box(root, "PlayerDetails", new Vector2(0f, -400f), new Vector2(660f, 112f), UiKit.PanelTop, 22f, LeaderboardsCellView.MeColor.WithAlpha(0.85f));
        UiKit.Label(line.Transform, "You", "YOU", 22f, new Vector2(-262f, 34f), new Vector2(100f, 28f), LeaderboardsCellView.MeColor);
        var badge = UiKit.Box(line.Transform, "Badge", new Vector2(-262f, -8f), new Vector2(96f, 58f), Color.Hex("#0F1126").WithAlpha(0.8f), 29f);
        view.playerRankText = UiKit.Label(badge.Transform, "Rank", "", 32f, new Vector2(0f, 1f), new Vector2(90f, 50f), LeaderboardsCellView.MeColor, shadow: false);
        view.playerNameText = UiKit.Label(line.Transform, "Name", "", 32f, new Vector2(-50f, 0f), new Vector2(300f, 56f), alignment: Alignment.MiddleLeft);
        UiKit.Picture(line.Transform, "Star", art.Icons[HudIcon.Star], new Vector2(130f, 0f), new Vector2(44f, 44f));
        view.playerScoreText = UiKit.Label(line.Transform, "Score", "", 40f, new Vector2(232f, 0f), new Vector2(150f, 56f), UiKit.Gold, Alignment.MiddleRight);
        // Hidden at first, as its texts are still empty; the view holds the object as
        // playerDetails to show it.
        line.GameObject.SetActive(false);
        return line.GameObject;
    }

    /// <summary>The name dialog, built with the other dialogs so it lies above the shared coin counter.</summary>
    public static ChangeNameViewController NameDialog(Transform parent)
    {
        var root = UiKit.Layer(parent, "ChangeName");
        // The dialog's IsOpen reads the active flag, so it has to start inactive; otherwise the
        // back key would close an unopened dialog instead of the screen.
        root.SetActive(false);
        var dialog = root.AddComponent<ChangeNameViewController>();
        // Starts fully clear; Open fades it to FaderAlpha while the card scales.
        var backdrop = UiKit.Backdrop(root.Transform, 0f);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 60f), new Vector2(620f, 500f));
        UiKit.Label(body.Transform, "Title", "YOUR NAME", 60f, new Vector2(0f, 170f), new Vector2(540f, 84f), UiKit.Gold);
        UiKit.Box(body.Transform, "Rule", new Vector2(0f, 120f), new Vector2(440f, 3f), UiKit.Gold.WithAlpha(0.45f), 1.5f);
        UiKit.Label(body.Transform, "Hint", "The name others see on the boards (3 to 25 characters)", UiKit.SmallSize,
            new Vector2(0f, 74f), new Vector2(540f, 40f), UiKit.SoftWhite);

        var fieldBox = UiKit.Box(body.Transform, "Field", new Vector2(0f, -6f), new Vector2(540f, 92f), Color.Hex("#0F1126").WithAlpha(0.9f), 18f, UiKit.PanelRim);
        // The field sits on the same object as this box, so the box has to take pointer input for
        // a tap to reach it.
        fieldBox.RaycastTarget = true;
        var typed = UiKit.Label(fieldBox.Transform, "Text", "", 38f, Vector2.Zero, new Vector2(500f, 70f), shadow: false);
        // Keeps the typed text at size 38 instead of shrinking it to fit as the name grows.
        typed.BestFit = false;
        var placeholder = UiKit.Label(fieldBox.Transform, "Placeholder", "Type your name", 34f, Vector2.Zero, new Vector2(500f, 70f), UiKit.SoftWhite.WithAlpha(0.45f), shadow: false);
        // The limit of 25 matches the upper bound in the hint above; keep the two in step.
        var field = fieldBox.GameObject.AddComponent(new InputField { TextComponent = typed, Placeholder = placeholder, CharacterLimit = 25 });
        // The submitted text is ignored because Submit reads the field itself, so Enter and the OK
        // button take the same path.
        field.OnSubmit.AddListener(_ => dialog.Submit());

        UiKit.Button(body.Transform, "Cancel", new Vector2(-135f, -160f), new Vector2(230f, 104f), CancelSprite.Value, dialog.Close, "CANCEL", labelSize: 40f);
        UiKit.Button(body.Transform, "Ok", new Vector2(135f, -160f), new Vector2(230f, 104f), OkSprite.Value, dialog.Submit, "OK", labelSize: 44f);

        // Open, Submit and Close use these without null checks, so they must be set before the
        // dialog is used. UITransform is the card alone, so the backdrop fades without scaling.
        dialog.inputField = field;
        dialog.fader = backdrop;
        dialog.UITransform = body.Transform;
        return dialog;
    }
}
