/*
 * Checks the results screen: the figures it shows, the run state it clears, its button animation
 * and what its buttons lead to. EndRun fills the shared State and opens the screen; the tests then
 * press a button through its method and let time pass. Reloads are counted with the scene
 * manager's LoadCount, and ad results are raised by hand on AndroidAgent, which needs
 * InstallAdsBridge first.
 */
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class GameOverTests : ScreensTestBase
{
    private GameOverViewController View => Screens.gameOverViewController;

    /// <summary>
    /// State has to be filled before the last call, because the screen reads it while opening. The
    /// kill count and the revive flag are given non-default values so that a test can see them
    /// being cleared.
    /// </summary>
    private void EndRun(GameModes mode, int score = 120, int kills = 9, int headshots = 4, int coins = 15)
    {
        State.mode = mode;
        State.Score = score;
        State.KillsInOneGo = kills;
        State.HeadshotsInOneGo = headshots;
        State.CoinsInOneGo = coins;
        State.enemyKilledThisSession = kills;
        State.reviveShown = true;
        Screens.OpenView(Views.GamePlay);
        Screens.OpenView(Views.GameOver);
    }

    [Theory]
    [InlineData(GameModes.classicMode, "300")]
    [InlineData(GameModes.timeMode, "80")]
    public void Shows_the_run_and_the_best_of_its_mode(GameModes mode, string best)
    {
        // The two bests differ, so showing the best of the wrong mode would fail.
        State.CarrierBestScore = 300;
        State.TimeModeBestScore = 80;

        EndRun(mode, score: 50, kills: 9, headshots: 4, coins: 15);

        Assert.True(Shown(View));
        Assert.Equal("50", View.scoreText.Value);
        Assert.Equal(best, View.bestScoreText.Value);
        Assert.Equal("9", View.killsText.Value);
        Assert.Equal("4", View.headshotText.Value);
        Assert.Equal("15", View.coinsText.Value);
    }

    [Fact]
    public void Opening_ends_the_revive_bookkeeping_of_the_run()
    {
        State.LevelTimeMode = 6;

        EndRun(GameModes.timeMode);

        Assert.Equal(0, State.enemyKilledThisSession);
        Assert.False(State.reviveShown);
        // Ending a time-mode run puts its level back from 6 to 1.
        Assert.Equal(1, State.LevelTimeMode);
        Assert.Equal(1, State.GameOverCountTimeMode);
    }

    [Fact]
    public void Buttons_slide_in_one_after_another()
    {
        EndRun(GameModes.classicMode);
        // No time has passed since opening, so all buttons must still be at their hidden height
        // and the video button at scale 0.
        Assert.All(View.bottomButtons, b => Assert.Equal(GameOverViewController.ButtonsHiddenY, b.LocalPosition.Y));
        Assert.Equal(0f, View.videoButton.LocalScale.X);

        // At 0.65 s the first button has arrived and the third has not, which proves the stagger.
        // At 1.15 s in all, every button is in place.
        Seconds(0.65f);
        Assert.Equal(GameOverViewController.ButtonsShownY, View.bottomButtons[0].LocalPosition.Y, 2);
        Assert.NotEqual(GameOverViewController.ButtonsShownY, View.bottomButtons[2].LocalPosition.Y, 2);
        Seconds(0.5f);
        Assert.All(View.bottomButtons, b => Assert.Equal(GameOverViewController.ButtonsShownY, b.LocalPosition.Y, 2));
        Assert.Equal(1f, View.videoButton.LocalScale.X, 3);
    }

    [Fact]
    public void Replay_clears_the_run_marks_a_restart_and_reloads_after_the_closing_animation()
    {
        EndRun(GameModes.classicMode);
        // Lets the opening animation end, so that only the closing one runs after Replay.
        Seconds(1.5f);
        int loads = Engine.Scenes.LoadCount;

        View.Replay();

        Assert.Equal((0, 0, 0), (State.KillsInOneGo, State.HeadshotsInOneGo, State.CoinsInOneGo));
        Assert.Equal(GamePlayState.k_levelRestart, State.gamePlayState);
        // The reload waits for the closing animation: not yet at 0.4 s, done by 0.8 s.
        Seconds(0.4f);
        Assert.Equal(loads, Engine.Scenes.LoadCount);
        Seconds(0.4f);
        Assert.Equal(loads + 1, Engine.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_and_the_back_key_reload_the_scene_at_once(bool backKey)
    {
        EndRun(GameModes.classicMode);
        // Kept to show that going to the menu leaves the play state alone, whereas Replay sets
        // k_levelRestart.
        var before = State.gamePlayState;
        int loads = Engine.Scenes.LoadCount;

        if (backKey) Screens.BackButtonPress();
        else View.GoToMainMenu();
        // One frame is enough because this way out has no closing animation to wait for.
        Frames(1);

        Assert.Equal(loads + 1, Engine.Scenes.LoadCount);
        Assert.Equal(0, State.CoinsInOneGo);
        Assert.Equal(before, State.gamePlayState);
    }

    [Fact]
    public void A_watched_video_pays_twice_the_coins_of_the_run_once()
    {
        var bridge = InstallAdsBridge();
        State.Coins = 100;
        EndRun(GameModes.classicMode, coins: 15);
        Seconds(1f);

        View.WatchVideo();
        Assert.Contains("ShowRewardedVideo", bridge.Calls);
        // The test raises the platform's reward callback itself. It must follow WatchVideo, which
        // makes the request that this answers.
        AndroidAgent.instance!.onCallRewardedVideo();
        Seconds(1.5f);

        // The run earned 15, so the video adds 2 x 15 to the 100 already there. The wait above
        // gives the coins time to be credited.
        Assert.Equal(130, State.Coins);
        // The button staying disabled is what keeps the reward from being claimed twice.
        Assert.False(View.videoButton.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void No_video_shows_the_floater_and_keeps_the_button()
    {
        InstallAdsBridge();
        EndRun(GameModes.classicMode);

        View.WatchVideo();
        AndroidAgent.instance!.onFailRewardedVideo();

        // The floater says that no ad is available and asks the player to try again, so the button
        // has to stay usable.
        Assert.Equal("暂无广告，请重试", Screens.floaterText.Value);
        Assert.True(View.videoButton.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(GameModes.classicMode, Leaderboards.Score)]
    [InlineData(GameModes.timeMode, Leaderboards.TimeModeScore)]
    public void The_leaderboard_of_the_mode_played_opens_over_the_results(GameModes mode, Leaderboards board)
    {
        EndRun(mode);
        Audio.ClearLog();

        View.OpenLeaderboard();

        Assert.True(Shown(Screens.leaderboardsViewController));
        Assert.Equal(board, Screens.leaderboardsViewController.currentLeaderboard);
        Assert.Equal(board, Controllers.leaderboardsController.currentLeaderboard);
        Assert.True(Shown(View));
        // The board lies on top without becoming the current view, so the results are still there
        // beneath it.
        Assert.Equal(Views.GameOver, Screens.currentView);
        Assert.Equal(1, Played(SoundEffect.ButtonTap));
    }
}
