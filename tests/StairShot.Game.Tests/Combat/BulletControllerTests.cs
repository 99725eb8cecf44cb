/*
 * Checks a hero's volley from the first shot to the report that it is over, along with the pool
 * its bullets come from and their size and colour. The constructor builds a bare hero, aim and
 * muzzle and a controller with a filled pool; a test then adds its gun, calls FireFrom and steps
 * frames at 30 a second. The first bullet leaves inside SpawnBullet and later ones follow by the
 * gun's interval. Bullets move from bulletCache to bulletFired and back, and firingCompleted,
 * counted in completions, must come once per volley.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Combat;

public class BulletControllerTests : CombatTestBase
{
    private readonly PlayerController hero;
    private readonly AimController aim;
    private readonly Transform muzzle;
    private readonly BulletController bullets;
    private int completions;

    /// <summary>
    /// Level 3 gives the aim a rest angle of 5°, to which it returns after a volley. The aim has no
    /// skeleton, since only its angle and laser matter here, and the callback is set before any
    /// shot so that no completion goes uncounted.
    /// </summary>
    public BulletControllerTests()
    {
        State.GameMode = GameModes.classicMode;
        State.Level = 3;
        var root = new GameObject("Hero", Scene);
        hero = root.AddComponent<PlayerController>();
        hero.facingRight = true;
        aim = new GameObject("Aim", Scene, root.Transform).AddComponent<AimController>();
        aim.laser = new GameObject("Laser", Scene, aim.Transform).AddComponent<Engine.Graphics.SpriteRenderer>();
        aim.setMinMaxGunRotation();
        hero.aimController = aim;
        muzzle = new GameObject("Splash", Scene, root.Transform).Transform;
        hero.splashSprite = muzzle;

        bullets = CombatParts.BuildBulletController(Scene, new GameObject("World", Scene).Transform, Art);
        bullets.player = hero;
        bullets.firingCompleted = () => completions++;
        bullets.Create();
    }

    /// <summary>
    /// Places the muzzle and the aim, then enters the hero's firing state before spawning. The x
    /// decides how long a bullet stays in flight: -3.5 leaves the whole screen to cross, while 3.5
    /// or 4 lets it leave within a few frames.
    /// </summary>
    private void FireFrom(float x, float y = 0f, float aimAngle = 20f)
    {
        muzzle.Position = new Vector3(x, y, 0f);
        aim.Transform.LocalRotation = aimAngle;
        State.setGamePlayState(GamePlayState.k_fireHero);
        bullets.SpawnBullet();
    }

    private HashSet<GameObject> Launched { get; } = new();

    /// <summary>
    /// Adds the bullets now in flight to those seen before, so one that has left the list still
    /// counts. A bullet is seen only if a call falls within its flight.
    /// </summary>
    private int CountLaunched()
    {
        foreach (var b in bullets.bulletFired) Launched.Add(b);
        return Launched.Count;
    }

    [Fact]
    public void A_volley_launches_each_bullet_one_interval_later_from_the_muzzle()
    {
        AddGun(0, bullets: 3, interval: 0.1f, damage: 7f, production: 2);

        FireFrom(-3.5f, 0.5f);
        Assert.Equal(1, CountLaunched());
        // The interval of 0.1 s is three frames: the second bullet is due on the third frame and
        // the third on the sixth. The last six frames show that no fourth follows.
        Frames(2);
        Assert.Equal(1, CountLaunched());
        Frames(1);
        Assert.Equal(2, CountLaunched());
        Frames(3);
        Assert.Equal(3, CountLaunched());
        Frames(6);
        Assert.Equal(3, CountLaunched());

        Assert.Equal(new Vector3(-3.5f, 0.5f, BulletController.BulletZ), bullets.bulletInitialPos);
        Assert.All(Launched, b =>
        {
            Assert.Equal(20f, b.Transform.LocalRotation);
            Assert.Equal(7f, b.GetComponent<BulletViewController>()!.damage);
            Assert.Equal(new Vector3(0.135f, 0.135f, 1f), b.Transform.LocalScale);
            Assert.True(b.GetComponent<Collider2D>()!.Enabled);
        });
        // The selected gun's own shot (a rifle for production 2), at full volume.
        Assert.Single(Effects, p => p.ClipName == SoundBank.ClipName(SoundEffect.GunRifle) && p.Volume == 1f);
    }

    /// <summary>
    /// Facing left mirrors the angle to 180° minus the aim, so 30° becomes 150° and 5° becomes
    /// 175°. One frame then moves the bullet by a thirtieth of its speed along that angle.
    /// </summary>
    [Theory]
    [InlineData(true, 30f, 30f)]
    [InlineData(false, 30f, 150f)]
    [InlineData(false, 5f, 175f)]
    public void Bullets_fly_along_the_aim_mirrored_for_a_hero_facing_left(bool facingRight, float aimAngle, float expected)
    {
        AddGun(0);
        hero.facingRight = facingRight;

        FireFrom(0f, 0f, aimAngle);
        var bullet = Assert.Single(bullets.bulletFired);
        Frames(1);

        Assert.Equal(expected, bullet.Transform.LocalRotation, 3);
        var p = bullet.Transform.Position;
        float step = bullets.bulletSpeed / 30f;
        float rad = expected * MathF.PI / 180f;
        Assert.Equal(step * MathF.Cos(rad), p.X, 4);
        Assert.Equal(step * MathF.Sin(rad), p.Y, 4);
    }

    [Theory]
    [InlineData(true, 35f)]
    [InlineData(false, 20f)]
    public void Only_a_gun_that_rotates_while_firing_takes_the_sweeps_new_angle(bool rotates, float secondAngle)
    {
        AddGun(0, bullets: 2, interval: 0.1f, rotate: rotates);
        aim.laser.Enabled = true;

        FireFrom(-3.5f, 0f, 20f);
        // The aim turns after the first bullet has left, and three frames bring the second. A gun
        // that does not rotate while firing gives it the 20° the volley began with.
        aim.Transform.LocalRotation = 35f;
        Frames(3);

        Assert.Equal(new[] { 20f, secondAngle }, bullets.bulletFired.Select(b => b.Transform.LocalRotation));
        Assert.False(aim.laser.Enabled);
    }

    [Fact]
    public void The_end_of_a_volley_is_reported_once_after_its_last_bullet_left_and_the_aim_goes_back_to_rest()
    {
        // An interval of 0.03 s is shorter than a frame, so the volley is launched within a few
        // frames, and from x = 3.5 its bullets are soon past the edge.
        AddGun(0, bullets: 3, interval: 0.03f);

        FireFrom(3.5f, 0f, 10f);
        Frames(2);
        Assert.Equal(0, completions);
        Frames(10);

        Assert.Equal(1, completions);
        Assert.Empty(bullets.bulletFired);
        Frames(30);
        Assert.Equal(1, completions);
        Assert.Equal(5f, aim.GetBulletAngle(), 3); // DisableRotation took it back to rest
        Assert.False(bullets.VolleyInFlight);
    }

    /// <summary>
    /// At 0.5 s the second bullet is due on the 15th frame, long after the first has gone. An empty
    /// flight list therefore does not end a volley while bullets are still to be launched; the
    /// report is in by frame 20.
    /// </summary>
    [Fact]
    public void A_long_interval_that_empties_the_flight_list_early_still_ends_the_volley_once()
    {
        AddGun(0, bullets: 2, interval: 0.5f);

        FireFrom(4f);
        Frames(5);
        Assert.Empty(bullets.bulletFired); // the first bullet is already gone
        Assert.Equal(0, completions);
        Frames(15);
        Assert.Equal(1, completions);
        Frames(30);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_absorbed_bullet_goes_back_to_the_pool_on_the_next_frame()
    {
        AddGun(0);
        FireFrom(-3.5f);
        var bullet = Assert.Single(bullets.bulletFired);

        bullet.SetActive(false); // what an enemy collider does
        Frames(1);

        Assert.Empty(bullets.bulletFired);
        Assert.Contains(bullet, bullets.bulletCache);
        Assert.False(bullet.ActiveSelf);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_empty_pool_makes_new_bullets_which_join_the_pool_after_the_volley()
    {
        AddGun(0, bullets: 3, interval: 0.03f);
        bullets.cacheSize = 2;
        // Create runs again so that the new cacheSize takes effect. The volley of three then needs
        // one bullet more than the pool holds.
        bullets.Create();

        FireFrom(-3.5f);
        Frames(3);
        // Only the bullet made on demand has no parent, which tells it apart from the pooled ones.
        var extra = Assert.Single(bullets.bulletFired, b => b.Transform.Parent == null);
        Frames(30);

        Assert.Equal(3, bullets.bulletCache.Count);
        Assert.Contains(extra, bullets.bulletCache);
    }

    /// <summary>
    /// Production 7 takes the size of production 1, and colour numbers 0 and 9 show colour 1, while
    /// 8 is still a colour of its own.
    /// </summary>
    public static TheoryData<int, int, float, int> Looks => new()
    {
        // production, colour number, scale, colour number it shows
        { 1, 0, 0.1f, 1 },
        { 2, 9, 0.135f, 1 },
        { 3, 5, 0.17f, 5 },
        { 7, 8, 0.1f, 8 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_bullet_is_sized_by_production_and_tinted_with_the_guns_colour(int production, int color, float scale, int shown)
    {
        // No volley is fired, so the gun is handed over directly; the tint comes from gunData,
        // while the size comes from the production argument.
        bullets.gunData = AddGun(0, production: production, color: color);
        var bullet = bullets.GetBulletFromCache();

        bullets.SetBulletProduction(bullet, production);

        Assert.Equal(new Vector3(scale, scale, 1f), bullet.Transform.LocalScale);
        var c = Utility.GetBulletColor(shown);
        Assert.Equal(new Engine.Mathematics.Color(c.R, c.G, c.B, c.A), bullet.GetComponent<BulletViewController>()!.bulletSprite.Color);
    }
}
