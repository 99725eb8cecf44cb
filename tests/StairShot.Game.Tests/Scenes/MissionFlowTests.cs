/*
 * Follows missions through the real game: the poster before a boss, the poster and reward after
 * its defeat, and the wanted list in the menu. Enemies are weakened before Launch and then shot by
 * KillUntil until a poster opens. State, the missions controller and the scene load count then
 * show whether a reward was paid and a level completed exactly once. Several tests repeat a press
 * or call deliberately, because paying twice or advancing twice is the main danger here.
 */
using StairShot.Engine.Input;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using ViewId = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

public class MissionFlowTests : GameFlowTestBase
{
    /// <summary>
    /// Looked up through the current views on each use, so after a scene load it gives the new
    /// scene's poster.
    /// </summary>
    private MissionCompleteDialogController Poster => Views.missionCompleteDialogController;

    private MissionsController Missions => GameController.SharedInstance.missionsController;

    /// <summary>
    /// Lowers enemies 0 and 1 to a single hit point; 1 is also the id of the first mission's boss.
    /// The tests call it before Launch, so the game starts with the changed values.
    /// </summary>
    private void OneHitKills()
    {
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        EditMeta("[ENEMIES]", "1", "HitPoints", "1");
    }

    /// <summary>
    /// Shoots, then waits for either the goal or the next chance to aim, and tests the goal before
    /// every shot so that none is fired too many. After at most 12 shots the last wait fails with
    /// the given description if the goal was not reached.
    /// </summary>
    private void KillUntil(Func<bool> done, string what)
    {
        for (int shots = 0; shots < 12 && !done(); shots++)
        {
            ShootEnemy();
            // Before a poster the play state stays at the volley until the poster closes.
            RunUntil(() => done() || (State.getGamePlayState() == GamePlayState.k_aimHero && !State.disableTouches), what + " or the next aim");
        }
        RunUntil(done, what, 5f);
    }

    [Fact]
    public void The_poster_of_the_first_mission_opens_before_its_boss_and_OK_or_Esc_lets_the_boss_walk_in_once()
    {
        OneHitKills();
        Launch(() => State.Level = 1); // two ordinary enemies, then the boss of mission 1
        StartRun();

        KillUntil(() => Poster.IsOpen(), "the poster of mission 1");
        Assert.Equal(MissionCompleteDialogController.CurrentTitle, Poster.titleTxt.Value);
        Assert.Equal("刀疤", Poster.bossNameTxt.Value);
        Assert.Equal("300", Poster.rewardCoinsTxt.Value);
        Assert.False(Poster.claimBtn.GameObject.ActiveSelf);
        Assert.Equal(2, SeenEnemies.Count); // the boss waits for the poster to close
        Assert.Null(Missions.GetCurrentMission()); // shown once at this level
        Assert.Equal(ViewId.GamePlay, Views.currentView);

        Seconds(0.3f);
        PressKey(Key.Escape);
        PressKey(Key.Escape); // a second press while it shrinks spawns nothing more
        RunUntil(() => !Poster.IsOpen(), "the poster to close", 1f);
        WaitForAim();
        // Two ordinary enemies and one boss make 3; a boss spawned by the second Escape as well
        // would make 4.
        Assert.Equal(3, SeenEnemies.Count);
        Assert.Equal(1, SeenEnemies[^1].enemyData.ID);
        Assert.Same(SeenEnemies[^1], Driver.enemySpawner.enemyRefs);
    }

    [Fact]
    public void Defeating_the_boss_on_the_last_mission_level_stamps_the_poster_and_the_claim_pays_once_then_completes_the_level()
    {
        OneHitKills();
        Launch(() => State.Level = 8);
        // Gun 8 is part of the reward, so it must be locked beforehand for the later check to mean
        // anything.
        Assert.False(State.IsUnlockedGun(8));
        StartRun();

        KillUntil(() => Poster.IsOpen(), "the mission-completed poster");
        Assert.Equal(MissionCompleteDialogController.CompletedTitle, Poster.titleTxt.Value);
        Assert.True(Poster.claimBtn.GameObject.ActiveSelf);
        Assert.False(Poster.okBtn.GameObject.ActiveSelf);
        Assert.True(Poster.stars.ActiveSelf);
        Assert.Equal(0f, Poster.defeated.Alpha);
        Seconds(1.1f);
        Assert.True(Poster.defeated.Alpha > 0.99f, "the stamp shows one second after the poster opens");
        Seconds(0.4f);
        Assert.Equal(1f, Poster.defeated.Transform.LocalScale.X, 3);
        PressKey(Key.Escape); // a completed mission waits for its claim
        Assert.True(Poster.IsOpen());
        Assert.Equal(1f, Poster.UITransform.LocalScale.X, 3);

        // Both are read just before the claim, so coins earned by the kills do not count towards
        // the 300.
        int loads = SceneLoads;
        int coins = State.Coins;
        TapButton(() => Poster.claimBtn, "the claim button");
        Assert.Equal(coins + 300, State.Coins);
        Assert.True(State.IsUnlockedGun(8));
        Assert.True(Missions.isRewardClaimed(1));
        Assert.False(Poster.claimBtn.IsInteractable());
        Poster.ClaimReward(); // a click that still got through pays nothing
        Assert.Equal(coins + 300, State.Coins);
        Assert.Equal(1, State.UnlockedGuns.Count(g => g == 8));

        // The paid claim holds the level open for a while: no load after 3 seconds, then one
        // within the next.
        Seconds(3f);
        Assert.Equal(loads, SceneLoads);
        RunUntil(() => SceneLoads > loads, "the next level", 1f);
        Assert.Equal(9, State.Level);
        Assert.Equal(coins + 300, State.Coins);
    }

