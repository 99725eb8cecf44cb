/*
 * Tests the parts of GameViewController around the fight itself: finding the live driver,
 * resetting a run, particle effects, backgrounds and guards against calls that come too early.
 * Most tests call BuildDriver first and then a single driver method, checking the scene objects it
 * changed. Particle systems are absent until GiveParticles adds them, which lets one test run the
 * effects without them.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Game;

public class DriverTests : PlayTestBase
{
    [Fact]
    public void Instance_finds_the_live_driver_of_the_loaded_scene_again_after_a_reload()
    {
        // The hook gives each loaded scene its own driver, so the second reload destroys the first
        // driver and creates another. Instance must notice that the one it returned before is
        // destroyed and look again.
        SceneBuilt = scene => new GameObject("GameViewController", scene).AddComponent<GameViewController>();
        ReloadScene();
        var first = GameViewController.Instance;
        Assert.NotNull(first);

        ReloadScene();

        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, GameViewController.Instance);
        Assert.True(GameViewController.Instance!.IsAlive);
    }

    [Fact]
    public void Instance_is_none_without_a_driver()
    {
        Assert.Null(GameViewController.Instance);
    }

    /// <summary>
    /// The run's counters start with leftovers from an earlier run, so the zeros below can only
    /// come from the driver's start. The level is kept, because it is progress and not part of a
    /// run.
    /// </summary>
    [Fact]
    public void A_fresh_scene_start_resets_the_run_and_shows_the_level_number()
    {
        State.GameMode = GameModes.classicMode;
        State.Level = 3;
        State.Score = 40;
        State.enemyKilledCount = 2;
        State.platformIndex = 5;
        var level = GameObject.CreateUi(Engine.Scenes.Active, "Level").AddComponent<Text>();

        var go = new GameObject("Driver", Engine.Scenes.Active);
        // The object stays inactive while its references are assigned, so that the driver starts
        // with the level text and the screens already in place.
        go.SetActive(false);
        var driver = go.AddComponent<GameViewController>();
        driver.level = level;
        var screens = GameObject.CreateUi(Engine.Scenes.Active, "Screens").AddComponent<StairShot.Game.UI.ViewController>();
        screens.iconsRef = screens.GameObject.AddComponent<StairShot.Game.Art.UIIconsRef>();
        driver.viewController = screens;
        go.SetActive(true);
        Frames(1);

        Assert.Equal("3", level.Value);
        Assert.Equal((0, 0, 0), (State.Score, State.platformIndex, State.enemyKilledCount));
        Assert.True(Audio.IsMusicPlaying);
    }

    /// <summary>
    /// Production 1, 2 and 3 give sizes 0.3, 0.5 and 0.7 with four sparks per step. Values outside
    /// that range, here 0 and 7, fall back to those of production 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 4)]
    [InlineData(2, 0.5f, 8)]
    [InlineData(3, 0.7f, 12)]
    [InlineData(0, 0.3f, 4)]
    [InlineData(7, 0.3f, 4)]
    public void Production_sets_the_smoke_size_and_the_spark_count(int production, float smoke, int sparks)
    {
        BuildDriver();

        Assert.Equal((smoke, sparks), (Driver.getSmokeSize(production), Driver.getBulletHitCount(production)));
    }

    [Fact]
    public void The_muzzle_flash_faces_the_shot_and_shows_one_star_per_bullet()
    {
        BuildDriver();
        GiveParticles();
        var color = new GameColor(0.5f, 0.25f, 1f);

        Driver.PlayGunParticle(false, new Vector3(1f, 2f, -1f), 3, color);

        var flash = Driver.gunParticle;
        // A shot to the left mirrors the flash by a negative x scale; the shot to the right below
        // must set it back to one.
        Assert.Equal(new Vector3(-1f, 1f, 1f), flash.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, -1f), flash.Transform.Position);
        Assert.Equal((3, 3), (flash.MaxParticles, flash.AliveCount));
        Assert.Equal(new Color(0.5f, 0.25f, 1f), flash.StartColor);

        // One bullet after three leaves one star alive, so a new flash replaces the old stars and
        // does not add to them.
        Driver.PlayGunParticle(true, Vector3.Zero, 1, color);
        Assert.Equal((Vector3.One, 1), (flash.Transform.LocalScale, flash.AliveCount));
    }

    /// <summary>
    /// The smoke is shifted 0.15 towards the side the hero faces and 0.1 upwards. From (1, 1) that
    /// gives x = 1.15 or 0.85 and y = 1.1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.15f)]
    [InlineData(false, -0.15f)]
    public void Smoke_rises_in_front_of_the_muzzle(bool facingRight, float dx)
    {
        BuildDriver();
        GiveParticles();
        Driver.player!.facingRight = facingRight;

        Driver.PlaySmokeParticle(new Vector3(1f, 1f, 0f), 2);

        var p = Driver.smokeParticle.Transform.Position;
        Assert.Equal(1f + dx, p.X, 1e-5f);
        Assert.Equal(1.1f, p.Y, 1e-5f);
        Assert.Equal(0.5f, Driver.smokeParticle.StartSize);
    }

    [Fact]
    public void An_impact_shows_sparks_in_the_gun_colour_and_replaces_the_previous_ones()
    {
        BuildDriver();
        GiveParticles();
        Driver.player!.gunData = Tables.GetGunData(1); // laser colour 4

        Driver.PlayBulletHitParticle(new Vector3(2f, 3f, 0f), 3);
        Frames(1);
        Driver.PlayBulletHitParticle(new Vector3(2f, 4f, 0f), 2);

        var c = Utility.GetBulletColor(4);
        Assert.Equal(new Color(c.R, c.G, c.B, c.A), Driver.bulletParticle.StartColor);
        // The first impact made twelve sparks and the second makes eight. Eight alive, not twenty,
        // shows that the old sparks were cleared even though they were only a frame old.
        Assert.Equal((8, 8), (Driver.bulletParticle.MaxParticles, Driver.bulletParticle.AliveCount));
        // The second particle system has to move along with the impact and play as well.
        Assert.Equal(new Vector3(2f, 4f, 0f), Driver.bulletParticle2.Transform.Position);
        Assert.True(Driver.bulletParticle2.IsPlaying);
    }

    /// <summary>
    /// There are no assertions because the test passes when none of the three calls throws.
    /// </summary>
    [Fact]
    public void Effects_without_particle_systems_do_nothing()
    {
        BuildDriver();

        Driver.PlayGunParticle(true, Vector3.Zero, 2, new GameColor(1f, 1f, 1f));
        Driver.PlaySmokeParticle(Vector3.Zero, 1);
        Driver.PlayBulletHitParticle(Vector3.Zero, 1);
    }

    /// <summary>
    /// The theme index is the boss number less one. The driver runs in time mode on purpose: the
    /// lookup must still use the classic level stored in State.Level.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]   // boss 2 → theme 1
    [InlineData(5, 0)]   // boss 1 → theme 0
    [InlineData(10, 2)]
    public void The_background_follows_the_classic_level_boss_whatever_the_mode(int classicLevel, int theme)
    {
        BuildDriver(GameModes.timeMode);
        State.Level = classicLevel;
        var icons = Screens.iconsRef;
        // The sprites are blank and only their names matter, as they show which array entry was
        // chosen.
        icons.bg = Enumerable.Range(0, 3).Select(i => new Sprite($"sky{i}", 1, 1, _ => { })).ToArray();
        icons.bgBuildings = Enumerable.Range(0, 3).Select(i => new Sprite($"city{i}", 1, 1, _ => { })).ToArray();
        Driver.bg = GameObject.CreateUi(Engine.Scenes.Active, "Sky").AddComponent<Image>();
        Driver.bgBuilding = GameObject.CreateUi(Engine.Scenes.Active, "City").AddComponent<Image>();

        Driver.LoadBackground();

        Assert.Equal(($"sky{theme}", $"city{theme}"), (Driver.bg.Sprite!.Name, Driver.bgBuilding.Sprite!.Name));
    }

    /// <summary>
    /// Both arrivals are recorded, but with a volley under way the state must stay as it is.
    /// Switching to aiming here would cut the shot short.
    /// </summary>
    [Fact]
    public void Arrivals_do_not_aim_a_hero_that_is_not_idle()
    {
        BuildDriver();
        Screens.currentView = Views.GamePlay;
        State.setGamePlayState(GamePlayState.k_fireHero);

        Driver.PlayerReachedTarget();
        Driver.EnemyReachedTarget();

        Assert.True(Driver.heroReached && Driver.enemyReached);
        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
    }

    [Fact]
    public void Changing_hero_or_gun_before_a_level_is_built_does_nothing()
    {
        BuildDriver();
        // Without a player there is nothing to dress or arm, so both calls must return early and
        // must not create one.
        Driver.player = null;

        Driver.UpdateHero(2);
        Driver.UpdateGun(1);

        Assert.Null(Driver.player);
    }
}
