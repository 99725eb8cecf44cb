using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The mission reward preview dialog.</summary>
public sealed class MissionRewardDialogView : Behaviour
{
}
