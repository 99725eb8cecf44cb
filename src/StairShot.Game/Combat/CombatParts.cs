using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Art;
using StairShot.Game.Core;

namespace StairShot.Game.Combat;

/// <summary>
/// Builds the enemy spawner (soldier and boss templates, enemy bullets), the hero's bullet pool and the aim.
/// Characters are drawn by a "Rig" child scaled by <see cref="RigScale"/>, which undoes the 0.4 facing scale
/// of the character's root and sizes the rig to <see cref="CharacterSize"/> (a soldier is about 0.63 units,
/// some 90 canvas px, tall).
/// </summary>
public static partial class CombatParts
{
    /// <summary>
    /// Rig units per world unit. A landing two steps up hangs 0.81 units over the one below, and the
    /// biggest boss at full rig size stands 0.93: at this size (0.76) it keeps clear of the floor above, and
    /// the line from the hero's muzzle to a boss's head stays under the 35° sweep limit of the first levels.
    /// </summary>
    public const float CharacterSize = 0.82f;

    /// <summary>Scale of a character's rig under its root: <see cref="CharacterSize"/> / 0.4.</summary>
    public static readonly float RigScale = CharacterSize / Constants.playerScaleRight.X;

    public static EnemySpawner BuildEnemySpawner(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        var bullets = new GameObject("EnemyBullets", scene, worldRoot);
        var fire = new EnemyBulletController { bulletPrefab = EnemyBulletTemplate(art) };
        fire.bulletContainer = bullets.Transform;
        bullets.AddComponent(fire);

        var spawner = new EnemySpawner
        {
            enemySoldiers = SoldierTemplates(art),
            Bosses = BossTemplates(art),
            EnemyBulletController = fire,
        };
        return new GameObject("EnemySpawner", scene, worldRoot).AddComponent(spawner);
    }

    public static BulletController BuildBulletController(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        var go = new GameObject("BulletController", scene, worldRoot);
        var controller = new BulletController { bulletPrefab = HeroBulletTemplate(art) };
        controller.bulletContainer = go.Transform;
        return go.AddComponent(controller);
    }

    /// <summary>
    /// Adds the aim (laser and sweep) to a hero object being built; the gun is on <paramref name="heroSkeleton"/>.
    /// The pivot goes into the skeleton's space on the "aim" bone, so the laser's local position (the gun's
    /// laser spawn point) and anything parented under the pivot (the muzzle splash) are in rig units and turn
    /// with the arms. Call it after the skeleton was added: the aim turns the bone after the skeleton's pose.
    /// </summary>
    public static AimController BuildAim(Engine.Core.Scene scene, Transform heroRoot, SkeletonAnimation heroSkeleton, ArtCatalog art)
    {
        _ = art;
        var skeleton = heroSkeleton.Skeleton;
        var shoulder = skeleton?.FindBone(AimController.AimBoneName);
        var space = shoulder == null ? heroRoot : heroSkeleton.Transform;
        var pivot = new GameObject("Aim", scene, space);
        pivot.Transform.LocalPosition = new Vector3(shoulder?.WorldPosition ?? Vector2.Zero, 0f);

        var laserGo = new GameObject("Laser", scene, pivot.Transform);
        var muzzle = skeleton?.FindBone("gun")?.WorldTip;
        if (muzzle is { } tip && shoulder != null) laserGo.Transform.LocalPosition = new Vector3(tip - shoulder.WorldPosition, 0f);
        var laser = laserGo.AddComponent(new SpriteRenderer { Sprite = LaserSprite.Value, SortingOrder = SortingOrders.Guns });
        laser.Enabled = false;
        // The band in the gun's colour, a faint wide glow under it and a near-white core on top.
        var halo = Layer(scene, laserGo.Transform, "Glow", LaserSprite.Value, SortingOrders.Guns - 1, 4f);
        var core = Layer(scene, laserGo.Transform, "Core", LaserSprite.Value, SortingOrders.Guns + 1, 0.4f);
        laserGo.AddComponent(new GlowLayers { source = laser, layers = [halo, core], whiten = [0.35f, 0.8f], alpha = [0.3f, 1f] });

        var aim = new AimController { gun = heroSkeleton, laser = laser };
        return pivot.AddComponent(aim);
    }

    /// <summary>A picture layered on another one's object, <paramref name="thickness"/> times as thick.</summary>
    internal static SpriteRenderer Layer(Engine.Core.Scene scene, Transform parent, string name, Sprite sprite, int order, float thickness)
    {
        var go = new GameObject(name, scene, parent);
        go.Transform.LocalScale = new Vector3(1f, thickness, 1f);
        var renderer = go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        renderer.Enabled = false;
        return renderer;
    }
}
