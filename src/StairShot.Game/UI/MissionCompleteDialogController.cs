using StairShot.Data;
using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The mission-started and mission-completed dialog.</summary>
public sealed class MissionCompleteDialogController : Behaviour
{
    /// <summary>Announces the mission whose boss comes next.</summary>
    public void ShowCurrent(MissionData missionData)
    {
    }

    /// <summary>Shows the completed mission and its reward.</summary>
    public void ShowCompleted(MissionData missionData)
    {
    }
}
