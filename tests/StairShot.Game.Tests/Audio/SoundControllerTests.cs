/*
 * Checks the sound controller against the test engine's audio device, whose play records show
 * which clip started, at what volume and whether it was music. A typical test makes a controller,
 * calls an operation, moves time on with Seconds or Frames and reads the records. Several tests
 * swap in short or long silent clips to control when a player is busy. The rest cover the stored
 * sound switches, the music that runs on at volume zero, the remembered tick-tock player and the
 * single controller that survives scene loads.
 */
using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Tests.Platform;

namespace StairShot.Game.Tests.Audio;

public class SoundControllerTests : EngineTestBase
{
    /// <summary>
    /// Maps a name to its call so that theory rows can carry a plain string, which the test runner
    /// can list case by case. A new play operation belongs here as well, because the effects-off
    /// test runs through all the entries.
    /// </summary>
    private static readonly Dictionary<string, Action<SoundController>> Operations = new()
    {
        ["PlayGunFire"] = c => c.PlayGunFire(0),
        ["PlayBossEntrySound"] = c => c.PlayBossEntrySound(),
        ["PlayHeadShotSound"] = c => c.PlayHeadShotSound(),
        ["PlayItemDropSound"] = c => c.PlayItemDropSound(),
        ["PlayJumpSound"] = c => c.PlayJumpSound(),
        ["PlayJumpBigSound"] = c => c.PlayJumpBigSound(),
        ["PlayEvalLaughSound"] = c => c.PlayEvalLaughSound(),
        ["PlayCoinsSpillSound"] = c => c.PlayCoinsSpillSound(),
        ["PlayCoinsCollectionSound"] = c => c.PlayCoinsCollectionSound(),
        ["PlayGunSelectSound"] = c => c.PlayGunSelectSound(),
        ["PlaygunUnlockAnimSound"] = c => c.PlaygunUnlockAnimSound(),
        ["PlayTypingSound"] = c => c.PlayTypingSound(),
        ["PlayButtonClickSound"] = c => c.PlayButtonClickSound(),
        ["PlayWarningSound"] = c => c.PlayWarningSound(),
        ["PlayWellDoneSound"] = c => c.PlayWellDoneSound(),
        ["PlayMissionCompleyedWellDoneSound"] = c => c.PlayMissionCompleyedWellDoneSound(),
        ["PlayAppearTimerSound"] = c => c.PlayAppearTimerSound(),
        ["PlayBellSound"] = c => c.PlayBellSound(),
        ["PlayTickSound"] = c => c.PlayTickSound(),
        ["PlayTickTockSound"] = c => c.PlayTickTockSound(),
        ["PlayTimesUpSound"] = c => c.PlayTimesUpSound(),
        ["PlayButtonTapSound"] = c => c.PlayButtonTapSound(),
        ["PalayUIOpenSound"] = c => c.PalayUIOpenSound(),
        ["PalayUICloseSound"] = c => c.PalayUICloseSound(),
        ["PlayMissionShownSound"] = c => c.PlayMissionShownSound(),
        ["PlayMissionCompletedSound"] = c => c.PlayMissionCompletedSound(),
        ["PlayStampSound"] = c => c.PlayStampSound(),
        ["PlayDeathSound"] = c => c.PlayDeathSound(),
        ["PlayBossDeathSound"] = c => c.PlayBossDeathSound(),
        ["PlayLevelCompleted"] = c => c.PlayLevelCompleted(),
        ["PlayLevelFailed"] = c => c.PlayLevelFailed(),
    };

