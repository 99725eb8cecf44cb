namespace StairShot.Game.UI;

/// <summary>Feature controller of the gun store.</summary>
public sealed class GunStoreController
{
    public void Open() => PlaceholderPanel.Show(ScreenSwitch.Current?.gunStoreViewController);

    public void CloseView() => PlaceholderPanel.Hide(ScreenSwitch.Current?.gunStoreViewController);

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => ScreenSwitch.Current?.gunStoreViewController?.BackClicked();
}
