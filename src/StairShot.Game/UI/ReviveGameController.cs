namespace StairShot.UI;

/// <summary>Feature controller of the revive offer.</summary>
public sealed class ReviveGameController
{
    public ReviveGameViewController? reviveGameViewController; // the view it opened

    /// <summary>Takes the scene's revive view and shows it over the current screen.</summary>
    public void Open()
    {
    }

    /// <summary>Runs the end-of-run ad check, then opens the game-over screen.</summary>
    public void ShowGameOverMenu()
    {
    }

    /// <summary>The player gave up the revive.</summary>
    public void CancelRevie()
    {
    }

    /// <summary>The back key gives up the revive.</summary>
    public void BackButtonPress()
    {
    }

    /// <summary>Closes the view.</summary>
    public void CloseView()
    {
    }

    /// <summary>Does nothing.</summary>
    public void ShowVideo()
    {
    }
}
