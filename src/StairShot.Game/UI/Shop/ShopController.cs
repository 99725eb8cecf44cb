namespace StairShot.Game.UI;

/// <summary>Feature controller of the coin shop.</summary>
public sealed class ShopController
{
    public void Open() => PlaceholderPanel.Show(ScreenSwitch.Current?.shopViewController);

    public void CloseView() => PlaceholderPanel.Hide(ScreenSwitch.Current?.shopViewController);

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => ScreenSwitch.Current?.shopViewController?.BackClicked();
}
