/*
 * Plays the real game through the inherited flow helpers and measures whether texts, the laser
 * sight and a bullet's streak can be seen clearly. Each gameplay test calls Launch, with an
 * optional setup action, then StartRun, and steps frames before it reads components from the
 * active scene. Interface texts are judged by their font size alone, while world texts first go
 * through CanvasPixels, which applies the transform and the camera.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Combat;
using System.Numerics;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Scenes;

public class ReadabilityFlowTests : GameFlowTestBase
{
    /// <summary>
    /// The weights add up to 1, so white gives 1 and pure blue only 0.0722. Alpha is ignored; a
    /// caller that cares about it multiplies it in.
    /// </summary>
    private static float Luma(StairShot.Engine.Mathematics.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Every_text_of_the_loading_and_game_scenes_is_at_least_22_px_on_the_canvas()
    {
        var texts = new List<Text>();
        StairShot.Game.Scenes.LoadingScene.Register(Engine);
        Engine.Scenes.LoadSceneNow(StairShot.Game.Scenes.LoadingScene.Name);
        Engine.Scenes.Active.FindObjectsOfType(texts, includeInactive: true);
        int loading = texts.Count;
        Launch();
        Engine.Scenes.Active.FindObjectsOfType(texts, includeInactive: true);
        // Keeps the size check from passing on nothing: the loading scene must yield texts, and
        // the second search must leave more in the list than the first.
        Assert.True(loading > 0 && texts.Count > loading);
        Assert.NotEmpty(texts);
        Assert.All(texts, t =>
        {
            Assert.True(t.FontSize >= 22f, $"{t.GameObject.Name}: {t.FontSize} px");
            // A best-fit text of 30 px with a minimum of 18 passes the check above but could still
            // be drawn too small.
            if (t.BestFit) Assert.True(t.MinFontSize >= 22f, $"{t.GameObject.Name} may shrink to {t.MinFontSize} px");
        });
    }

    /// <summary>The line height a world text is drawn at, in canvas pixels, through the main camera.</summary>
    private float CanvasPixels(TextMesh text)
    {
        var toCanvas = Camera.GetMain(Engine)!.WorldToCanvasMatrix;
        // The determinant is an area factor, so its root is the length factor; a flipped axis
        // makes it negative, hence Abs. Scales of 50 and -50 give -2500, then 50.
        float ppu = MathF.Sqrt(MathF.Abs((text.Transform.LocalToWorldMatrix * toCanvas).GetDeterminant()));
        // For a size given in pixels the camera's factor is divided out, leaving only the
        // transform's own scale: 24 px at scale 0.5 reads as 12.
        return text.SizeInPixels ? text.FontSize * ppu / MathF.Sqrt(MathF.Abs(toCanvas.GetDeterminant())) : text.FontSize * ppu;
    }

    [Fact]
    public void World_texts_of_a_time_run_read_at_least_22_px_on_the_canvas_and_the_clock_label_stays_on_its_pick_up()
    {
        Launch(() => Configs.TimeTrialUnlockLevel = 1);
        StartRun(GameModes.timeMode); // time level 1 places a clock with its first enemy
        Assert.Equal(1280, Camera.GetMain(Engine)!.ScreenHeight);
        var clock = Engine.Scenes.Active.FindFirstObjectOfType<TimerObjectController>()!;
        var sprite = clock.timerSprite.GameObject.GetComponent<SpriteRenderer>()!;
        var texts = new List<TextMesh>();
        float smallest = float.MaxValue;
        for (int i = 0; i < 45; i++) // the pick-up breathes between two scales: every phase counts
        {
            Frames();
            Engine.Scenes.Active.FindObjectsOfType(texts, includeInactive: false);
            // With inactive texts left out, this proves the clock label is among those measured in
            // this frame.
            Assert.Contains(clock.timeText, texts);
            foreach (var t in texts) smallest = MathF.Min(smallest, CanvasPixels(t));

            // The label's box lies on the pick-up's blank tag.
            var camera = Camera.GetMain(Engine)!;
            var art = sprite.Sprite!;
            // Canvas pixels per art pixel: scale 0.5 on 100 px per unit art, under a camera of 200
            // px per unit, gives 1.
            float perDesignPx = clock.timerSprite.LossyScale.X / art.PixelsPerUnit * camera.PixelsPerUnit;
            var pivot = camera.WorldToCanvasPoint(new Vector2(clock.timerSprite.Position.X, clock.timerSprite.Position.Y));
            // The pivot is a fraction counted from the bottom, the tag is placed from the top, so
            // Y is flipped: pivot Y 0.25 on art 200 high becomes 150.
            var pivotPx = new Vector2(art.Pivot.X * art.Width, (1f - art.Pivot.Y) * art.Height);
            var tag = PickupArt.ClockTag;
            var tagMin = pivot + (new Vector2(tag.X, tag.Y) - pivotPx) * perDesignPx;
            var tagMax = tagMin + new Vector2(tag.Width, tag.Height) * perDesignPx;
            var label = clock.timeText;
            float px = CanvasPixels(label);
            // Only the width is measured; the height is the full line height, and the box is then
            // centred on the label's position.
            var size = new Vector2(new HeadlessGraphicsDevice().MeasureText(label.Text, px).X, px);
            var centre = camera.WorldToCanvasPoint(new Vector2(label.Transform.Position.X, label.Transform.Position.Y));
            var (min, max) = (centre - size * 0.5f, centre + size * 0.5f);
            Assert.True(min.X >= tagMin.X && min.Y >= tagMin.Y && max.X <= tagMax.X && max.Y <= tagMax.Y,
                $"label {min}-{max} off its tag {tagMin}-{tagMax}");
        }
        Assert.Equal("+" + clock.timeReward.ToString(System.Globalization.CultureInfo.InvariantCulture), clock.timeText.Text);
        Assert.True(smallest >= 22f, $"a world text draws at {smallest} px");
    }

    [Theory]
    [InlineData(1)] // colour 1, the darkest
    [InlineData(5)]
    public void The_laser_sight_has_a_near_white_core_and_a_glow_in_the_gun_colour_while_aiming(int gunId)
    {
        Launch(() => State.GunID = gunId);
        StartRun();

        var laser = Hero.aimController.laser;
        var layers = laser.GetComponent<GlowLayers>()!;
        Frames();
        Assert.True(laser.Enabled);
        Assert.All(layers.layers, l => Assert.True(l.Enabled));
        // Weighting by alpha keeps a faint layer from being taken as the core: white at alpha 0.2
        // scores 0.2, a luma of 0.8 at alpha 0.9 scores 0.72.
        var core = layers.layers.MaxBy(l => l.Color.A * Luma(l.Color))!;
        Assert.True(Luma(core.Color) > 0.75f, $"core {core.Color}");
        Assert.True(layers.layers.Any(l => l.Transform.LocalScale.Y > 2f && l.Color.A < 0.5f), "a faint glow wider than the band");

        ShootEnemy();
        Frames();
        Assert.False(laser.Enabled);
        Assert.All(layers.layers, l => Assert.False(l.Enabled)); // the sight goes with the band
    }

    [Fact]
    public void A_flying_bullet_draws_a_streak_behind_it_that_grows_from_the_muzzle()
    {
        Launch();
        StartRun();
        ShootEnemy();
        var bullet = Driver.bulletController.bulletFired[0];
        var trail = bullet.GetComponent<BulletTrail>()!;
        Frames();
        float early = trail.trail.Transform.LocalScale.X;
        Frames(3);
        float later = trail.trail.Transform.LocalScale.X;
        // The streak may reach its full scale of 1 before the first reading, and then it cannot
        // grow further, so that also passes.
        Assert.True(later > early || later == 1f, $"{early} → {later}");
        Assert.True(trail.trail.Enabled);
        Assert.True(trail.trail.Bounds.Width > 0.3f, $"trail {trail.trail.Bounds}");
    }
}
