/*
 * Checks the session that GameApp.Create builds: the world width taken from the camera, the
 * separation of two sessions, and what a reset keeps. The shared instances follow whichever
 * session is current, so the order of creating, switching and writing matters.
 */
using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Scenes;

namespace StairShot.Game.Tests.Scenes;

/// <summary>The game as <see cref="GameApp.Create"/> builds it for the window, and its session.</summary>
public class GameAppTests : GameFlowTestBase
{
    [Fact]
    public void Once_the_game_scene_runs_the_screen_width_is_the_main_cameras()
    {
        Assert.Equal(0f, Utility.GetScreenWidth()); // no camera yet

        Launch();

        // World height is twice the orthographic size; the aspect ratio turns it into a width, and
        // the cast drops the fraction. With a size of 10 on 720 by 1280, 11.25 becomes 11.
        float expected = (int)(2.0 * WorldScale.CameraOrthographicSize * Engine.ScreenWidth / Engine.ScreenHeight);
        Assert.True(expected > 0f);
        Assert.Equal(expected, Utility.GetScreenWidth());
        StartRun(); // the hero walks in and the first enemy comes from beyond the screen edge
        Assert.False(Logged("Screen width in world units is not known yet"));
    }

    [Fact]
    public void Two_sessions_keep_their_own_state_and_each_is_current_for_the_code_that_made_it()
    {
        var mine = Session;
        // Create leaves the new session current, so the two writes below land in it and not in the
        // first one.
        var other = GameApp.Create(null, new GameOptions { Store = new MemorySettingsStore() });
        GameState.SharedInstance.Coins = 7;
        GameState.SharedInstance.GameMode = GameModes.classicMode;

        mine.MakeCurrent();
        Assert.Equal(0, GameState.SharedInstance.Coins);
        Assert.Equal(GameModes.timeMode, GameState.SharedInstance.GameMode);
        Assert.NotSame(other.Controller, GameController.SharedInstance);
        Assert.Same(mine.State, GameState.SharedInstance);
    }

    [Fact]
    public void A_reset_keeps_the_store_and_the_hooks_and_starts_the_state_over()
    {
        var controller = GameController.SharedInstance;
        State.Coins = 30;
        State.GameMode = GameModes.classicMode;

        Session.Reset();

        Assert.NotSame(controller, GameController.SharedInstance);
        // Coins come back from the kept store, while the game mode returns to its starting value.
        Assert.Equal(30, State.Coins);
        Assert.Equal(GameModes.timeMode, State.GameMode);
        Assert.Same(Downloader, StairShot.Game.Online.ServerController.Downloader);
    }
}
