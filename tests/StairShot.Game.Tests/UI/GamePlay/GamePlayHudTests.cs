/*
 * Checks the in-game HUD: its values on opening, the coin counter, the level banner and the boss
 * health bar. OpenHud activates it, then the tests call one of its methods and let time pass to
 * look at the animation partway or at its end. The boss entrance is a sequence, icon first and bar
 * after it, and CloseUI must be able to stop it at any point.
 */
using System.Numerics;
using StairShot.Game.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class GamePlayHudTests : ScreensTestBase
{
    private GamePlayViewController Hud => Screens.gamePlayViewController;

    /// <summary>Shows the HUD the way the scoring controller does: enemy count first, then activation.</summary>
    private void OpenHud(int enemies = 4)
    {
        // The level bar takes its maximum from this count while the HUD is being activated, so
        // setting it afterwards would be too late.
        Hud.enemiesAtLevel = enemies;
        Hud.GameObject.SetActive(true);
    }

    [Fact]
    public void Opening_sets_up_the_bar_and_score_and_hides_the_boss_banner()
    {
        State.mode = GameModes.classicMode;
        State.Score = 77;

        OpenHud(enemies: 3);

        Assert.Equal(3f, Hud.levelSlider.MaxValue);
        Assert.Equal("77", Hud.scoreText.Value);
        Assert.False(Hud.bossHealthSlider.GameObject.ActiveSelf);
        Assert.False(Hud.levelCompletedText.GameObject.ActiveSelf);
        Assert.Equal(GamePlayViewController.BossIconStart, Hud.bossIcon.Transform.LocalPosition);
        Assert.Equal(0f, Hud.bossIcon.Alpha);
    }

    [Fact]
    public void Coins_added_during_play_show_within_a_fifth_of_a_second()
    {
        State.Coins = 5;
        OpenHud();
        Assert.Equal("5", Hud.coinsText.Value);

        State.AddCoins(3);
        // Just over the 0.2 s within which the counter must catch up.
        Seconds(0.21f);

        Assert.Equal("8", Hud.coinsText.Value);
    }

    [Theory]
    [InlineData(GameModes.classicMode, true)]
    [InlineData(GameModes.timeMode, false)]
    public void Level_completed_banner_pops_in_only_in_classic_mode(GameModes mode, bool shown)
    {
        State.mode = mode;
        OpenHud();

        Hud.LevelCompleted();
        Seconds(0.6f);

        Assert.Equal(shown, Hud.levelCompletedText.GameObject.ActiveSelf);
        // Scale one means that the pop-in has finished and not merely started.
        if (shown) Assert.Equal(Vector3.One, Hud.levelCompletedText.Transform.LocalScale);
    }

    [Fact]
    public void Boss_entrance_raises_the_icon_then_fills_the_bar_to_the_current_hit_points()
    {
        OpenHud();

        Hud.ShowBossView(40f, 20f);

        Assert.False(Hud.levelSlider.GameObject.ActiveSelf);
        Assert.Equal(40f, Hud.bossHealthSlider.MaxValue);
        Assert.Equal(52f, Hud.sliderRefillSpeed);
        // By now the icon is up and the bar visible; filling it takes part of the next second.
        Seconds(0.75f);
        Assert.Equal(GamePlayViewController.BossIconShownY, Hud.bossIcon.Transform.LocalPosition.Y, 2);
        Assert.True(Hud.bossHealthSlider.GameObject.ActiveSelf);
        Seconds(1f);
        // The bar stops at the current 20 hit points, not at the maximum of 40, and UpdateSlider
        // turns false once it gets there.
        Assert.Equal(20f, Hud.bossHealthSlider.Value);
        Assert.False(Hud.UpdateSlider);
        Assert.Equal(1f, Hud.bosshealthBarBG.Alpha);
    }

    [Fact]
    public void A_second_boss_fills_its_bar_again_from_empty()
    {
        OpenHud();
        Hud.ShowBossView(40f, 40f);
        Seconds(2f);
        Hud.CloseUI();

        Hud.ShowBossView(100f, 100f);
        Seconds(0.7f);

        // A bar below 100 at this moment is still filling, so the second entrance did not begin
        // with a full one.
        Assert.True(Hud.bossHealthSlider.Value < 100f);
        Seconds(1f);
        Assert.Equal(100f, Hud.bossHealthSlider.Value);
    }

    [Fact]
    public void Reset_during_the_entrance_keeps_the_banner_down()
    {
        OpenHud();
        Hud.ShowBossView(40f, 20f);
        // A quarter of a second lands in the middle of the entrance. The full second after CloseUI
        // gives any step left running the time to show itself.
        Seconds(0.25f);

        Hud.CloseUI();
        Seconds(1f);

        Assert.False(Hud.bossHealthSlider.GameObject.ActiveSelf);
        Assert.Equal(GamePlayViewController.BossIconStart, Hud.bossIcon.Transform.LocalPosition);
        Assert.Equal(0f, Hud.bossIcon.Alpha);
        Assert.Equal(GamePlayViewController.BarBackgroundGrey, Hud.bosshealthBarBG.Color);
    }

    /// <summary>
    /// Neither row has a health value that a bar could fill up to: the current values are -5 and
    /// -10. The bar must stay at 0 and the filling must still end, or UpdateSlider would remain
    /// true.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f)]
    [InlineData(-10f, -10f)]
    public void A_boss_without_health_never_shows_a_negative_or_stuck_bar(float max, float current)
    {
        OpenHud();

        Hud.ShowBossView(max, current);
        Seconds(1.5f);

        Assert.Equal(0f, Hud.bossHealthSlider.Value);
        Assert.False(Hud.UpdateSlider);
    }
}
