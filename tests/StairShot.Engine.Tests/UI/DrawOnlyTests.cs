/*
 * Checks that DrawOnly lays out and draws a scene that has not run a frame yet, while component
 * callbacks and the clock stay untouched until the first real frame.
 */
using StairShot.Engine.Tests.Core;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class DrawOnlyTests
{
    [Fact]
    public void Drawing_before_the_first_frame_shows_the_scene_as_built_and_runs_neither_callbacks_nor_the_clock()
    {
        using var f = new UiFixture();
        var label = f.Rect("Label", size: new System.Numerics.Vector2(400, 60));
        label.GameObject.AddComponent(new Text { Value = "Loading", FontSize = 30f });
        var log = new List<string>();
        label.GameObject.AddComponent(new Recorder { Log = log });
        log.Clear(); // awake and enabled as it was added

        // The log was emptied just before, so an entry after this call could only come from the
        // draw itself.
        f.Engine.DrawOnly();

        Assert.Contains(f.Device.Texts, t => t.Text == "Loading"); // laid out and drawn
        Assert.Empty(log);
        Assert.Equal(0, f.Engine.Time.FrameCount);
        Assert.Equal(0.0, f.Engine.Time.TimeAsDouble);

        // Had DrawOnly marked the component as started, this frame would not log its Start first.
        f.Frames(1);
        Assert.Equal("r.Start", log[0]); // the first frame still starts it
        Assert.Equal(1, f.Engine.Time.FrameCount);
    }
}
