using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The mission-started and mission-completed dialog.</summary>
public sealed class MissionCompleteDialogController : Behaviour
{
    private bool completed;

    /// <summary>Announces the mission whose boss comes next.</summary>
    public void ShowCurrent(MissionData missionData)
    {
        completed = false;
        Fill("MISSION", BossName(missionData) + " is coming!");
    }

    /// <summary>Shows the completed mission and its reward.</summary>
    public void ShowCompleted(MissionData missionData)
    {
        completed = true;
        Fill("MISSION COMPLETE", BossName(missionData) + " defeated!");
    }

    /// <summary>The dialog's button: the boss walks in, or the level ends after a completed mission.</summary>
    public void ContinueClicked()
    {
        PlaceholderPanel.Hide(this);
        var driver = GameViewController.Instance;
        if (completed) driver?.LevelCompletedAfterMission();
        else driver?.MissionStartedUIClosed();
    }

    private void Fill(string title, string message)
    {
        var panel = GetComponent<PlaceholderPanel>();
        if (panel?.title != null) panel.title.Value = title;
        if (panel?.message != null) panel.message.Value = message;
        PlaceholderPanel.Show(this);
    }

    private static string BossName(MissionData mission)
    {
        try
        {
            return GameController.SharedInstance.gameMetadata.GetEnemyData(mission.bossID).Name;
        }
        catch (KeyNotFoundException)
        {
            return "The boss";
        }
    }
}
