/*
 * Checks that a DrawList records drawing calls, replays them unchanged on another device and can
 * tell whether two recordings in a row are equal. DrawEverything is the common drawing, with a
 * shift and a text that can be varied. Begin starts a recording for a device and keeps the last
 * one for SameAsPrevious to compare with. RecordingGraphicsDevice notes the calls it gets, so
 * direct and replayed drawing can be set side by side.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.TestSupport.Graphics;

namespace StairShot.Engine.Tests.Graphics;

public class DrawListTests
{
    /// <summary>
    /// One sprite is shared by all drawings, so recordings do not differ merely by holding separate
    /// sprite objects.
    /// </summary>
    private static readonly Sprite Picture = new("picture", 40, 20, _ => { });

    /// <summary>One call of every kind, as a widget or a picture might make them.</summary>
    private static void DrawEverything(IGraphicsDevice g, float shift = 0f, string text = "score 12")
    {
        var red = new Color(1f, 0f, 0f);
        // The clip and the transform enclose the other calls and are popped in reverse order, so a
        // replay has to keep the nesting too.
        g.PushClip(new RectF(0, 0, 500, 500));
        g.PushTransform(Matrix3x2.CreateTranslation(10, 20));
        g.DrawSprite(Picture, Matrix3x2.CreateTranslation(5 + shift, 5), Color.White, 0.5f);
        g.FillRect(new RectF(1, 2, 3, 4), red);
        g.FillRectGradientV(new RectF(1, 2, 3, 4), red, Color.White);
        g.FillRoundedRect(new RectF(1, 2, 30, 40), 5, red);
        g.FillRoundedRectGradientV(new RectF(1, 2, 30, 40), 5, red, Color.White);
        g.StrokeRoundedRect(new RectF(1, 2, 30, 40), 5, 2, red);
        g.FillCircle(new Vector2(7, 8), 9, red);
        g.FillEllipse(new Vector2(7, 8), new Vector2(9, 4), red);
        g.FillSector(new Vector2(7, 8), 9, 10, 200, red);
        g.FillTriangle(new Vector2(0, 0), new Vector2(5, 0), new Vector2(0, 5), red);
        // The shift also moves one corner, so the difference reaches the list of points and not
        // just the sprite's matrix.
        g.FillConvexPolygon([new Vector2(0, 0), new Vector2(9, 0), new Vector2(9, 9), new Vector2(0, 9 + shift)], red);
        g.DrawLine(new Vector2(0, 0), new Vector2(50, 50), 3, red);
        g.FillCapsule(new Vector2(0, 0), new Vector2(50, 50), 3, red);
        g.DrawText(text, new Vector2(3, 4), 24, Color.White);
        g.PopTransform();
        g.PopClip();
    }

    /// <summary>
    /// Begin has to come before the drawing, as it gives the list its device and an empty
    /// recording.
    /// </summary>
    private static DrawList Recorded(Action<IGraphicsDevice> draw, IGraphicsDevice? on = null)
    {
        var list = new DrawList();
        list.Begin(on ?? new RecordingGraphicsDevice());
        draw(list);
        return list;
    }

    [Fact]
    public void Replayed_it_draws_exactly_what_was_drawn_on_it()
    {
        var direct = new RecordingGraphicsDevice();
        direct.BeginFrame(Color.Black);
        DrawEverything(direct);

        var replayed = new RecordingGraphicsDevice();
        var list = Recorded(g => DrawEverything(g));
        // The frame is begun by hand on both devices, because the recording holds just what
        // DrawEverything drew.
        replayed.BeginFrame(Color.Black);
        list.Replay(replayed);

        Assert.Equal(direct.Calls, replayed.Calls);
        Assert.Equal(direct.Sprites, replayed.Sprites);
    }

    /// <summary>
    /// The first two cases keep the number of calls and change an argument; the other two change
    /// the number. The last makes two calls where DrawEverything makes eighteen.
    /// </summary>
    public static TheoryData<string, Action<IGraphicsDevice>> Differences => new()
    {
        { "a sprite moved by a fraction of a pixel", g => DrawEverything(g, shift: 0.25f) },
        { "another text", g => DrawEverything(g, text: "score 13") },
        { "one call more", g => { DrawEverything(g); g.FillRect(new RectF(0, 0, 1, 1), Color.White); } },
        { "one call less", g => { g.PushClip(new RectF(0, 0, 500, 500)); g.PopClip(); } },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_recording_matches_the_one_before_only_when_every_call_is_the_same(string difference, Action<IGraphicsDevice> second)
    {
        var list = new DrawList();
        var device = new RecordingGraphicsDevice();
        list.Begin(device);
        DrawEverything(list);
        // This second Begin turns the first drawing into the previous one; without it there would
        // be nothing to compare with.
        list.Begin(device);
        DrawEverything(list);
        Assert.True(list.SameAsPrevious(), "the same drawing twice");

        list.Begin(device);
        second(list);
        Assert.False(list.SameAsPrevious(), difference);

        // The previous recording is now the changed drawing, so an equal result shows that the
        // comparison is with the latest one and not with the first.
        list.Begin(device);
        second(list);
        Assert.True(list.SameAsPrevious(), $"{difference}, drawn again");
        // After this the list must report a difference even though the recording itself has not
        // changed, so that a caller draws it again.
        list.ForgetPrevious();
        Assert.False(list.SameAsPrevious(), $"{difference}, after the kept picture was lost");
    }

    [Fact]
    public void Sizes_and_text_measures_come_from_the_device_recorded_for()
    {
        var device = new RecordingGraphicsDevice();
        var list = Recorded(_ => { }, device);
        Assert.Equal((device.CanvasWidth, device.CanvasHeight), (list.CanvasWidth, list.CanvasHeight));
        Assert.Equal(device.MeasureText("Best : 0", 30), list.MeasureText("Best : 0", 30));
        // Asking for sizes and measuring text must not add calls to the recording.
        Assert.Equal(0, list.Count);
    }
}
