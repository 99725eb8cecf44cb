using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.Platform;

/// <summary>
/// The one path to advertising and to the host's user and privacy pages. Calls go
/// to the host's bridge; without one (no host registered, or it gave no object)
/// every call does nothing and no answer ever comes. Rewarded-video answers arrive
/// as host messages to this object, on the main thread.
/// </summary>
public sealed class AndroidAgent : Behaviour, IHostMessageReceiver
{
    public const string ObjectName = "AndroidAgent";

    /// <summary>The host's bridge class.</summary>
    public const string AndroidBridge = "com.game.AndroidBridge";

    // The session's host, its bridge and the live agent.
    private sealed class Host
    {
        public Func<IHostAdsBridge?>? Source;
        public IHostAdsBridge? Bridge;
        public AndroidAgent? Agent;
    }

    private static Host Session => GameSession.Current.Find<Host>() ?? NewHost();

    private static Host NewHost()
    {
        var host = new Host();
        GameSession.Current.Set(host);
        return host;
    }

    /// <summary>The live agent of the session, if any.</summary>
    public static AndroidAgent? instance
    {
        get => Session.Agent;
        private set => Session.Agent = value;
    }

    private static IHostAdsBridge? _androidBridge
    {
        get => Session.Bridge;
        set => Session.Bridge = value;
    }

    public Action? successCallback;
    public Action? failureCallback;

    /// <summary>Told the address of a page the host could not open, so the player can be shown it.</summary>
    public Action<string>? pageNotOpened;

    /// <summary>
    /// Registers the host's bridge (its "getInstance"); the host calls this at
    /// start-up. A live agent without a bridge obtains it at once.
    /// </summary>
    public static void RegisterHostBridge(Func<IHostAdsBridge?> getInstance)
    {
        Session.Source = getInstance ?? throw new ArgumentNullException(nameof(getInstance));
        if (instance is { IsAlive: true } agent) agent.getBridge();
    }

    protected override void Awake()
    {
        instance = this;
        getBridge();
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The host's bridge, obtained on first need when a host registered one.</summary>
    public IHostAdsBridge? getBridge()
    {
        if (_androidBridge == null && Session.Source is { } hostBridgeSource)
        {
            Say(LinePrefix + "getBridge");
            try
            {
                _androidBridge = hostBridgeSource();
            }
            catch (Exception e)
            {
                GameLog.Error($"AndroidAgent {AndroidBridge} failed to start: {e.GetType().Name}: {e.Message}");
            }
            if (_androidBridge != null) init();
        }
        return _androidBridge;
    }

    public void init()
    {
        Say(LinePrefix + "init");
        if (_androidBridge == null) return;
        if (CallHost("init", b => b.Init(AdsBridgeSettings.FromDeployment(), new HostMessageChannel(Engine))))
            GameLog.Info("AndroidAgent init ok");
    }

    public void showRewardedVideo()
    {
        Say(LinePrefix + "showRewardedVideo");
        if (_androidBridge == null) return;
        // A bridge that throws will never answer; the caller waits for exactly one answer.
        if (!CallHost("showRewardedVideo", static b => b.ShowRewardedVideo()))
            Engine.Post(onFailRewardedVideo);
    }

    public void showInterstitial()
    {
        Say(LinePrefix + "showInterstitial");
        CallHost("showInterstitial", static b => b.ShowInterstitial());
    }

    public void showBanner()
    {
        Say(LinePrefix + "showBanner");
        CallHost("showBanner", static b => b.ShowBanner());
    }

    public void hideBanner()
    {
        Say(LinePrefix + "hideBanner");
        CallHost("hideBanner", static b => b.HideBanner());
    }

    public void showUser()
    {
        Say(LinePrefix + "showUser");
        CallHost("showUser", static b => b.ShowUser());
    }

    public void showPrivacy()
    {
        Say(LinePrefix + "showPrivacy");
        CallHost("showPrivacy", static b => b.ShowPrivacy());
    }

    /// <summary>Replaces the callbacks of the next rewarded-video answer.</summary>
    public void setRewardedVideoFun(Action? success, Action? failure)
    {
        successCallback = success;
        failureCallback = failure;
    }

    /// <summary>Host answer: the video was watched.</summary>
    public void onCallRewardedVideo()
    {
        Say(LinePrefix + "onCallRewardedVideo");
        var callback = successCallback;
        // Cleared before the call, so a callback that throws or sets new ones cannot be paid twice or lose them.
        ClearCallbacks();
        callback?.Invoke();
    }

    /// <summary>Host answer: no video was shown or it was not watched.</summary>
    public void onFailRewardedVideo()
    {
        Say(LinePrefix + "onFailRewardedVideo");
        var callback = failureCallback;
        ClearCallbacks();
        callback?.Invoke();
    }

    /// <summary>Host answer: the video closed.</summary>
    public void onCloseRewardedVideo() => Say(LinePrefix + "onCloseRewardedVideo");

    public void onPageNotOpened(string url)
    {
        Say(LinePrefix + "onPageNotOpened");
        pageNotOpened?.Invoke(url);
    }

    bool IHostMessageReceiver.ReceiveHostMessage(string methodName, string message)
    {
        switch (methodName)
        {
            case nameof(onCallRewardedVideo): onCallRewardedVideo(); return true;
            case nameof(onFailRewardedVideo): onFailRewardedVideo(); return true;
            case nameof(onCloseRewardedVideo): onCloseRewardedVideo(); return true;
            case nameof(onPageNotOpened): onPageNotOpened(message); return true;
            default: return false;
        }
    }

    private void ClearCallbacks()
    {
        successCallback = null;
        failureCallback = null;
    }

    /// <summary>True when the bridge took the call; a missing bridge or a throwing one gives false.</summary>
    private static bool CallHost(string method, Action<IHostAdsBridge> call)
    {
        var bridge = _androidBridge;
        if (bridge == null) return false;
        try
        {
            call(bridge);
            return true;
        }
        catch (Exception e)
        {
            GameLog.Error($"AndroidAgent {method} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    // Constant lines: the revive and double-coin buttons log through here in play.
    private const string LinePrefix = ObjectName + " ";

    private static void Say(string line) => GameLog.Info(line);
}
