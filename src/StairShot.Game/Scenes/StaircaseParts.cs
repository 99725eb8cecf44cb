using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Game.Art;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Scenes;

/// <summary>Builds the staircase generator (platform, step and clock templates) and the hero spawner (hero templates).</summary>
public static class StaircaseParts
{
    /// <summary>
    /// Platform colliders only the hero stands on, and only enemies. A landing's enemy collider is on
    /// while the hero still climbs the flight beneath it (and the other way round), so each kind must
    /// pass through the other's.
    /// </summary>
    public const int HeroGroundLayer = 15;
    public const int EnemyGroundLayer = 16;

    /// <summary>Platform colliders reach past both screen edges, where walkers enter and leave.</summary>
    public const float GroundWidth = 12f;
    public const float GroundThickness = 0.2f;

    /// <summary>A flight's top ledge reaches from the top step past the screen edge (enemy entry, walk-off).</summary>
    public const float LedgeLength = 5f;
    public const float LedgeThickness = 0.1f;

    /// <summary>A step's trigger reaches this far past its faces, so a walker pressed against it touches it.</summary>
    public const float TriggerReach = 0.03f;

    /// <summary>The trigger ends this far below the step's top, so a walker standing on the step does not hop.</summary>
    public const float TriggerHeadroom = 0.03f;

    /// <summary>
    /// The rig is drawn at <see cref="CombatParts.CharacterSize"/> of its own size under the hero's ±0.4 facing
    /// scale: about 0.63 units tall, so a hero standing under a floor two steps up keeps clear of it.
    /// </summary>
    public static readonly float HeroBodyScale = CombatParts.RigScale;

    /// <summary>
    /// The hero's solid box covers its feet and shins only: the flight rising from the next landing is
    /// switched on (the enemy waits at its foot) while the hero still walks below it. Enemy shots aim at the
    /// hero's feet, so the box also takes the hit.
    /// </summary>
    public static readonly Vector2 HeroFeetSize = new(0.22f, 0.22f);

    /// <summary>Hop speed (the default): with the hero's gravity (5.5 g) it rises 0.75, clearing one step of 0.470 but not two.</summary>
    public const float HeroJumpTakeOffSpeed = 9f;
    public const float HeroMinGroundNormalY = 0.65f;
    public const float HeroMaxSpeed = 22f;

    /// <summary>A step stands on at most six courses (flights have up to seven steps).</summary>
    public const int MaxCourses = 6;

    /// <summary>Muzzle flash picture size relative to the splash holder that the hero scales per shot.</summary>
    public const float SplashPictureScale = 0.2f;

    /// <summary>Line height of the "+N" text in the clock picture's units: 22–28 canvas px as it pulses at 0.4–0.5.</summary>
    // About 28 canvas px at the pick-up's smallest scale (0.4): under 22 px the "+N" cannot be read.
    private const float ClockTextFontSize = 0.5f;

    public static LevelGenerator BuildLevelGenerator(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        ConfigureGroundLayers(scene.Physics);
        var generator = new GameObject("LevelGenerator", scene, worldRoot).AddComponent<LevelGenerator>();
        generator.baseStepPrefab = new ObjectTemplate("BasePlatform", (s, parent) => BuildBasePlatform(s, parent, art), RestoreBasePlatform);
        generator.stepPrefab = new ObjectTemplate("Step", (s, parent) => BuildStep(s, parent, art), RestoreStep);
        generator.clockPrefab = new ObjectTemplate("Clock", (s, parent) => BuildClock(s, parent, art));
        return generator;
    }

    public static HeroSpawner BuildHeroSpawner(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        var spawner = new GameObject("HeroSpawner", scene, worldRoot).AddComponent<HeroSpawner>();
        for (int i = 0; i < CharacterLooks.HeroCount; i++)
        {
            int heroIndex = i;
            SkeletonData? rig = null;
            spawner.heroes.Add(new ObjectTemplate($"Hero{heroIndex}", (s, parent) =>
                BuildHero(s, parent, art, heroIndex, rig ??= CharacterRigs.Hero(art, art.Heroes[heroIndex], art.Guns[0]))));
        }
        return spawner;
    }

    /// <summary>Hero-only and enemy-only ground: each interacts with its own walker kind alone.</summary>
    public static void ConfigureGroundLayers(PhysicsWorld2D world)
    {
        world.SetLayerCollisionMask(HeroGroundLayer, 1 << GameLayers.Hero);
        world.SetLayerCollisionMask(EnemyGroundLayer, 1 << GameLayers.Enemy);
    }

