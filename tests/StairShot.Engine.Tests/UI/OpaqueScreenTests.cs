/*
 * Puts one full-screen picture through a table of small changes and checks, for each, whether a
 * render pass registered with the engine still runs. The screen name joins the two tables: Screens
 * pairs it with the expected outcome, and Setups holds the change stored under that name. The test
 * applies the change, runs two frames and compares the pass's counter with zero.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

/// <summary>A full-screen opaque picture in the UI (a screen's background) hides the world and the backdrops: they are not drawn.</summary>
public class OpaqueScreenTests
{
    /// <summary>
    /// Shared by the cases, so a setup changes the image or swaps its sprite and leaves this object
    /// alone. The "panel" sprite in Setups has the same size but no Opaque flag.
    /// </summary>
    private static readonly Sprite Background = new("screenBg", 720, 1280, _ => { }) { Opaque = true };

    private sealed class CountingPass : IRenderPass
    {
        public int Order => 0;
        public int Renders { get; private set; }
        public void Render(GameEngine engine, IGraphicsDevice graphics) => Renders++;
    }

    /// <summary>
    /// The keys must match the names in Screens, because the lookup throws on a missing key.
    /// </summary>
    private static readonly Dictionary<string, Action<UiFixture, Image>> Setups = new()
    {
        ["opaque picture over the whole canvas"] = (_, _) => { },
        ["the same, shown on a canvas above another"] = (ui, img) => img.Transform.SetParent(ui.NewCanvas("top", 5).Transform, false),
        ["faded in a group"] = (_, img) => img.GameObject.AddComponent(new CanvasGroup { Alpha = 0.99f }),
        ["tinted translucent"] = (_, img) => img.Color = new Color(1f, 1f, 1f, 0.5f),
        ["picture with transparent parts"] = (_, img) => img.Sprite = new Sprite("panel", 720, 1280, _ => { }),
        ["smaller than the canvas"] = (_, img) => img.RectTransform.SizeDelta = new Vector2(720, 1200),
        ["shifted off an edge"] = (_, img) => img.RectTransform.AnchoredPosition = new Vector2(4, 0),
        ["under a clipping mask"] = (ui, img) => img.Transform.SetParent(ui.Rect("mask", size: new Vector2(720, 1280)).GameObject.AddComponent<RectMask>().Transform, false),
        ["hidden"] = (_, img) => img.GameObject.SetActive(false),
        ["partly filled"] = (_, img) => img.FillAmount = 0.9f,
        ["on a backdrop canvas"] = (ui, img) => ui.Canvas.RenderBehindWorld = true,
    };

    public static TheoryData<string, bool> Screens => new()
    {
        { "opaque picture over the whole canvas", true },
        { "the same, shown on a canvas above another", true },
        { "faded in a group", false },
        { "tinted translucent", false },
        { "picture with transparent parts", false },
        { "smaller than the canvas", false },
        { "shifted off an edge", false },
        { "under a clipping mask", false },
        { "hidden", false },
        { "partly filled", false },
        { "on a backdrop canvas", false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_passes_before_the_UI_are_skipped_only_under_a_full_strength_opaque_full_screen_picture(string screen, bool hides)
    {
        using var ui = new UiFixture();
        var world = new CountingPass();
        ui.Engine.AddRenderPass(world);
        var img = ui.Image("background", size: new Vector2(720, 1280));
        img.Sprite = Background;
        // Runs after the sprite is assigned, so a setup can replace it.
        Setups[screen](ui, img);

        ui.Frames(2);

        // Works in both directions: a hiding screen needs zero renders over both frames, and the
        // others need at least one.
        Assert.True((world.Renders == 0) == hides, $"{screen}: the world was drawn {world.Renders} times");
        // Without this check, a UI that drew nothing at all could pass as hiding the world.
        if (hides) Assert.Contains(ui.Device.Sprites, s => s.Sprite == Background);
    }
}
