/*
 * Turns the drawing interface into a list of commands that can be compared and played back. A
 * cycle runs Begin, then the drawing methods, which append one Command per call, then
 * SameAsPrevious, StartsOpaqueOver or Replay, which only read the list. Polygon vertices vary in
 * number, so they sit in a shared points array and the command holds just their range. The device
 * passed to Begin answers size and text queries but receives no drawing; output goes to the target
 * handed to Replay.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Records drawing calls instead of drawing them, to replay later and to tell whether a frame draws
/// exactly what the one before drew (a retained layer then shows its kept picture). Two buffers take
/// turns, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList : IGraphicsDevice
{
    /// <summary>
    /// Only entries below count belong to the current recording, so readers must stop there and not
    /// at the array's length. The same goes for points and pointCount.
    /// </summary>
    private Command[] commands = new Command[64];
    private Command[] previous = new Command[64];
    private Vector2[] points = new Vector2[64];
    private Vector2[] previousPoints = new Vector2[64];
    private int count, previousCount, pointCount, previousPointCount;
    /// <summary>
    /// Null until the first Begin; up to then the sizes are 0 and text measures as zero.
    /// </summary>
    private IGraphicsDevice? inner;

    /// <summary>Calls recorded since <see cref="Begin"/>.</summary>
    public int Count => count;

    /// <summary>Starts a new recording; the last one is kept for <see cref="SameAsPrevious"/>. Sizes and text
    /// measures come from <paramref name="device"/>.</summary>
    public void Begin(IGraphicsDevice device)
    {
        inner = device;
        (commands, previous) = (previous, commands);
        (points, previousPoints) = (previousPoints, points);
        // count and pointCount still describe the recording that was just swapped into previous,
        // so they must be copied before the reset below.
        previousCount = count;
        previousPointCount = pointCount;
        Array.Clear(commands, 0, count); // hold no sprites or texts of frames long gone
        count = 0;
        pointCount = 0;
    }

    /// <summary>True when this recording holds exactly the calls of the one before.</summary>
    public bool SameAsPrevious()
    {
        // Besides being the cheap test, equal counts let the loop and the spans below use one
        // length for both buffers. Two empty recordings count as the same.
        if (count != previousCount || pointCount != previousPointCount) return false;
        for (int i = 0; i < count; i++)
            if (!commands[i].Equals(previous[i])) return false;
        // A polygon command compares only its colour and its range in points, so a vertex that
        // moved while the number of vertices stayed the same shows up only here.
        return points.AsSpan(0, pointCount).SequenceEqual(previousPoints.AsSpan(0, pointCount));
    }

    /// <summary>Forgets the last recording, so the next one never matches it (the kept picture is gone).</summary>
    public void ForgetPrevious() => previousCount = -1;

    /// <summary>True when the first call draws an opaque sprite at full strength over all of <paramref name="rect"/>.</summary>
    public bool StartsOpaqueOver(RectF rect)
    {
        if (count == 0) return false;
        ref readonly var c = ref commands[0];
        // As the very first command the sprite has no recorded transform or clip ahead of it, so
        // its own matrix is its full placement. A sprite that follows a PushTransform gives false
        // even if it would cover the rect: false means "not shown to cover".
        if (c.Op != Op.Sprite || c.Ref is not Sprite { Opaque: true } sprite || c.C0.A < 1f || c.F0 < 1f) return false;
        var m = c.M;
        // Without rotation, skew or mirroring, the corners (0, 0) and (Width, Height) map to the
        // minimum and maximum of an upright box, so two points settle the test. A 100 x 200 sprite
        // scaled by 2 and moved by (-10, 0) spans x -10 to 190 and y 0 to 400, which covers a rect
        // from (0, 0) to (190, 400).
        if (m.M12 != 0f || m.M21 != 0f || m.M11 <= 0f || m.M22 <= 0f) return false;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(sprite.Width, sprite.Height), m);
        return a.X <= rect.X && a.Y <= rect.Y && b.X >= rect.XMax && b.Y >= rect.YMax;
    }

    /// <summary>Draws the recorded calls on <paramref name="target"/>, in order.</summary>
    public void Replay(IGraphicsDevice target)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            // Each case must read the same fields its recording method filled, since their meaning
            // depends on Op: F0 is fillX for a sprite, the radius of a circle, the thickness of a
            // line and the size of a text. There is no default case, so an Op missing here would
            // be dropped silently.
            switch (c.Op)
            {
                case Op.Sprite: target.DrawSprite((Sprite)c.Ref!, c.M, c.C0, c.F0); break;
                case Op.FillRect: target.FillRect(c.Rect, c.C0); break;
                case Op.Gradient: target.FillRectGradientV(c.Rect, c.C0, c.C1); break;
                case Op.RoundedRect: target.FillRoundedRect(c.Rect, c.F0, c.C0); break;
                case Op.RoundedGradient: target.FillRoundedRectGradientV(c.Rect, c.F0, c.C0, c.C1); break;
                case Op.Stroke: target.StrokeRoundedRect(c.Rect, c.F0, c.F1, c.C0); break;
                case Op.Circle: target.FillCircle(c.A, c.F0, c.C0); break;
                case Op.Ellipse: target.FillEllipse(c.A, c.B, c.C0); break;
                case Op.Sector: target.FillSector(c.A, c.F0, c.F1, c.F2, c.C0); break;
                case Op.Triangle: target.FillTriangle(c.A, c.B, c.C, c.C0); break;
                case Op.Polygon: target.FillConvexPolygon(points.AsSpan(c.Start, c.Length), c.C0); break;
                case Op.Line: target.DrawLine(c.A, c.B, c.F0, c.C0); break;
                case Op.Capsule: target.FillCapsule(c.A, c.B, c.F0, c.C0); break;
                case Op.Text: target.DrawText((string)c.Ref!, c.A, c.F0, c.C0); break;
                case Op.PushTransform: target.PushTransform(c.M); break;
                case Op.PopTransform: target.PopTransform(); break;
                case Op.PushClip: target.PushClip(c.Rect); break;
                case Op.PopClip: target.PopClip(); break;
            }
        }
    }

    private void Add(in Command c)
    {
        // Doubling (64, 128, 256) keeps growth rare, and the larger array stays in use for later
        // recordings.
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        commands[count++] = c;
    }

    // ---- IGraphicsDevice: sizes and measures from the device recorded for, drawing recorded ----

    public int CanvasWidth => inner?.CanvasWidth ?? 0;
    public int CanvasHeight => inner?.CanvasHeight ?? 0;
    public int WindowWidth => inner?.WindowWidth ?? 0;
    public int WindowHeight => inner?.WindowHeight ?? 0;
    public int FontGlyphCount => inner?.FontGlyphCount ?? 0;

    /// <summary>
    /// Frame calls leave no command, so Replay neither begins nor ends a frame on its target; that
    /// is up to its caller.
    /// </summary>
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public bool SaveScreenshot(string path) => false;

    public Vector2 MeasureText(string text, float fontSize) => inner?.MeasureText(text, fontSize) ?? Vector2.Zero;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => inner?.MeasureText(text, fontSize) ?? Vector2.Zero;

    /// <summary>
    /// Fields that an Op does not use keep their default values, so they cannot make two equal
    /// calls differ in SameAsPrevious.
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f) =>
        Add(new Command { Op = Op.Sprite, Ref = sprite, M = spriteToCanvas, C0 = tint, F0 = fillX });

    /// <summary>
    /// State changes are commands like the draws, which keeps their place in the order: on replay a
    /// clip or transform affects just the draws recorded after it.
    /// </summary>
    public void PushClip(RectF canvasRect) => Add(new Command { Op = Op.PushClip, Rect = canvasRect });
    public void PopClip() => Add(new Command { Op = Op.PopClip });
    public void PushTransform(in Matrix3x2 transform) => Add(new Command { Op = Op.PushTransform, M = transform });
    public void PopTransform() => Add(new Command { Op = Op.PopTransform });

    public void FillRect(RectF rect, Color color) => Add(new Command { Op = Op.FillRect, Rect = rect, C0 = color });
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => Add(new Command { Op = Op.Gradient, Rect = rect, C0 = top, C1 = bottom });
    public void FillRoundedRect(RectF rect, float radius, Color color) => Add(new Command { Op = Op.RoundedRect, Rect = rect, F0 = radius, C0 = color });
    public void FillRoundedRectGradientV(RectF rect, float radius, Color top, Color bottom) =>
        Add(new Command { Op = Op.RoundedGradient, Rect = rect, F0 = radius, C0 = top, C1 = bottom });
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Add(new Command { Op = Op.Stroke, Rect = rect, F0 = radius, F1 = thickness, C0 = color });
    public void FillCircle(Vector2 center, float radius, Color color) => Add(new Command { Op = Op.Circle, A = center, F0 = radius, C0 = color });
    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => Add(new Command { Op = Op.Ellipse, A = center, B = radii, C0 = color });
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color) =>
        Add(new Command { Op = Op.Sector, A = center, F0 = radius, F1 = startDeg, F2 = endDeg, C0 = color });
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(new Command { Op = Op.Triangle, A = a, B = b, C = c, C0 = color });
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Add(new Command { Op = Op.Line, A = a, B = b, F0 = thickness, C0 = color });
    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color) => Add(new Command { Op = Op.Capsule, A = a, B = b, F0 = radius, C0 = color });
    public void DrawText(string text, Vector2 position, float fontSize, Color color) => Add(new Command { Op = Op.Text, Ref = text, A = position, F0 = fontSize, C0 = color });

    public void FillConvexPolygon(ReadOnlySpan<Vector2> polygon, Color color)
    {
        // Takes the larger of double and needed size, as one polygon may exceed a doubling. With
        // 60 points held, 10 more need 70, so 64 grows to 128.
        if (pointCount + polygon.Length > points.Length) Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + polygon.Length));
        polygon.CopyTo(points.AsSpan(pointCount));
        // The vertices are copied because a span cannot be kept in the command. Start must be
        // taken before pointCount moves on: in the case above it is 60 with Length 10, and the
        // next polygon starts at 70.
        Add(new Command { Op = Op.Polygon, Start = pointCount, Length = polygon.Length, C0 = color });
        pointCount += polygon.Length;
    }

    /// <summary>
    /// A new value needs both a method that records it and a case in Replay.
    /// </summary>
    private enum Op : byte
    {
        Sprite, FillRect, Gradient, RoundedRect, RoundedGradient, Stroke, Circle, Ellipse, Sector, Triangle, Polygon,
        Line, Capsule, Text, PushTransform, PopTransform, PushClip, PopClip,
    }

    // One call with its arguments; equal calls draw the same (sprites by identity, texts by value).
    private record struct Command(Op Op, object? Ref, Matrix3x2 M, RectF Rect, Color C0, Color C1, Vector2 A, Vector2 B, Vector2 C,
        float F0, float F1, float F2, int Start, int Length);
}
