using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the leaderboards panel.</summary>
public sealed class LeaderboardsController
{
    public bool isOpened;
    public Leaderboards currentLeaderboard = Leaderboards.Score;

    /// <summary>Reopens the leaderboard shown last.</summary>
    public void Open()
    {
        var view = GameSession.Current.Screens?.leaderboardsViewController;
        view?.ShowBoard(currentLeaderboard);
        PlaceholderPanel.Show(view);
        isOpened = true;
    }

    public void CloseView()
    {
        isOpened = false;
        PlaceholderPanel.Hide(GameSession.Current.Screens?.leaderboardsViewController);
    }

    /// <summary>Shows the given leaderboard.</summary>
    public void Open(Leaderboards leaderboard)
    {
        currentLeaderboard = leaderboard;
        Open();
    }

    /// <summary>Posts <paramref name="score"/> as the statistic of <paramref name="leaderboard"/>.</summary>
    public void UpdateLBScore(int score, Leaderboards leaderboard)
    {
    }
}
