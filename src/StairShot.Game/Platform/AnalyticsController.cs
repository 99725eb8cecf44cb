namespace StairShot.Game.Platform;

/// <summary>
/// Usage-analytics hooks at fixed moments of the game. This build sends nothing:
/// each call returns at once, at any moment and any number of times.
/// </summary>
public static class AnalyticsController
{
    public static void SendGameLoaded()
    {
    }

    public static void SendGameLoadedFirstTime()
    {
    }

    public static void SendModeSelected()
    {
    }

    /// <summary><paramref name="level"/>: the time-mode level reached.</summary>
    public static void SendTrailModeLevelReached(int level)
    {
    }

    /// <summary><paramref name="step"/>: "tutorial_started", "tutorial_tap_to_shoot", "tutorial_well_done" or "tutorial_completed".</summary>
    public static void SendTutorialCompleted(string step)
    {
    }
}
