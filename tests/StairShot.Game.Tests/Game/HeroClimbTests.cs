using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

/// <summary>The built hero walks a real staircase from the real generator, hopping up every step.</summary>
public sealed class HeroClimbTests : WorldTestBase
{
    [Theory]
    [InlineData(GameModes.classicMode, 1, 0, 1)]
    [InlineData(GameModes.classicMode, 1, 0, 7)]
    [InlineData(GameModes.classicMode, 9, 8, 3)]
    [InlineData(GameModes.classicMode, 9, 8, 11)]
    [InlineData(GameModes.timeMode, 9, 0, 5)]
    public void The_hero_walks_in_and_climbs_flight_after_flight_to_each_stop(GameModes mode, int level, int gearRemoved, int seed)
    {
        if (mode == GameModes.classicMode) PlayClassic(level);
        else PlayTimeMode(level);
        State.BossGadgetRemovedCount = gearRemoved;
        State.platformIndex = 0;
        Engine.Random.Reseed(seed);
        var generator = BuildGenerator();
        generator.LoadLevel();
        var hero = SpawnHero();
        var probe = new GameObject("Probe", Scene).AddComponent<GroundProbe>();
        probe.hero = hero;
        int arrivals = 0;

        hero.LoadPlayer(() => arrivals++);
        EnemyArrivedOn(generator, 1); // the first enemy waits on platform 1

        Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_idleHero), "the hero never reached platform 0's stop");
        AssertStandsAt(generator, hero, 0);
        Assert.True(hero.facingRight);
        Assert.Equal(1, arrivals);

        for (int p = 1; p <= 4; p++)
        {
            // The enemy was hit and retreats: it stands on the next landing, its flights switched on.
            EnemyArrivedOn(generator, p + 1);
            State.platformIndex = p;
            probe.landings.Clear();
            hero.MoveHero();

            Assert.True(RunUntil(() => State.getGamePlayState() == GamePlayState.k_aimHero),
                $"the hero never reached platform {p} (steps {generator.GetStepsCount(p)}); it is at {hero.Transform.Position}");
            AssertStandsAt(generator, hero, p);
            // It stood on every step of the flight on the way up, never jumping one.
            float rise = (generator.GetPlatormHeight(p) - generator.GetPlatormHeight(p - 1)) / generator.GetStepsCount(p);
            for (int k = 1; k < generator.GetStepsCount(p); k++)
            {
                float top = generator.GetPlatormHeight(p - 1) + k * rise;
                Assert.Contains(probe.landings, y => y >= top && y < top + 0.02f);
            }
            Assert.Equal(p % 2 == 0, hero.facingRight); // turned round to face the next flight
            Assert.Equal(hero.facingRight ? Constants.playerScaleRight : Constants.playerScaleLeft, hero.Transform.LocalScale);
            Assert.Equal(p + 1, arrivals);
            generator.basePlatforms[p].EnablePlatformCollider(p, true); // what the hero's arrival event does
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tall_walker_waiting_on_a_landing_is_not_lifted_by_the_flight_hanging_over_it(int seed)
    {
        PlayClassic(1); // two-step flights: the flight two landings up hangs lowest
        Engine.Random.Reseed(seed);
        var generator = BuildGenerator();
        generator.LoadLevel();
        EnemyArrivedOn(generator, 1);
        float stop = generator.GetPlatformStoppingPosition(1), height = generator.GetPlatormHeight(1);

        var go = new GameObject("Enemy", Scene) { Layer = GameLayers.Enemy };
        go.Transform.Position = new Vector3(stop, height + 0.01f, 0f);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.3f, 0.9f);
        box.Offset = new Vector2(0f, 0.45f);
        var enemy = go.AddComponent<Hopper>();
        enemy.minGroundNormalY = 0.65f;
        enemy.stoppingPos = new Vector3(stop, 0f, 0f);

        for (int i = 0; i < 60; i++)
        {
            Frames();
            Assert.InRange(go.Transform.Position.Y, height, height + 0.02f);
        }
        Assert.Equal(0, enemy.hops);
        Assert.Equal(stop, go.Transform.Position.X);
    }

    /// <summary>A walker that counts the step triggers that would lift it.</summary>
    private sealed class Hopper : PhysicsObject, ITriggerStayHandler, ITriggerEnterHandler
    {
        public int hops;

        public void OnTriggerEnter2D(Collider2D other) => OnTriggerStay2D(other);

        public void OnTriggerStay2D(Collider2D other)
        {
            if (!other.CompareTag(PlayerController.StepTriggerTag) || !grounded) return;
            hops++;
            velocity.Y = 6f;
        }
    }

    /// <summary>Records the heights at which the hero touched ground, physics step by physics step.</summary>
    private sealed class GroundProbe : Behaviour
    {
        public PlayerController hero = null!;
        public readonly List<float> landings = new();

        protected override void FixedUpdate()
        {
            if (hero.grounded) landings.Add(hero.Transform.Position.Y);
        }
    }

    private void AssertStandsAt(LevelGenerator generator, PlayerController hero, int platform)
    {
        Frames(10); // and stays there
        var at = hero.Transform.Position;
        Assert.Equal(generator.GetPlatformStoppingPosition(platform), at.X);
        Assert.InRange(at.Y, generator.GetPlatormHeight(platform), generator.GetPlatormHeight(platform) + 0.02f);
        Assert.True(hero.grounded);
    }
}
