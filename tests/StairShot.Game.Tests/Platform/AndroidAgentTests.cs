/*
 * Checks the agent that stands between the game and a host's ad bridge. Calls go out through the
 * bridge that a registered factory supplies, and answers come back as named messages that the
 * engine delivers on a later frame. Most tests register the fake host, create the agent through
 * GameController.Init, set the reward callbacks and then let the host answer. The two counters
 * record which callback ran, and they stay at zero until Frames() has delivered the message.
 */
using StairShot.Game.Core;
using StairShot.Game.Platform;

namespace StairShot.Game.Tests.Platform;

public class AndroidAgentTests : EngineTestBase
{
    private readonly FakeHostAdsBridge host = new();
    private int successes;
    private int failures;

    /// <summary>
    /// Read afresh at each use, and only usable after CreateAgent, since the agent is made during
    /// Init.
    /// </summary>
    private static AndroidAgent Agent => GameController.SharedInstance.androidAgent!;

    private void CreateAgent() => GameController.SharedInstance.Init();

    private void WaitForReward() => Agent.setRewardedVideoFun(() => successes++, () => failures++);

    /// <summary>
    /// Each row pairs an agent method with the host method it must reach. The rows feed the
    /// display-call theory and also the loop that runs without a bridge.
    /// </summary>
    public static TheoryData<string, string> DisplayCalls => new()
    {
        { nameof(AndroidAgent.showRewardedVideo), nameof(IHostAdsBridge.ShowRewardedVideo) },
        { nameof(AndroidAgent.showInterstitial), nameof(IHostAdsBridge.ShowInterstitial) },
        { nameof(AndroidAgent.showBanner), nameof(IHostAdsBridge.ShowBanner) },
        { nameof(AndroidAgent.hideBanner), nameof(IHostAdsBridge.HideBanner) },
        { nameof(AndroidAgent.showUser), nameof(IHostAdsBridge.ShowUser) },
        { nameof(AndroidAgent.showPrivacy), nameof(IHostAdsBridge.ShowPrivacy) },
    };

    /// <summary>
    /// GetMethod sees public methods only, so a row naming anything else fails here with a null
    /// reference.
    /// </summary>
    private static void Call(AndroidAgent agent, string operation) =>
        typeof(AndroidAgent).GetMethod(operation)!.Invoke(agent, null);

