namespace StairShot.Game.UI;

/// <summary>Feature controller of the hero store.</summary>
public sealed class HerosStoreController
{
    public void Open() => PlaceholderPanel.Show(ScreenSwitch.Current?.herosStoreViewController);

    public void CloseView() => PlaceholderPanel.Hide(ScreenSwitch.Current?.herosStoreViewController);

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => ScreenSwitch.Current?.herosStoreViewController?.BackClicked();
}
