/*
 * Fills the coin shop each time its object is activated. OnEnable reads the pack records, then
 * BuildCells turns them into cells from the template that ShopScreen stored here and sizes the
 * scroll content to fit. Closing only deactivates the object, so the old cells remain until the
 * next activation replaces them.
 */
using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The coin shop: one cell per coin pack of the shop table, in a list that scrolls.</summary>
public sealed class ShopViewController : Behaviour
{
    public ObjectTemplate cellRef = null!;
    public Transform itemsContainer = null!;
    public GameObject fader = null!;
    public Image bg = null!;
    public List<CoinShopItemData> shopItemslist = new();

    /// <summary>Height of one cell with its gap; the container grows with the list.</summary>
    public float cellPitch = 220f;

    /// <summary>
    /// The records have to be loaded before BuildCells, which reads them from the field.
    /// </summary>
    protected override void OnEnable()
    {
        shopItemslist = GameController.SharedInstance.gameMetadata.GetAllShopItems();
        fader.SetActive(true);
        LoadBackground();
        BuildCells();
        SoundController.Instance.PalayUIOpenSound();
    }

    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    /// <summary>Replaces the cells with one per record, skipping the remove-ads row.</summary>
    public void BuildCells()
    {
        // Cells are gathered into a list first, so that destroying them does not disturb the
        // search. Inactive ones are included, or they would survive under the new cells.
        var old = new List<CoinShopCellViewController>();
        itemsContainer.GameObject.GetComponentsInChildren(old, includeInactive: true);
        foreach (var cell in old) GameObject.DestroyImmediate(cell.GameObject);

        var pictures = GameSession.Current.Screens?.iconsRef.ShopItemsImage ?? Array.Empty<Engine.Graphics.Sprite>();
        int shown = 0;
        // Two counters run here: i selects the record and its picture, shown selects the slot. If
        // the remove-ads row is record 1, record 2 takes pictures[2] but goes into slot 1 at y
        // -220 * 1.5 = -330, leaving no gap.
        for (int i = 0; i < shopItemslist.Count; i++)
        {
            var item = shopItemslist[i];
            if (item.itemType == ShopItemType.RemoveAds) continue;
            var go = cellRef.Instantiate(GameObject.Scene, itemsContainer);
            var cell = go.GetComponent<CoinShopCellViewController>()!;
            cell.nameText.Value = item.name;
            cell.Description.Value = item.desc;
            cell.cost.Value = item.price.ToString(CultureInfo.InvariantCulture);
            // Records beyond the end of the picture array keep the template's picture.
            if (i < pictures.Length) cell.itemImage.Sprite = pictures[i];
            if (go.Transform is RectTransform r) r.AnchoredPosition = new System.Numerics.Vector2(0f, -cellPitch * (shown + 0.5f));
            shown++;
        }
        if (itemsContainer is RectTransform content)
        {
            // Five cells give a height of 1100, none gives 0. The reset of y below returns the
            // list to its top after a rebuild.
            content.SizeDelta = content.SizeDelta with { Y = cellPitch * shown };
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
        }
    }

    public void BackClicked() => GameSession.Current.Screens?.OpenView(Views.MainMenu);

    public void CloseView()
    {
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }
}
