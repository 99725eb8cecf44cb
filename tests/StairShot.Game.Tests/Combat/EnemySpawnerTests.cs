/*
 * Checks how the spawner turns an enemy record into a placed and wired enemy. The constructor
 * gives it soldier and boss templates and registers a hero with Driver; the Spawn helper then sets
 * the platform and calls SpawnEnemy. From there the tests read the new enemy's start, stop,
 * facing, scale, speed, gun and links to other objects. Platform parity picks the side of entry,
 * while soldiers and bosses follow different rules for scale and speed.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Combat;

public class EnemySpawnerTests : CombatTestBase
{
    private readonly PlayerController hero;

    public EnemySpawnerTests()
    {
        State.GameMode = GameModes.classicMode;
        Spawner.enemySoldiers = CombatParts.SoldierTemplates(Art);
        Spawner.Bosses = CombatParts.BossTemplates(Art);
        hero = new GameObject("Hero", Scene).AddComponent<PlayerController>();
        // The spawned enemy gets its target from this player, so it has to be set before any
        // spawn.
        Driver.player = hero;
    }

    private EnemyViewController Spawn(int id, int platform, int steps = 2, Action? reached = null)
    {
        // Must come before the spawn, which reads it to choose the side of entry and the height.
        // The record comes from the table by id, so a test that changes the table has to do so
        // first.
        State.platformIndex = platform;
        Spawner.SpawnEnemy(Tables.GetEnemyData(id), steps, reached);
        return Spawner.enemyRefs!;
    }

    [Fact]
    public void On_an_even_platform_a_soldier_enters_from_beyond_the_right_edge_facing_left()
    {
        Action reached = () => { };
        var enemy = Spawn(0, platform: 4, reached: reached);

        // The world is 5 units wide: the start is 2.5 + 0.75 to the right, on the height of platform 5.
        Assert.Equal(new Vector3(3.25f, 6f, 0f), enemy.Transform.Position);
        Assert.Equal(new Vector3(PlatformX, 6f, 0f), enemy.stoppingPos);
        Assert.False(enemy.facingRight);
        Assert.Equal(new Vector3(-0.4f, 0.4f, 1f), enemy.Transform.LocalScale); // level 1 ignores the size factor
        Assert.Same(enemy, EnemyFire.enemy);
        Assert.Same(EnemyFire, enemy.bulletController);
        Assert.Same(hero.Transform, enemy.PlayerTransform);
        Assert.Same(reached, enemy.reachedCallback);
        Assert.True(enemy.killEnemy);
        Assert.StartsWith("Soldier", enemy.GameObject.Name);
        Assert.Same(Spawner.Transform, enemy.Transform.Parent);
    }

    [Fact]
    public void On_an_odd_platform_a_soldier_enters_from_the_left_facing_right_at_its_random_size()
    {
        // Level 1 ignores the random size, so a later level is needed to see it.
        State.Level = 3;

        var enemy = Spawn(0, platform: 5);

        Assert.Equal(-3.25f, enemy.Transform.Position.X);
        Assert.True(enemy.facingRight);
        Assert.InRange(enemy.scaleFactor, 0.75f, 1f);
        // The factor differs from run to run, so the scale is checked against the value this enemy
        // really drew.
        Assert.Equal(Constants.playerScaleRight * enemy.scaleFactor, enemy.Transform.LocalScale);
    }

    [Fact]
    public void Each_spawn_copies_the_record_and_takes_the_gun_it_names()
    {
        // Replaces the table entry with a copy that differs only in its gun, so the lookup by
        // GunID can be told apart.
        Tables.enemyData[0] = Tables.GetEnemyData(0) with { GunID = 2 };

        var enemy = Spawn(0, platform: 0);
        // Damage to the spawned enemy must stay with it; if it shared the table's record, every
        // later spawn of this id would start weakened.
        enemy.enemyData.HitPoints -= 5f;

        Assert.Equal(EnemyHitPoints, Tables.GetEnemyData(0).HitPoints);
        Assert.Same(Tables.GetGunData(2), enemy.gunData);
        Assert.Equal(0, Spawner.data.ID);
    }

    [Fact]
    public void Before_the_scene_reports_its_camera_the_width_comes_from_the_screen_and_the_game_camera()
    {
        Session.ScreenMetrics = null; // no camera reported: the shared width reads 0
        Session.ScreenWidthInUnits = 0;

        var enemy = Spawn(0, platform: 4, steps: 2);

        // Start and speed match those of a spawn with a reported camera, so the fallback gives the
        // same width of 5 units.
        Assert.Equal(3.25f, enemy.Transform.Position.X);
        Assert.Equal(11.5f, enemy.maxSpeed, 4);
    }

    [Theory]
    [InlineData(1, 11.5f)]
    [InlineData(2, 11.5f)]
    [InlineData(3, 9.5f)]
    [InlineData(4, 9.5f)]
    [InlineData(5, 8f)]
    [InlineData(9, 8f)]
    public void A_soldiers_walking_speed_falls_with_the_steps_it_has_to_climb(int steps, float speed)
    {
        // The speed drops in bands: up to 2 steps 11.5, 3 or 4 steps 9.5, and 5 or more 8.
        var enemy = Spawn(0, platform: 0, steps: steps);

        Assert.Equal(speed, enemy.maxSpeed, 4);
    }

    [Theory]
    [InlineData(1, 1, 0.38f)]
    [InlineData(3, 3, 0.34f)]
    [InlineData(5, 5, 0.3f)]
    [InlineData(7, 5, 0.3f)]
    public void A_boss_takes_the_template_of_its_id_and_its_own_scale_and_speed(int id, int template, float scale)
    {
        // Writes its own record so that the id surely exists. Ids above the last template use that
        // one: 7 becomes Boss5 with scale 0.3.
        Tables.enemyData[id] = new StairShot.Game.Data.EnemyData { ID = id, HitPoints = BossHitPoints, GunID = 1 };

        var boss = Spawn(id, platform: 2, steps: 9);

        Assert.Equal($"Boss{template}", boss.GameObject.Name);
        // Platform 2 is even, so the boss enters from the right and its X scale is negative.
        Assert.Equal(new Vector3(-scale, scale, scale), boss.Transform.LocalScale);
        Assert.Equal(1f, boss.scaleFactor);
        // Nine steps would slow a soldier to 8; a boss keeps 25 whatever the climb.
        Assert.Equal(25f, boss.maxSpeed);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_boss_is_killed_only_on_levels_whose_record_says_so(int level, bool kill)
    {
        State.Level = level;

        var boss = Spawn(1, platform: 1);
        var soldier = Spawn(0, platform: 1);

        Assert.Equal(kill, boss.killEnemy);
        // The level's record matters for bosses only; a soldier can be killed on both levels.
        Assert.True(soldier.killEnemy);
    }

    [Fact]
    public void Moving_the_enemy_on_waits_for_the_delay()
    {
        var enemy = Spawn(0, platform: 0);
        Settle(enemy);

        Spawner.MoveEnemyWithDelay(0.25f);
        // Seven frames of about 1/30 s make 0.23 s, still inside the delay of 0.25 s; the eighth
        // brings 0.27 s and starts the walk.
        Frames(7);
        Assert.False(enemy.isMoveing);
        Frames(1);

        Assert.True(enemy.isMoveing);
        Assert.Equal(PlatformX, enemy.stoppingPos.X);
    }
}