    [Fact]
    public void Init_creates_the_agent_object_which_survives_scene_loads()
    {
        CreateAgent();
        var agent = Agent;

        ReloadScene();
        ReloadScene();

        Assert.Same(agent, AndroidAgent.instance);
        Assert.True(agent.IsAlive);
        Assert.Same(agent.GameObject, Engine.Scenes.Persistent.FindRoot("AndroidAgent"));
        // RootsNamed counts in both the persistent and the active scene, so a second agent built
        // by a reload would make this 2.
        Assert.Equal(1, RootsNamed("AndroidAgent"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_bridge_every_call_does_nothing_and_no_answer_ever_comes(bool hostGivesNoObject)
    {
        // Two ways to have no bridge: no factory registered at all, or a factory that returns
        // null.
        if (hostGivesNoObject) AndroidAgent.RegisterHostBridge(() => null);
        CreateAgent();
        WaitForReward();

        foreach (var row in DisplayCalls) Call(Agent, (string)row[0]);
        Seconds(2f);

        Assert.Equal((0, 0), (successes, failures));
        Assert.Null(Agent.getBridge());
        Assert.True(Logged("AndroidAgent showRewardedVideo"));
        Assert.True(Logged("AndroidAgent showPrivacy"));
        Assert.False(Logged("AndroidAgent init"));
        // Only the factory that returned null leaves this log line; with nothing registered the
        // agent stays quiet about it.
        Assert.Equal(hostGivesNoObject, Logged("AndroidAgent getBridge"));
    }

    [Fact]
    public void The_bridge_starts_once_with_the_deployment_values_and_the_key_stays_out_of_the_log()
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        // Asks for the bridge once more; a second Init in host.Calls would mean it was started
        // again.
        Agent.getBridge();

        Assert.Equal(new[] { "Init" }, host.Calls);
        Assert.Equal(DeploymentSettings.RewardedVideoAdUnitId, host.Settings!.RewardedVideoAdUnitId);
        Assert.Equal(DeploymentSettings.AdSdkKey, host.Settings.AdSdkKey);
        // A settings object placed in a log message is printed through ToString, so the key must
        // be missing there too.
        Assert.DoesNotContain(DeploymentSettings.AdSdkKey, host.Settings.ToString());
        Assert.True(Logged("AndroidAgent init ok"));
        Assert.DoesNotContain(Log, l => l.Message.Contains(DeploymentSettings.AdSdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_host_registered_after_the_agent_exists_is_obtained_at_once()
    {
        // The agent is created while no factory exists, so it has to look for the bridge again
        // when showBanner is called. Init must still come before the first display call.
        CreateAgent();
        AndroidAgent.RegisterHostBridge(() => host);

        Agent.showBanner();

        Assert.Equal(new[] { "Init", "ShowBanner" }, host.Calls);
    }

    [Theory]
    [MemberData(nameof(DisplayCalls))]
    public void Display_calls_go_to_the_host_method_of_the_same_name(string operation, string hostCall)
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();

        Call(Agent, operation);

        Assert.Equal(new[] { "Init", hostCall }, host.Calls);
        Assert.True(Logged("AndroidAgent " + operation));
    }

    /// <summary>
    /// Close pays nothing and fails nothing, hence its row of two zeros.
    /// </summary>
    [Theory]
    [InlineData("onCallRewardedVideo", 1, 0)]
    [InlineData("onFailRewardedVideo", 0, 1)]
    [InlineData("onCloseRewardedVideo", 0, 0)]
    public void A_host_answer_runs_on_the_main_thread_and_reaches_the_matching_callback(string answer, int paid, int failed)
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        WaitForReward();
        Agent.showRewardedVideo();

        // Answer sends from a worker thread and returns once the message is queued, so the zero
        // check below it is not a race: the callbacks wait for the frame.
        host.Answer(answer);
        Assert.Equal((0, 0), (successes, failures)); // not before the next frame
        Frames();

        Assert.Equal((paid, failed), (successes, failures));
        Assert.True(Logged("AndroidAgent " + answer));
    }

    [Fact]
    public void An_answer_clears_both_callbacks_so_a_second_answer_pays_nothing()
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        WaitForReward();

        // All three messages are queued before the same frame. The first takes the success
        // callback and clears the pair, so the second success and the failure find nothing to call
        // and the result is (1, 0).
        host.Answer("onCallRewardedVideo");
        host.Answer("onCallRewardedVideo");
        host.Answer("onFailRewardedVideo");
        Frames();

        Assert.Equal((1, 0), (successes, failures));
        Assert.Null(Agent.successCallback);
        Assert.Null(Agent.failureCallback);
    }

    [Fact]
    public void Close_keeps_the_callbacks_for_the_answer_that_follows()
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        WaitForReward();

        // Close arrives before the paying answer here. If it cleared the callbacks, the reward
        // that follows would be lost.
        host.Answer("onCloseRewardedVideo");
        host.Answer("onCallRewardedVideo");
        Frames();

        Assert.Equal((1, 0), (successes, failures));
    }

    [Fact]
    public void New_callbacks_replace_the_earlier_ones()
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        int earlier = 0;
        // Both earlier callbacks raise the same counter, so either one running would show.
        Agent.setRewardedVideoFun(() => earlier++, () => earlier++);
        WaitForReward();

        host.Answer("onCallRewardedVideo");
        Frames();

        Assert.Equal(0, earlier);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void A_callback_that_starts_another_video_keeps_its_new_callbacks()
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        // The first answer runs a callback that itself registers WaitForReward's pair. The agent
        // must clear the old pair before calling it, because clearing afterwards would wipe the
        // new one. The second answer then raises successes from 0 to 1.
        Agent.setRewardedVideoFun(() => WaitForReward(), null);

        host.Answer("onCallRewardedVideo");
        Frames();
        host.Answer("onCallRewardedVideo");
        Frames();

        Assert.Equal(1, successes);
    }

    [Fact]
    public void A_rewarded_video_call_the_host_throws_on_answers_failure_next_frame()
    {
        // The fake records the call and then throws. The agent turns the exception into a failure
        // answer, delivered on the next frame like a host's own answer, so failures is still 0
        // right after the call.
        host.Throws = nameof(IHostAdsBridge.ShowRewardedVideo);
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        WaitForReward();

        Agent.showRewardedVideo();
        Assert.Equal(0, failures);
        Frames();

        Assert.Equal((0, 1), (successes, failures));
        Assert.Contains(Log, l => l.Level == "Error" && l.Message.Contains("showRewardedVideo failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row has a known object with an unknown method, the second an unknown object with a
    /// valid method. Each must leave a warning naming the method and touch neither callback.
    /// </summary>
    [Theory]
    [InlineData("AndroidAgent", "onWatchedSomething")]
    [InlineData("NoSuchObject", "onCallRewardedVideo")]
    public void Messages_to_unknown_objects_or_methods_are_logged_and_dropped(string objectName, string method)
    {
        AndroidAgent.RegisterHostBridge(() => host);
        CreateAgent();
        WaitForReward();

        host.Answer(method, objectName);
        Frames();

        Assert.Equal((0, 0), (successes, failures));
        Assert.Contains(Log, l => l.Level == "Warning" && l.Message.Contains(method, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_engine_no_agent_is_created_and_start_up_goes_on()
    {
        // Builds the game again with no engine, so Init has nowhere to put the agent object and
        // must carry on with a null agent.
        BuildGame(null);

        GameController.SharedInstance.Init();

        Assert.Null(GameController.SharedInstance.androidAgent);
        Assert.True(Logged("AndroidAgent not created"));
    }
}
