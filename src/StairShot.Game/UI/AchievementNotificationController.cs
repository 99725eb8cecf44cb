using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The achievement-completed banner.</summary>
public sealed class AchievementNotificationController : Behaviour
{
}