    [Fact]
    public void A_claim_cut_off_by_a_scene_load_keeps_its_pay_and_the_replayed_poster_only_completes_the_level()
    {
        OneHitKills();
        Launch(() => State.Level = 8);
        StartRun();
        KillUntil(() => Poster.IsOpen(), "the mission-completed poster");
        int coins = State.Coins;
        TapButton(() => Poster.claimBtn, "the claim button");
        Frames(3);

        // The player quits during the gun's flight: the level never completed.
        State.setGamePlayState(GamePlayState.k_createLevel);
        // Loading the game scene anew stands for the player's return. The pay and the claim were
        // recorded at the press, so they survive, while the level stays at 8.
        Engine.Scenes.LoadSceneNow(StairShot.Game.Scenes.GameScene.Name);
        Frames(2);
        Assert.Equal(coins + 300, State.Coins);
        Assert.Equal(8, State.Level);
        Assert.Equal(0, Missions.GetUnClaimedMissionsCount());

        StartRun();
        KillUntil(() => Poster.IsOpen(), "the poster of the replayed level");
        coins = State.Coins; // kills of the replay pay as usual
        int loads = SceneLoads;
        // Kept in a local so that both calls reach the same poster, even if the first one starts a
        // scene load.
        var poster = Poster;
        poster.ClaimReward();
        poster.ClaimReward(); // a second press in the same frame completes nothing more
        // There is nothing left to pay, so the level completes within a second instead of the
        // three and more of a paid claim.
        RunUntil(() => SceneLoads > loads, "the level to complete at once", 1f);
        // A second load set off by the repeated call would show up in these frames and spoil the
        // count below.
        Frames(3);
        Assert.Equal(coins, State.Coins);
        Assert.Equal(9, State.Level);
        Assert.Equal(loads + 1, SceneLoads);
    }

    [Fact]
    public void The_wanted_list_shows_defeated_running_and_locked_bosses_and_claims_a_reward_once()
    {
        // Level 10 lies past mission 1, which ended at level 8 and is still unclaimed, and inside
        // mission 2. One launch thus gives a defeated, a running and a locked boss, and a badge of
        // 1.
        Launch(() => State.Level = 10);
        int coins = State.Coins;
        RunUntil(() => Views.currentView == ViewId.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        Assert.True(Views.mainMenuViewController.missionNotification.ActiveSelf);
        Assert.Equal("1", Views.mainMenuViewController.missionNitificationText.Value);

        TapButton(() => ButtonOn(Views.mainMenuViewController.bottomButtons[2]), "the missions button");
        Assert.Equal(ViewId.Missions, Views.currentView);
        var cells = Views.missionsViewController.cellsCollection;
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, cells.Select(c => c.bossId));

        var defeated = cells[0];
        Assert.Equal(MissonsScrollCellView.DefeatedText, defeated.morekillsText.Value);
        Assert.Equal(0f, defeated.slider.Value);
        Assert.True(defeated.ClaimRewardBtn.ActiveSelf);
        Assert.False(defeated.rewardBtn.ActiveSelf);

        var running = cells[1]; // levels 9 to 19 at level 10
        Assert.Equal("毒蛇", running.bossName.Value);
        // Levels 9 to 19 are 19 - 9 + 1 = 11 levels; from level 10 on, 19 - 10 + 1 = 10 of them
        // are left. The defeated boss above has 0.
        Assert.Equal(11f, running.slider.MaxValue);
        Assert.Equal(10f, running.slider.Value);
        Assert.True(running.rewardBtn.ActiveSelf);
        Assert.False(running.undiscovered.ActiveSelf);

        var locked = cells[2];
        Assert.Equal("", locked.bossName.Value);
        Assert.True(locked.undiscovered.ActiveSelf);
        Assert.False(locked.pictureHolder.ActiveSelf);
        Assert.False(locked.slider.GameObject.ActiveSelf);

        TapButton(() => ButtonOn(defeated.ClaimRewardBtn.Transform), "the claim button of mission 1");
        Assert.Equal(coins + 300, State.Coins);
        Assert.True(defeated.defeatedImg.ActiveSelf);
        Assert.False(defeated.ClaimRewardBtn.ActiveSelf);
        Assert.True(defeated.heartDefeated.ActiveSelf);
        // A direct call goes round the hidden button, so the controller itself must refuse to pay
        // again.
        Missions.ClaimReward(1);
        Assert.Equal(coins + 300, State.Coins);
        // State holds the new total at once; the coin text gets 1.5 seconds to reach it.
        Seconds(1.5f);
        Assert.Equal((coins + 300).ToString(System.Globalization.CultureInfo.InvariantCulture), Views.CoinsText.Value);

        TapButton(() => ButtonOn(running.rewardBtn.Transform), "the reward button of mission 2");
        var preview = Views.missionRewardDialogView;
        Assert.True(preview.IsOpen());
        Assert.Equal("800", preview.CoinsCount.Value);
        // The preview needs time to open before Escape and again to close after it; only the next
        // Escape leaves the missions view.
        Seconds(0.3f);
        PressKey(Key.Escape);
        Seconds(0.3f);
        Assert.False(preview.IsOpen());
        Assert.Equal(ViewId.Missions, Views.currentView);

        PressKey(Key.Escape);
        Assert.Equal(ViewId.MainMenu, Views.currentView);
        // Mission 1 is claimed by now and nothing else is waiting, so the badge must be gone when
        // the menu returns.
        RunUntil(() => Views.mainMenuViewController.animationCompleted, "the menu again");
        Assert.False(Views.mainMenuViewController.missionNotification.ActiveSelf);
    }
}
