/*
 * Checks the coin shop's rows, their order after reopening, wheel scrolling, and that tapping a
 * row leaves the coins alone. Each test edits the metadata text, launches, waits for the menu and
 * opens the shop through the screen switch. Two frames later it reads the rows from the live scene
 * through Cells.
 */
using System.Numerics;
using StairShot.Engine.Input;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.UI;
using ViewsEnum = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

/// <summary>The coin shop in the real game scene (no menu button asks for it; the screen switch does).</summary>
public class CoinShopFlowTests : StoreFlowTestBase
{
    private ShopViewController Shop => Views.shopViewController;

    /// <summary>
    /// Searches afresh on each call and drops destroyed cells, so rows left over from an earlier
    /// opening are not counted.
    /// </summary>
    private List<CoinShopCellViewController> Cells()
    {
        var cells = new List<CoinShopCellViewController>();
        Shop.itemsContainer.GameObject.GetComponentsInChildren(cells);
        return cells.Where(c => c.IsAlive).ToList();
    }

    [Fact]
    public void The_shop_lists_the_coin_packs_without_the_remove_ads_row_and_reopens_without_duplicates()
    {
        // Only this price is changed; finding "3" in second place shows that the shop reads the
        // table and adds no decimals.
        EditMeta("[SHOP]", "1", "price", "3");
        Launch();
        WaitForMenu();
        Views.OpenView(ViewsEnum.Shop);
        Frames(2);

        var cells = Cells();
        Assert.Equal(["一袋金币", "一箱金币", "一车金币", "金币宝库"], cells.Select(c => c.nameText.Value));
        Assert.Equal(["0.99", "3", "4.99", "9.99"], cells.Select(c => c.cost.Value));
        Assert.Equal("获得1200金币", cells[0].Description.Value);
        Assert.Equal(Views.iconsRef.ShopItemsImage.Take(4), cells.Select(c => c.itemImage.Sprite));

        PressKey(Key.Escape);
        Assert.Equal(ViewsEnum.MainMenu, Views.currentView);
        Assert.False(Shop.GameObject.ActiveSelf);
        WaitForMenu();
        Views.OpenView(ViewsEnum.Shop);
        Frames(2);
        Assert.Equal(4, Cells().Count);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_and_a_tap_on_a_cell_only_clicks()
    {
        // More packs than the screen holds.
        var meta = Files["Files/metaData"].Replace("\r\n", "\n");
        int shop = meta.IndexOf("[SHOP]", StringComparison.Ordinal);
        int end = meta.IndexOf("[END]", shop, StringComparison.Ordinal);
        // Range(5, 4) gives the ids 5 to 8, such as "5,Pack 5,More coins,100,1,1.5,pack.5". Placed
        // just before the section's [END], they join the four packs already listed to make eight.
        var extra = string.Concat(Enumerable.Range(5, 4).Select(i => $"{i},Pack {i},More coins,100,1,1.5,pack.{i}\n"));
        Files["Files/metaData"] = meta[..end] + extra + meta[end..];
        Launch(() => State.Coins = 50);
        WaitForMenu();
        Views.OpenView(ViewsEnum.Shop);
        Frames(2);
        Assert.Equal(8, Cells().Count);
        var content = (RectTransform)Shop.itemsContainer;
        float top = content.AnchoredPosition.Y;

        var list = ((RectTransform)content.Parent!).GetScreenRect();
        // Pointer y runs down from the top and the rectangle's y runs up, hence the subtraction.
        Pointer.PointerPosition = new Vector2(list.Center.X, Engine.ScreenHeight - list.Center.Y);
        Pointer.WheelDelta = -1f;
        Frames();
        // Reset after one frame, so the wheel turns by a single notch.
        Pointer.WheelDelta = 0f;
        Frames();

        Assert.True(content.AnchoredPosition.Y > top, "the list moved up to show what lies below");
        TapButton(() => Cells()[1].GetComponent<Button>(), "the second cell");
        Assert.Equal(50, State.Coins);
        Assert.Equal(ViewsEnum.Shop, Views.currentView);
    }
}
