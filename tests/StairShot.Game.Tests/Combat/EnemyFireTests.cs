/*
 * Checks enemy return fire in a small physics scene, from the game-state change that asks for a
 * shot to the bullet touching the hero. The constructor builds a kinematic hero with a box
 * collider and a probe that records bullet contacts, and ArmedSoldier supplies a settled enemy
 * aimed at that hero. One test goes through the game state and its delay; the others call
 * SpawnBullet directly, after a frame has let the controller fill its pool. Bullets are then found
 * in the scene by name and active flag.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Combat;

public class EnemyFireTests : CombatTestBase
{
    private readonly GameObject hero;
    private readonly BulletProbe probe;

    public EnemyFireTests()
    {
        State.GameMode = GameModes.classicMode;
        hero = new GameObject("Hero", Scene) { Layer = GameLayers.Hero };
        hero.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        hero.AddComponent(new BoxCollider2D { Size = new Vector2(0.25f, 0.5f), Offset = new Vector2(0f, 0.25f) });
        probe = hero.AddComponent<BulletProbe>();
    }

    /// <summary>Stands in for the hero's own trigger handling: records what touched it.</summary>
    private sealed class BulletProbe : Behaviour, ITriggerEnterHandler
    {
        public List<Collider2D> Hits { get; } = new();

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (other.CompareTag("bullet")) Hits.Add(other);
        }
    }

    private EnemyViewController ArmedSoldier(Vector3 at)
    {
        var enemy = NewSoldier();
        Settle(enemy);
        enemy.Transform.Position = at;
        enemy.PlayerTransform = hero.Transform;
        return enemy;
    }

    /// <summary>
    /// Looks both at the scene root and under the controller, so a bullet is found wherever it is
    /// parented. The active flag leaves out bullets still waiting in the pool.
    /// </summary>
    private IEnumerable<GameObject> FlyingEnemyBullets() =>
        Scene.RootObjects.Concat(EnemyFire.Transform.Children.Select(c => c.GameObject))
            .Where(g => g.Name == "EnemyBullet" && g.ActiveSelf);

    [Fact]
    public void After_a_missed_volley_the_enemy_shoots_once_after_its_delay_and_the_bullet_reaches_the_hero()
    {
        hero.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        var enemy = ArmedSoldier(new Vector3(1.5f, 1.2f, 0f));
        // Starts above zero so that the reset after a missed volley can be seen.
        State.headShotCount = 3;
        State.setGamePlayState(GamePlayState.k_fireEnemy);

        // One frame is enough to take up the request: state and pose change at once, while the
        // bullet still waits for its delay.
        Frames(1);
        Assert.Equal(GamePlayState.k_EnemyFired, State.getGamePlayState());
        Assert.Equal(0, State.headShotCount);
        Assert.Equal(HeroAnimations.Shoot, enemy.animController.animstate);
        Assert.Empty(FlyingEnemyBullets());

        Frames(3); // WaitBeforeFire is 0.1 s
        var bullet = Assert.Single(FlyingEnemyBullets());
        Assert.True(Played(SoundEffect.GunPistol));

        Seconds(1f);
        Assert.Contains(bullet.GetComponent<Collider2D>(), probe.Hits);
        // The probe only records contacts, so the bullet stays active after the hit. A count of
        // one therefore means no second shot followed.
        Assert.Single(FlyingEnemyBullets());
        Assert.Equal(GamePlayState.k_EnemyFired, State.getGamePlayState());
    }

    [Fact]
    public void The_shot_points_straight_at_the_hero_and_is_pushed_along_that_line()
    {
        Frames(1); // the pool is made when the controller starts
        hero.Transform.Position = new Vector3(0f, 3f, 0f);
        var enemy = ArmedSoldier(Vector3.Zero);
        enemy.bulletSpawnTransform.Position = new Vector3(2f, 5f, 0f);

        EnemyFire.SpawnBullet(3);
        var bullet = Assert.Single(FlyingEnemyBullets());
        // From (2, 5) to (0, 3) the offset is (-2, -2), which is an angle of -135 degrees.
        Assert.Equal(-135f, bullet.Transform.Rotation, 3);
        Assert.Equal(2f, EnemyFire.bulletInitialPos.X, 4);
        Assert.Equal(5f, EnemyFire.bulletInitialPos.Y, 4);
        Frames(1);

        var v = bullet.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(-MathF.Sqrt(0.5f), v.X / v.Length(), 4);
        Assert.Equal(-MathF.Sqrt(0.5f), v.Y / v.Length(), 4);
        // One push of bulletSpeed over one physics step: 2 × 0.02 / 0.005.
        Assert.Equal(8f, v.Length(), 3);
    }

    [Fact]
    public void Shots_are_never_given_back_so_the_eleventh_makes_a_new_bullet()
    {
        Frames(1);
        hero.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        ArmedSoldier(new Vector3(1.5f, 1.2f, 0f));
        // Copied to a list because the cache itself empties as shots are taken from it.
        var pooled = EnemyFire.bulletCache.ToList();
        Assert.Equal(10, pooled.Count);

        var shots = new HashSet<GameObject>();
        for (int i = 0; i < 11; i++)
        {
            EnemyFire.SpawnBullet(1);
            // No frame runs between shots, so earlier bullets are still active and are found
            // again; the set counts each one once.
            shots.UnionWith(FlyingEnemyBullets());
        }

        Assert.Equal(11, shots.Count);
        Assert.Empty(EnemyFire.bulletCache);
        // Ten of the eleven came from the pool, so exactly one is new.
        Assert.Single(shots.Except(pooled));
    }
}
