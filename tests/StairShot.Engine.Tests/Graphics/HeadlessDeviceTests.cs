/*
 * Checks the graphics device that draws no pixels: its estimate of text size and its record of
 * calls. The recording test draws one frame under a pushed transform and reads the calls back,
 * then begins another frame to see what is cleared.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tests.Graphics;

public class HeadlessDeviceTests
{
    /// <summary>
    /// A narrow character is 0.55 of the size wide and a CJK one the full size. The widest line
    /// counts, so "abcd" gives 4 × 5.5 = 22, and the second line adds 12 to the height.
    /// </summary>
    [Theory]
    [InlineData("Play", 40f, 88f, 40f)]
    [InlineData("爆头", 40f, 80f, 40f)]
    [InlineData("爆头 x3", 20f, 40f + 3 * 11f, 20f)]
    [InlineData("ab\nabcd", 10f, 22f, 22f)]
    [InlineData("", 30f, 0f, 0f)]
    public void Text_is_measured_roughly_by_script(string text, float size, float width, float height)
    {
        var m = new HeadlessGraphicsDevice().MeasureText(text, size);
        Assert.Equal(width, m.X, 3);
        Assert.Equal(height, m.Y, 3);
    }

    [Fact]
    public void It_records_the_frame_with_transformed_positions_and_resets_on_the_next()
    {
        var g = new HeadlessGraphicsDevice();
        g.BeginFrame(Color.Black);
        g.PushTransform(Matrix3x2.CreateTranslation(10, 20));
        g.DrawText("hi", new Vector2(1, 2), 30, Color.White);
        g.FillCircle(Vector2.Zero, 5, Color.Red);
        g.PopTransform();
        var sprite = new Sprite("s", 4, 4, _ => { });
        g.DrawSprite(sprite, Matrix3x2.CreateTranslation(3, 4), Color.White);
        g.EndFrame();

        Assert.Equal(new[] { "hi" }, g.Texts);
        Assert.Equal(new Vector2(11, 22), g.Calls[0].Position);
        Assert.Equal(1, g.Count(DrawKind.FillCircle));
        Assert.Equal(new[] { sprite }, g.SpritesDrawn);
        // The sprite is the third call because pushing and popping a transform are not listed, and
        // the popped one no longer moves it.
        Assert.Equal(new Vector2(3, 4), g.Calls[2].Position);
        Assert.False(g.SaveScreenshot("x.png"));

        g.BeginFrame(Color.Black);
        Assert.Empty(g.Calls);
        Assert.Equal(0, g.Count(DrawKind.FillCircle));
        // BeginFrame clears the frame's calls and counts, but the total runs on across frames.
        Assert.Equal(1, g.TotalCount(DrawKind.FillCircle));
    }
}
