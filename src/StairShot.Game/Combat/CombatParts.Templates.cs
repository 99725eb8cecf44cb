using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

public static partial class CombatParts
{
    /// <summary>Below 1, so platform tops count as ground for the enemies.</summary>
    public const float EnemyMinGroundNormalY = 0.65f;

    /// <summary>
    /// Mass of an enemy bullet. One push of <see cref="EnemyBulletController.bulletSpeed"/> (2) over a physics
    /// step of 0.02 s gives it 2 × 0.02 / 0.005 = 8 world units per second.
    /// </summary>
    public const float EnemyBulletMass = 0.005f;

    /// <summary>Colour number of the enemies' bullets (a hot red).</summary>
    public const int EnemyBulletColor = 4;

    /// <summary>Bullet scale of the enemies' shots (the rifle size).</summary>
    public const float BulletScale = 0.135f;

    // Collider boxes in the rig's design pixels (a look of scale 1): the body from the feet to the neck,
    // the head a little wider than the drawn head so the big head reads as the target it looks like.
    private const float BodyWidthPx = 30f;
    private const float HeadLiftPx = 16f;
    private const float HeadWidthPx = 40f;
    private const float HeadHeightPx = 38f;

    internal static ObjectTemplate[] SoldierTemplates(ArtCatalog art)
    {
        var gun = GunForEnemy(art, 0);
        return art.Soldiers
            .Select((parts, i) =>
            {
                var rig = CharacterRigs.Soldier(art, parts, gun);
                return new ObjectTemplate($"Soldier{i}", (scene, parent) => BuildEnemy(scene, parent, $"Soldier{i}", rig, parts.Look.Scale));
            })
            .ToArray();
    }

    internal static ObjectTemplate[] BossTemplates(ArtCatalog art) =>
        art.Bosses
            .Select((parts, i) =>
            {
                var rig = CharacterRigs.Boss(art, parts, art.BossGear[i], GunForEnemy(art, i + 1));
                return new ObjectTemplate($"Boss{i + 1}", (scene, parent) => BuildEnemy(scene, parent, $"Boss{i + 1}", rig, parts.Look.Scale));
            })
            .ToArray();

    /// <summary>The picture of the gun the enemy's record carries (gun 0 while the tables are not loaded).</summary>
    private static Sprite GunForEnemy(ArtCatalog art, int enemyId)
    {
        var tables = GameController.SharedInstance.gameMetadata;
        int gunId = tables.enemyData.TryGetValue(enemyId, out var record) ? record.GunID : 0;
        return art.Guns[Utility.WrapIndex(gunId, art.Guns.Count)];
    }

    /// <summary>
    /// One enemy: a kinematic body with a solid body box on the enemy layer (it walks on the staircase
    /// by casts; bullets and step triggers are triggers, so they still report to it), the rig, the muzzle
    /// at the gun's tip and a head trigger.
    /// </summary>
    internal static GameObject BuildEnemy(Engine.Core.Scene scene, Transform? parent, string name, SkeletonData rig, float lookScale)
    {
        var root = new GameObject(name, scene, parent) { Layer = GameLayers.Enemy };
        root.Transform.LocalScale = Constants.playerScaleRight;
        root.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });

        var rigGo = new GameObject("Rig", scene, root.Transform) { Layer = GameLayers.Enemy };
        rigGo.Transform.LocalScale = new Vector3(RigScale, RigScale, 1f);
        var skeleton = rigGo.AddComponent(new SkeletonAnimation { SortingOrder = SortingOrders.Characters });
        skeleton.Initialize(rig, HeroAnimations.Idle, loop: true);
        var pose = skeleton.Skeleton!;

        float px = lookScale / ArtScale.CanvasPixelsPerUnit * RigScale; // design px → root units
        var neck = pose.FindBone("head")?.WorldPosition ?? Vector2.Zero;
        float bodyHeight = neck.Y * RigScale;
        var muzzle = new GameObject("Muzzle", scene, rigGo.Transform);
        muzzle.Transform.LocalPosition = new Vector3(pose.FindBone("gun")?.WorldTip ?? Vector2.Zero, 0f);

        var head = new GameObject("Head", scene, root.Transform) { Layer = GameLayers.Enemy };
        head.AddComponent(new BoxCollider2D
        {
            IsTrigger = true,
            Size = new Vector2(HeadWidthPx * px, HeadHeightPx * px),
            Offset = neck * RigScale + new Vector2(px, HeadLiftPx * px),
        });
        // After the head trigger: a bullet that reaches both in one physics step counts as a headshot.
        root.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(BodyWidthPx * px, bodyHeight),
            Offset = new Vector2(0f, bodyHeight * 0.5f),
        });

        var animation = root.AddComponent(new PlayerAnimationController { heroAnim = skeleton });
        var enemy = new EnemyViewController
        {
            animController = animation,
            spriteAttacher = skeleton,
            bulletSpawnTransform = muzzle.Transform,
            minGroundNormalY = EnemyMinGroundNormalY,
        };
        head.AddComponent(new EnemyHeadViewController { enemyViewController = enemy });
        // Last, so it wakes (and shows the gear already lost) with everything in place.
        root.AddComponent(enemy);
        return root;
    }

    internal static ObjectTemplate EnemyBulletTemplate(ArtCatalog art) => new("EnemyBullet", (scene, parent) =>
    {
        var go = new GameObject("EnemyBullet", scene, parent) { Layer = GameLayers.EnemyBullet, Tag = CombatRules.BulletTag };
        go.Transform.LocalScale = new Vector3(BulletScale, BulletScale, 1f);
        go.AddComponent(new SpriteRenderer { Sprite = art.Bullets[EnemyBulletColor - 1], SortingOrder = SortingOrders.Bullets });
        go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Dynamic, GravityScale = 0f, Mass = EnemyBulletMass });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = BulletColliderSize });
        return go;
    });

    /// <summary>
    /// A hero bullet: the white streak, tinted with the gun's colour at launch; a trigger on the hero
    /// bullet layer; a kinematic body that is never given a velocity (the controller moves it), so
    /// pick-ups without a body of their own still see it.
    /// </summary>
    internal static ObjectTemplate HeroBulletTemplate(ArtCatalog art) => new("HeroBullet", (scene, parent) =>
    {
        var go = new GameObject("HeroBullet", scene, parent) { Layer = GameLayers.HeroBullet, Tag = CombatRules.BulletTag };
        go.Transform.LocalScale = new Vector3(BulletScale, BulletScale, 1f);
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = art.BulletWhite, SortingOrder = SortingOrders.Bullets });
        go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = BulletColliderSize });
        go.AddComponent(new BulletViewController { bulletSprite = sprite });
        // A short streak behind it and a hot core, both from the bullet's colour.
        var trail = Layer(scene, go.Transform, "Trail", TrailSprite.Value, SortingOrders.Bullets - 1, 1f);
        var core = Layer(scene, go.Transform, "Core", art.BulletWhite, SortingOrders.Bullets + 1, 0.55f);
        core.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        go.AddComponent(new GlowLayers { source = sprite, layers = [trail, core], whiten = [0.4f, 0.85f], alpha = [0.8f, 1f] });
        go.AddComponent(new BulletTrail { trail = trail, length = 0.6f });
        return go;
    });

    /// <summary>Around the bright head of the streak, which sits on the sprite's pivot (local units at scale 1).</summary>
    private static readonly Vector2 BulletColliderSize = new(1.2f, 0.8f);
}
