using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The settings screen.</summary>
public sealed class SettingsViewController : Behaviour
{
    /// <summary>Opens the leaderboard shown last.</summary>
    public void OpenLeaderboardsClicked() => GameController.SharedInstance.leaderboardsController.Open();

    public void OpenAchievementsClicked() => AchievementsViewController.OpenPanel();

    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);
}
