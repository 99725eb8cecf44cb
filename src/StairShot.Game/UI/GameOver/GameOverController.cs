using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the game-over screen.</summary>
public sealed class GameOverController
{
    public GameOverViewController? gameOverViewController; // the view it opened

    /// <summary>Shows the results, resets the revive bookkeeping and posts the mode's best score when online.</summary>
    public void Open()
    {
        var state = GameState.SharedInstance;
        gameOverViewController = GameSession.Current.Screens?.gameOverViewController;
        if (gameOverViewController is { IsAlive: true } view)
        {
            view.gameOverController = this;
            view.OnOpen();
        }
        else GameLog.Warning("The game scene has no game-over screen to open.");

        state.enemyKilledThisSession = 0;
        state.reviveShown = false;
        if (!Utility.InternetAvailable()) return;
        var boards = GameController.SharedInstance.leaderboardsController;
        if (state.GameMode == GameModes.classicMode) boards.UpdateLBScore(state.CarrierBestScore, Leaderboards.Score);
        else boards.UpdateLBScore(state.TimeModeBestScore, Leaderboards.TimeModeScore);
    }

    /// <summary>Reloads the game scene, which opens the main menu.</summary>
    public void GoToMainMenu() => LoadGameScene(gameOverViewController);

    /// <summary>Opens the leaderboard of the run's mode.</summary>
    public void OpenLeaderboard()
    {
        bool timeMode = GameState.SharedInstance.GameMode != GameModes.classicMode;
        GameController.SharedInstance.leaderboardsController.Open(timeMode ? Leaderboards.TimeModeScore : Leaderboards.Score);
    }

    /// <summary>The back key goes to the main menu.</summary>
    public void BackButtonPress() => gameOverViewController?.GoToMainMenu();

    /// <summary>Closes the view.</summary>
    public void CloseView() => gameOverViewController?.Close();

    /// <summary>Requests the reload of the game scene (performed after the frame).</summary>
    internal static void LoadGameScene(Behaviour? from)
    {
        var engine = from is { IsAlive: true } ? from.Engine : GameSession.Current.Engine;
        engine?.Scenes.LoadScene(SceneNames.Game);
    }
}
