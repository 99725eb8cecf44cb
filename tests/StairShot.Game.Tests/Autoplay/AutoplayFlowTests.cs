using System.Runtime.CompilerServices;
using StairShot.Engine.UI;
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

    [Fact]
    public void Autoplay_keeps_no_more_closed_screens_alive_the_longer_it_plays()
    {
        const int Rounds = 6;
        Launch(() => Configs.KillsToShowRevive = 0);
        var autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { MissChance = 1f, AcceptRevive = false });
        var seen = new List<(int Round, WeakReference<Button> Button)>();
        int lastGameOvers = -1;
        for (int round = 0; round < Rounds; round++)
        {
            RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GameOver && autoplay.Stats.GameOvers > lastGameOvers, "a game over", 90f);
            lastGameOvers = autoplay.Stats.GameOvers;
            Seconds(2f); // long enough for autoplay to look for the replay button
            BuildEveryScreen(Views); // the screens a replay never opens must not outlive their scene either
            Remember(seen, round);
            RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GamePlay, "the replay", 30f);
            Seconds(1f);
            ForgetSeenEnemies(); // the fixture's own record would hold the old scenes
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // A controller that outlives its scene still points at the screen it last showed (one old scene at most),
        // and the last rounds' screens may still be in reach; screens from round after round may not.
        var keptRounds = seen.Where(s => s.Round < Rounds - 2 && s.Button.TryGetTarget(out var b) && b.IsDestroyed)
            .GroupBy(s => s.Round).Select(g => $"round {g.Key}: {g.Count()}").ToList();
        Assert.True(seen.Count > 100, $"only {seen.Count} buttons seen");
        Assert.True(keptRounds.Count <= 1, "buttons of closed screens from several rounds still reachable: " + string.Join(", ", keptRounds));
    }

    [MethodImpl(MethodImplOptions.NoInlining)] // no stack slot may keep a button alive
    private void Remember(List<(int Round, WeakReference<Button> Button)> seen, int round)
    {
        var buttons = new List<Button>();
        Engine.Scenes.Active.FindObjectsOfType(buttons, includeInactive: true);
        seen.AddRange(buttons.Select(b => (round, new WeakReference<Button>(b))));
    }
}