    /// <summary>
    /// Operation, expected clip and expected default volume for effects that start at once with a
    /// fixed clip. The level-end effects are in Delayed, and the two cries are left out because
    /// their clip is drawn at random. Some names differ between operation and clip: PlayBellSound
    /// plays ClockHit.
    /// </summary>
    public static TheoryData<string, SoundEffect, float> Catalogue => new()
    {
        { "PlayGunFire", SoundEffect.GunPistol, 1f },
        { "PlayBossEntrySound", SoundEffect.BossEntry, 1f },
        { "PlayHeadShotSound", SoundEffect.HeadShot, 0.8f },
        { "PlayItemDropSound", SoundEffect.DropItem, 1f },
        { "PlayJumpSound", SoundEffect.Jump, 1f },
        { "PlayJumpBigSound", SoundEffect.JumpBig, 1f },
        { "PlayEvalLaughSound", SoundEffect.EvalLaugh, 1f },
        { "PlayCoinsSpillSound", SoundEffect.CoinSpill, 1f },
        { "PlayCoinsCollectionSound", SoundEffect.CoinCollection, 0.6f },
        { "PlayGunSelectSound", SoundEffect.GunSelection, 1f },
        { "PlaygunUnlockAnimSound", SoundEffect.GunUnlockAnim, 1f },
        { "PlayTypingSound", SoundEffect.TypeWriter, 0.2f },
        { "PlayButtonClickSound", SoundEffect.ButtonClick, 1f },
        { "PlayWarningSound", SoundEffect.Warning, 1f },
        { "PlayWellDoneSound", SoundEffect.WellDone, 1f },
        { "PlayMissionCompleyedWellDoneSound", SoundEffect.MissionCompletedWellDone, 1f },
        { "PlayAppearTimerSound", SoundEffect.AppearTimer, 1f },
        { "PlayBellSound", SoundEffect.ClockHit, 0.5f },
        { "PlayTickSound", SoundEffect.ClockTick, 1f },
        { "PlayTickTockSound", SoundEffect.TickTock, 1f },
        { "PlayTimesUpSound", SoundEffect.TimeUp, 1f },
        { "PlayButtonTapSound", SoundEffect.ButtonTap, 1f },
        { "PalayUIOpenSound", SoundEffect.UiOpen, 1f },
        { "PalayUICloseSound", SoundEffect.UiClose, 1f },
        { "PlayMissionShownSound", SoundEffect.MissionShown, 1f },
        { "PlayMissionCompletedSound", SoundEffect.MissionCompleted, 1f },
        { "PlayStampSound", SoundEffect.Stamp, 1f },
    };

    /// <summary>
    /// These start only after a wait, so they need a test that moves time; in Catalogue they would
    /// find no play yet.
    /// </summary>
    public static TheoryData<string, SoundEffect, float> Delayed => new()
    {
        { "PlayLevelCompleted", SoundEffect.LevelCompleted, 0.75f },
        { "PlayLevelFailed", SoundEffect.LevelFailed, 1f },
    };

    /// <summary>
    /// A small player count lets a test use up all the players with one or two sounds.
    /// </summary>
    private SoundController NewController(int players = SoundSetup.DefaultEffectPlayerCount) =>
        SoundSetup.CreateController(Engine.Scenes.Active, GameController.SharedInstance.gameMetadata, players);

    /// <summary>
    /// Silent clip told apart by its name. At least one sample is kept, so a very short length
    /// cannot round down to an empty array.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.001f) =>
        AudioClip.FromSamples(name, new float[Math.Max(1, (int)(seconds * AudioClip.DefaultSampleRate))]);

    /// <summary>
    /// Filtered anew on each read, so a test can read it again after further plays and see the new
    /// count.
    /// </summary>
    private AudioPlayRecord[] Effects => Audio.Plays.Where(p => !p.IsMusic).ToArray();

    private AudioPlayRecord[] MusicPlays => Audio.Plays.Where(p => p.IsMusic).ToArray();

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_effect_plays_its_clip_at_its_game_volume(string operation, SoundEffect clip, float volume)
    {
        var controller = NewController();

        Operations[operation](controller);

        // No time passes between the call and this check, so the effect must start within the call
        // itself.
        var played = Assert.Single(Effects);
        Assert.Equal(SoundBank.ClipName(clip), played.ClipName);
        Assert.Equal(volume, played.Volume, 1e-6f);
    }

