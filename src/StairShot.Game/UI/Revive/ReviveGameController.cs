using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the revive offer.</summary>
public sealed class ReviveGameController
{
    public ReviveGameViewController? reviveGameViewController; // the view it opened

    /// <summary>Takes the scene's revive view and shows it over the current screen.</summary>
    public void Open()
    {
        reviveGameViewController = GameSession.Current.Screens?.reviveGameViewController;
        if (reviveGameViewController is not { IsAlive: true } view)
        {
            GameLog.Warning("The game scene has no revive screen to open.");
            return;
        }
        view.reviveGameController = this;
        view.GameObject.SetActive(true);
    }

    /// <summary>Runs the end-of-run ad check, then opens the game-over screen.</summary>
    public void ShowGameOverMenu()
    {
        GameViewController.Instance?.CheckForForceAds();
        GameSession.Current.Screens?.OpenView(Views.GameOver);
    }

    /// <summary>The player gave up the revive.</summary>
    public void CancelRevie() => ShowGameOverMenu();

    /// <summary>The back key gives up the revive.</summary>
    public void BackButtonPress() => ShowGameOverMenu();

    /// <summary>Closes the view.</summary>
    public void CloseView()
    {
        if (reviveGameViewController is { IsAlive: true } view) view.Close();
    }

    /// <summary>Does nothing.</summary>
    public void ShowVideo()
    {
    }
}
