namespace StairShot.Game.Platform;

/// <summary>
/// The host application's advertising and privacy bridge. Its calls may return
/// at once; answers to a rewarded video come later, from any thread, as a message
/// to the "AndroidAgent" object through the <see cref="IHostMessageSink"/> given to <see cref="Init"/>.
/// </summary>
public interface IHostAdsBridge
{
    /// <summary>Called once, when the agent obtains the bridge.</summary>
    void Init(AdsBridgeSettings settings, IHostMessageSink messages);

    /// <summary>Later answers exactly one of "onCallRewardedVideo" (watched) or "onFailRewardedVideo",
    /// and may send "onCloseRewardedVideo" when the video closes.</summary>
    void ShowRewardedVideo();

    void ShowInterstitial();

    void ShowBanner();

    void HideBanner();

    /// <summary>Shows the host's user page.</summary>
    void ShowUser();

    /// <summary>Shows the host's privacy page.</summary>
    void ShowPrivacy();
}
