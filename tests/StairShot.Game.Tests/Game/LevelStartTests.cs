/*
 * Drives a level from the closing of the main menu to the first shot, and also checks a hero swap
 * and the back key. Tests that need a running level go through StartLevel, then step frames and
 * read the shared State, the Driver and the main camera. The back-key test builds the driver on
 * its own, since it only moves between screens.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;
using InputKey = StairShot.Engine.Input.Key;

namespace StairShot.Game.Tests.Game;

/// <summary>
/// Level start with the scene's real staircase, hero, enemies and screens. Where the scene parts
/// are still bare (no hero templates), these tests have nothing to drive and end at once.
/// </summary>
public class LevelStartTests : PlayTestBase
{
    /// <summary>
    /// BuildDriver has to come first, because HasHeroTemplates reads the driver it creates.
    /// Clearing the hero it placed means that a hero found later can only be the one MainMenuClosed
    /// brought in.
    /// </summary>
    private bool StartLevel(GameModes mode = GameModes.classicMode)
    {
        BuildDriver(mode);
        if (!HasHeroTemplates) return false;
        GameObject.Destroy(Driver.player!.GameObject); // the level makes its own hero
        Driver.player = null;
        PlayParts.BuildInput(Engine.Scenes.Active);
        Driver.MainMenuClosed();
        return true;
    }

    private bool RunUntil(Func<bool> done, float seconds)
    {
        // The frame count caps the wait: 15 seconds allow at most 450 frames, after which a
        // condition that never came true gives false instead of hanging the test.
        for (int i = 0; i < seconds * 30 && !done(); i++) Frames(1);
        return done();
    }

    [Theory]
    [InlineData(GameModes.classicMode)]
    [InlineData(GameModes.timeMode)]
    public void Building_a_level_brings_the_hero_in_and_locks_taps_for_a_second(GameModes mode)
    {
        if (!StartLevel(mode)) return;

        Assert.NotNull(Driver.player);
        Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState());
        Assert.Same(Driver.player, Driver.bulletController.player);
        Assert.Same(Driver.bulletController, Driver.player!.bulletController);
        Assert.Same(Driver.player.GameObject, Camera.GetMain(Engine)!.GetComponent<CameraController>()!.player);
        Assert.Equal(mode == GameModes.timeMode, Timer.GameObject.ActiveInHierarchy);
        if (mode == GameModes.timeMode) Assert.Equal("00:30", Timer.time.Value);

        // The two waits bracket the limit: 0.9 s is still locked, 0.9 + 0.2 = 1.1 s is past it.
        Assert.True(State.disableTouches);
        Seconds(0.9f);
        Assert.True(State.disableTouches);
        Seconds(0.2f);
        Assert.False(State.disableTouches);
    }

    [Fact]
    public void The_first_aim_waits_for_both_hero_and_enemy_then_a_tap_fires()
    {
        if (!StartLevel()) return;

        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_aimHero, 15f));
        Assert.True(Driver.heroReached && Driver.enemyReached);
        Assert.True(RunUntil(() => !State.disableTouches, 1.1f)); // taps wait for the first second to pass

        Backend.ScriptedInput.PointerPosition = new Vector2(360f, 900f);
        Backend.ScriptedInput.PrimaryDown = true;
        Frames(1);

        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
        Assert.Equal(FiringStatus.k_fired, Driver.heroFiringStatus);
    }

    [Fact]
    public void A_new_hero_replaces_the_old_one_and_the_camera_follows_it()
    {
        if (!StartLevel()) return;
        var old = Driver.player!;

        // Picks an id that differs from the current one in either case, so keeping the old hero
        // could not pass.
        State.HeroID = old.heroId == 2 ? 0 : 2;
        Driver.UpdateHero(State.HeroID);
        Frames(1);

        Assert.True(old.IsDestroyed);
        Assert.Equal(State.HeroID, Driver.player!.heroId);
        Assert.Same(Driver.player, Driver.bulletController.player);
        Assert.Same(Driver.player.GameObject, Camera.GetMain(Engine)!.GetComponent<CameraController>()!.player);
    }

    [Fact]
    public void The_back_key_goes_to_the_screen_switch()
    {
        BuildDriver();
        if (Screens.mainMenuViewController == null) return;
        Screens.OpenView(Views.Settings);
        Frames(1);

        Backend.ScriptedInput.SetKey(InputKey.Escape, true);
        Frames(1);

        Assert.Equal(Views.MainMenu, Screens.currentView);
    }
}
