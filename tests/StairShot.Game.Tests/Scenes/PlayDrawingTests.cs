using StairShot.Game.Art;
using StairShot.TestSupport.Graphics;

namespace StairShot.Game.Tests.Scenes;

/// <summary>
/// The game scene drawn each frame as the window draws it (a device that keeps layers and batches by
/// texture): how many draw calls a frame of play takes, and the backdrop kept as one picture.
/// </summary>
public class PlayDrawingTests : GameFlowTestBase
{
    /// <summary>Draw calls a frame of play may take (63 on level 1 when this was set): each one costs
    /// the software renderer of a window without a graphics card a state change and a pass over its bins.</summary>
    public const int MaxPlayDrawCalls = 75;

    private readonly RecordingGraphicsDevice device;

    public PlayDrawingTests() : this(new RecordingGraphicsDevice { KeepLayers = true })
    {
    }

    private PlayDrawingTests(RecordingGraphicsDevice device) : base(device) => this.device = device;

    private static bool IsBackdrop(string? sprite) => sprite != null && (sprite.StartsWith("bg_", StringComparison.Ordinal) || sprite.StartsWith("bgBuildings_", StringComparison.Ordinal));

    [Fact]
    public void A_frame_of_play_takes_a_bounded_number_of_draw_calls_and_shows_the_backdrop_as_one_picture()
    {
        Launch();
        StartRun();
        Seconds(1f); // the menu has faded out

        Assert.Single(device.Of("Layer"));
        Assert.DoesNotContain(device.Sprites, s => IsBackdrop(s.Sprite.Name));
        Assert.Contains(device.LayerCalls, c => c.Kind == "Sprite" && IsBackdrop(c.Text));
        Assert.True(device.LastLayerOpaque, "the sky covers the backdrop: it is copied without blending");
        int calls = device.DrawCalls;
        Assert.True(calls <= MaxPlayDrawCalls, $"{calls} draw calls in a frame of play (at most {MaxPlayDrawCalls})");
    }

    [Fact]
    public void The_backdrop_is_painted_again_once_each_time_the_buildings_move_and_only_then()
    {
        Launch();
        StartRun();
        var buildings = (Engine.Scenes.Active.FindFirstObjectOfType<BackdropParallax>() ?? throw new InvalidOperationException("no backdrop")).buildings;
        int moves = 0, paints = device.LayerPaints;
        var at = buildings.AnchoredPosition;
        void Step()
        {
            Frames();
            if (buildings.AnchoredPosition != at) moves++;
            at = buildings.AnchoredPosition;
        }

        for (int i = 0; i < 45; i++) Step(); // the hero aims, standing: nothing behind the world moves
        Assert.Equal((0, paints), (moves, device.LayerPaints));

        ShootEnemy();
        for (int i = 0; i < 150; i++) Step(); // the hero climbs to the next enemy, the camera follows
        Assert.True(moves > 0, "the buildings sank as the camera climbed");
        Assert.Equal(paints + moves, device.LayerPaints);
    }
}
