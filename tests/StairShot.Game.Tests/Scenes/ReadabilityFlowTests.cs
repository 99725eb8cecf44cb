using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Combat;
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Scenes;

public class ReadabilityFlowTests : GameFlowTestBase
{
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
        Assert.True(loading > 0 && texts.Count > loading);
        Assert.NotEmpty(texts);
        Assert.All(texts, t =>
        {
            Assert.True(t.FontSize >= 22f, $"{t.GameObject.Name}: {t.FontSize} px");
            if (t.BestFit) Assert.True(t.MinFontSize >= 22f, $"{t.GameObject.Name} may shrink to {t.MinFontSize} px");
        });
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
        Assert.True(later > early || later == 1f, $"{early} → {later}");
        Assert.True(trail.trail.Enabled);
        Assert.True(trail.trail.Bounds.Width > 0.3f, $"trail {trail.trail.Bounds}");
    }
}