    [Fact]
    public void A_passed_volume_is_the_one_played()
    {
        var controller = NewController();

        controller.PlayHeadShotSound(0.3f);
        controller.PlayGunFire(0, 0.45f);

        // Records are in play order, so this also shows that each volume went with its own call.
        Assert.Equal(new[] { 0.3f, 0.45f }, Effects.Select(p => p.Volume));
    }

    [Theory]
    [MemberData(nameof(Delayed))]
    public void Level_end_effects_wait_half_a_second(string operation, SoundEffect clip, float volume)
    {
        var controller = NewController();

        Operations[operation](controller);
        // Nothing at 0.4 s and one play by 0.6 s brackets the half-second wait without relying on
        // the exact frame.
        Seconds(0.4f);
        Assert.Empty(Effects);
        Seconds(0.2f);

        var played = Assert.Single(Effects);
        Assert.Equal(SoundBank.ClipName(clip), played.ClipName);
        Assert.Equal(volume, played.Volume, 1e-6f);
    }

    [Fact]
    public void With_effects_off_nothing_plays_including_the_delayed_effects()
    {
        var controller = NewController();
        controller.IsSFXEnabled = false;

        foreach (var play in Operations.Values) play(controller);
        // Longer than the half-second wait, so a delayed effect that ignored the switch would show
        // up by now.
        Seconds(1f);

        Assert.Empty(Audio.Plays);
    }

    [Fact]
    public void Effects_switched_off_during_the_wait_are_not_heard()
    {
        var controller = NewController();

        controller.PlayLevelCompleted();
        // The toggle falls inside the wait: the effect was accepted while the switch was on, yet
        // must still stay silent when its time comes.
        Seconds(0.2f);
        controller.ToggleSound();
        Seconds(1f);

        Assert.Empty(Effects);
    }

    [Theory]
    [InlineData(SoundController.SfxEnabledKey)]
    [InlineData(SoundController.BgMusicEnabledKey)]
    public void Switches_default_to_on_and_read_their_key_every_time(string key)
    {
        var controller = NewController();
        // Local functions, so each call reads the controller afresh instead of comparing a value
        // saved earlier.
        bool Read() => key == SoundController.SfxEnabledKey ? controller.IsSFXEnabled : controller.IsBGMusicEnabled;
        bool Mirror() => key == SoundController.SfxEnabledKey ? controller.sfxEnabled : controller.bgMusicEnabled;

        Assert.True(Read());
        Assert.True(Mirror());

        // Writes to the store behind the controller's back; a value cached in the controller would
        // still read true below.
        DatabaseManager.SetBool(key, false); // the settings dialog, through the store

        Assert.False(Read());
        Assert.False(Mirror());
    }

    [Fact]
    public void Toggles_store_the_switches()
    {
        var controller = NewController();

        controller.ToggleSound();
        controller.ToggleMusic();

        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the check. The literal names also pin the stored keys, which saved settings depend
        // on.
        Assert.False(DatabaseManager.GetBool("IsSFXEnabled", true));
        Assert.False(DatabaseManager.GetBool("IsBGMusicEnabled", true));
        controller.ToggleSound();
        Assert.True(DatabaseManager.GetBool("IsSFXEnabled", false));
    }

    [Theory]
    [InlineData(true, 0.35f)]
    [InlineData(false, 0f)]
    public void Music_starts_looping_at_the_volume_of_the_switch(bool musicOn, float volume)
    {
        var controller = NewController();
        controller.IsBGMusicEnabled = musicOn;

        controller.PlayBGMusic();

        // A play is expected even with the switch off: the track starts at volume 0 instead of not
        // starting.
        var started = Assert.Single(MusicPlays);
        Assert.Equal(SoundBank.MusicName, started.ClipName);
        Assert.Equal(volume, started.Volume, 1e-6f);
        Assert.True(Audio.MusicLoops);
        Assert.True(Audio.IsMusicPlaying);
    }

