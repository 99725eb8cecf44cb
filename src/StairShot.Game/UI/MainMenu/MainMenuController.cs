using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the main menu.</summary>
public sealed class MainMenuController
{
    public MainMenuViewController? mainMenuViewController; // taken from the screen switch on every open
    public int enemiesAtLevel;

    /// <summary>Opens the menu and sets the missions badge.</summary>
    public void Open()
    {
        mainMenuViewController = GameSession.Current.Screens?.mainMenuViewController;
        if (mainMenuViewController is not { IsAlive: true } menu)
        {
            GameLog.Warning("The game scene has no main menu to open.");
            return;
        }
        menu.Open();
        int count = GameController.SharedInstance.missionsController.GetUnClaimedMissionsCount();
        if (count <= 0) menu.disbleMissionNotificatioin();
        else menu.EnableMissionNotificatioin(count);
    }

    /// <summary>Closes the menu with its animation.</summary>
    public void CloseView()
    {
        if (mainMenuViewController is { IsAlive: true } menu) menu.CloseView();
    }

    /// <summary>The back key on the main menu quits the application.</summary>
    public void BackButtonPress()
    {
        var engine = mainMenuViewController is { IsAlive: true } menu ? menu.Engine : GameSession.Current.Engine;
        GameLog.Info("Quit from the main menu.");
        engine?.Quit();
    }
}