    // ---- staircase templates (made inactive: the generator places them, then activates them) ----

    private static GameObject BuildBasePlatform(Engine.Core.Scene scene, Transform? parent, ArtCatalog art)
    {
        var go = new GameObject("BasePlatform", scene, parent) { Layer = GameLayers.Ground };
        go.SetActive(false);
        var sprite = art.BasePlatform;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SortingOrders.Staircase;

        float top = (1f - sprite.Pivot.Y) * sprite.WorldSize.Y;
        var view = go.AddComponent<BaseStepView>();
        view.heroCollider2d = GroundCollider(scene, go.Transform, "HeroGround", HeroGroundLayer, top);
        view.enemyCollider2d = GroundCollider(scene, go.Transform, "EnemyGround", EnemyGroundLayer, top);
        return go;
    }

    private static BoxCollider2D GroundCollider(Engine.Core.Scene scene, Transform platform, string name, int layer, float top)
    {
        var go = new GameObject(name, scene, platform) { Layer = layer };
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(GroundWidth, GroundThickness);
        box.Offset = new Vector2(0f, top - GroundThickness / 2f);
        return box;
    }

    private static GameObject BuildStep(Engine.Core.Scene scene, Transform? parent, ArtCatalog art)
    {
        var go = new GameObject("Step", scene, parent) { Layer = GameLayers.Ground };
        go.SetActive(false);
        var sprite = art.Step;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // In front of the landings: a flight's upper steps lie within the next landing's slab, and behind it
        // a two-step flight would all but vanish. Within a flight the z order still stacks the steps.
        renderer.SortingOrder = SortingOrders.Staircase + 1;

        var size = sprite.WorldSize;
        var center = new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
        var view = go.AddComponent<StepView>();

        // The column under the step, down to its landing.
        var masonry = go.AddComponent<StepMasonry>();
        masonry.step = view;
        masonry.face = renderer;
        masonry.rise = size.Y - 0.1f;
        masonry.blockBottom = sprite.Pivot.Y * size.Y - 0.1f;
        masonry.courses = new SpriteRenderer[MaxCourses];
        for (int i = 0; i < MaxCourses; i++)
        {
            var course = new GameObject("Course" + i, scene, go.Transform);
            course.SetActive(false);
            // Whole sprite pixels round the course's height: scaled back to one rise exactly, courses stack without drift.
            course.Transform.LocalScale = new Vector3(1f, (size.Y - 0.1f) / art.StepCourse.WorldSize.Y, 1f);
            masonry.courses[i] = course.AddComponent(new SpriteRenderer { Sprite = art.StepCourse, SortingOrder = SortingOrders.Staircase + 1 });
        }
        view.platformCollider = go.AddComponent<BoxCollider2D>();
        view.platformCollider.Size = size;
        view.platformCollider.Offset = center;

        // The view's side colliders: the ledge and the hop trigger. Both switch with the flight, so a flight
        // not yet in play neither carries nor lifts anyone (it hangs low over the landing two below).
        view.leftCollider = go.AddComponent<BoxCollider2D>();
        var ledges = go.AddComponent<StepLedges>();
        ledges.ledge = view.leftCollider;
        ledges.stepCenter = center;
        ledges.stepSize = size;
        ledges.ledgeLength = LedgeLength;
        ledges.ledgeThickness = LedgeThickness;

        // From the top of what lies below the step (it overlaps that by 0.1) to just under its own top.
        var trigger = new GameObject("StepTrigger", scene, go.Transform) { Layer = GameLayers.StepTrigger, Tag = PlayerController.StepTriggerTag };
        var box = trigger.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        float bottom = center.Y - size.Y / 2f + 0.1f, topY = center.Y + size.Y / 2f - TriggerHeadroom;
        box.Size = new Vector2(size.X + 2f * TriggerReach, topY - bottom);
        box.Offset = new Vector2(center.X, (bottom + topY) / 2f);
        view.rightCollider = box;
        return go;
    }

    // ---- back to the built state (kept pieces, placed again in a later scene) ----

    // What the generator and the pieces' own callbacks change after the build: the place, the tint, the
    // collider switches, the flight index, the courses laid and the event joined.
    private static void RestoreBasePlatform(GameObject go)
    {
        RestorePlacement(go.Transform);
        go.GetComponent<SpriteRenderer>()!.Color = Color.White;
        var view = go.GetComponent<BaseStepView>()!;
        view.Leave();
        view.platformIndex = 0;
        view.EnablePlatformCollider(true);
    }

