using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the coin shop.</summary>
public sealed class ShopController
{
    public ShopViewController? shopViewController;

    public void Open()
    {
        shopViewController = GameSession.Current.Screens?.shopViewController;
        shopViewController?.GameObject.SetActive(true);
    }

    public void CloseView() => shopViewController?.CloseView();

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => shopViewController?.BackClicked();
}
