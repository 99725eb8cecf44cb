/*
 * Checks what the PlayParts builders produce, without the full play driver setup that other tests
 * use. One test lays out the clock display on a real canvas and measures it on screen; the other
 * builds the effects and input into an empty scene and checks how the objects refer to each other.
 */
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Play;
using StairShot.Game.Tests.Platform;

namespace StairShot.Game.Tests.Game;

public class PlayPartsTests : EngineTestBase
{
    [Fact]
    public void The_clock_display_starts_hidden_with_transparent_edge_glows_that_take_no_taps()
    {
        var ui = UiSystem.Install(Engine);
        var scene = Engine.Scenes.Active;
        var canvas = GameObject.CreateUi(scene, "Canvas").AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize });
        var hud = GameObject.CreateUi(scene, "Hud", canvas.Transform);
        hud.RectTransform.StretchToParent();

        var timer = PlayParts.BuildTimerView(scene, hud.RectTransform, ArtCatalog.Current);
        // The view is built inactive, so it is switched on before the layout pass that gives the
        // screen rectangles measured below.
        timer.GameObject.SetActive(true);
        ui.UpdateLayout();

        Image[] glows = [timer.glowTop, timer.glowBottom, timer.glowLeft, timer.glowRight];
        Assert.All(glows, g => Assert.Equal((0f, false), (g.Alpha, g.RaycastTarget)));
        // The screen is 720 by 1280 with y growing upwards, so the top glow must end at 1280 and
        // the bottom one start at 0, each within half a unit.
        Assert.Equal(1280f, timer.glowTop.RectTransform.GetScreenRect().YMax, 0.5f);
        Assert.Equal(0f, timer.glowBottom.RectTransform.GetScreenRect().Y, 0.5f);
        Assert.Equal(0f, timer.glowLeft.RectTransform.GetScreenRect().X, 0.5f);
        Assert.Equal(720f, timer.glowRight.RectTransform.GetScreenRect().XMax, 0.5f);
        Assert.Equal("00:30", timer.time.Value);
        Assert.NotNull(timer.timerImage.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Null(ui.Raycast(timer.timerImage.GetScreenRect().Center));
        // The clock sits in the HUD band, which taps never reach.
        Assert.True(timer.timerImage.GetScreenRect().Y > IsoEventHandler.PlayAreaTop * 1280f);

        // The first view was switched on by hand above; a second build shows that a new one comes
        // out inactive by itself.
        timer.GameObject.SetActive(false);
        var rebuilt = PlayParts.BuildTimerView(scene, hud.RectTransform, ArtCatalog.Current);
        Assert.False(rebuilt.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_effects_input_and_camera_follow_are_wired()
    {
        var scene = Engine.Scenes.Active;
        var driver = new GameObject("Driver", scene).AddComponent<GameViewController>();
        var world = new GameObject("World", scene).Transform;

        PlayParts.BuildEffects(scene, world, driver, ArtCatalog.Current);
        PlayParts.BuildInput(scene);

        var systems = new[] { driver.gunParticle, driver.smokeParticle, driver.bulletParticle, driver.bulletParticle2 };
        Assert.Equal(4, systems.Select(s => s.GameObject).Distinct().Count());
        Assert.All(systems, s => Assert.False(s.IsPlaying));
        // Each system hangs two levels below the world, with one object in between, so the
        // parent's parent is compared.
        Assert.All(systems, s => Assert.Same(world, s.Transform.Parent!.Parent));
        var taps = scene.FindFirstObjectOfType<IsoEventHandler>()!;
        Assert.Same(scene.FindFirstObjectOfType<GenericInput>(), taps.genericInput);
    }
}
