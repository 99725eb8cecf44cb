/*
 * Builds the object tree of the hero store and returns its view controller with the references
 * filled in. Build takes the common stage from StoreParts, makes one cell for each hero on it,
 * then adds the bottom row and the hidden info card. At run time a cell passes its clicks to the
 * hero store's feature controller, while its info button goes to the view controller, which opens
 * the card.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>
/// The hero store: the stage with the selected hero, a row of three hero cells (portrait, name,
/// info button) at y <see cref="CellsY"/>, the bottom row and the hero info card.
/// </summary>
internal static class HeroStoreScreen
{
    public const float CellsY = -170f;
    public static readonly Vector2 CellSize = new(208f, 300f);

    private static readonly Color CellColor = Color.Hex("#12142C").WithAlpha(0.86f);

    public static HerosStoreViewController Build(Transform parent, ArtCatalog art, ViewController screens)
    {
        var stage = StoreParts.Stage(parent, art, "HerosStore", "HEROES");
        var root = stage.Root;
        var store = root.AddComponent<HerosStoreViewController>();
        store.bg = stage.Bg;
        store.fader = stage.Fader;
        store.light = stage.Light;
        // The tint is fixed here, as there are no pages to change it; FlicerLight only animates
        // the alpha.
        store.light.Color = Color.Hex("#FFE9B8");
        store.platform = stage.Platform;
        store.heros = stage.Heroes;
        // The coin counter belongs to the surrounding screens and is not built here; the store
        // writes the balance into it whenever it is enabled.
        store.coinsText = screens.CoinsText;

        UiKit.Label(root.Transform, "Hint", "TAP A HERO TO CHOOSE", UiKit.SmallSize, new Vector2(0f, CellsY + CellSize.Y * 0.5f + 34f),
            new Vector2(600f, 36f), UiKit.SoftWhite);
        store.heroButtons = new HeroSelectBtnViewController[stage.Heroes.Length];
        // The offset i - 1 centres a row of three at x = -226, 0 and 226, which leaves gaps of 18
        // between cells 208 wide. Another number of heroes would need another offset.
        for (int i = 0; i < store.heroButtons.Length; i++)
            store.heroButtons[i] = Cell(root.Transform, art, store, i, new Vector2((i - 1) * 226f, CellsY));

        StoreParts.BackButton(root.Transform, art, store.BackClicked);
        var (_, price) = StoreParts.UnlockButton(root.Transform, art, store.UnlockRandom, tapSound: true);
        store.unlockCoinsText = price;
        var (_, reward) = StoreParts.VideoButton(root.Transform, art, store.WatchVideo, tapSound: true);
        store.videoRewardCoinText = reward;

        store.heroInfoDialogController = BuildInfoCard(root.Transform, art);
        return store;
    }

    private static HeroSelectBtnViewController Cell(Transform root, ArtCatalog art, HerosStoreViewController store, int id, Vector2 at)
    {
        HeroSelectBtnViewController? cell = null;
        // The lambda reads the variable on the click, by which time the component created below is
        // in it. Clicked passes on the lock status: an unlocked hero is selected, a locked one
        // brings up a message, and the selected one does nothing.
        var parts = UiKit.Button(root, "Hero" + id, at, CellSize, null, () => cell!.Clicked(), color: CellColor);
        parts.Face.OutlineColor = UiKit.PanelRim;
        var face = parts.Face.Transform;
        var unlockedBg = UiKit.Box(face, "Unlocked", Vector2.Zero, CellSize - new Vector2(10f, 10f), Color.Hex("#2E4C8F").WithAlpha(0.9f), 18f);
        var selectedBg = UiKit.Box(face, "Selected", Vector2.Zero, CellSize - new Vector2(6f, 6f), Color.Hex("#C8962C"), 19f, Color.White);
        UiKit.Box(selectedBg.Transform, "Shine", new Vector2(0f, 100f), new Vector2(CellSize.X - 30f, 70f), Color.White.WithAlpha(0.16f), 16f);
        // The lock picture is a child of the frame, so switching the frame on or off in the cell's
        // state methods takes the lock with it.
        var boundary = UiKit.Box(face, "LockFrame", Vector2.Zero, CellSize - new Vector2(6f, 6f), Color.Clear, 19f, Color.Hex("#7D8594"));
        UiKit.Picture(boundary.Transform, "Lock", art.Icons[HudIcon.Lock], new Vector2(0f, 10f), new Vector2(64f, 64f));
        // The index is not wrapped, so the catalog needs a portrait for every hero on the stage.
        var portrait = UiKit.Picture(face, "Portrait", art.HeroImages[id], new Vector2(0f, 34f), new Vector2(176f, 176f));
        boundary.Transform.SetAsLastSibling(); // the lock lies over the grey portrait
        var heroName = SafeName(id);
        // Added after the reordering above, so the name still lies over the lock frame.
        UiKit.Label(face, "Name", heroName, 34f, new Vector2(0f, -100f), new Vector2(190f, 46f));
        // The centre is 24 in from the cell's upper right corner, at (80, 126). With a half size
        // of 29 the button reaches 5 beyond both edges.
        var info = UiKit.Button(parts.Root.Transform, "Info", new Vector2(CellSize.X * 0.5f - 24f, CellSize.Y * 0.5f - 24f), new Vector2(58f, 58f),
            art.Buttons[(ButtonColor.Blue, ButtonSize.Round)], () => store.ShowHeroInfo(id), "i", labelSize: 36f);
        info.Root.Name = "Info" + id;
        cell = parts.Root.AddComponent(new HeroSelectBtnViewController
        {
            id = id,
            heroImage = portrait,
            boundary = boundary,
            selectedBg = selectedBg,
            unlockedBg = unlockedBg,
        });
        // Sets the look and lockStatus together, so the two agree until Refresh reads the stored
        // state.
        cell.SetLocked();
        return cell;
    }

    /// <summary>
    /// A hero without metadata gets an empty label instead of stopping the build; other exceptions
    /// still pass through.
    /// </summary>
    private static string SafeName(int id)
    {
        try { return GameController.SharedInstance.gameMetadata.GetHeroData(id).Name; }
        catch (KeyNotFoundException) { return ""; }
    }

    private static HeroInfoDialogController BuildInfoCard(Transform root, ArtCatalog art)
    {
        var (card, backdrop, t) = StoreParts.InfoCard<HeroInfoDialogController>(root, "HeroInfo", c => c.Close);
        card.heroImage = UiKit.Picture(t, "Portrait", art.HeroImages[0], new Vector2(0f, 150f), new Vector2(250f, 250f));
        card.name = UiKit.Label(t, "Name", "", 56f, new Vector2(0f, -24f), new Vector2(540f, 76f), UiKit.Gold);
        card.desc = UiKit.Label(t, "Description", "", UiKit.BodySize, new Vector2(0f, -120f), new Vector2(530f, 100f), UiKit.SoftWhite);
        card.desc.Wrap = true;
        StoreParts.OkButton(t, -244f, card.Close);
        card.fader = backdrop;
        card.UITransform = t;
        // The card must start inactive: isOpened reads this flag, and the back key closes an open
        // card before it leaves the store.
        card.GameObject.SetActive(false);
        return card;
    }
}
