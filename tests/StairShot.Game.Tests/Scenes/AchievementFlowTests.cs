/*
 * Plays achievements through the real screens: progress, badges, the claim button and the coins
 * paid. Launch starts the game with a prepared state, and the tests then move on by taps, keys and
 * waits for a view. The first test follows one kill from the run to a claim reached through the
 * settings; the second loads a scene right after a claim. Both compare State.Coins with its value
 * from before the claim, so that a missing or doubled payment shows.
 */
using StairShot.Engine.Input;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using ViewId = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

public class AchievementFlowTests : GameFlowTestBase
{
    private AchievementsController Achievements => GameController.SharedInstance.achievementsController;

    private AchievementsViewController Panel => Views.achievementsViewController;

    /// <summary>
    /// Single throws unless exactly one cell has the id, so a missing or doubled cell fails the
    /// test here.
    /// </summary>
    private AchievementsScrollCellView Cell(int id) => Panel.cellsCollection.Single(c => c.achievementId == id);

    /// <summary>Mouse-wheel steps over the list (negative scrolls down).</summary>
    private void Wheel(int steps)
    {
        Pointer.PointerPosition = new System.Numerics.Vector2(360f, 640f);
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            // One wheel step per frame: Wheel(-3) gives three frames of -1. The zero afterwards
            // stops the list from scrolling on in later frames.
            Pointer.WheelDelta = Math.Sign(steps);
            Frames();
        }
        Pointer.WheelDelta = 0f;
        Frames();
    }

    private void ToMainMenu()
    {
        // Waits for the opening animation as well as the view, so that the taps that follow meet a
        // menu that has finished moving.
        RunUntil(() => Views.currentView == ViewId.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
    }

    [Fact]
    public void A_kill_completes_the_kill_chain_before_the_panel_was_ever_opened_and_the_settings_badge_leads_to_a_claim_paid_once()
    {
        // With 1 hit point the enemy dies from a single shot, which makes the kill count exact.
        // The edit comes before Launch so that the game loads it.
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        Launch(() =>
        {
            State.Level = 3;
            State.CurrentAchievementEnemyKills = 19; // one kill short of "初露锋芒" (20 kills)
            State.CurrentAchievementHeadshots = 2;
        });
        StartRun();
        ShootEnemy();
        WaitForVolley();

        Assert.True(Achievements.isAchievementCompleted(5));
        Assert.False(Achievements.isAchievementCompleted(0)); // a kill never completes a headshot achievement
        // The 20th kill completes achievement 5, moves the chain on to 6 and starts its counter
        // again from 0, which is why the panel later shows 20/20 for cell 5 and 0/60 for cell 6.
        Assert.Equal(6, State.CurrentEnemyKillsAchievementId);
        Assert.Equal(0, State.CurrentAchievementEnemyKills);
        Assert.Equal("初露锋芒", Views.achievementNotificationController.descriptionText.Value);

        // Lose the run and go back to the menu through the game-over screen.
        ShootAndMiss();
        RunUntil(() => Views.currentView == ViewId.GameOver, "the game-over screen");
        // Taken before the tap, so the wait ends on the load that the button causes and not on an
        // earlier one.
        int loads = SceneLoads;
        TapButton(() => ButtonOn(Views.gameOverViewController.bottomButtons[1]), "the menu button");
        RunUntil(() => SceneLoads > loads, "the menu scene");
        ToMainMenu();
        var menu = Views.mainMenuViewController;
        Assert.True(menu.settingsNotification.ActiveSelf);
        Assert.Equal("1", menu.settingsNotificationText.Value);

        TapButton(() => ButtonOn(menu.settingsBtnBg.Transform.Parent), "the settings gear");
        var settings = Views.settingsViewController;
        Assert.Equal(ViewId.Settings, Views.currentView);
        Assert.True(settings.achievementsNotification.ActiveSelf);
        Assert.Equal("1", settings.achievementsNotificationText.Value);

        TapButton(() => ButtonOn(settings.achievementsNotification.Transform.Parent), "the awards button");
        Assert.True(Panel.IsOpen());
        Assert.Equal(ViewId.Settings, Views.currentView); // the panel lies over the settings
        Assert.Equal(Enumerable.Range(0, 10), Panel.cellsCollection.Select(c => c.achievementId));
        int headshots = State.CurrentAchievementHeadshots; // 2 and any headshot of the run
        Assert.Equal(headshots + "/5", Cell(0).progressText.Value);
        // With 2 headshots the text is 2/5 and the slider 0.4, compared to three decimals.
        Assert.Equal(headshots / 5f, Cell(0).slider.Value, 3);
        Assert.Equal("0/20", Cell(1).progressText.Value);
        Assert.False(Cell(0).claimBtn.Interactable);
        Assert.Equal("20/20", Cell(5).progressText.Value);
        Assert.Equal(1f, Cell(5).slider.Value);
        Assert.True(Cell(5).claimBtn.IsInteractable());
        Assert.Equal("0/60", Cell(6).progressText.Value);

        Assert.False(AutoplayTargets.TryTapPoint(Cell(5).claimBtn, out _)); // below the fold: scroll to it
        Wheel(-3);
        int coins = State.Coins;
        TapButton(() => Cell(5).claimBtn, "the claim button of 初露锋芒");
        Assert.Equal(coins + 100, State.Coins);
        Assert.True(Cell(5).tick.GameObject.ActiveSelf);
        Assert.False(Cell(5).claimBtn.GameObject.ActiveSelf);
        // Claims again past the hidden button: the achievements controller itself must refuse the
        // second payment.
        Achievements.ClaimReward(5);
        Assert.Equal(coins + 100, State.Coins);
        // State.Coins rises at once, but the displayed number needs time to catch up with it.
        Seconds(1.5f);
        Assert.Equal((coins + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), Views.CoinsText.Value);

        // The first Escape closes only the panel and leaves the settings open; the second returns
        // to the main menu.
        PressKey(Key.Escape);
        Assert.False(Panel.IsOpen());
        Assert.Equal(ViewId.Settings, Views.currentView);
        Assert.False(settings.achievementsNotification.ActiveSelf);
        PressKey(Key.Escape);
        ToMainMenu();
        Assert.False(menu.settingsNotification.ActiveSelf);
    }

    [Fact]
    public void A_claim_cut_off_by_a_scene_load_is_paid_exactly_once()
    {
        // Five stored headshots are enough to complete achievement 0 at launch, with no run
        // played.
        Launch(() => State.CurrentAchievementHeadshots = 5);
        Assert.True(Achievements.isAchievementCompleted(0));
        ToMainMenu();
        TapButton(() => ButtonOn(Views.mainMenuViewController.bottomButtons[3]), "the awards button");
        Assert.Equal(ViewId.MainMenu, Views.currentView);
        int coins = State.Coins;

        TapButton(() => Cell(0).claimBtn, "the claim button of 爆头新手");
        Engine.Scenes.LoadSceneNow(StairShot.Game.Scenes.GameScene.Name); // before the coins even start to fly
        Seconds(2f);

        // The 100 coins must neither vanish with the old scene nor be added again by the new one.
        // The claim is recorded too, so the rebuilt panel shows the tick and offers no second
        // claim.
        Assert.Equal(coins + 100, State.Coins);
        Assert.Equal(0, Achievements.GetUnClaimedAchievementsCount());
        ToMainMenu();
        TapButton(() => ButtonOn(Views.mainMenuViewController.bottomButtons[3]), "the awards button");
        Assert.True(Cell(0).tick.GameObject.ActiveSelf);
        Assert.False(Cell(0).claimBtn.GameObject.ActiveSelf);
        Assert.Equal(coins + 100, State.Coins);
    }
}
