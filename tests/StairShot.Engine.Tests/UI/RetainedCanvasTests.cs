/*
 * Checks that a retained canvas paints its widgets into a layer once, shows that layer each frame,
 * and paints again after a change. Backdrop builds the scene of a sky with buildings over it, and
 * its Device view turns the recorded calls into short lists and a paint count. A test runs frames
 * first, then reads the view, since painting happens while a frame is drawn. The last test covers
 * a device that cannot keep layers.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

/// <summary>A retained canvas (a backdrop) on a device that keeps layers: painted once, shown as one picture, painted again on any change.</summary>
public class RetainedCanvasTests
{
    private static readonly Sprite Sky = new("sky", 720, 1280, _ => { }) { Opaque = true };
    private static readonly Sprite Buildings = new("buildings", 720, 720, _ => { });

    /// <summary>
    /// Owns the fixture, so disposing this ends the whole scene. It is public because the public
    /// Changes table names it in its type.
    /// </summary>
    public sealed class Backdrop : IDisposable
    {
        internal Backdrop(bool keepLayers = true, Sprite? first = null, Vector2? firstSize = null)
        {
            Ui = new UiFixture(keepLayers: keepLayers);
            Ui.Canvas.Retained = true;
            // Added before the buildings and so drawn first. Its sprite and size can be replaced,
            // as the first drawing decides whether the layer counts as opaque.
            SkyImage = Ui.Image("sky", size: firstSize ?? new Vector2(720, 1280));
            SkyImage.Sprite = first ?? Sky;
            BuildingsImage = Ui.Image("buildings", size: new Vector2(720, 720), at: new Vector2(0, -280));
            BuildingsImage.Sprite = Buildings;
        }

        internal UiFixture Ui { get; }

        public Image SkyImage { get; }

        public Image BuildingsImage { get; }

        /// <summary>
        /// Wraps the same device on each read, so counts and lists reflect the frames run so far.
        /// </summary>
        internal RecordingGraphicsDeviceView Device => new(Ui.Device);

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>The parts of the recording these tests read.</summary>
    internal readonly record struct RecordingGraphicsDeviceView(TestSupport.Graphics.RecordingGraphicsDevice D)
    {
        public int Paints => D.LayerPaints;
        /// <summary>
        /// Sprites show up by name and other calls by kind, so a kept picture reads as "Layer".
        /// </summary>
        public string[] Frame => D.Calls.Select(c => c.Kind == "Sprite" ? c.Text! : c.Kind).ToArray();
        public string[] Layer => D.LayerCalls.Where(c => c.Kind == "Sprite").Select(c => c.Text!).ToArray();
    }

    [Fact]
    public void It_is_painted_once_then_every_frame_shows_the_kept_picture_as_one_draw()
    {
        using var b = new Backdrop();
        b.Ui.Frames();
        Assert.Equal(1, b.Device.Paints);
        Assert.Equal(new[] { "sky", "buildings" }, b.Device.Layer);
        Assert.Equal(new[] { "Layer" }, b.Device.Frame);

        b.Ui.Frames(5);
        Assert.Equal(1, b.Device.Paints);
        Assert.Equal(new[] { "Layer" }, b.Device.Frame);
        // The two images together cost one draw call once they are kept.
        Assert.Equal(1, b.Ui.Device.DrawCalls);
    }

    public static TheoryData<string, Action<Backdrop>> Changes => new()
    {
        { "moved", b => b.BuildingsImage.RectTransform.AnchoredPosition += new Vector2(0, -1) },
        { "recoloured", b => b.BuildingsImage.Color = new Color(1f, 0.9f, 0.9f) },
        { "new picture", b => b.BuildingsImage.Sprite = new Sprite("other", 720, 720, _ => { }) },
        { "hidden", b => b.BuildingsImage.GameObject.SetActive(false) },
        { "window resized", b => b.Ui.Device.DropLayers() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_its_drawing_paints_it_again_once(string change, Action<Backdrop> apply)
    {
        using var b = new Backdrop();
        // The first paint is over before the change, leaving the count at 1. Of the three frames
        // after it, one may paint again; a canvas that never settled would reach 4.
        b.Ui.Frames(2);
        apply(b);
        b.Ui.Frames(3);
        Assert.True(b.Device.Paints == 2, $"{change}: painted {b.Device.Paints} times");
        Assert.Equal(new[] { "Layer" }, b.Device.Frame);
    }

    /// <summary>
    /// Each failing row breaks one condition: Buildings is not marked opaque, and a sky 700 wide
    /// leaves 20 of the 720 uncovered.
    /// </summary>
    public static TheoryData<string, Sprite, Vector2, bool> FirstDrawings => new()
    {
        { "opaque picture over all of it", Sky, new Vector2(720, 1280), true },
        { "picture with transparent parts", Buildings, new Vector2(720, 1280), false },
        { "opaque picture over part of it", Sky, new Vector2(700, 1280), false },
    };

    [Theory]
    [MemberData(nameof(FirstDrawings))]
    public void It_is_shown_without_blending_only_when_its_first_drawing_covers_it_opaquely(string what, Sprite first, Vector2 size, bool opaque)
    {
        using var b = new Backdrop(first: first, firstSize: size);
        b.Ui.Frames();
        Assert.True(b.Ui.Device.LastLayerOpaque == opaque, what);
    }

    [Fact]
    public void A_device_that_keeps_no_layers_gets_the_drawing_itself_every_frame()
    {
        using var b = new Backdrop(keepLayers: false);
        b.Ui.Frames(3);
        Assert.Equal(0, b.Device.Paints);
        // The two names appear once each after three frames, so the recording holds the calls of a
        // single frame.
        Assert.Equal(new[] { "sky", "buildings" }, b.Device.Frame);
    }
}
