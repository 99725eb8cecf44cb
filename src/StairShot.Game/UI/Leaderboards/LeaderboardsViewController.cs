using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The leaderboards panel.</summary>
public sealed class LeaderboardsViewController : Behaviour
{
    /// <summary>Names the board on the panel.</summary>
    public void ShowBoard(Leaderboards leaderboard)
    {
        var message = GetComponent<PlaceholderPanel>()?.message;
        if (message != null) message.Value = leaderboard == Leaderboards.TimeModeScore ? "Time mode" : "Classic";
    }
}