    private static void RestoreStep(GameObject go)
    {
        RestorePlacement(go.Transform);
        var view = go.GetComponent<StepView>()!;
        view.Leave();
        view.platformIndex = 0;
        view.EnablePlatformCollider(true);
        var masonry = go.GetComponent<StepMasonry>()!;
        masonry.face.Color = Color.White;
        foreach (var course in masonry.courses)
        {
            course.GameObject.SetActive(false);
            course.Transform.LocalPosition = Vector3.Zero;
            course.Color = Color.White;
        }
    }

    private static void RestorePlacement(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
    }

    private static GameObject BuildClock(Engine.Core.Scene scene, Transform? parent, ArtCatalog art)
    {
        var go = new GameObject("Clock", scene, parent) { Layer = GameLayers.Pickup };
        // A body of its own, so hero bullets meet its trigger whether or not they carry one.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var hitBox = go.AddComponent<BoxCollider2D>();
        hitBox.IsTrigger = true;
        hitBox.Size = new Vector2(0.5f, 0.6f);
        hitBox.Offset = new Vector2(0f, -0.05f);

        var picture = new GameObject("ClockSprite", scene, go.Transform);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Clock;
        renderer.SortingOrder = SortingOrders.Pickups;

        // On the blank tag under the face; scales with the picture.
        var label = new GameObject("TimeText", scene, picture.Transform);
        label.Transform.LocalPosition = new Vector3(0f, -(PickupArt.ClockTextCenter.Y - (1f - art.Clock.Pivot.Y) * art.Clock.Height) / art.Clock.PixelsPerUnit, 0f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = ClockTextFontSize;
        text.Color = PickupArt.GoldLight;
        text.Shadow = true;
        text.SortingOrder = SortingOrders.Pickups + 1;

        var pickup = go.AddComponent<TimerObjectController>();
        pickup.timeText = text;
        pickup.timerSprite = picture.Transform;
        return go;
    }

    // ---- hero templates ----

    private static GameObject BuildHero(Engine.Core.Scene scene, Transform? parent, ArtCatalog art, int heroIndex, SkeletonData rig)
    {
        var scale = Constants.playerScaleRight;
        var root = new GameObject($"Hero{heroIndex}", scene, parent) { Layer = GameLayers.Hero };
        root.Transform.LocalScale = scale;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var feet = root.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(HeroFeetSize.X / scale.X, HeroFeetSize.Y / scale.Y);
        feet.Offset = new Vector2(0f, HeroFeetSize.Y / 2f / scale.Y);

        var body = new GameObject("Body", scene, root.Transform);
        body.Transform.LocalScale = new Vector3(HeroBodyScale, HeroBodyScale, 1f);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.Initialize(rig, HeroAnimations.Idle);
        skeleton.SortingOrder = SortingOrders.Characters;

        var animation = root.AddComponent<PlayerAnimationController>();
        animation.heroAnim = skeleton;

        // The aim lives in the rig's own space (world scale 1), where the guns' laser and muzzle points are given.
        var aim = CombatParts.BuildAim(scene, body.Transform, skeleton, art);
        var splash = new GameObject("Splash", scene, aim.Transform);
        splash.Transform.LocalScale = Vector3.Zero;
        var flash = new GameObject("Flash", scene, splash.Transform);
        var flashSprite = art.MuzzleFlash[0];
        flash.Transform.LocalScale = new Vector3(SplashPictureScale, SplashPictureScale, 1f);
        // Starts at the muzzle and bursts forward.
        flash.Transform.LocalPosition = new Vector3(flashSprite.WorldSize.X * SplashPictureScale / 2f, 0f, 0f);
        var flashRenderer = flash.AddComponent<SpriteRenderer>();
        flashRenderer.Sprite = flashSprite;
        flashRenderer.SortingOrder = SortingOrders.Effects;

        var hero = root.AddComponent<PlayerController>();
        hero.minGroundNormalY = HeroMinGroundNormalY;
        hero.maxSpeed = HeroMaxSpeed;
        hero.jumpTakeOffSpeed = HeroJumpTakeOffSpeed;
        hero.aimController = aim;
        hero.splashSprite = splash.Transform;
        hero.gunSlot = CharacterRigs.GunSlot;
        return root;
    }
}
