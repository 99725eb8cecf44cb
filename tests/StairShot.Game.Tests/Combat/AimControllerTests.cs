/*
 * Checks how the hero's aim sweeps between its limits, hides, returns to rest and decides that an
 * enemy is in line. The sweep tests put a gun in the tables, choose mode and level, build a hero
 * with NewHero, call Show and then step frames by hand at 30 a second, so the expected angle
 * follows from the frame count. Gun and level are set before Show because the sweep's time, ease,
 * laser size and limits come from them. The return to rest starts from an angle set by hand, and
 * EnemyAimed is checked both as a plain function and through the live enemy.
 */
using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Game.Art;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Combat;

public class AimControllerTests : CombatTestBase
{
    // 1.2 s legs at 30 frames per second: 36 frames a leg, 9 frames a quarter.
    private const float Sweep = 1.2f;
    private const int Leg = 36;
    private const int Quarter = 9;

    /// <summary>
    /// Builds a hero facing right with a rig child and an aim, and links the aim to the hero.
    /// Without a rig argument the skeleton is the first hero holding the first gun, playing Idle.
    /// Nothing sweeps until the test calls Show.
    /// </summary>
    private (AimController Aim, SkeletonAnimation Skeleton, PlayerController Hero) NewHero(SkeletonData? rig = null)
    {
        var root = new GameObject("Hero", Scene);
        root.Transform.LocalScale = Constants.playerScaleRight;
        var hero = root.AddComponent<PlayerController>();
        hero.facingRight = true;
        var rigGo = new GameObject("Rig", Scene, root.Transform);
        rigGo.Transform.LocalScale = new Vector3(CombatParts.RigScale, CombatParts.RigScale, 1f);
        var skeleton = rigGo.AddComponent<SkeletonAnimation>();
        skeleton.Initialize(rig ?? CharacterRigs.Hero(Art, Art.Heroes[0], Art.Guns[0]), HeroAnimations.Idle);
        var aim = CombatParts.BuildAim(Scene, root.Transform, skeleton, Art);
        hero.aimController = aim;
        return (aim, skeleton, hero);
    }

    /// <summary>
    /// Level 3 is the usual choice because it has the wide limits of 5° to 60°, which the expected
    /// angles below are worked from.
    /// </summary>
    private void PlayClassic(int level)
    {
        State.GameMode = GameModes.classicMode;
        State.Level = level;
    }

