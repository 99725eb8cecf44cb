using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The achievements panel.</summary>
public sealed class AchievementsViewController : Behaviour
{
}
