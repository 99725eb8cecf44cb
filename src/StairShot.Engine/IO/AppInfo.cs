namespace StairShot.Engine.IO;

/// <summary>Identity of the running application.</summary>
public static class AppInfo
{
    public const string DefaultApplicationId = "com.stairshot.game";

    private static string applicationId = DefaultApplicationId;

    /// <summary>The package identifier; a build or host setting.</summary>
    public static string ApplicationId
    {
        get => Volatile.Read(ref applicationId);
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            Volatile.Write(ref applicationId, value);
        }
    }
}
