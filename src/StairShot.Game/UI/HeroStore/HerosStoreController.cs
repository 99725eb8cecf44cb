using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the hero store.</summary>
public sealed class HerosStoreController
{
    public void Open() => PlaceholderPanel.Show(GameSession.Current.Screens?.herosStoreViewController);

    public void CloseView() => PlaceholderPanel.Hide(GameSession.Current.Screens?.herosStoreViewController);

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => GameSession.Current.Screens?.herosStoreViewController?.BackClicked();
}
