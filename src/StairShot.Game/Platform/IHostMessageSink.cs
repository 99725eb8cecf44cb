namespace StairShot.Game.Platform;

/// <summary>The host's way back into the game: a named message to a named root object. Safe from any thread.</summary>
public interface IHostMessageSink
{
    void SendMessage(string objectName, string methodName, string message);
}

/// <summary>A component that takes host messages addressed to its object.</summary>
public interface IHostMessageReceiver
{
    /// <summary>False when the method name is not one it knows.</summary>
    bool ReceiveHostMessage(string methodName, string message);
}
