using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the gun store.</summary>
public sealed class GunStoreController
{
    public void Open() => PlaceholderPanel.Show(GameSession.Current.Screens?.gunStoreViewController);

    public void CloseView() => PlaceholderPanel.Hide(GameSession.Current.Screens?.gunStoreViewController);

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => GameSession.Current.Screens?.gunStoreViewController?.BackClicked();
}
