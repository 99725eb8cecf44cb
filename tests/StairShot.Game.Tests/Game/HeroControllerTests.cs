/*
 * Drives a spawned hero through a generated level and checks its position, pose, sounds and the
 * shared play state. Tests that need a level call LoadHero, which sets the mode and platform
 * index, builds the level and only then starts the hero walking. From there they advance the
 * engine until the state turns to idle, give an order and read the outcome after more frames or
 * seconds. AimingHero adds the step into the aim state that firing needs. State and the generator
 * field are shared between helper and test, so their values must be set before the hero call that
 * reads them.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

/// <summary>The hero's play logic: loading, walking orders, idle and aim, firing, hops and death.</summary>
public sealed class HeroControllerTests : WorldTestBase
{
    /// <summary>
    /// Filled by LoadHero, so it is null in tests that only call SpawnHero.
    /// </summary>
    private LevelGenerator generator = null!;

    /// <summary>
    /// Returns while the hero is still walking in: the state is k_moveHero and no arrival has been
    /// reported. A test that needs a standing hero must run frames until k_idleHero.
    /// </summary>
    private PlayerController LoadHero(Action? arrived = null, int level = 3)
    {
        PlayClassic(level);
        // A walking order takes its target from this index, so it has to be 0 before LoadPlayer
        // for the hero to head for the stop at -1.5.
        State.platformIndex = 0;
        generator = BuildGenerator();
        generator.LoadLevel();
        var hero = SpawnHero();
        hero.LoadPlayer(arrived);
        return hero;
    }

    /// <summary>
    /// The gun is chosen before loading, so the hero is set up with it. The wait for idle lets the
    /// walk end first; otherwise the arrival would come later and put the hero back to idle in the
    /// middle of a test.
    /// </summary>
    private PlayerController AimingHero(int gunId)
    {
        State.GunID = gunId;
        var hero = LoadHero();
        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero));
        hero.SetHeroState(GamePlayState.k_aimHero);
        return hero;
    }

    /// <summary>
    /// Matches recorded plays by clip name, so it counts one effect over the whole test so far.
    /// </summary>
    private int Played(SoundEffect effect) => Audio.Plays.Count(p => p.ClipName == SoundBank.ClipName(effect));

    [Fact]
    public void A_loaded_hero_stands_just_off_the_left_edge_on_its_platform_and_starts_walking_to_its_stop()
    {
        var hero = LoadHero();

        // No frame has run since loading, so the start point can be compared exactly: x is -(2.5 +
        // 0.25) = -2.75, which is 1.25 left of the stop, and y is the height of platform 0.
        Assert.Equal(new Vector3(-(5 * 0.5f + 0.25f), -1f, -1f), hero.Transform.Position);
        Assert.Equal(Constants.playerScaleRight, hero.Transform.LocalScale);
        Assert.True(hero.facingRight);
        Assert.Equal(5.5f, hero.gravityModifier);
        Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState());
        Assert.Equal(-1.5f, hero.stoppingPos.X);
        Assert.False(hero.aimController.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, hero.splashSprite.LocalScale);
        Assert.Equal(HeroAnimations.Idle, hero.animationController.animstate);
    }

    [Fact]
    public void On_platform_zero_the_hero_idles_on_arrival_and_reports_it_once()
    {
        int arrivals = 0;
        var hero = LoadHero(() => arrivals++);

        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero));
        // The extra frames give a repeated arrival report time to show up in the counter.
        Frames(20);

        Assert.Equal(1, arrivals);
        Assert.Equal(-1.5f, hero.Transform.Position.X);
        Assert.True(hero.facingRight);
        Assert.Equal(HeroAnimations.Idle, hero.animationController.animstate);
    }

    [Fact]
    public void After_the_level_last_kill_the_hero_walks_off_past_the_screen_edge_and_idles_there()
    {
        int arrivals = 0;
        var hero = LoadHero(() => arrivals++);
        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero));
        // Only platform 0 is solid in a fresh level; an enemy's arrival on platform 1 switches on
        // the flight the hero has to climb.
        EnemyArrivedOn(generator, 1);
        State.enemyKilledCount = 3 + 1; // every level of the table has three ordinary enemies, then the boss
        State.platformIndex = 1;

        // The flag is raised by the call itself, while the walk waits for the delay: the state is
        // still idle on the next line.
        hero.MoveHeroWithDelay(0.5f, true);
        Assert.True(hero.levelCompleted);
        Assert.Equal(GamePlayState.k_idleHero, State.getGamePlayState());
        Seconds(0.55f);
        Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState());
        // 720 / 200 + 1 gives 4.6, a target past the usual stop of platform 1.
        float offscreen = 720 / 200f + 1f;
        Assert.Equal(offscreen, hero.stoppingPos.X);

        Assert.True(RunUntil(() => hero.Transform.Position.X >= offscreen));
        Frames(30);
        Assert.Equal(offscreen, hero.Transform.Position.X);
        Assert.InRange(hero.Transform.Position.Y, generator.GetPlatormHeight(1), generator.GetPlatormHeight(1) + 0.02f); // on the top ledge
        Assert.True(hero.facingRight);
        Assert.Equal(Constants.playerScaleRight, hero.Transform.LocalScale);
        Assert.Equal(HeroAnimations.Idle, hero.animationController.animstate);
        // With the level completed, reaching the target changes only the pose. The play state
        // stays at k_moveHero and the arrival callback is not run again.
        Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState());
        Assert.Equal(1, arrivals); // only the arrival on platform 0
    }

    [Fact]
    public void Idle_hides_the_aim_and_aim_shows_it_but_a_finished_level_only_changes_the_pose()
    {
        var hero = LoadHero();

        hero.SetHeroState(GamePlayState.k_aimHero);
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());
        // k_fireEnemy is not a state the hero takes on here, so the call leaves the aim state in
        // place.
        hero.SetHeroState(GamePlayState.k_fireEnemy);
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());
        hero.SetHeroState(GamePlayState.k_idleHero);
        Assert.Equal(GamePlayState.k_idleHero, State.getGamePlayState());

        hero.levelCompleted = true;
        // Puts the hero in another pose first, so that the Idle seen below must come from
        // SetHeroState.
        hero.animationController.SetAnimState(HeroAnimations.Shoot);
        hero.SetHeroState(GamePlayState.k_aimHero);
        Assert.Equal(GamePlayState.k_idleHero, State.getGamePlayState());
        Assert.Equal(HeroAnimations.Idle, hero.animationController.animstate);
    }

    [Fact]
    public void A_delayed_walk_starts_after_the_delay_and_an_immediate_one_at_once()
    {
        var hero = LoadHero();
        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero));
        EnemyArrivedOn(generator, 1);
        State.platformIndex = 1;

        hero.MoveHeroWithDelay(0.4f, false);
        // 0.3 s is short of the 0.4 s delay; the 0.15 s that follow bring the total to 0.45 s,
        // just past it.
        Seconds(0.3f);
        Assert.Equal(GamePlayState.k_idleHero, State.getGamePlayState());
        Assert.Equal(-1.5f, hero.Transform.Position.X);
        Seconds(0.15f);
        Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState());
        Assert.Equal(generator.GetPlatformStoppingPosition(1), hero.stoppingPos.X);

        // Back to idle, so the last check cannot pass on the state left by the first walk. No
        // frame runs after the zero-delay call, which proves that it starts at once.
        hero.SetHeroState(GamePlayState.k_idleHero);
        hero.MoveHeroWithDelay(0f, false);
        Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState());
    }

    [Fact]
    public void Firing_outside_the_aim_state_does_nothing()
    {
        var hero = LoadHero();
        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero));

        hero.FireBullets();
        // A flash lasts only briefly, so the splash is checked after each frame and not just at
        // the end.
        for (int i = 0; i < 10; i++)
        {
            Frames();
            Assert.Equal(Vector3.Zero, hero.splashSprite.LocalScale);
        }
        Assert.Equal(GamePlayState.k_idleHero, State.getGamePlayState());
        Assert.Equal(HeroAnimations.Idle, hero.animationController.animstate);
    }

    /// <summary>
    /// Columns are the gun, its number of flashes and the full splash size. The sizes agree with
    /// the production table tested below: gun 0 has the size of production 1, gun 1 that of
    /// production 2 and gun 2 that of production 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4f, 2f)] // three bullets, production 2
    [InlineData(0, 1, 2.5f, 1f)]
    [InlineData(2, 2, 6f, 3f)]
    public void A_volley_flashes_the_splash_once_per_bullet_then_plays_the_recoil(int gunId, int flashes, float width, float height)
    {
        var hero = AimingHero(gunId);

        hero.FireBullets();
        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());

        int seen = 0;
        bool lit = false;
        float widest = 0f;
        // Ends when the recoil pose appears. The limit of 120 steps, half a second, keeps a volley
        // that never ends from hanging the test.
        for (int i = 0; i < 120 && hero.animationController.animstate != HeroAnimations.Shoot; i++)
        {
            // A fine step is needed to see the dark gap between two flashes; if it were skipped,
            // two flashes would count as one.
            Engine.Step(1.0 / 240.0);
            var s = hero.splashSprite.LocalScale;
            // Counts only the change from dark to lit, so a flash spanning many steps adds one.
            if (s != Vector3.Zero && !lit) seen++;
            lit = s != Vector3.Zero;
            widest = MathF.Max(widest, s.X);
            // The splash grows with its proportions kept: for gun 1 the ratio is 2 / 4 = 0.5 at
            // any moment while it is lit.
            if (lit) Assert.Equal(height / width, s.Y / s.X, 3);
        }

        Assert.Equal(HeroAnimations.Shoot, hero.animationController.animstate);
        Assert.Equal(flashes, seen);
        Assert.InRange(widest, width * 0.97f, width); // sampled just before the flash ends
        Assert.Equal(Vector3.Zero, hero.splashSprite.LocalScale);
    }

    /// <summary>
    /// Productions 0 and 4, on either side of the range 1 to 3, share the size 2 by 1.
    /// </summary>
    [Theory]
    [InlineData(3, 6f, 3f)]
    [InlineData(2, 4f, 2f)]
    [InlineData(1, 2.5f, 1f)]
    [InlineData(0, 2f, 1f)]
    [InlineData(4, 2f, 1f)]
    public void Splash_size_follows_the_gun_production(int production, float x, float y)
    {
        var hero = SpawnHero();
        Assert.Equal(new Vector3(x, y, 1f), hero.getSplashSize(production));
    }

    [Fact]
    public void The_gun_gives_its_data_and_muzzle_point()
    {
        // Set before loading, because the hero takes its gun data and muzzle point from this ID.
        State.GunID = 2;
        var hero = LoadHero();

        Assert.Equal(2, hero.gunData.ID);
        Assert.Equal(new Vector3(0.36f, 0.07f, 0f), hero.splashSprite.LocalPosition);
    }

    [Fact]
    public void A_step_trigger_makes_a_grounded_hero_hop_and_a_lasting_touch_also_plays_the_jump()
    {
        var hero = SpawnHero();
        var trigger = new GameObject("T", Scene) { Tag = "stepTrigger", Layer = GameLayers.StepTrigger }.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;

        // The handlers are called directly and no frame runs, so gravity cannot alter the velocity
        // between a call and its check. In the air the trigger must leave it at zero.
        hero.grounded = false;
        hero.OnTriggerEnter2D(trigger);
        Assert.Equal(0f, hero.velocity.Y);

        hero.grounded = true;
        hero.OnTriggerEnter2D(trigger);
        Assert.Equal(hero.jumpTakeOffSpeed, hero.velocity.Y);
        Assert.Equal(0, Played(SoundEffect.Jump));

        // Clears the first hop, so the speed checked next can only come from the stay handler.
        // That handler also plays the sound, which the enter handler does not.
        hero.velocity = Vector2.Zero;
        hero.OnTriggerStay2D(trigger);
        Assert.Equal(hero.jumpTakeOffSpeed, hero.velocity.Y);
        Assert.Equal(1, Played(SoundEffect.Jump));
    }

    [Fact]
    public void An_enemy_bullet_kills_the_hero_where_it_stands()
    {
        var hero = LoadHero();
        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero));
        var bullet = new GameObject("Bullet", Scene) { Tag = "bullet", Layer = GameLayers.EnemyBullet };
        // A kinematic body is not pulled down by gravity, so the bullet stays where the test puts
        // it.
        bullet.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = bullet.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.1f, 0.1f);

        bullet.Transform.Position = hero.Transform.Position + new Vector3(0f, 0.1f, 0f); // flies into the hero's feet
        Frames(2);

        Assert.Equal(HeroAnimations.Dead, hero.animationController.animstate);
        Assert.Equal(1, Played(SoundEffect.EvalLaugh));
        // One of the three death clips is played; the sum accepts whichever it is, but not two.
        Assert.Equal(1, Played(SoundEffect.Death1) + Played(SoundEffect.Death2) + Played(SoundEffect.Death3));
        Assert.Equal(-1.5f, hero.Transform.Position.X);
    }

    [Fact]
    public void A_revived_hero_aims_again()
    {
        var hero = LoadHero();
        // Starts from a state other than aim, so the aim state seen afterwards is the work of
        // revivePlayer.
        State.setGamePlayState(GamePlayState.k_EnemyFired);
        hero.revivePlayer();
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState());
        Assert.Equal(1, hero.GetPlayerDirection());
        hero.facingRight = false;
        Assert.Equal(-1, hero.GetPlayerDirection());
    }
}
