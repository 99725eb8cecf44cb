namespace StairShot.Platform;

/// <summary>Feature controller of local notifications.</summary>
public sealed class LocalNotificationController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }
}
