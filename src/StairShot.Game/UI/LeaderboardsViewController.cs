using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The leaderboards panel.</summary>
public sealed class LeaderboardsViewController : Behaviour
{
}
