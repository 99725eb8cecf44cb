using StairShot.Game.Core;
using StairShot.Game.Online;

namespace StairShot.Game.UI;

/// <summary>
/// The plain-code steps of the loading screen. The loading screen sets the frame
/// rate, calls <see cref="CheckTutorialFlag"/> and the analytics hooks, then
/// <see cref="LoadConfigurationAndGame"/>, then requests "GameScene".
/// </summary>
public static class GameStartup
{
    /// <summary>
    /// A player past level 1 has no tutorial due. At start-up the mode is still
    /// time mode, whose level is 1, so this only acts once a mode was chosen.
    /// </summary>
    public static void CheckTutorialFlag()
    {
        var state = GameState.SharedInstance;
        if (state.CurrentLevel() > 1) state.TutorialShown = false;
    }

    /// <summary>Applies the saved server configuration, then loads the game.</summary>
    public static void LoadConfigurationAndGame()
    {
        ServerController.SharedInstance.LoadSavedServerConfigs();
        GameController.SharedInstance.LoadGame();
    }
}
