/*
 * Routes the settings screen's clicks: ranks and awards to their own screens, back to the main
 * menu when a screen switch exists.
 */
using StairShot.Core;
using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The settings screen.</summary>
public sealed class SettingsViewController : Behaviour
{
    /// <summary>Opens the leaderboard shown last.</summary>
    public void OpenLeaderboardsClicked() => GameController.SharedInstance.leaderboardsController.Open();

    public void OpenAchievementsClicked() => AchievementsViewController.OpenPanel();

    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);
}
