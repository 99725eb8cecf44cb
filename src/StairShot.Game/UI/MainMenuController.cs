namespace StairShot.UI;

/// <summary>Feature controller of the main menu.</summary>
public sealed class MainMenuController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }
}
