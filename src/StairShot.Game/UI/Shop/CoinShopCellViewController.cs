using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;

namespace StairShot.Game.UI;

/// <summary>One coin pack of the coin shop: name, description, price and picture.</summary>
public sealed class CoinShopCellViewController : Behaviour
{
    public Text nameText = null!;
    public Text Description = null!;
    public Text cost = null!;
    public Image itemImage = null!;

    /// <summary>A tap on the cell: only the tap sound (the shop sells nothing on the desktop).</summary>
    public void Clicked() => SoundController.Instance.PlayButtonTapSound();
}
