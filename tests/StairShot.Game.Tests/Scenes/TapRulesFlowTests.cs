/*
 * Checks which taps and keys the game accepts, by sending input in a launched game and reading the
 * play state or the current view afterwards. Firing tests first bring the hero to the aiming
 * state, so an accepted input shows as the fire state and an ignored one leaves the aim state
 * unchanged.
 */
using System.Numerics;
using StairShot.Engine.Input;
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Scenes;

public class TapRulesFlowTests : GameFlowTestBase
{
    /// <summary>
    /// The percentages fit a screen 1280 high, measured from the bottom: 1 - 190 / 1280 = 0.852 and
    /// 1 - 210 / 1280 = 0.836.
    /// </summary>
    [Theory]
    [InlineData(190f, false)]  // device y 190 = 85.2 % up the screen: the HUD band
    [InlineData(210f, true)]   // 83.6 % up: still play
    [InlineData(1200f, true)]
    public void Only_taps_below_the_top_band_fire(float deviceY, bool fires)
    {
        Launch();
        StartRun();

        Tap(new Vector2(60f, deviceY));

        Assert.Equal(fires ? GamePlayState.k_fireHero : GamePlayState.k_aimHero, State.getGamePlayState());
    }

    [Fact]
    public void Taps_in_the_first_second_of_a_level_are_ignored()
    {
        Launch();
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        TapButton(() => ButtonOn(Views.mainMenuViewController.carrierBtn), "the classic play button");
        Assert.True(State.disableTouches);
        // Forces the aiming state, so that only the touch lock can be the reason for the ignored
        // tap.
        Hero.SetHeroState(GamePlayState.k_aimHero); // aiming before the lock ends

        Tap(PlayPoint);
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());

        // The limit leaves a tenth of a second beyond the one-second lock.
        RunUntil(() => !State.disableTouches, "the end of the lock", 1.1f);
        WaitForAim();
        Tap(PlayPoint);
        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Space_enter_and_the_gamepad_A_fire_like_a_tap(Key key)
    {
        Launch();
        StartRun();

        PressKey(key);

        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void Esc_and_the_gamepad_B_are_the_back_key_of_the_screens(Key back)
    {
        Launch();
        StartRun();
        ShootAndMiss();
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GameOver, "the game-over screen");
        // Taken before the key press, so the reload shows as an increase even if it happens at
        // once.
        int loads = SceneLoads;

        PressKey(back); // back on the game-over screen: the main menu, by reloading the scene
        RunUntil(() => SceneLoads > loads, "the reload");
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.MainMenu, "the main menu");
    }
}
