using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the settings screen.</summary>
public sealed class SettingsController
{
    public bool isOpen;

    public void Open()
    {
        isOpen = true;
        PlaceholderPanel.Show(GameSession.Current.Screens?.settingsViewController);
    }

    public void CloseView()
    {
        isOpen = false;
        PlaceholderPanel.Hide(GameSession.Current.Screens?.settingsViewController);
    }

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress() => GameSession.Current.Screens?.settingsViewController?.BackClicked();
}