    /// <summary>
    /// Classic levels 1 and 2 have the narrow sweep; level 3 is the first with the wide one. Time
    /// mode is wide from its level 1, so the narrow range depends on the mode as well as the level.
    /// </summary>
    public static TheoryData<GameModes, int, float, float> Limits => new()
    {
        { GameModes.classicMode, 1, 12f, 35f },
        { GameModes.classicMode, 2, 12f, 35f },
        { GameModes.classicMode, 3, 5f, 60f },
        { GameModes.classicMode, 20, 5f, 60f },
        { GameModes.timeMode, 1, 5f, 60f },
        { GameModes.timeMode, 2, 5f, 60f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_sweep_turns_round_exactly_at_its_limits(GameModes mode, int level, float min, float max)
    {
        AddGun(0, sweep: Sweep);
        State.GameMode = mode;
        // Each mode keeps its level in a property of its own, so the level has to go into the one
        // that belongs to the mode under test.
        if (mode == GameModes.classicMode) State.Level = level;
        else State.LevelTimeMode = level;
        var (aim, _, _) = NewHero();

        aim.Show();
        Assert.Equal(min, aim.GetBulletAngle(), 3);
        Frames(Leg);
        Assert.Equal(max, aim.GetBulletAngle(), 2);
        Frames(1);
        Assert.True(aim.GetBulletAngle() < max, "turns back down after the upper limit");
        // One frame of the way down has already run, so 35 more complete the second leg: 36 + 1 +
        // 35 = 72 frames, two legs of 36.
        Frames(Leg - 1);
        Assert.Equal(min, aim.GetBulletAngle(), 2);
        Frames(1);
        Assert.True(aim.GetBulletAngle() > min, "turns back up after the lower limit");
        Assert.Equal((min, max), (aim.minRotation, aim.maxRotation));
    }

    /// <summary>
    /// Variation 7 stands for a number outside the known ones and falls back to the linear ease,
    /// like 0.
    /// </summary>
    public static TheoryData<int, Ease> Eases => new()
    {
        { 0, Ease.Linear },
        { 1, Ease.InOutFlash },
        { 2, Ease.InOutSine },
        { 3, Ease.InOutQuad },
        { 4, Ease.InOutCubic },
        { 7, Ease.Linear },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void Each_gun_sweeps_with_the_ease_of_its_speed_variation(int variation, Ease ease)
    {
        AddGun(0, sweep: Sweep, variation: variation, laser: 2.4f);
        PlayClassic(3);
        var (aim, _, _) = NewHero();

        aim.Show();
        Frames(Quarter);

        // Nine of 36 frames is a quarter of the leg, so the ease is read at 0.25 and spread over
        // the 55° between 5° and 60°. With the linear ease that gives 5 + 13.75 = 18.75°.
        Assert.Equal(5f + 55f * Easing.Evaluate(ease, 0.25f), aim.GetBulletAngle(), 2);
        Assert.Equal((Sweep, variation), (aim.speed, aim.variation));
        Assert.True(aim.laser.Enabled);
        Assert.Equal(new Vector2(2.4f, AimController.LaserHeight).X, aim.LaserDrawnSize.X, 4);
        Assert.Equal(AimController.LaserHeight, aim.LaserDrawnSize.Y, 4);
    }

    /// <summary>
    /// Hide only switches the laser off: three more frames take the linear sweep from 18.75° to
    /// about 23.33°. HideAndStopRotation must leave the angle exactly as it was, hence the
    /// comparison without a tolerance.
    /// </summary>
    [Fact]
    public void Hide_keeps_the_sweep_going_while_hide_and_stop_freezes_it()
    {
        AddGun(0, sweep: Sweep);
        PlayClassic(3);
        var (aim, _, _) = NewHero();
        aim.Show();
        Frames(Quarter);

        aim.Hide();
        float hidden = aim.GetBulletAngle();
        Frames(3);
        Assert.False(aim.laser.Enabled);
        Assert.True(aim.GetBulletAngle() > hidden);

        aim.HideAndStopRotation();
        float frozen = aim.GetBulletAngle();
        Frames(10);
        Assert.Equal(frozen, aim.GetBulletAngle());
    }

    /// <summary>
    /// Twenty frames bring the sweep to about 35.6°, far from the lower limit, so a sweep that
    /// resumed could not pass for one that restarted.
    /// </summary>
    [Fact]
    public void A_new_show_restarts_from_the_lower_limit_rather_than_resuming()
    {
        AddGun(0, sweep: Sweep);
        PlayClassic(3);
        var (aim, _, _) = NewHero();
        aim.Show();
        Frames(20);
        aim.HideAndStopRotation();

        aim.Show();

        Assert.Equal(5f, aim.GetBulletAngle(), 3);
        Assert.Equal(5f, aim.angle);
    }

    [Theory]
    [InlineData(60f, 14)] // 55° at 120°/s: 0.458 s, reached in the 14th frame
    [InlineData(30f, 7)]  // 25° takes 0.208 s
    public void Returning_to_rest_runs_at_120_degrees_a_second(float from, int frames)
    {
        PlayClassic(3);
        var (aim, _, _) = NewHero();
        // Show is not called here, so the limits have to be set by hand; the lower one, 5° at
        // level 3, is the angle of rest.
        aim.setMinMaxGunRotation();
        aim.laser.Enabled = true;
        aim.Transform.LocalRotation = from;

        aim.DisableRotation();
        // At 120° a second a frame covers 4°. From 60°, 13 frames leave 8° and the 14th would pass
        // 5°, so it ends there; from 30°, six frames leave 6° and the seventh arrives.
        Frames(frames - 1);
        Assert.True(aim.GetBulletAngle() > 5.01f);
        Frames(1);

        Assert.Equal(5f, aim.GetBulletAngle(), 3);
        Assert.False(aim.laser.Enabled);
    }

    /// <summary>
    /// The time of the return is distance over speed, so here it is zero. The angle must stay at 5°
    /// through a return that has no length.
    /// </summary>
    [Fact]
    public void Returning_from_the_rest_angle_takes_no_time()
    {
        PlayClassic(3);
        var (aim, _, _) = NewHero();
        aim.setMinMaxGunRotation();
        aim.Transform.LocalRotation = 5f;

        aim.DisableRotation();
        Frames(1);

        Assert.Equal(5f, aim.GetBulletAngle(), 4);
    }

    [Fact]
    public void The_arms_and_gun_turn_with_the_aim()
    {
        AddGun(0, sweep: Sweep);
        PlayClassic(3);
        var (aim, skeleton, _) = NewHero();
        aim.Show();
        Frames(Quarter);

        Assert.NotNull(aim.attachment);
        // The bone's world rotation includes the idle animation and the parents' turns, so it is
        // compared with the aim within a tolerance rather than exactly.
        var gun = skeleton.FindBone("gun")!;
        // Idle sways the arms by at most 1.5°.
        Assert.InRange(gun.WorldRotation - aim.GetBulletAngle(), -2f, 2f);
        // The laser leaves from the gun's muzzle.
        var muzzle = skeleton.GetBoneWorldPosition("gun", new Vector2(gun.Data.Length, 0f));
        var laserStart = aim.laser.Transform.Position;
        Assert.True(Vector2.Distance(muzzle, new Vector2(laserStart.X, laserStart.Y)) < 0.03f);
    }

    [Fact]
    public void Without_a_gun_picture_the_sweep_and_laser_still_work()
    {
        AddGun(0, sweep: Sweep);
        PlayClassic(3);
        var (aim, skeleton, _) = NewHero();
        // The slot is emptied before Show, so the aim finds no gun picture to turn.
        skeleton.Skeleton!.FindSlot(CharacterRigs.GunSlot)!.Attachment = null;

        aim.Show();
        Frames(Quarter);

        Assert.Null(aim.attachment);
        Assert.True(aim.laser.Enabled);
        Assert.True(aim.GetBulletAngle() > 5f);
        // The sweep is at 18.75° by now, yet the gun bone stays near 0°: without the picture the
        // arms keep to the idle pose while the aim and laser go on alone.
        Assert.InRange(skeleton.FindBone("gun")!.WorldRotation, -2f, 2f);
    }

    public static TheoryData<float, float, float, bool, bool> AimedCases => new()
    {
        // aim, enemy x, enemy y (hero at the origin), hero faces right, aimed
        { 32f, 1f, 1f, true, true },     // d = −13
        { 47f, 1f, 1f, true, true },     // d = +2
        { 47.01f, 1f, 1f, true, false },
        { 31.9f, 1f, 1f, true, false },
        { 45f, -1f, 1f, false, true },   // facing left, the line is mirrored
        { 45f, -1f, 1f, true, false },   // facing away
        { 45f, 1f, 1f, false, false },
        { 5f, 3f, 0.5f, true, true },    // a flat line of 9.46°
        { 12f, 3f, 0.5f, true, false },
    };

    /// <summary>
    /// The line to (1, 1) rises at 45°, so aims from 32° to 47° count, both ends included. For a
    /// hero facing left the horizontal distance is mirrored first, which makes an enemy at (-1, 1)
    /// the same 45° case.
    /// </summary>
    [Theory]
    [MemberData(nameof(AimedCases))]
    public void Enemy_is_aimed_between_13_degrees_below_and_2_above_the_line_to_it(float aimAngle, float x, float y, bool facingRight, bool aimed) =>
        Assert.Equal(aimed, AimController.EnemyAimed(aimAngle, Vector2.Zero, new Vector2(x, y), facingRight));

    /// <summary>
    /// NewSoldier makes itself the current enemy of EnemyFire, which is where the aim looks for its
    /// target. Against the line of 26.57°, an aim of 20° is 6.57° below and counts, while 30° is
    /// 3.43° above and does not.
    /// </summary>
    [Fact]
    public void Enemy_aimed_reads_the_current_enemy_of_the_enemy_fire_controller()
    {
        PlayClassic(3);
        var (aim, _, hero) = NewHero();
        hero.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        var enemy = NewSoldier();
        enemy.Transform.Position = new Vector3(1.5f, 1.5f, 0f); // 26.57° from the hero

        aim.Transform.LocalRotation = 20f;
        Assert.True(aim.EnemyAimed());
        aim.Transform.LocalRotation = 30f;
        Assert.False(aim.EnemyAimed());

        // The angle goes back to one that counted a moment ago, so only the missing enemy can turn
        // the answer to false.
        EnemyFire.enemy = null;
        aim.Transform.LocalRotation = 20f;
        Assert.False(aim.EnemyAimed());
    }
}