    [Fact]
    public void Muted_music_is_raised_by_the_switch_without_a_restart()
    {
        var controller = NewController();
        controller.IsBGMusicEnabled = false;
        controller.PlayBGMusic();
        Seconds(1f);

        controller.ToggleMusic();
        controller.PlayBGMusic();
        Seconds(0.5f);

        // One second before the toggle and half a second after give a position near 1.5 s. A
        // restart would leave it near 0.5 s and add a second record.
        Assert.Single(MusicPlays);
        Assert.Equal(0.35f, Audio.MusicVolume, 1e-6f);
        Assert.True(Audio.MusicPosition > 1.4);
        Assert.True(controller.IsBGMusicEnabled);
    }

    [Fact]
    public void Music_turned_off_keeps_running_at_volume_zero()
    {
        var controller = NewController();
        controller.PlayBGMusic();

        controller.ToggleMusic();
        Seconds(0.5f);

        // Turning music off changes only the volume, which lets it come back later without a new
        // play.
        Assert.True(Audio.IsMusicPlaying);
        Assert.Equal(0f, Audio.MusicVolume);
        Assert.Single(MusicPlays);
    }

    [Fact]
    public void With_every_player_busy_an_effect_is_dropped_not_queued()
    {
        var controller = NewController(players: 2);
        // A one-second clip on two players: the three calls below come with no time between them,
        // so the third finds both busy.
        controller.headShot = Clip("long", 1f);

        for (int i = 0; i < 3; i++) controller.PlayHeadShotSound();
        // Outlasts the clip, so a queued third sound would have started by now. The players are
        // then free for the next call.
        Seconds(1.2f);
        Assert.Equal(2, Effects.Length);

        controller.PlayHeadShotSound();
        Assert.Equal(3, Effects.Length);
    }

    /// <summary>
    /// The index is the id modulo the number of clips: with five, 7 gives 2, 4 stays 4 and 10 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(7, "g2")]
    [InlineData(4, "g4")]
    [InlineData(10, "g0")]
    public void Gun_ids_past_the_clips_wrap_around(int gunId, string clip)
    {
        var controller = NewController();
        controller.gunSounds = Enumerable.Range(0, 5).Select(i => Clip("g" + i)).ToArray();

        controller.PlayGunFire(gunId, 1f);

        Assert.Equal(clip, Assert.Single(Effects).ClipName);
    }

    [Theory]
    [InlineData("PlayDeathSound")]
    [InlineData("PlayBossDeathSound")]
    public void Cries_are_drawn_from_their_whole_array(string operation)
    {
        var controller = NewController();
        var cries = new[] { Clip("c0"), Clip("c1"), Clip("c2") };
        // Both arrays are replaced because each case calls only one of the two operations.
        controller.deathSounds = cries;
        controller.bossDeathSounds = cries;

        // The draw is random. With uniform draws, the chance that 60 of them miss one of three
        // clips is below one in a billion.
        for (int i = 0; i < 60; i++)
        {
            Operations[operation](controller);
            // Lets the one-millisecond clip finish and free its player, since a cry that finds
            // none is dropped.
            Frames();
        }

        Assert.Equal(new[] { "c0", "c1", "c2" }, Effects.Select(p => p.ClipName).Distinct().Order());
    }

    [Fact]
    public void Stopping_the_tick_tock_cuts_only_its_own_player()
    {
        var controller = NewController();
        controller.tickTockSound = Clip("tickTock", 5f);
        controller.coinSpill = Clip("spill", 5f);
        controller.PlayCoinsSpillSound();
        controller.PlayTickTockSound();
        // Taken before the stop, which clears the field; the test still needs the player to see
        // that it fell silent.
        var tickTock = controller.soundsTickTockSource!;
        // The spill was played first and so holds the first player, leaving the tick-tock on
        // another.
        var spill = controller.soundsSources[0];

        controller.StopTickTockSound();

        Assert.False(tickTock.IsPlaying);
        Assert.True(spill.IsPlaying);
        Assert.Null(controller.soundsTickTockSource);
    }

    [Fact]
    public void Stopping_with_no_tick_tock_remembered_does_nothing()
    {
        var controller = NewController();
        controller.coinSpill = Clip("spill", 5f);
        controller.PlayCoinsSpillSound();

        controller.StopTickTockSound();

        // With nothing remembered, the stop must not fall back to some other player.
        Assert.True(controller.soundsSources[0].IsPlaying);
    }

