/*
 * Covers the clock pickup of time mode: a bullet hits it, it flies to the timer icon, and on
 * arrival it adds its seconds to the countdown. The constructor sets up a running timer, an icon
 * near the top of the canvas and a clock worth five seconds. Tests call the trigger handler
 * directly instead of relying on physics, then advance time and read the timer, the firing status
 * and the played effects.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

public class ClockPickupTests : PlayTestBase
{
    private readonly TimerObjectController pickup;

    public ClockPickupTests()
    {
        BuildDriver(GameModes.timeMode);
        var scene = Engine.Scenes.Active;
        var canvas = GameObject.CreateUi(scene, "Canvas").AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize });
        var icon = GameObject.CreateUi(scene, "ClockIcon", canvas.Transform);
        icon.RectTransform.SetAnchor(new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(0f, -96f));

        Timer.setTimer(30, true);
        Timer.timerImage = icon.RectTransform;
        // Written after setTimer so that the expected sums start from 12.5 and not from 30.
        Timer.secondsLeft = 12.5f;

        var go = new GameObject("Clock", scene);
        go.Transform.Position = new Vector3(0f, 1f, -2f);
        pickup = go.AddComponent<TimerObjectController>();
        pickup.timeReward = 5;
        pickup.finalPos = icon.RectTransform;
        Frames(1);
        // Effects played during setup are dropped here, because one test compares the whole list
        // of played effects.
        Audio.ClearLog();
    }

    /// <summary>
    /// The tag is a parameter because it alone tells a bullet from another trigger; the collider is
    /// the same in both cases.
    /// </summary>
    private GameObject Bullet(string tag = "bullet")
    {
        var go = new GameObject("Bullet", Engine.Scenes.Active) { Tag = tag };
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private void Hit(GameObject bullet) => pickup.OnTriggerEnter2D(bullet.GetComponent<BoxCollider2D>()!);

    /// <summary>
    /// A clock hit replaces only the plain fired status. A volley that already hit or killed the
    /// enemy keeps that result, since the status decides how the fight goes on. The bullet is used
    /// up in each case, with its collider switched off too.
    /// </summary>
    [Theory]
    [InlineData(FiringStatus.k_fired, FiringStatus.k_WatchHit)]
    [InlineData(FiringStatus.k_WatchHit, FiringStatus.k_WatchHit)]
    [InlineData(FiringStatus.k_hitEnemy, FiringStatus.k_hitEnemy)]
    [InlineData(FiringStatus.k_killedEnemy, FiringStatus.k_killedEnemy)]
    public void A_bullet_in_the_clock_counts_as_a_clock_hit_unless_the_enemy_was_hit(FiringStatus before, FiringStatus after)
    {
        Driver.heroFiringStatus = before;
        var bullet = Bullet();

        Hit(bullet);

        Assert.Equal(after, Driver.heroFiringStatus);
        Assert.False(bullet.ActiveSelf);
        Assert.False(bullet.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal([Clip(SoundEffect.ClockHit)], EffectsPlayed);
    }

    [Fact]
    public void Other_triggers_are_ignored()
    {
        Driver.heroFiringStatus = FiringStatus.k_fired;
        var step = Bullet("stepTrigger");

        Hit(step);
        // Two seconds are longer than the whole flight, so a clock wrongly set off by the step
        // would have gone by now.
        Seconds(2f);

        Assert.True(step.ActiveSelf);
        Assert.Equal(FiringStatus.k_fired, Driver.heroFiringStatus);
        Assert.True(pickup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_clock_flies_to_the_icon_then_adds_its_seconds()
    {
        Hit(Bullet());
        // Icon centre: 128 px below the top of a 1280 px screen, above the camera at 1.2.
        float iconY = 1.2f + WorldScale.CameraOrthographicSize - 128f / WorldScale.PixelsPerUnit;
        // Clock and icon share x = 0, so the flight is straight up and its time is the height
        // difference divided by the flight speed.
        float flight = Vector2.Distance(new Vector2(0f, 1f), new Vector2(0f, iconY)) / TimerObjectController.FlightSpeed;

        Seconds(flight - 0.1f);
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.InRange(Timer.secondsLeft, 12f, 12.5f);

        Seconds(0.2f);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Equal(0f, pickup.Transform.Position.X, 1e-4f);
        Assert.Equal(iconY, pickup.Transform.Position.Y, 1e-3f);
        Assert.Equal(-2f, pickup.Transform.Position.Z);
        // By now flight + 0.1 s has passed, so about 12.5 + 5 − flight − 0.1 seconds remain. The
        // range allows 0.05 s either way, plus one frame at 30 per second.
        Assert.InRange(Timer.secondsLeft, 17.5f - flight - 0.15f - 1f / 30f, 17.5f - flight + 0.05f); // the frame of arrival
        Assert.Contains(Clip(SoundEffect.ClockTick), EffectsPlayed);
    }

    [Fact]
    public void Two_bullets_in_one_volley_still_add_the_seconds_once()
    {
        Hit(Bullet());
        Frames(2);
        // The second bullet arrives while the clock is already flying. One second later the timer
        // should show before + 5 − 1; a reward paid twice would give about before + 9 and miss the
        // range.
        Hit(Bullet());
        float before = Timer.secondsLeft;

        Seconds(1f);

        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.InRange(Timer.secondsLeft, before + 5f - 1.1f, before + 5f - 0.9f);
    }

    /// <summary>
    /// The scale is read once near the middle of the pulse and once after it. The exact comparison
    /// with one makes sure that no small remainder stays to build up over later pickups.
    /// </summary>
    [Fact]
    public void The_icon_pulses_once_and_returns_to_its_size()
    {
        pickup.AnimateWatchIcon();
        Seconds(0.2f);
        Assert.True(Timer.timerImage.LocalScale.X > 1.1f);

        Seconds(0.3f);
        Assert.Equal(Vector3.One, Timer.timerImage.LocalScale);
    }
}
