using System.Numerics;
using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;
using StairShot.Game.Tests.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Combat;

/// <summary>
/// A headless game scene with small tables and the pieces of the play scene that combat talks to:
/// a play driver (its own frame work switched off), a staircase with fixed stops and heights, the screen
/// switch with an icon set, a coin collector and a headshot text, and the enemy-fire controller.
/// The screen is 720×1280 with a camera of half-height 5, so the world is 5 units wide.
/// </summary>
public abstract class CombatTestBase : EngineTestBase, IDisposable
{
    public const float PlatformX = 1.5f;
    public const int EnemyHitPoints = 10;
    public const int BossHitPoints = 100;

    protected CombatTestBase()
    {
        Session.ScreenMetrics = () => new ScreenMetrics(5f, 720, 1280);
        Scene = Engine.Scenes.Active;
        GameLayers.Configure(Scene.Physics);
        Tables = GameController.SharedInstance.gameMetadata;
        FillTables();

        Driver = Disabled(new GameObject("Driver", Scene).AddComponent<GameViewController>());
        GameViewController.instance = Driver;
        Driver.levelGenerator = Staircase();
        Driver.viewController = Screens();
        Driver.gunParticle = Particles("GunParticle");
        Driver.smokeParticle = Particles("SmokeParticle");
        Driver.bulletParticle = Particles("BulletParticle");
        Driver.bulletParticle2 = Particles("BulletParticle2");

        var fireGo = new GameObject("EnemyFire", Scene);
        EnemyFire = fireGo.AddComponent(new EnemyBulletController
        {
            bulletContainer = fireGo.Transform,
            bulletPrefab = CombatParts.EnemyBulletTemplate(ArtCatalog.Current),
        });
        Spawner = new GameObject("Spawner", Scene).AddComponent(new EnemySpawner { EnemyBulletController = EnemyFire });
        Driver.enemySpawner = Spawner;
    }

    protected Scene Scene { get; }

    protected GameMetadata Tables { get; }

    protected GameViewController Driver { get; }

    protected EnemyBulletController EnemyFire { get; }

    protected EnemySpawner Spawner { get; }

    protected GameState State => GameState.SharedInstance;

    protected static ArtCatalog Art => ArtCatalog.Current;

    protected Sprite Placeholder => ((ViewController)Driver.viewController).iconsRef.heroGadgetPlacholdeHolder;

    protected AudioPlayRecord[] Effects => Audio.Plays.Where(p => !p.IsMusic).ToArray();

    protected bool Played(SoundEffect effect, float volume = 1f) =>
        Effects.Any(p => p.ClipName == SoundBank.ClipName(effect) && MathF.Abs(p.Volume - volume) < 1e-5f);

    protected bool PlayedAny(IEnumerable<SoundEffect> effects) => effects.Any(e => Played(e));

    protected static readonly SoundEffect[] DeathCries = [SoundEffect.Death1, SoundEffect.Death2, SoundEffect.Death3];

    protected static readonly SoundEffect[] BossCries = [SoundEffect.BossDeath1, SoundEffect.BossDeath2];

    /// <summary>Adds a gun; the defaults are a one-bullet pistol.</summary>
    protected GunData AddGun(int id, int bullets = 1, float interval = 0.1f, bool rotate = false, int production = 1,
        float damage = 6f, float sweep = 1.2f, int variation = 0, int color = 1, float laser = 3.2f)
    {
        var gun = new GunData
        {
            ID = id, Damage = damage, NumberOfBullets = bullets, FiringInterval = interval, RotateWhileFiring = rotate,
            Production = production, GunSpeed = sweep, GunSpeedVariation = variation, LaserColor = color, LaserSize = laser,
        };
        Tables.gunData[id] = gun;
        return gun;
    }

    /// <summary>A soldier made from the game's own template recipe, standing at the origin and not started yet.</summary>
    protected EnemyViewController NewSoldier(float hitPoints = EnemyHitPoints)
    {
        var go = CombatParts.BuildEnemy(Scene, null, "Soldier", CharacterRigs.Soldier(Art, Art.Soldiers[0], Art.Guns[0]), 1f);
        var enemy = go.GetComponent<EnemyViewController>()!;
        enemy.enemyData = Tables.GetEnemyData(0) with { HitPoints = hitPoints };
        enemy.gunData = Tables.GetGunData(0);
        enemy.killEnemy = true;
        enemy.bulletController = EnemyFire;
        EnemyFire.enemy = enemy;
        return enemy;
    }

