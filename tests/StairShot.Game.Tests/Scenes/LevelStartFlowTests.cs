/*
 * Checks what the player sees as a level begins: the hero's walk into view and the number on the
 * level badge. The walk is recorded by a frame hook added before the run starts, so its first
 * sample is the hero's starting place. The badge test plays a timed run and then a classic one in
 * the same session.
 */
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Scenes;

public class LevelStartFlowTests : GameFlowTestBase
{
    /// <summary>The hero's x at the end of every frame, once the play driver has one.</summary>
    private sealed class HeroTrack(Func<PlayerController?> hero) : IFrameHook
    {
        public List<float> X { get; } = new();

        public void EndOfFrame(GameEngine engine)
        {
            // The pattern rejects a missing hero as well as a destroyed one, so such frames add no
            // sample.
            if (hero() is { IsAlive: true } h) X.Add(h.Transform.Position.X);
        }
    }

    [Theory]
    [InlineData(GameModes.classicMode)]
    [InlineData(GameModes.timeMode)]
    public void At_a_level_start_the_hero_walks_in_from_beyond_the_left_edge_of_the_view(GameModes mode)
    {
        Launch(() => Configs.TimeTrialUnlockLevel = 1);
        var track = new HeroTrack(() => Engine.Scenes.FindFirstObjectOfType<GameViewController>()?.player);
        Engine.AddHook(track);
        var camera = Camera.GetMain(Engine)!;
        // Half the view's width left of the camera: a view 5 units wide around x = 0 would have
        // its edge at -2.5.
        float leftEdge = camera.Transform.Position.X - camera.ViewWidthInWorldUnits / 2f;

        StartRun(mode);

        Assert.Equal(5f, Utility.GetScreenWidth()); // the scene reported its camera and screen
        Assert.True(track.X[0] < leftEdge - 0.1f, $"the hero started at {track.X[0]}, the view's left edge is {leftEdge}");
        Assert.Equal(-1.5f, Hero.Transform.Position.X, 3);
        // Pairs each sample with the one after it; the 1e-4 allows for rounding while the hero
        // stands still.
        Assert.All(track.X.Zip(track.X.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f, "the hero only walks right"));
        Assert.Contains(track.X, x => x > leftEdge + 0.3f && x < -1.6f); // seen walking on screen
    }

    [Fact]
    public void The_level_badge_shows_the_level_being_played_after_a_run_of_the_other_mode()
    {
        Launch(() =>
        {
            Configs.TimeTrialUnlockLevel = 1;
            State.Level = 3;
        });
        StartRun(GameModes.timeMode);
        // The timed run shows 1 although the classic level is 3, so a badge left unrefreshed would
        // fail the last check.
        Assert.Equal("1", Views.gamePlayViewController.levelText.Value);

        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GameOver, "the time-out", 40f);
        TapButton(() => ButtonOn(Views.gameOverViewController.bottomButtons[1]), "the menu button");
        // The way back may load a new scene or just switch the view, so either one ends the wait.
        int loads = SceneLoads;
        RunUntil(() => SceneLoads > loads || Views.currentView == StairShot.Game.Core.Views.MainMenu, "the way back to the menu");
        StartRun(GameModes.classicMode);

        Assert.Equal("3", Views.gamePlayViewController.levelText.Value);
    }
}
