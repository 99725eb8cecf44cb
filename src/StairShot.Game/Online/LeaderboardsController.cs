using StairShot.Core;

namespace StairShot.Online;

/// <summary>Feature controller of the leaderboards panel.</summary>
public sealed class LeaderboardsController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }

    /// <summary>Shows the given leaderboard.</summary>
    public void Open(Leaderboards leaderboard)
    {
    }

    /// <summary>Posts <paramref name="score"/> as the statistic of <paramref name="leaderboard"/>.</summary>
    public void UpdateLBScore(int score, Leaderboards leaderboard)
    {
    }
}
