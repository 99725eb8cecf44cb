namespace StairShot.UI;

/// <summary>Feature controller of the settings screen.</summary>
public sealed class SettingsController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress()
    {
    }
}