    /// <summary>A boss (gear on) made from the game's own template recipe, not started yet.</summary>
    protected EnemyViewController NewBoss(int id = 1, bool killEnemy = false)
    {
        var look = CharacterLooks.Bosses[0].Scale;
        var go = CombatParts.BuildEnemy(Scene, null, "Boss", CharacterRigs.Boss(Art, Art.Bosses[0], Art.BossGear[0], Art.Guns[0]), look);
        var enemy = go.GetComponent<EnemyViewController>()!;
        enemy.enemyData = Tables.GetEnemyData(id);
        enemy.gunData = Tables.GetGunData(0);
        enemy.killEnemy = killEnemy;
        enemy.bulletController = EnemyFire;
        EnemyFire.enemy = enemy;
        return enemy;
    }

    /// <summary>Runs the enemy's start (its entry) and then stands it idle where it is, out of the walk.</summary>
    protected void Settle(EnemyViewController enemy)
    {
        Frames(1);
        enemy.Transform.KillTweens();
        enemy.isJumping = false;
        enemy.isMoveing = false;
        enemy.gravityModifier = 0f;
        enemy.velocity = Vector2.Zero;
        enemy.Transform.Position = Vector3.Zero;
        enemy.animController.animstate = HeroAnimations.Idle;
    }

    /// <summary>A hero bullet from the game's own template, active at <paramref name="position"/>, carrying <paramref name="damage"/>.</summary>
    protected GameObject HeroBullet(Vector3 position, float damage)
    {
        var bullet = CombatParts.HeroBulletTemplate(Art).Instantiate(Scene);
        bullet.Transform.Position = position;
        bullet.GetComponent<BulletViewController>()!.damage = damage;
        return bullet;
    }

    protected static string? SlotSpriteName(EnemyViewController enemy, string slot) =>
        (enemy.spriteAttacher.FindSlot(slot)?.Attachment as Engine.Animation.RegionAttachment)?.Sprite?.Name;

    private void FillTables()
    {
        AddGun(0);
        AddGun(1);
        AddGun(2);
        Tables.enemyData[0] = new EnemyData { ID = 0, HitPoints = EnemyHitPoints, GunID = 0, Speed = 23, name = "soldier" };
        for (int id = 1; id <= 5; id++)
            Tables.enemyData[id] = new EnemyData { ID = id, HitPoints = BossHitPoints, GunID = 0, Speed = 25, name = $"boss{id}" };
        for (int level = 1; level <= 40; level++)
        {
            // Odd levels let their boss live on (gear comes off); even levels kill it.
            Tables.levelData[level] = new LevelData { ID = level, EnemyID = 1, EnemiesAtLevel = 3, missionID = 1, killBoss = level % 2 == 0 };
            Tables.levelDataTimeMode[level] = new LevelDataTimeMode { ID = level, EnemyID = 1, EnemiesAtLevel = 2 };
        }
    }

    private LevelGenerator Staircase()
    {
        var levels = Disabled(new GameObject("Staircase", Scene).AddComponent<LevelGenerator>());
        for (int i = 0; i < 30; i++)
        {
            levels.platformStoppingPostions.Add(i % 2 == 0 ? -PlatformX : PlatformX);
            levels.platformHeights.Add(i * 1.2f);
        }
        return levels;
    }

    private ViewController Screens()
    {
        var views = Disabled(new GameObject("Views", Scene).AddComponent<ViewController>());
        var icons = new GameObject("Icons", Scene).AddComponent<UIIconsRef>();
        icons.guns = Art.Guns.Take(3).ToArray();
        icons.heroGadgetPlacholdeHolder = Art.HeroGadgetPlaceholder;
        views.iconsRef = icons;

        var canvas = GameObject.CreateUi(Scene, "Canvas");
        var headShot = GameObject.CreateUi(Scene, "HeadShot", canvas.Transform);
        views.headShot = headShot.AddComponent<Text>();
        var collectorGo = GameObject.CreateUi(Scene, "CoinCollector", canvas.Transform);
        var counter = GameObject.CreateUi(Scene, "CoinCounter", canvas.Transform);
        var collector = collectorGo.AddComponent<CoinCollectorView>();
        collector.finalPos = counter.Transform;
        for (int i = 0; i < 8; i++)
        {
            var icon = GameObject.CreateUi(Scene, $"Coin{i}", collectorGo.Transform);
            icon.SetActive(false);
            collector.icons.Add(icon);
        }
        views.coinCollectorView = collector;
        return views;
    }

    private ParticleSystem Particles(string name) => new GameObject(name, Scene).AddComponent<ParticleSystem>();

    /// <summary>Switched off after waking: it is found and its fields are used, but it runs no frame work of its own.</summary>
    private static T Disabled<T>(T behaviour) where T : Behaviour
    {
        behaviour.Enabled = false;
        return behaviour;
    }

    public new void Dispose()
    {
        GameViewController.instance = null;
        base.Dispose();
    }
}
