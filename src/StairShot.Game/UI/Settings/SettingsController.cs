namespace StairShot.Game.UI;

/// <summary>Feature controller of the settings screen.</summary>
public sealed class SettingsController
{
    public bool isOpen;

    public void Open()
    {
        isOpen = true;
        PlaceholderPanel.Show(ScreenSwitch.Current?.settingsViewController);
    }

    public void CloseView()
    {
        isOpen = false;
        PlaceholderPanel.Hide(ScreenSwitch.Current?.settingsViewController);
    }

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => ScreenSwitch.Current?.settingsViewController?.BackClicked();
}
