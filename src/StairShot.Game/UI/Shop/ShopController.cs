using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the coin shop.</summary>
public sealed class ShopController
{
    public void Open() => PlaceholderPanel.Show(GameSession.Current.Screens?.shopViewController);

    public void CloseView() => PlaceholderPanel.Hide(GameSession.Current.Screens?.shopViewController);

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => GameSession.Current.Screens?.shopViewController?.BackClicked();
}
