using StairShot.Game.Core;

namespace StairShot.Game.Data;

/// <summary>One coin-shop item.</summary>
public sealed class CoinShopItemData
{
    public int ID { get; init; }

    public string name { get; init; } = "";

    public string desc { get; init; } = "";

    /// <summary>Coins given.</summary>
    public int rewardAamount { get; init; }

    public ShopItemType itemType { get; init; }

    /// <summary>The display price.</summary>
    public float price { get; init; }

    /// <summary>The store's product id of the item.</summary>
    public string productID { get; init; } = "";
}
