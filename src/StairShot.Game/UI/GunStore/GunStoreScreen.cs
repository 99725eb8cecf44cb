/*
 * Builds the object tree of the gun store and returns its view controller with the references
 * filled in. Build takes the common stage from StoreParts and adds the controller to its root;
 * BuildPages, BuildDots and BuildInfoCard then create the parts and hand them to that controller,
 * which later drives prices, light, dots and button states. Click handlers and the key check are
 * closures, so some of them read fields or variables that are set only later in the build.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>
/// The gun store: the stage with the hero, the three pages of nine gun cells in a clipped strip
/// that drags sideways (centre y <see cref="GridY"/>), the page dots, the bottom row and the info card.
/// </summary>
internal static class GunStoreScreen
{
    public const float GridY = -140f;
    public const float PageWidth = 720f;
    public static readonly Vector2 CellSize = new(204f, 150f);
    /// <summary>
    /// The steps leave gaps of 18 and 16 between cells of 204 by 150. Three columns span 2 * 222 +
    /// 204 = 648 of the page width of 720, and three rows span 2 * 166 + 150 = 482 of the viewport
    /// height of 520. New sizes must keep both sums inside the clip.
    /// </summary>
    private const float CellDx = 222f, CellDy = 166f;

    private static readonly Color CellFrame = Color.Hex("#12142C").WithAlpha(0.86f);

    public static GunStoreViewController Build(Transform parent, ArtCatalog art)
    {
        var stage = StoreParts.Stage(parent, art, "GunStore", "GUNS");
        var root = stage.Root;
        // OnEnable of the controller uses the fader, light, platform, snap controller and text
        // fields without null checks, so they must all be assigned before the store is first
        // enabled.
        var store = root.AddComponent<GunStoreViewController>();
        store.bg = stage.Bg;
        store.fader = stage.Fader;
        store.light = stage.Light;
        store.platform = stage.Platform;
        store.heros = stage.Heroes;
        // Opening the store fades only the light's alpha, and its tint otherwise changes in
        // PageChanged, so the first page needs its colour here.
        store.light.Color = GunStoreViewController.PageLightColors[0];

        BuildPages(root.Transform, art, store);
        BuildDots(root.Transform, art, store);

        StoreParts.BackButton(root.Transform, art, store.BackClicked);
        // UnlockRandom and WatchVideo play the tap sound themselves, so neither button is asked
        // for one.
        var (_, price) = StoreParts.UnlockButton(root.Transform, art, store.UnlockRandom, tapSound: false);
        store.unlockCoinsText = price;
        var (_, reward) = StoreParts.VideoButton(root.Transform, art, store.WatchVideo, tapSound: false);
        store.videoRewardCoinText = reward;

        // Created last, so the card lies over the pages, dots and buttons of the same root.
        store.gunInfoViewController = BuildInfoCard(root.Transform, art);
        return store;
    }

    private static void BuildPages(Transform root, ArtCatalog art, GunStoreViewController store)
    {
        var viewport = ScrollList.Viewport(root, "Pages", new Vector2(0f, GridY), new Vector2(PageWidth, 520f));
        var scroll = viewport.AddComponent(new ScrollRect { Horizontal = true, Vertical = false, Clamped = false, Inertia = false });
        // The panel is one page wide and the later pages stick out to its right; moving it
        // sideways brings them into the viewport.
        var panel = UiKit.Node(viewport.Transform, "Panel", Vector2.Zero, new Vector2(PageWidth, 520f));
        scroll.Content = panel.RectTransform;

        var snap = viewport.AddComponent(new ScrollRectSnapController { panel = panel.RectTransform });
        snap.Bind(scroll);
        // Keys count only while neither the gun card nor the info dialog is open. A dialog not yet
        // built, or no Screens, gives null, and null != true lets the keys through. The card field
        // is still unset here and is read on each call, so the check must not run before Build has
        // finished.
        snap.keysAllowed = () => !store.gunInfoViewController.IsOpened() && GameSession.Current.Screens?.Built<InfoDialogController>()?.isOpened() != true;
        store.scrollRectSnapController = snap;

        int pages = ScrollRectSnapController.LastPage + 1;
        var anchors = new Transform[pages];
        store.gunButtons = new GunButtonViewController[GunStoreController.GunsPerPage * pages];
        for (int p = 0; p < pages; p++)
        {
            var page = UiKit.Node(panel.Transform, "Page" + p, new Vector2(PageWidth * p, 0f), new Vector2(PageWidth, 520f));
            anchors[p] = page.Transform;
            for (int i = 0; i < GunStoreController.GunsPerPage; i++)
            {
                // Ids run on from page to page and fill each page row by row from the top left.
                // With nine guns per page, i = 5 on page 1 gives id 14, column 5 % 3 - 1 = 1 and
                // row 1 - 5 / 3 = 0, so the cell sits at (222, 0).
                int id = GunStoreController.GunsPerPage * p + i;
                var at = new Vector2((i % 3 - 1) * CellDx, (1 - i / 3) * CellDy);
                store.gunButtons[id] = Cell(page.Transform, art, id, p, at);
            }
        }
        snap.buttons = anchors;
    }

    private static GunButtonViewController Cell(Transform page, ArtCatalog art, int id, int pageIndex, Vector2 at)
    {
        GunButtonViewController? cell = null;
        // The button wants its handler before the cell component exists, so the lambda captures
        // the variable and reads it on the click, after the assignment further down.
        var parts = UiKit.Button(page, "Gun" + id, at, CellSize, null, () => cell!.Clicked(), color: CellFrame);
        parts.Face.OutlineColor = GunArt.PageBright(pageIndex).WithAlpha(0.55f);
        parts.Face.OutlineWidth = 2f;
        var face = parts.Face.Transform;
        // Both backgrounds are made before the picture and the icons, so they lie beneath them.
        var unlockedBg = UiKit.Box(face, "Unlocked", Vector2.Zero, CellSize - new Vector2(10f, 10f),
            GunArt.PageColor(pageIndex).Shade(0.55f).WithAlpha(0.9f), 18f);
        var selectedBg = UiKit.Box(face, "Selected", Vector2.Zero, CellSize - new Vector2(6f, 6f),
            GunArt.PageBright(pageIndex).Shade(0.75f), 19f, Color.White);
        UiKit.Box(selectedBg.Transform, "Shine", new Vector2(0f, 44f), new Vector2(CellSize.X - 30f, 40f), Color.White.WithAlpha(0.18f), 14f);
        // The remainder reuses pictures when there are fewer than cells: with 20 pictures, id 26
        // shows picture 6. The list must not be empty, since a remainder by zero throws.
        var gun = UiKit.Picture(face, "Picture", art.Guns[id % art.Guns.Count], new Vector2(0f, 4f), new Vector2(168f, 104f));
        var lockIcon = UiKit.Picture(face, "Lock", art.Icons[HudIcon.Lock], new Vector2(70f, -45f), new Vector2(46f, 46f));
        var tick = UiKit.Picture(face, "Tick", art.Icons[HudIcon.Tick], new Vector2(70f, -45f), new Vector2(48f, 48f));
        cell = parts.Root.AddComponent(new GunButtonViewController
        {
            id = id,
            gunImage = gun,
            boundary = parts.Face,
            selectedBg = selectedBg,
            unlockedBg = unlockedBg,
            lockImg = lockIcon.GameObject,
            tickImg = tick.GameObject,
        });
        // Gives the cell a defined look until RefreshButtons applies the stored state.
        cell.SetLocked();
        return cell;
    }

    private static void BuildDots(Transform root, ArtCatalog art, GunStoreViewController store)
    {
        int pages = ScrollRectSnapController.LastPage + 1;
        store.scrollBullets = new Image[pages];
        for (int p = 0; p < pages; p++)
        {
            // The offset p - 1 centres exactly three dots, at x = -44, 0 and 44. At GridY - 282
            // they sit 22 below the lower edge of the viewport, which ends 260 under its centre.
            var dot = UiKit.Picture(root, "Dot" + p, art.PageDot, new Vector2((p - 1) * 44f, GridY - 282f), new Vector2(26f, 26f));
            store.scrollBullets[p] = dot;
        }
        // Both states use the same sprite, so UpdateScrollBullets marks the current page by colour
        // and scale alone. It walks scrollBullets, which must be filled before the call below.
        store.selectedBullet = art.PageDot;
        store.nonSelectedBullet = art.PageDot;
        store.UpdateScrollBullets(0);
    }

    private static GunInfoViewController BuildInfoCard(Transform root, ArtCatalog art)
    {
        // Close is passed as a selector because the card does not exist until InfoCard has created
        // it.
        var (card, backdrop, t) = StoreParts.InfoCard<GunInfoViewController>(root, "GunInfo", c => c.Close);
        var well = UiKit.Box(t, "Well", new Vector2(0f, 178f), new Vector2(520f, 220f), Color.Hex("#0F1126").WithAlpha(0.9f), 20f, UiKit.PanelRim);
        card.gunImage = UiKit.Picture(well.Transform, "Picture", art.Guns[0], Vector2.Zero, new Vector2(420f, 180f));
        card.gunName = UiKit.Label(t, "Name", "", 52f, new Vector2(0f, 24f), new Vector2(540f, 70f), UiKit.Gold);
        card.gunDesc = UiKit.Label(t, "Description", "", UiKit.BodySize, new Vector2(0f, -44f), new Vector2(530f, 80f), UiKit.SoftWhite);
        card.gunDesc.Wrap = true;
        card.gunDamage = Stat(t, "Damage", "DAMAGE", new Vector2(-130f, -140f));
        card.gunBullets = Stat(t, "Bullets", "BULLETS", new Vector2(130f, -140f));
        StoreParts.OkButton(t, -252f, card.Close);
        card.fader = backdrop;
        card.UITransform = t;
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Returns only the value label, so that the card can replace the "0"; the box and the caption
    /// stay as built.
    /// </summary>
    private static Text Stat(Transform parent, string name, string caption, Vector2 at)
    {
        var box = UiKit.Box(parent, name, at, new Vector2(230f, 92f), Color.White.WithAlpha(0.07f), 18f);
        UiKit.Label(box.Transform, "Caption", caption, UiKit.SmallSize, new Vector2(0f, 24f), new Vector2(210f, 34f), UiKit.SoftWhite);
        return UiKit.Label(box.Transform, "Value", "0", 40f, new Vector2(0f, -16f), new Vector2(210f, 48f));
    }
}
