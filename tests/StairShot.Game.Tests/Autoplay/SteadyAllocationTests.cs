using StairShot.Game.Autoplay;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.UI;
using StairShot.Game.Tests.Scenes;

namespace StairShot.Game.Tests.Autoplay;

/// <summary>
/// Bytes allocated by steady play, as the allocation probe of the benchmarks counts them: the real game
/// headless with autoplay, warmed up first (pools filled, first uses behind it), frames that load a scene,
/// bring an enemy (and that enemy's first frame, its Start) or build a screen on its first use left out. Bytes are deterministic for a
/// seed, so these are exact counts, not timings.
/// </summary>
[Collection(AloneCollection.Name)]
public class SteadyAllocationTests : GameFlowTestBase
{
    private const float Step = 1f / 30f;

    /// <summary>Steady bytes of <paramref name="frames"/> frames and how many frames counted.</summary>
    private (long Bytes, int Counted) Measure(int frames)
    {
        Log.EnsureCapacity(Log.Count + 4096); // the test's record of the game's log lines (a level end logs its break) is not the game's
        long bytes = 0;
        int counted = 0;
        int loads = Engine.Scenes.LoadCount;
        int screens = Views.ScreensBuilt;
        object? lastEnemy = GameViewControllerEnemy();
        bool afterSpawn = false;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Step(Step);
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var enemy = GameViewControllerEnemy();
            bool spawnOrLoad = Engine.Scenes.LoadCount != loads || !ReferenceEquals(enemy, lastEnemy) || Views.ScreensBuilt != screens;
            loads = Engine.Scenes.LoadCount;
            screens = Views.ScreensBuilt;
            lastEnemy = enemy;
            bool skip = spawnOrLoad || afterSpawn;
            afterSpawn = spawnOrLoad;
            if (skip) continue;
            bytes += frameBytes;
            counted++;
        }
        return (bytes, counted);
    }

    private object? GameViewControllerEnemy() => Driver.enemySpawner.enemyRefs;

    private AutoplayController StartAutoplay(AutoplaySettings settings)
    {
        Launch();
        Backend.NullAudio.KeepsLog = false; // the test device's record of the sounds is not the game's
        return AutoplayInstaller.Install(Engine, settings);
    }

    [Fact]
    public void Aiming_at_a_standing_enemy_allocates_nothing()
    {
        StartAutoplay(new AutoplaySettings { Shoot = false, Seed = 5 });
        RunUntil(() => State.getGamePlayState() == GamePlayState.k_aimHero, "the hero aiming", 60f);
        Seconds(10f); // several sweeps: the sweep tween, the laser, the HUD's coin refresher

        var (bytes, counted) = Measure(30 * 20);

        Assert.Equal(30 * 20, counted);
        Assert.Equal(0, bytes);
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());
    }

    [Fact]
    public void Climbing_and_shooting_allocates_nothing_once_warm()
    {
        var autoplay = StartAutoplay(new AutoplaySettings { MissChance = 0f, Seed = 5 });
        Seconds(120f); // warm-up: pools, caches and lists at their working sizes
        int shotsBefore = autoplay.Stats.Shots;

        var (bytes, counted) = Measure(30 * 60);

        Assert.True(autoplay.Stats.Shots - shotsBefore >= 10, autoplay.Stats.ToString());
        Assert.True(counted > 30 * 50, $"{counted} steady frames");
        // Exact whatever ran before in the process: what once made it depend on that were first uses the process
        // keeps (a store key scrambled for the first time, a static lambda's delegate, a type's statics), which an
        // earlier test had already paid; play now makes its delegates and routines with their owners, the scene's
        // building fills the pools, and score texts are made when a level opens.
        double perFrame = (double)bytes / counted;
        Assert.True(bytes == 0, $"{perFrame:F2} bytes per steady frame ({bytes} over {counted} frames)");
    }

    [Fact]
    public void Claiming_the_first_mission_reward_in_play_allocates_nothing_once_warm()
    {
        // This seed meets its first mission's end some 100 s after the warm-up: the claim, the coin rain, the
        // count-up, the gun flying off and the boss warning of the next mission all fall in the measured stretch.
        StartAutoplay(new AutoplaySettings { MissChance = 0f, Seed = 1 });
        Seconds(120f);
        var missions = GameController.SharedInstance.missionsController;
        int firstBoss = GameController.SharedInstance.gameMetadata.GetAllMissions()[0].bossID;
        Assert.False(missions.isRewardClaimed(firstBoss));

        var (bytes, counted) = Measure(30 * 130);

        Assert.True(missions.isRewardClaimed(firstBoss), "the first mission's reward was claimed");
        Assert.True(bytes == 0, $"{bytes} bytes over {counted} steady frames");
    }
}

/// <summary>
/// Tests that count this thread's allocations run with no other test at the same time: run beside the rest of
/// the suite, one frame in a few runs made some 7 KB (never when the suite ran one test at a time), so something
/// the engines of a process share is at times built by whichever thread asks first.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
