/*
 * Plays the first-run tutorial through the game-flow helpers: by hand, abandoned halfway, under
 * autoplay, and with a tap while the menu is still closing. Tests launch with the tutorial due,
 * attach Listen to the overlay and start a run, then compare the overlay's message counter, its
 * text and the recorded steps. Listen has to come before the run starts, or the first step is
 * lost, and again after a scene load, because the new overlay has no listener.
 */
using StairShot.Engine.Input;
using StairShot.Game.Autoplay;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Scenes;

public class TutorialFlowTests : GameFlowTestBase
{
    private TutorialViewController Tutorial => Views.tutorialViewController;

    /// <summary>
    /// Kept by the test instance, so it goes on growing over scene loads within a test. xUnit makes
    /// a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> steps = new();

    private string[] Steps => steps.ToArray();

    /// <summary>Listens to the overlay's analytics steps (a new overlay comes with every scene load).</summary>
    private void Listen() => Tutorial.sendStep = steps.Add;

    /// <summary>
    /// Returns only when the overlay is up and the menu is gone. TutorialShown reads the other way
    /// round from its name: true means the tutorial is still due, and it turns false when the last
    /// message is dismissed.
    /// </summary>
    private void FirstTimeRun()
    {
        Launch(() => State.TutorialShown = true); // a new player's profile
        Listen();
        StartRun();
        Assert.True(State.TutorialShown);
        RunUntil(() => Tutorial.GameObject.ActiveSelf, "the tutorial overlay");
        // The menu's closing animation covers the screen for a moment after the overlay appears.
        RunUntil(() => !Views.mainMenuViewController.GameObject.ActiveSelf, "the menu to close", 1f);
    }

    [Fact]
    public void A_first_time_player_is_led_through_three_messages_and_the_first_shot_cannot_miss()
    {
        FirstTimeRun();
        Assert.Equal(new[] { "tutorial_started" }, Steps);
        Assert.True(Tutorial.message.isAnimating);

        Tap(PlayPoint); // during typing: the whole message at once
        Assert.Equal(TutorialViewController.WelcomeText, Tutorial.message.txt!.Value);
        // The first tap only completes the typing. The counter moves on with the next press, once
        // the whole text is there.
        Assert.Equal(0, Tutorial.tutorialTextCount);

        PressKey(Key.Space); // the desktop's fire key works like a tap
        Assert.Equal(1, Tutorial.tutorialTextCount);
        Assert.Equal(new[] { "tutorial_started", "tutorial_tap_to_shoot" }, Steps);
        RunUntil(() => !Tutorial.message.isAnimating, "message 1 typed");
        Assert.Equal(TutorialViewController.TapToShootText, Tutorial.message.txt!.Value);
        RunUntil(() => Tutorial.finger.GameObject.ActiveSelf, "the finger", 2f);

        // Taps with the laser off the enemy do nothing: no volley, the same message.
        RunUntil(OffTarget, "the aim off the enemy");
        Tap(PlayPoint);
        Assert.Equal(1, Tutorial.tutorialTextCount);
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());
        Assert.Empty(Driver.bulletController.bulletFired);

        // A player tapping all the time: the overlay fires only once the laser is on the enemy.
        for (int i = 0; i < 300 && Tutorial.tutorialTextCount == 1; i++) Tap(PlayPoint);
        // The loop ends either when the message advances or after 300 taps. This check tells the
        // two apart.
        Assert.Equal(2, Tutorial.tutorialTextCount);
        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
        Assert.False(Tutorial.finger.GameObject.ActiveSelf);
        WaitForVolley();
        // A status still at k_fired after the volley would mean that it hit nothing, so this is
        // the check that the shot did not miss.
        Assert.NotEqual(FiringStatus.k_fired, Driver.heroFiringStatus);
        Assert.False(Driver.playerKilled);
        Assert.True(State.TutorialShown, "the tutorial is not over before its last message");
        Assert.Equal(new[] { "tutorial_started", "tutorial_tap_to_shoot", "tutorial_well_done" }, Steps);

        RunUntil(() => !Tutorial.message.isAnimating, "message 2 typed");
        WaitForAim();
        // The hero is aiming again at this point, so a key press passed on to the ordinary handler
        // would fire. The state staying at k_aimHero shows that the overlay kept the press to
        // itself.
        PressKey(Key.Enter); // ends the lesson without also firing
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());
        Assert.False(Tutorial.GameObject.ActiveSelf);
        Assert.False(State.TutorialShown);
        // The default is 1, so a key that was never written cannot pass for the stored 0.
        Assert.Equal(0, DatabaseManager.GetInt(Constants.TutorialShownKey, 1));
        Assert.Equal(new[] { "tutorial_started", "tutorial_tap_to_shoot", "tutorial_well_done", "tutorial_completed" }, Steps);

        // From now on taps reach the ordinary tap handler.
        ShootEnemy();
    }

    [Fact]
    public void Leaving_before_the_last_message_starts_the_tutorial_over_at_the_next_classic_level()
    {
        FirstTimeRun();
        // The first tap completes the welcome text and the second moves on to message 1, which
        // leaves the tutorial begun but not finished.
        Tap(PlayPoint);
        Tap(PlayPoint);
        Assert.Equal(1, Tutorial.tutorialTextCount);

        State.setGamePlayState(GamePlayState.k_createLevel);
        Engine.Scenes.LoadSceneNow(StairShot.Game.Scenes.GameScene.Name);
        // The load replaced the overlay, and the new one needs the listener before the run starts.
        Listen();
        Assert.True(State.TutorialShown);
        StartRun();
        RunUntil(() => Tutorial.GameObject.ActiveSelf, "the tutorial again");
        Assert.Equal(0, Tutorial.tutorialTextCount);
        // The text is still being typed and holds only its beginning, so just the first character
        // is compared.
        Assert.Equal(TutorialViewController.WelcomeText[..1], Tutorial.message.txt!.Value[..1]);
        // The list was kept over the scene load, so it holds one start from each of the two runs.
        Assert.Equal(2, Steps.Count(s => s == "tutorial_started"));
    }

    [Fact]
    public void Autoplay_gets_a_new_player_through_the_tutorial()
    {
        Launch(() => State.TutorialShown = true);
        Listen();
        // A miss chance of 0 keeps deliberate misses out of the run, so the steps come in the same
        // order as for a careful player.
        var autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { MissChance = 0f });
        RunUntil(() => DatabaseManager.GetInt(Constants.TutorialShownKey, 1) == 0, $"the tutorial to end under autoplay (step {Tutorial.tutorialTextCount}, {autoplay.Stats})");
        Assert.Equal(new[] { "tutorial_started", "tutorial_tap_to_shoot", "tutorial_well_done", "tutorial_completed" }, Steps);
    }

    [Fact]
    public void A_tap_as_soon_as_the_overlay_appears_reaches_it_while_the_menu_is_still_sliding_away()
    {
        // FirstTimeRun is not used here because it waits for the menu to close, and the time
        // before that is what this test needs.
        Launch(() => State.TutorialShown = true);
        Listen();
        StartRun();
        RunUntil(() => Tutorial.GameObject.ActiveSelf, "the tutorial overlay");
        Assert.True(Views.mainMenuViewController.GameObject.ActiveSelf, "the menu's closing slide outlasts the overlay's delay");

        Tap(PlayPoint);

        // The whole text right after one tap shows that the tap reached the overlay and was not
        // taken by the menu above it.
        Assert.Equal(TutorialViewController.WelcomeText, Tutorial.message.txt!.Value);
    }
}
