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
}
