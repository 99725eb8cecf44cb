using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the settings screen.</summary>
public sealed class SettingsController
{
    public SettingsViewController? settingsViewController;
    public bool isOpen;

    public void Open()
    {
        settingsViewController = GameSession.Current.Screens?.settingsViewController;
        isOpen = true;
        settingsViewController?.Open();
    }

    public void CloseView()
    {
        isOpen = false;
        settingsViewController?.CloseView();
    }

    /// <summary>The back key while this screen is current: the back button.</summary>
    public void BackButtonPress() => (settingsViewController ?? GameSession.Current.Screens?.settingsViewController)?.BackClicked();
}
