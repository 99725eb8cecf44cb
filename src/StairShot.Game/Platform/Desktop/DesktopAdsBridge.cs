using StairShot.Engine.Core;
using StairShot.Engine.Net;
using StairShot.Game.Core;

namespace StairShot.Game.Platform;

/// <summary>
/// The ads host of the desktop build. There is no ad network: a rewarded video is a short
/// in-window reward break with a countdown that then answers "watched" (it pays the revive and
/// the doubled coins); an interstitial is answered at once and logged, unless
/// <see cref="InterstitialBreaks"/> asks for a short break the player can skip (the stored setting
/// <see cref="AdBreaksSettingKey"/>, or the desktop's --ad-breaks); the user and privacy pages open in
/// the browser; banner requests are only logged. With
/// <see cref="FailRewardedVideos"/> every rewarded video answers "not available" at once,
/// so the failure path can be played.
/// </summary>
public sealed class DesktopAdsBridge : IHostAdsBridge
{
    private readonly GameEngine engine;
    private IHostMessageSink? messages;
    private DesktopAdBreak? view;

    /// <summary>Stored setting (1 = on) that turns the short break after a level or a death on.</summary>
    public const string AdBreaksSettingKey = "DesktopAdBreaks";

    public DesktopAdsBridge(GameEngine engine, bool failRewardedVideos = false)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        FailRewardedVideos = failRewardedVideos;
        InterstitialBreaks = DatabaseManager.GetBool(AdBreaksSettingKey, false);
    }

    public bool FailRewardedVideos { get; set; }

    /// <summary>Interstitials show a short break; off, they are answered at once (a desktop player is not kept waiting).</summary>
    public bool InterstitialBreaks { get; set; }

    /// <summary>Interstitials asked for and answered at once.</summary>
    public int InterstitialsSkipped { get; private set; }

    public float RewardSeconds { get; set; } = 3f;

    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>The banner the game asked for (nothing is drawn for it).</summary>
    public bool BannerShown { get; private set; }

    public bool BreakShowing => view is { IsAlive: true } v && v.Showing;

    public void Init(AdsBridgeSettings settings, IHostMessageSink messages)
    {
        this.messages = messages ?? throw new ArgumentNullException(nameof(messages));
        GameLog.Info($"Desktop ads host ready ({settings}); rewarded videos {(FailRewardedVideos ? "always fail" : "are reward breaks")}; interstitials {(InterstitialBreaks ? "are short breaks" : "answered at once")}.");
    }

    public void ShowRewardedVideo()
    {
        if (FailRewardedVideos)
        {
            GameLog.Info("Desktop ads host: no rewarded video available.");
            Answer("onFailRewardedVideo");
            return;
        }
        View().Show(DesktopAdBreak.Kind.Reward, RewardSeconds, watched =>
        {
            Answer(watched ? "onCallRewardedVideo" : "onFailRewardedVideo");
            Answer("onCloseRewardedVideo");
        });
    }

    public void ShowInterstitial()
    {
        if (!InterstitialBreaks)
        {
            InterstitialsSkipped++;
            GameLog.Info("Desktop ads host: interstitial answered at once (short breaks are off; --ad-breaks turns them on).");
            return;
        }
        View().Show(DesktopAdBreak.Kind.Interstitial, InterstitialSeconds, null);
    }

    public void ShowBanner()
    {
        BannerShown = true;
        GameLog.Info("Desktop ads host: banner shown.");
    }

    public void HideBanner()
    {
        BannerShown = false;
        GameLog.Info("Desktop ads host: banner hidden.");
    }

    /// <summary>Opens web pages in the desktop's browser; replaceable so tests launch nothing.</summary>
    public Func<string, bool> OpenPage { get; set; } = UrlOpener.Open;

    public void ShowUser() => Page("user", DeploymentSettings.UserPageUrl);

    public void ShowPrivacy() => Page("privacy", DeploymentSettings.PrivacyPageUrl);

    private void Page(string what, string url)
    {
        if (OpenPage(url)) GameLog.Info($"Desktop ads host: opened the {what} page {url}.");
        else messages?.SendMessage(AndroidAgent.ObjectName, nameof(AndroidAgent.onPageNotOpened), url); // the opener logged why
    }

    private void Answer(string method) => messages?.SendMessage(AndroidAgent.ObjectName, method, "");

    private DesktopAdBreak View()
    {
        if (view is { IsAlive: true }) return view;
        view = DesktopAdBreak.Create(engine);
        return view;
    }
}
