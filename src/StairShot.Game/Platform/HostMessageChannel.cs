using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.Platform;

/// <summary>
/// Carries host messages onto the engine's main thread and delivers each to the
/// receiver on the root object of that name (surviving scene first, then the active one).
/// Messages for objects or methods that do not exist are logged and dropped.
/// </summary>
public sealed class HostMessageChannel : IHostMessageSink
{
    private readonly GameEngine engine;

    public HostMessageChannel(GameEngine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public void SendMessage(string objectName, string methodName, string message)
    {
        string target = objectName ?? "";
        string method = methodName ?? "";
        string text = message ?? "";
        engine.Post(() => Deliver(target, method, text));
    }

    private void Deliver(string objectName, string methodName, string message)
    {
        var go = engine.Scenes.Persistent.FindRoot(objectName) ?? engine.Scenes.Active.FindRoot(objectName);
        var receiver = go?.GetComponent<IHostMessageReceiver>();
        if (receiver == null)
        {
            GameLog.Warning($"Host message {methodName} dropped: no object \"{objectName}\" takes it.");
            return;
        }
        if (!receiver.ReceiveHostMessage(methodName, message))
            GameLog.Warning($"Host message {methodName} dropped: \"{objectName}\" has no such method.");
    }
}
