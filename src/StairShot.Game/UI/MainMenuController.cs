namespace StairShot.UI;

/// <summary>Feature controller of the main menu.</summary>
public sealed class MainMenuController
{
    public MainMenuViewController? mainMenuViewController; // taken from the screen switch on every open
    public int enemiesAtLevel;

    /// <summary>Opens the menu and sets the missions badge.</summary>
    public void Open()
    {
    }

    /// <summary>Closes the menu with its animation.</summary>
    public void CloseView()
    {
    }

    /// <summary>The back key on the main menu quits the application.</summary>
    public void BackButtonPress()
    {
    }
}
