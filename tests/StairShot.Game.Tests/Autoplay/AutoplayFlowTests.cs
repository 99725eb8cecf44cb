using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Tests.Scenes;

namespace StairShot.Game.Tests.Autoplay;

public class AutoplayFlowTests : GameFlowTestBase
{
    [Fact]
    public void Autoplay_clears_classic_levels_through_the_real_input()
    {
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        Launch();
        var autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { MissChance = 0f });

        RunUntil(() => State.Level >= 3, "two cleared levels", 120f);

        Assert.Equal(1, autoplay.Stats.RunsStarted);
        Assert.True(autoplay.Stats.Shots >= 6, autoplay.Stats.ToString());
        Assert.Equal(0, autoplay.Stats.GameOvers);
    }

    /// <summary>Every enemy is within the sweep once it has stopped: a player who never misses on purpose never dies.</summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 6)] // flights of up to six steps
    [InlineData(20, 8)] // up to seven
    public void Autoplay_that_aims_at_the_standing_enemy_never_loses_a_run(int level, int gearRemoved)
    {
        Launch(() =>
        {
            State.Level = level;
            State.BossGadgetRemovedCount = gearRemoved;
        });
        var autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { MissChance = 0f });

        Seconds(75f);

        Assert.True(autoplay.Stats.Shots >= 20, autoplay.Stats.ToString());
        Assert.Equal(0, autoplay.Stats.GameOvers);
        Assert.Equal(0, autoplay.Stats.BestEffortShots);
    }

    [Fact]
    public void Autoplay_gives_up_the_revive_and_replays_after_a_lost_run()
    {
        Launch(() => Configs.KillsToShowRevive = 0);
        var autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { MissChance = 1f, AcceptRevive = false });

        RunUntil(() => autoplay.Stats.Replays >= 1 && Views.currentView == StairShot.Game.Core.Views.GamePlay, "a lost run and its replay", 90f);

        Assert.Equal(1, autoplay.Stats.RevivesDeclined);
        Assert.True(autoplay.Stats.GameOvers >= 1);
        Assert.Equal(0, State.Score);
    }

    [Fact]
    public void Autoplay_watches_the_revive_video_of_the_desktop_host_and_plays_on()
    {
        AndroidAgent.RegisterHostBridge(() => new DesktopAdsBridge(Engine) { RewardSeconds = 0.5f });
        Launch(() => Configs.KillsToShowRevive = 0);
        var autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { MissChance = 1f, AcceptRevive = true });

        RunUntil(() => autoplay.Stats.ReviveVideos == 1, "the revive video", 60f);
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GamePlay && !Driver.playerKilled, "the revived hero", 10f);
        Assert.True(State.reviveShown);
    }
}
