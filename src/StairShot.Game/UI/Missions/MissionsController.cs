using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the missions list.</summary>
public sealed class MissionsController
{
    public bool isOpened;

    public void Open()
    {
        PlaceholderPanel.Show(ScreenSwitch.Current?.missionsViewController);
        isOpened = true;
    }

    public void CloseView()
    {
        isOpened = false;
        PlaceholderPanel.Hide(ScreenSwitch.Current?.missionsViewController);
    }

    /// <summary>The mission starting at the current level, until its dialog was shown once; else none.</summary>
    public MissionData? GetCurrentMission() => default;

    /// <summary>The mission ending at the current level, or none.</summary>
    public MissionData? GetCompletedMission() => default;

    /// <summary>Missions defeated and not yet claimed: the menu badge.</summary>
    public int GetUnClaimedMissionsCount() => default;
}
