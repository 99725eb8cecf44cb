using StairShot.Game.Platform;

namespace StairShot.Game.Tests.Platform;

/// <summary>Records the calls it gets; answers only when told to, from a worker thread like a real host.</summary>
public sealed class FakeHostAdsBridge : IHostAdsBridge
{
    public List<string> Calls { get; } = new();

    public AdsBridgeSettings? Settings { get; private set; }

    public IHostMessageSink? Messages { get; private set; }

    /// <summary>The call that throws, to play a broken host.</summary>
    public string? Throws { get; set; }

    public void Init(AdsBridgeSettings settings, IHostMessageSink messages)
    {
        Record("Init");
        Settings = settings;
        Messages = messages;
    }

    public void ShowRewardedVideo() => Record("ShowRewardedVideo");

    public void ShowInterstitial() => Record("ShowInterstitial");

    public void ShowBanner() => Record("ShowBanner");

    public void HideBanner() => Record("HideBanner");

    public void ShowUser() => Record("ShowUser");

    public void ShowPrivacy() => Record("ShowPrivacy");

    /// <summary>Sends a message to the agent from another thread and waits until it was queued.</summary>
    public void Answer(string method, string objectName = AndroidAgent.ObjectName) =>
        Task.Run(() => Messages!.SendMessage(objectName, method, "")).Wait();

    private void Record(string call)
    {
        Calls.Add(call);
        if (call == Throws) throw new InvalidOperationException("host failure");
    }
}