    [Fact]
    public void A_tick_tock_that_found_no_player_leaves_the_record_as_it_was()
    {
        var controller = NewController(players: 1);
        controller.tickTockSound = Clip("tickTock", 5f);
        controller.PlayTickTockSound();
        var remembered = controller.soundsTickTockSource;

        controller.PlayTickTockSound(); // the only player is busy
        controller.IsSFXEnabled = false;
        // Second way to fail, now through the switch. Neither failed call may clear or replace the
        // remembered player, or the sounding tick-tock could no longer be stopped.
        controller.PlayTickTockSound();

        Assert.NotNull(remembered);
        Assert.Same(remembered, controller.soundsTickTockSource);
        Assert.Single(Effects);
    }

    [Fact]
    public void Switching_effects_off_does_not_cut_a_sounding_effect()
    {
        var controller = NewController();
        controller.tickTockSound = Clip("tickTock", 5f);
        controller.PlayTickTockSound();

        controller.ToggleSound();
        Seconds(1f);

        // The switch holds back new effects only; one second into a five-second clip the sound is
        // still running.
        Assert.True(controller.soundsTickTockSource!.IsPlaying);
    }

    [Fact]
    public void The_controller_and_its_music_carry_on_across_scene_loads()
    {
        var controller = NewController();
        controller.PlayBGMusic();

        ReloadScene();
        // Repeating the call must neither restart the track nor add a record, which is why one
        // music play is expected after two loads.
        controller.PlayBGMusic(); // the play driver of the new scene
        ReloadScene();

        Assert.True(controller.IsAlive);
        Assert.Same(controller, SoundController.Instance);
        Assert.True(controller.GameObject.Scene.IsPersistent);
        Assert.Single(MusicPlays);
        Assert.True(Audio.IsMusicPlaying);
    }

    [Fact]
    public void A_scene_that_makes_its_own_controller_again_keeps_the_first_one()
    {
        // Runs for each scene built, so the second load asks for a controller while the first one
        // is still alive.
        SceneBuilt = scene => SoundSetup.CreateController(scene, GameController.SharedInstance.gameMetadata);
        ReloadScene();
        var first = SoundController.Instance;

        ReloadScene();
        // Gives any removal that waits for the end of a frame time to happen before the roots are
        // counted.
        Frames();

        Assert.Same(first, SoundController.Instance);
        Assert.Equal(1, RootsNamed("SoundController"));
    }

    [Fact]
    public void Instance_sets_up_a_controller_when_the_scenes_hold_none_and_follows_a_replacement()
    {
        // No controller has been made here, so reading Instance has to create one. The second read
        // must return the same object.
        var made = SoundController.Instance;
        Assert.Same(made, SoundController.Instance);
        Assert.True(made.GameObject.Scene.IsPersistent);
        made.PlayButtonTapSound();
        Assert.Single(Effects);

        GameObject.Destroy(made.GameObject);
        // Lets the destruction take effect, so that the replacement is not taken for a duplicate
        // of a living controller.
        Frames();
        var replacement = NewController();

        // Instance must follow the living controller and not hold on to the destroyed one.
        Assert.Same(replacement, SoundController.Instance);
    }

    [Fact]
    public void Gun_clips_follow_each_guns_production_class()
    {
        var tables = new GameMetadata();
        tables.AddGunData(new GunData { ID = 0, Production = 3 });
        tables.AddGunData(new GunData { ID = 2, Production = 2 });

        // The result is indexed by gun id and reaches up to the highest one. Id 1 has no data and
        // gets class 1, hence 3, 1, 2; an empty table still gives one entry, so wrapping an id by
        // the length has something to divide by.
        Assert.Equal(new[] { 3, 1, 2 }, SoundSetup.GunProductions(tables));
        Assert.Equal(new[] { 1 }, SoundSetup.GunProductions(new GameMetadata()));
    }
}
