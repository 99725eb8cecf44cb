using StairShot.Game.Platform;

namespace StairShot.Game.UI;

/// <summary>The video buttons' one request to the ads bridge.</summary>
internal static class RewardedVideo
{
    /// <summary>Asks for a rewarded video answering <paramref name="watched"/> or <paramref name="notAvailable"/>; without the bridge object nothing happens.</summary>
    public static void Show(Action watched, Action notAvailable)
    {
        var agent = AndroidAgent.instance;
        if (agent == null) return;
        agent.setRewardedVideoFun(watched, notAvailable);
        agent.showRewardedVideo();
    }
}
