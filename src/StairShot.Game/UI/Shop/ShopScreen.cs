/*
 * Builds the coin shop's fixed parts and the recipe for its cells. Build sets up the view, the
 * clipped viewport and the scrolling content, and stores the content and a cell template in the
 * view. No cell is made here: ShopViewController instantiates the template for each pack, fills
 * the cell's texts and picture, and sets the content's height. The anchors chosen here and the
 * positions computed there depend on each other, so change them together.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The coin shop: the themed background, the title, a clipped list of coin-pack cells that the
/// finger or the mouse wheel scrolls, and the back button.
/// </summary>
internal static class ShopScreen
{
    public static readonly Vector2 CellSize = new(640f, 200f);
    /// <summary>
    /// The list is 500 + 440 = 940 high with its middle at y 30.
    /// </summary>
    private const float ListTop = 500f, ListBottom = -440f;

    private static readonly SharedPicture PriceSprite = new(() => ButtonArt.CreateSized(ButtonColor.Green, 170f, 72f));

    public static ShopViewController Build(Transform parent, ArtCatalog art)
    {
        var (root, bg, fader) = UiKit.Screen(parent, art, "Shop", StoreParts.FaderTint);
        var shop = root.AddComponent<ShopViewController>();
        shop.bg = bg;
        shop.fader = fader;
        UiKit.Label(root.Transform, "Title", "SHOP", UiKit.TitleSize, new Vector2(0f, HudScreen.TopRowY + 2f), new Vector2(300f, 90f), UiKit.Gold);

        float height = ListTop - ListBottom;
        var viewport = ScrollList.Viewport(root.Transform, "List", new Vector2(0f, (ListTop + ListBottom) * 0.5f), new Vector2(720f, height));
        var scroll = viewport.AddComponent(new ScrollRect { Horizontal = false, Vertical = true });
        var content = UiKit.Node(viewport.Transform, "Items", Vector2.Zero, new Vector2(720f, height));
        var rect = content.RectTransform;
        // Anchors and pivot at the top centre keep the upper edge in place, so the content grows
        // downwards when BuildCells sets its height, and y 0 means scrolled to the top.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        scroll.Content = rect;
        shop.itemsContainer = rect;
        // Stores only the recipe; Cell runs when the view instantiates the template, and needs a
        // container then.
        shop.cellRef = new ObjectTemplate("CoinShopCell", (scene, p) => Cell(p!, art));

        var back = StoreParts.BackButton(root.Transform, art, shop.BackClicked);
        back.Root.RectTransform.AnchoredPosition = new Vector2(-268f, StoreParts.BottomRowY);
        return shop;
    }

    /// <summary>
    /// Makes one empty cell; BuildCells reaches its parts through the component added at the end.
    /// </summary>
    private static GameObject Cell(Transform container, ArtCatalog art)
    {
        // The button needs its handler before the component can exist. The lambda captures this
        // variable and reads it at the tap, by which time the last step has set it. The tap sound
        // is off because Clicked plays it.
        CoinShopCellViewController? cell = null;
        var parts = UiKit.Button(container, "CoinShopCell", Vector2.Zero, CellSize, null, () => cell!.Clicked(), tapSound: false,
            color: UiKit.PanelColor);
        var rect = parts.Root.RectTransform;
        // Anchored to the top of the content but pivoted at its own middle, so BuildCells
        // positions the cell by its centre. The first centre at y -110 puts the top edge of a 200
        // high cell at -10.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        parts.Face.OutlineColor = UiKit.PanelRim;
        var face = parts.Face.Transform;
        UiKit.Box(face, "Sheen", new Vector2(0f, 58f), new Vector2(CellSize.X - 24f, 60f), Color.White.WithAlpha(0.05f), 16f);
        var well = UiKit.Box(face, "Well", new Vector2(-222f, 0f), new Vector2(176f, 176f), Color.Hex("#0F1126").WithAlpha(0.8f), 18f);
        // The first pack's picture is a default that stays when a record has no picture of its
        // own.
        var picture = UiKit.Picture(well.Transform, "Picture", art.CoinPacks[0], Vector2.Zero, new Vector2(168f, 168f));
        var name = UiKit.Label(face, "Name", "", 40f, new Vector2(70f, 46f), new Vector2(380f, 54f), UiKit.Gold, Alignment.MiddleLeft);
        var desc = UiKit.Label(face, "Description", "", UiKit.BodySize, new Vector2(70f, -4f), new Vector2(380f, 44f), UiKit.SoftWhite, Alignment.MiddleLeft);
        var price = UiKit.Picture(face, "PricePlate", PriceSprite.Value, new Vector2(170f, -58f), new Vector2(170f, 72f));
        var cost = UiKit.Label(price.Transform, "Cost", "0", 36f, new Vector2(0f, 4f), new Vector2(150f, 52f));
        cell = parts.Root.AddComponent(new CoinShopCellViewController { nameText = name, Description = desc, cost = cost, itemImage = picture });
        return parts.Root;
    }
}
