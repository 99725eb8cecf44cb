namespace StairShot.UI;

/// <summary>Feature controller of the game-over screen.</summary>
public sealed class GameOverController
{
    public GameOverViewController? gameOverViewController; // the view it opened

    /// <summary>Shows the results, resets the revive bookkeeping and posts the mode's best score when online.</summary>
    public void Open()
    {
    }

    /// <summary>Reloads the game scene, which opens the main menu.</summary>
    public void GoToMainMenu()
    {
    }

    /// <summary>Opens the leaderboard of the run's mode.</summary>
    public void OpenLeaderboard()
    {
    }

    /// <summary>The back key goes to the main menu.</summary>
    public void BackButtonPress()
    {
    }

    /// <summary>Closes the view.</summary>
    public void CloseView()
    {
    }
}
