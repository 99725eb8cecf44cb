using StairShot.Engine.Core;

namespace StairShot.Game.UI;

/// <summary>The mission reward preview dialog.</summary>
public sealed class MissionRewardDialogView : Behaviour
{
}
