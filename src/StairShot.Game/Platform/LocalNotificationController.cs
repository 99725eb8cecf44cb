namespace StairShot.Game.Platform;

/// <summary>
/// Local notifications, asked for whenever the game goes to the background.
/// This build has no notification service, so nothing is scheduled.
/// </summary>
public sealed class LocalNotificationController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }

    /// <summary>Called each time the application is paused; keeps no state and schedules nothing.</summary>
    public void CreateNotifications()
    {
    }
}
